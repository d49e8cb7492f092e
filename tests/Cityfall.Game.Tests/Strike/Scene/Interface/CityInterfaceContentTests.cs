using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests;

/// <summary>The content's city interface and weather, built into a scene with the real catalogue and sound table.</summary>
public sealed class CityInterfaceContentTests : IDisposable
{
    /// <summary>
    /// Stays null in the tests that look at sprites or materials alone, hence the null check in
    /// Dispose.
    /// </summary>
    private HeadlessHost? _host;
    private StrikeInterface _ui = null!;
    private WeatherManager _weather = null!;
    private readonly Material _shadow = new("Shadow") { Surface = Surface.Shadow, Color = new Color(0.05f, 0.07f, 0.12f, 0.5f) };
    private readonly Material _buildings = new("Buildings");

    private HeadlessHost City(string skybox = "sunny", string language = "English", BombType kind = BombType.SingleExplosion)
    {
        _host = HeadlessHost.Create(new[] { SceneAssembly.Define("City", (scene, shared) =>
        {
            // The selections are written before the builders run, so that what they build finds
            // the requested sky and weapon from the beginning.
            shared.Vars.skybox = skybox;
            // Takes the first catalogue entry of the wanted kind, so the tests do not depend on
            // where it stands in the list. A kind missing from the catalogue would give -1.
            shared.Vars.bombSelected = shared.BombStats.bombs.FindIndex(b => b.bombType == kind);
            _ui = StrikeInterface.Build(scene, shared);
            _weather = WeatherRig.Build(scene, _shadow, _buildings, Vector3.Zero);
        }) }, device: new Device(language, "US"));
        // The callback above fills _ui and _weather while the scene loads, so they are null until
        // the host has started.
        _host.Start();
        _host.RunFrame();
        return _host;
    }

    /// <summary>
    /// Counts pixels that are nearly opaque, strong in red, at least medium in green and weak in
    /// blue. An orange-yellow such as (1, 0.8, 0.1) counts; white fails on blue and pure red fails
    /// on green, so outlines and empty stars add nothing.
    /// </summary>
    private static int GoldPixels(Sprite sprite)
    {
        int n = 0;
        var image = sprite.Image;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var c = image.GetPixel(x, y);
                if (c.A > 0.9f && c.R > 0.9f && c.G > 0.45f && c.B < 0.4f) n++;
            }
        return n;
    }

    [Fact]
    public void The_rating_sprites_fill_one_more_star_each_and_every_pop_up_but_the_first_is_golden()
    {
        var ratings = InterfaceSprites.Ratings;
        Assert.Equal(4, ratings.Length);
        Assert.Equal(0, GoldPixels(ratings[0]));
        // Compares neighbours, so another filled star must add at least a fifth more gold. For the
        // first pair the count before is 0, and any gold at all is enough.
        for (int i = 1; i < 4; i++) Assert.True(GoldPixels(ratings[i]) > GoldPixels(ratings[i - 1]) * 1.2f, $"{ratings[i]} is not golder than {ratings[i - 1]}");

        var popUps = InterfaceSprites.PopUpStars;
        Assert.Equal(4, popUps.Length);
        Assert.Equal(0, GoldPixels(popUps[0]));
        // An absolute floor instead of a comparison, since the pop-up sprites need not grow more
        // golden from one rating to the next.
        for (int i = 1; i < 4; i++) Assert.True(GoldPixels(popUps[i]) > 2000, $"{popUps[i]} shows little gold");
        Assert.Equal(4, popUps.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void A_rating_reaches_the_star_image_and_pops_up_its_star_over_the_city()
    {
        var host = City();
        // The rating image and the pop-up are separate calls on separate components; the test
        // makes both with the same rating and expects index 2 from each sprite set.
        _ui.Stars.ChangeStars(2);
        _ui.Canvas.CreateStar(2);
        Assert.Same(InterfaceSprites.Ratings[2], _ui.Stars.image!.Sprite);
        var popUp = _ui.Canvas.Entity.FindChild("PopUpStar")!;
        Assert.Same(InterfaceSprites.PopUpStars[2], popUp.GetComponent<Image>()!.Sprite);
        Assert.Contains(host.App.Audio.History, v => v.ClipName == "reward");
        // Just past the pop-up's two-second life, so a star that failed to remove itself would
        // still be found.
        host.RunSeconds(2.1f);
        Assert.Null(_ui.Canvas.Entity.FindChild("PopUpStar"));
    }

    [Theory]
    [InlineData("English", "Out of charges!")]
    [InlineData("Russian", "Заряды закончились!")]
    public void The_out_of_charges_banner_waits_switched_off_and_pulses_in_the_player_language(string language, string text)
    {
        var host = City(language: language);
        var banner = _ui.Depleted.Entity;
        Assert.False(banner.ActiveSelf);
        banner.SetActive(true);
        // A quarter of the one-second pulse, where it reaches its peak of 1.
        host.RunFrames(15);
        var label = banner.FindChild("Text")!.GetComponent<Label>()!;
        Assert.Equal(text, label.Text);
        Assert.Equal(1f, banner.GetComponent<CanvasGroup>()!.Alpha, 0.01f);
        // On its plate, outline and all, in either language.
        float plate = banner.GetComponent<RectTransform>()!.SizeDelta.X;
        // The outline widens the text on both sides, so it is added twice, and a tenth of the
        // plate stays free as a margin. A longer translation fails here before it runs over the
        // edge.
        Assert.True(label.PreferredSize.X + 2f * label.OutlineWidth < plate * 0.9f, $"\"{text}\" is {label.PreferredSize.X} wide on a plate of {plate}");
        Assert.True(label.OutlineWidth > 0f);
    }

    [Theory]
    [InlineData(BombType.Napalm, "BombIcon")]
    [InlineData(BombType.Rocket, "RocketIcon")]
    [InlineData(BombType.Meteorite, "MeteorIcon")]
    [InlineData(BombType.UFO, "UfoIcon")]
    public void The_weapon_icon_follows_the_catalogue_kind(BombType kind, string icon)
    {
        City(kind: kind);
        Assert.Equal(icon, _ui.WeaponIcon.rawImage!.Texture!.Name);
    }

    [Theory]
    [InlineData("sunny", "SunnySky", false, false)]
    [InlineData("cloudy", "CloudySky", true, false)]
    [InlineData("night", "NightSky", false, true)]
    [InlineData("sunset", "SunsetSky", false, false)]
    public void The_content_sky_of_each_preset_is_drawn_with_its_rain_and_night(string preset, string sky, bool rain, bool night)
    {
        var host = City(preset);
        // The sky, rain and night follow from the preset given to City; this call supplies the
        // condition text, which must then differ from the placeholder.
        _ui.Condition.UpdateConditionText(preset);
        Assert.Equal(sky, host.App.ActiveScene.Lighting.Sky!.Name);
        Assert.Equal(rain, _weather.rain!.ActiveSelf);
        Assert.Equal(night, _weather.nightOverlay!.ActiveSelf);
        // The loops are checked along with the objects, in both directions: a preset without rain
        // must not leave "rainloop" playing, nor a day preset "cricketloop".
        Assert.Equal(rain, host.App.Audio.Playing.Any(v => v.ClipName == "rainloop"));
        Assert.Equal(night, host.App.Audio.Playing.Any(v => v.ClipName == "cricketloop"));
        Assert.NotEqual(ConditionTextScript.Placeholder, _ui.Condition.textComponent!.Text);
    }

    [Fact]
    public void Night_is_darker_than_day_and_the_tsar_sky_burns()
    {
        var skies = SkyMaterials.Create();
        // A plain sum of the channels, from 0 for black to 3 for white, which is enough for
        // comparing two skies by ratio.
        static float Brightness(Color c) => c.R + c.G + c.B;
        Assert.Equal(5, skies.Select(s => s.Name).Distinct().Count());
        // The skies are picked by position, 2 for night, 0 for day and 4 for the tsar sky, so
        // reordering what Create returns would make these asserts compare the wrong materials.
        Assert.True(Brightness(skies[2].GetColor(ShaderNames.SkyTop)) < Brightness(skies[0].GetColor(ShaderNames.SkyTop)) / 3f);
        var tsarHorizon = skies[4].GetColor(ShaderNames.SkyHorizon);
        Assert.True(tsarHorizon.R > tsarHorizon.B * 3f);
    }

    [Fact]
    public void Rain_falls_over_the_city_while_it_is_cloudy()
    {
        var host = City("cloudy");
        // Half a second for the emitter to fill. The speed check runs over all living drops, and
        // the count before it keeps that loop from passing on an empty set.
        host.RunFrames(30);
        var drops = _weather.rain!.GetComponent<ParticleEmitter>()!;
        Assert.True(drops.ParticleCount > 100);
        foreach (var p in drops.Particles) Assert.True(p.Velocity.Y < -20f, $"a drop moves at {p.Velocity}");
    }

    [Fact]
    public void The_menu_warning_banner_is_found_by_its_tag_and_rests_hidden()
    {
        DepletedUI banner = null!;
        // Needs no city: the banner is built on a bare canvas in a scene of its own. The host
        // still goes into _host so that Dispose releases it.
        _host = HeadlessHost.Create(new[] { SceneAssembly.Define("Menu", (scene, _) =>
        {
            var canvas = scene.CreateEntity("MenuCanvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            banner = NoMoneyBanner.Build(canvas);
        }) });
        _host.Start();
        _host.RunFrame();
        Assert.Same(banner.Entity, _host.App.FindWithTag("NoMoney"));
        Assert.Equal(0f, banner.canvasGroup!.Alpha);
        banner.NotEnoughCoins();
        // Read without running a frame, so the warning has to show within the call.
        Assert.Equal(1f, banner.canvasGroup.Alpha);
    }

    public void Dispose() => _host?.Dispose();
}
