/*
 * Checks what WeatherManager does to the scene for each sky preset: sky, shadow alpha, rain,
 * overlays and the night factor of the buildings material. City builds a SkyCity whose starting
 * values differ from what the presets set, so both a change and its absence can be seen. Further
 * changes go through ChangeSkybox on the same scene, and the condition line is driven separately
 * to show that the two do not affect each other.
 */
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

public sealed class SkyPresetTests : IDisposable
{
    private SkyCity? _city;

    /// <summary>
    /// Keeps the city in the field so that Dispose can release it after the test.
    /// </summary>
    private SkyCity City(string skybox, string language = "English", bool withBuildingsMaterial = true, params string[] skiesLeftOut) =>
        _city = new SkyCity(skybox, language, withBuildingsMaterial, skiesLeftOut);

    [Theory]
    // preset, sky, shadow alpha of 255, rain, night overlay, tsar overlay, night factor, fallback line
    [InlineData("sunny", "sunny sky", 200f, false, false, false, 0f, false)]
    [InlineData("cloudy", "cloudy sky", 130f, true, false, false, 0f, false)]
    [InlineData("night", "night sky", 130f, false, true, false, 1f, false)]
    [InlineData("sunset", "sunset sky", 130f, false, false, false, 0f, false)]
    [InlineData("tsar", "tsar sky", 130f, false, false, true, 0f, false)]
    [InlineData("Sunny", "sunny sky", 200f, false, false, false, 0f, true)]
    [InlineData("fog", "sunny sky", 200f, false, false, false, 0f, true)]
    [InlineData("", "sunny sky", 200f, false, false, false, 0f, true)]
    public void Each_preset_sets_sky_shadow_rain_overlays_and_night_factor(string preset, string sky, float shadow,
        bool rain, bool night, bool tsar, float nightFactor, bool fallback)
    {
        var c = City(preset);
        Assert.Equal(sky, c.Sky!.Name);
        // 130 / 255 is about 0.5098, close to the starting 0.5, so five decimals are needed to
        // tell a set alpha from an untouched one.
        Assert.Equal(shadow / 255f, c.Shadow.Color.A, 5);
        // Only the alpha may change; the colour keeps its starting values.
        Assert.Equal((0.1f, 0.2f, 0.3f), (c.Shadow.Color.R, c.Shadow.Color.G, c.Shadow.Color.B));
        Assert.Equal(rain, c.Raining);
        Assert.Equal(night, c.NightOverlay);
        Assert.Equal(tsar, c.TsarOverlay);
        Assert.Equal(nightFactor, c.NightFactor);
        Assert.Equal(fallback, c.Scene.LoggedSinceBuild(LogLevel.Info, "WeatherManager DEFAULT!!!"));
    }

    [Fact]
    public void A_tsar_bomb_over_a_night_city_turns_the_sky_but_not_the_condition_line()
    {
        var c = City("night");
        c.Line.UpdateConditionText("night");
        // Sent to the weather manager alone, so the text and the cricket loop from the night line
        // must remain.
        c.Weather.ChangeSkybox("tsar");

        Assert.Equal("tsar sky", c.Sky!.Name);
        Assert.False(c.NightOverlay);
        Assert.True(c.TsarOverlay);
        Assert.Equal(0f, c.NightFactor);
        Assert.Equal(130f / 255f, c.Shadow.Color.A, 5);
        Assert.Equal("Night / 02:30 AM / Clear", c.Label.Text);
        Assert.Single(c.Scene.Playing("cricketloop"));
    }

    [Fact]
    public void The_tsar_overlay_stays_on_for_the_rest_of_the_scene()
    {
        var c = City("sunny");
        c.Weather.ChangeSkybox("tsar");
        // Neither a known preset nor the fallback for an unknown one switches the overlay off
        // again.
        c.Weather.ChangeSkybox("night");
        c.Weather.ChangeSkybox("fog");
        Assert.True(c.TsarOverlay);
        Assert.Equal("sunny sky", c.Sky!.Name);
    }

    [Theory]
    [InlineData("cloudy")]
    [InlineData("tsar")]
    public void A_preset_without_its_sky_leaves_the_whole_scene_as_it_was(string preset)
    {
        // Leaves out exactly the sky the preset needs. The values expected below are SkyCity's
        // starting state, rain and night overlay on included, so a half-applied preset would show.
        var c = City(preset, skiesLeftOut: preset);
        Assert.Equal("editor sky", c.Sky!.Name);
        Assert.Equal(SkyCity.StartShadowAlpha, c.Shadow.Color.A);
        Assert.True(c.Raining);
        Assert.True(c.NightOverlay);
        Assert.False(c.TsarOverlay);
        Assert.Equal(SkyCity.StartNightFactor, c.NightFactor);
    }

    [Fact]
    public void A_cloudy_city_without_its_sky_still_gets_the_rain_line_and_loop()
    {
        var c = City("cloudy", skiesLeftOut: "cloudy");
        // The line does not depend on the sky material, so it works although the weather manager
        // changed nothing.
        c.Line.UpdateConditionText("cloudy");
        Assert.Equal("Evening / 06:30 PM / Rain", c.Label.Text);
        Assert.Single(c.Scene.Playing("rainloop"));
    }

    [Fact]
    public void An_unknown_name_without_a_sunny_sky_changes_nothing_but_is_logged()
    {
        // Names are case-sensitive: "Night" is unknown and falls back to sunny, whose sky is
        // missing here, so only the log line remains.
        var c = City("Night", skiesLeftOut: "sunny");
        Assert.Equal("editor sky", c.Sky!.Name);
        Assert.True(c.Raining);
        Assert.Equal(SkyCity.StartNightFactor, c.NightFactor);
        Assert.True(c.Scene.LoggedSinceBuild(LogLevel.Info, "WeatherManager DEFAULT!!!"));
    }

    [Fact]
    public void Without_a_buildings_material_the_night_preset_still_applies_the_rest()
    {
        var c = City("night", withBuildingsMaterial: false);
        Assert.Equal("night sky", c.Sky!.Name);
        Assert.True(c.NightOverlay);
        // Read from SkyCity's own material, which was never handed to the manager, so it keeps its
        // starting 0.5.
        Assert.Equal(SkyCity.StartNightFactor, c.NightFactor);
    }

    [Theory]
    [InlineData("sunny")]
    [InlineData("cloudy")]
    [InlineData("night")]
    [InlineData("tsar")]
    public void Applying_a_preset_twice_gives_what_once_gives(string preset)
    {
        var c = City(preset);
        // A snapshot taken after the scene has applied the preset once while being built; the call
        // below is the second time.
        var once = (c.Sky, c.Shadow.Color, c.Raining, c.NightOverlay, c.TsarOverlay, c.NightFactor);
        c.Weather.ChangeSkybox(preset);
        Assert.Equal(once, (c.Sky, c.Shadow.Color, c.Raining, c.NightOverlay, c.TsarOverlay, c.NightFactor));
    }

    [Fact]
    public void The_sky_never_writes_the_game_state()
    {
        var c = City("night");
        c.Weather.ChangeSkybox("tsar");
        // The preset stored in the game state remains the one the scene began with, even while
        // another sky is shown.
        Assert.Equal("night", c.Scene.Vars.skybox);
    }

    public void Dispose() => _city?.Dispose();
}
