using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>The five skies of the city: gradient colours, sun or moon disc and cloud cover, as a table.</summary>
public static class SkyMaterials
{
    private readonly record struct SkyLook(string Name, Color Top, Color Horizon, Color Bottom, Color Sun, float SunSize, float Clouds, int CloudSeed);

    private static readonly SkyLook[] s_looks =
    {
        //          name      top                         horizon                    bottom                     sun / moon                  size  clouds seed
        new("SunnySky",  new(0.22f, 0.45f, 0.85f), new(0.72f, 0.84f, 0.95f), new(0.45f, 0.5f, 0.45f),  new(1f, 0.95f, 0.8f),       2f,  0.35f, 3),
        new("CloudySky", new(0.4f, 0.44f, 0.5f),   new(0.62f, 0.65f, 0.68f), new(0.34f, 0.36f, 0.37f), Color.Clear,                2f,  0.92f, 5),
        new("NightSky",  new(0.04f, 0.06f, 0.2f),  new(0.2f, 0.25f, 0.45f),  new(0.08f, 0.08f, 0.12f), new(0.9f, 0.92f, 1f),       1.6f, 0.2f, 7),
        new("SunsetSky", new(0.3f, 0.36f, 0.68f),  new(1f, 0.62f, 0.36f),    new(0.36f, 0.27f, 0.27f), new(1f, 0.72f, 0.4f),       3f,  0.4f,  9),
        new("TsarSky",   new(0.36f, 0.08f, 0.04f), new(0.98f, 0.5f, 0.16f),  new(0.3f, 0.1f, 0.05f),   new(1f, 0.88f, 0.55f),      7f,  0.8f, 11),
    };

    // The cloud pictures are painted once per process: every city load makes fresh materials, which only read them.
    private static readonly Lazy<PixelImage>[] s_clouds = Array.ConvertAll(s_looks, look => new Lazy<PixelImage>(() => ProceduralTextures.Noise(look.CloudSeed)));

    /// <summary>A fresh material for each preset, in the order sunny, cloudy, night, sunset, tsar.</summary>
    public static Material[] Create()
    {
        var skies = new Material[s_looks.Length];
        for (int i = 0; i < skies.Length; i++) skies[i] = Create(s_looks[i], s_clouds[i].Value);
        return skies;
    }

    /// <summary>A fresh material for one preset (0 sunny, 1 cloudy, 2 night, 3 sunset, 4 tsar), at a fifth of the cost of all five.</summary>
    public static Material Create(int preset) => Create(s_looks[preset], s_clouds[preset].Value);

    private static Material Create(SkyLook look, PixelImage clouds)
    {
        var sky = new Material(look.Name) { MainTexture = clouds };
        sky.SetColor(ShaderNames.SkyTop, look.Top);
        sky.SetColor(ShaderNames.SkyHorizon, look.Horizon);
        sky.SetColor(ShaderNames.SkyBottom, look.Bottom);
        sky.SetColor(ShaderNames.SunColor, look.Sun);
        sky.SetFloat(ShaderNames.SunSize, look.SunSize);
        sky.SetFloat(ShaderNames.CloudCover, look.Clouds);
        return sky;
    }
}
