using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// The city's light and its five skies, and the weather component that puts the city under the
/// game state's preset when it is made: the sky materials, the rain, the night and "tsar" overlays,
/// the building shadows' material and the buildings' night factor.
/// </summary>
public static class CitySky
{
    private sealed record Look(Color Top, Color Horizon, Color Bottom, Color Sun, float Clouds);

    private static readonly Look Sunny = new(new(0.22f, 0.45f, 0.85f), new(0.72f, 0.84f, 0.95f), new(0.55f, 0.62f, 0.55f), new(1f, 0.95f, 0.8f), 0.35f);
    private static readonly Look Cloudy = new(new(0.42f, 0.46f, 0.52f), new(0.66f, 0.69f, 0.72f), new(0.45f, 0.48f, 0.47f), new(0.7f, 0.72f, 0.75f), 0.9f);
    private static readonly Look Night = new(new(0.02f, 0.03f, 0.1f), new(0.1f, 0.13f, 0.25f), new(0.05f, 0.06f, 0.09f), new(0.45f, 0.5f, 0.7f), 0.2f);
    private static readonly Look Sunset = new(new(0.25f, 0.22f, 0.5f), new(0.98f, 0.56f, 0.3f), new(0.45f, 0.32f, 0.28f), new(1f, 0.6f, 0.35f), 0.45f);
    private static readonly Look Tsar = new(new(0.35f, 0.08f, 0.04f), new(0.95f, 0.42f, 0.12f), new(0.3f, 0.12f, 0.08f), new(1f, 0.45f, 0.2f), 0.7f);

    /// <summary>Lights the scene for a clear day and adds the weather component (its creation applies the current preset).</summary>
    public static WeatherManager Build(Scene scene, Canvas overlays, Material buildings)
    {
        var light = scene.Lighting;
        light.Sky = Sky("SunnySky", Sunny);
        light.SunDirection = new Vector3(0.8f, -1f, 0.6f);
        light.FogColor = new Color(0.72f, 0.84f, 0.95f);
        light.FogStart = 600f;
        light.FogEnd = 2400f;

        var weather = scene.CreateEntity("Weather").AddComponent<WeatherManager>();
        weather.sunnySky = light.Sky;
        weather.cloudySky = Sky("CloudySky", Cloudy);
        weather.nightSky = Sky("NightSky", Night);
        weather.sunsetSky = Sky("SunsetSky", Sunset);
        weather.tsarSky = Sky("TsarSky", Tsar);
        weather.shadowMat = new Material("BuildingShadows") { Surface = Surface.Shadow, Color = new Color(0.05f, 0.07f, 0.12f, 200f / 255f) };
        weather.buildingsMat = buildings;
        weather.rain = Rain(scene);
        weather.nightOverlay = Overlay(overlays.Entity, "NightOverlay", new Color(0.04f, 0.06f, 0.2f, 0.3f));
        weather.tsarOverlay = Overlay(overlays.Entity, "TsarOverlay", new Color(0.6f, 0.18f, 0.05f, 0.25f));
        return weather;
    }

    private static Material Sky(string name, Look look)
    {
        var sky = new Material(name) { MainTexture = ProceduralTextures.Noise(3) };
        sky.SetColor(ShaderNames.SkyTop, look.Top);
        sky.SetColor(ShaderNames.SkyHorizon, look.Horizon);
        sky.SetColor(ShaderNames.SkyBottom, look.Bottom);
        sky.SetColor(ShaderNames.SunColor, look.Sun);
        sky.SetFloat(ShaderNames.CloudCover, look.Clouds);
        return sky;
    }

    private static Entity Rain(Scene scene)
    {
        var rain = scene.CreateEntity("Rain");
        rain.Transform.Position = new Vector3(0f, 220f, 0f);
        rain.Transform.EulerAngles = new Vector3(180f, 0f, 0f); // the emitter sprays along its up axis: turn it to fall
        var drops = rain.AddComponent<ParticleEmitter>();
        drops.Rate = 400f;
        drops.MaxParticles = 1500;
        drops.ShapeRadius = 260f;
        drops.Spread = 4f;
        drops.MinSpeed = 90f; drops.MaxSpeed = 110f;
        drops.MinLife = 2f; drops.MaxLife = 2.4f;
        drops.StartSize = 0.8f; drops.EndSize = 0.8f;
        drops.StartColor = new Color(0.75f, 0.8f, 0.9f, 0.5f);
        drops.EndColor = new Color(0.75f, 0.8f, 0.9f, 0.3f);
        rain.SetActive(false);
        return rain;
    }

    private static Entity Overlay(Entity canvas, string name, Color color)
    {
        var entity = canvas.CreateChild(name);
        var rect = entity.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var image = entity.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        entity.SetActive(false);
        return entity;
    }
}
