using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>The light a city is built with: a clear day with the sun low in the south-west, until the sky presets take over.</summary>
public static class CitySky
{
    public static void Apply(Scene scene, CityStyle style)
    {
        var sky = new Material("Sky") { MainTexture = ProceduralTextures.Noise(3) };
        sky.SetColor(ShaderNames.SkyTop, new Color(0.22f, 0.45f, 0.85f));
        sky.SetColor(ShaderNames.SkyHorizon, new Color(0.72f, 0.84f, 0.95f));
        sky.SetColor(ShaderNames.SkyBottom, Color.Lerp(style.Ground, new Color(0.72f, 0.84f, 0.95f), 0.5f));
        sky.SetColor(ShaderNames.SunColor, new Color(1f, 0.95f, 0.8f));
        sky.SetFloat(ShaderNames.CloudCover, 0.4f);
        var light = scene.Lighting;
        light.Sky = sky;
        light.SunDirection = new Vector3(0.8f, -1f, 0.6f);
        light.FogColor = new Color(0.72f, 0.84f, 0.95f);
        light.FogStart = 600f;
        light.FogEnd = 2400f;
    }
}
