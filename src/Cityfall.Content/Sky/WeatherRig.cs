using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// Builds a city's weather: the weather manager with the five skies, the rain over the city, the
/// night overlay and the "tsar" overlay, bound to the city's shadow and buildings materials.
/// </summary>
public static class WeatherRig
{
    /// <summary>Rain falls over a disc at least this wide around the rig's centre.</summary>
    public const float RainRadius = 90f;

    /// <summary>How high above the ground the rain starts.</summary>
    private const float RainHeight = 55f;

    /// <summary>
    /// Adds the weather to a scene being built; call before the scene's roots are bound. The rain
    /// covers <paramref name="reach"/> units around <paramref name="centre"/>, the whole city.
    /// </summary>
    public static WeatherManager Build(Scene scene, Material shadow, Material? buildings, Vector3 centre, float reach = RainRadius)
    {
        var skies = SkyMaterials.Create();
        var weather = scene.CreateEntity("Weather").AddComponent<WeatherManager>();
        weather.shadowMat = shadow;
        weather.rain = Rain(scene, centre, MathF.Max(reach, RainRadius));
        weather.nightOverlay = NightOverlay(scene);
        weather.tsarOverlay = TsarOverlay(scene);
        weather.sunnySky = skies[0];
        weather.cloudySky = skies[1];
        weather.nightSky = skies[2];
        weather.sunsetSky = skies[3];
        weather.tsarSky = skies[4];
        weather.buildingsMat = buildings;
        return weather;
    }

    private static Entity Rain(Scene scene, Vector3 centre, float radius)
    {
        var rain = scene.CreateEntity("Rain");
        rain.SetActive(false);
        rain.Transform.Position = centre + new Vector3(0f, RainHeight, 0f);
        // Pointing the emitter's up axis at the ground makes the drops fall from it.
        rain.Transform.EulerAngles = new Vector3(180f, 0f, 0f);
        Particles.Apply(rain.AddComponent<ParticleEmitter>(), ParticleLooks.Rain with { Radius = radius });
        var gloom = rain.CreateChild("RainGloom").AddComponent<ScreenOverlay>();
        gloom.Color = new Color(0.45f, 0.5f, 0.56f, 0.22f);
        return rain;
    }

    private static Entity NightOverlay(Scene scene)
    {
        var night = scene.CreateEntity("NightOverlay");
        night.SetActive(false);
        var overlay = night.AddComponent<ScreenOverlay>();
        overlay.Color = new Color(0.42f, 0.48f, 0.78f, 1f);
        overlay.Multiply = true;
        return night;
    }

    private static Entity TsarOverlay(Scene scene)
    {
        var tsar = scene.CreateEntity("TsarOverlay");
        tsar.SetActive(false);
        var overlay = tsar.AddComponent<ScreenOverlay>();
        overlay.Color = new Color(1f, 0.42f, 0.12f, 0.28f);
        overlay.SortingOrder = 1;
        return tsar;
    }
}
