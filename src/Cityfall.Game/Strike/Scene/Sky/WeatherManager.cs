using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Puts the city under one sky preset: the sky material, the opacity of the building shadows,
/// the rain, the night and "tsar" overlays and the buildings' night factor. The preset is the game
/// state's when the component is created; a tsar-bomb impact applies "tsar" later.
/// </summary>
public sealed class WeatherManager : Behaviour
{
    public Vars? vars;
    public Material? shadowMat;
    public Entity? rain;
    public Entity? nightOverlay;
    public Entity? tsarOverlay;
    public Material? sunnySky;
    public Material? cloudySky;
    public Material? nightSky;
    public Material? sunsetSky;
    public Material? tsarSky;
    public Material? buildingsMat;

    private const float ClearShadowAlpha = 200f;
    private const float DimShadowAlpha = 130f;

    protected override void OnCreated()
    {
        var state = Require(vars);
        ChangeSkybox(state.skybox);
    }

    /// <summary>
    /// Applies the preset named <paramref name="skyboxName"/> (exact, case-sensitive). A preset whose
    /// sky is not set leaves the scene as it was; an unknown name gets the sunny look and a log line.
    /// </summary>
    public void ChangeSkybox(string skyboxName)
    {
        switch (skyboxName)
        {
            case "sunny": Apply(sunnySky, ClearShadowAlpha, rainOn: false, night: false, tsar: false); break;
            case "cloudy": Apply(cloudySky, DimShadowAlpha, rainOn: true, night: false, tsar: false); break;
            case "night": Apply(nightSky, DimShadowAlpha, rainOn: false, night: true, tsar: false); break;
            case "sunset": Apply(sunsetSky, DimShadowAlpha, rainOn: false, night: false, tsar: false); break;
            case "tsar": Apply(tsarSky, DimShadowAlpha, rainOn: false, night: false, tsar: true); break;
            default:
                Apply(sunnySky, ClearShadowAlpha, rainOn: false, night: false, tsar: false);
                Log.Info("WeatherManager DEFAULT!!!");
                break;
        }
    }

    /// <summary>Sets the shadow material's alpha to <paramref name="value"/> / 255, keeping its colour.</summary>
    public void ShadowOpacity(float value)
    {
        var material = Require(shadowMat);
        material.Color = material.Color with { A = value / 255f };
    }

    /// <summary>Sets "_NightFactor" on the buildings' material; nothing without one.</summary>
    public void SetNightFactor(float value) => buildingsMat?.SetFloat(ShaderNames.NightFactor, value);

    private void Apply(Material? sky, float shadowAlpha, bool rainOn, bool night, bool tsar)
    {
        if (sky is null) return;
        Scene.Lighting.Sky = sky;
        ShadowOpacity(shadowAlpha);
        Require(rain).SetActive(rainOn);
        Require(nightOverlay).SetActive(night);
        // Nothing switches the tsar overlay off: once a tsar bomb has hit, the scene stays scorched.
        if (tsar) Require(tsarOverlay).SetActive(true);
        SetNightFactor(night ? 1f : 0f);
    }
}
