using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>
/// A city-less scene under a sky preset: the weather manager with its five skies (unless told to
/// leave some out), the shadow and buildings materials, rain and the two overlays, and the
/// condition line on the interface canvas. Rain and the night overlay start on, the tsar overlay
/// off, the shadow at alpha 0.5 and the night factor at 0.5, so every change the preset makes shows.
/// </summary>
public sealed class SkyCity : IDisposable
{
    public const float StartShadowAlpha = 0.5f;
    public const float StartNightFactor = 0.5f;

    private readonly InterfaceScene _scene;

    public SkyCity(string skybox, string language = "English", bool withBuildingsMaterial = true, params string[] skiesLeftOut)
    {
        _scene = new InterfaceScene((canvas, s) =>
        {
            s.Vars.skybox = skybox;
            BuildWeather(canvas.Scene!, s.Vars, withBuildingsMaterial, skiesLeftOut);
            var line = InterfaceScene.Element(canvas, "Condition");
            Label = line.AddComponent<Label>();
            Line = line.AddComponent<ConditionTextScript>();
        }, language);
    }

    public InterfaceScene Scene => _scene;
    public Log Log => _scene.Log;
    public WeatherManager Weather { get; private set; } = null!;
    public ConditionTextScript Line { get; private set; } = null!;
    public Label Label { get; private set; } = null!;
    public Material Shadow { get; } = new("Shadow") { Color = new Color(0.1f, 0.2f, 0.3f, StartShadowAlpha) };
    public Material Buildings { get; } = new("Buildings");
    public Material EditorSky { get; } = new("editor sky");

    public Material? Sky => _scene.App.ActiveScene.Lighting.Sky;
    public bool Raining => Weather.rain!.ActiveSelf;
    public bool NightOverlay => Weather.nightOverlay!.ActiveSelf;
    public bool TsarOverlay => Weather.tsarOverlay!.ActiveSelf;
    public float NightFactor => Buildings.GetFloat(ShaderNames.NightFactor);

    private void BuildWeather(Engine.Scene scene, Vars vars, bool withBuildingsMaterial, string[] skiesLeftOut)
    {
        scene.Lighting.Sky = EditorSky;
        Buildings.SetFloat(ShaderNames.NightFactor, StartNightFactor);
        var e = scene.CreateEntity("Weather");
        var rain = scene.CreateEntity("Rain");
        var night = scene.CreateEntity("NightOverlay");
        var tsar = scene.CreateEntity("TsarOverlay");
        tsar.SetActive(false);
        Weather = e.AddComponent<WeatherManager>();
        Weather.vars = vars;
        Weather.shadowMat = Shadow;
        Weather.rain = rain;
        Weather.nightOverlay = night;
        Weather.tsarOverlay = tsar;
        Weather.sunnySky = SkyUnless("sunny", skiesLeftOut);
        Weather.cloudySky = SkyUnless("cloudy", skiesLeftOut);
        Weather.nightSky = SkyUnless("night", skiesLeftOut);
        Weather.sunsetSky = SkyUnless("sunset", skiesLeftOut);
        Weather.tsarSky = SkyUnless("tsar", skiesLeftOut);
        if (withBuildingsMaterial) Weather.buildingsMat = Buildings;
    }

    private static Material? SkyUnless(string preset, string[] leftOut) =>
        Array.IndexOf(leftOut, preset) >= 0 ? null : new Material(preset + " sky");

    public void Dispose() => _scene.Dispose();
}
