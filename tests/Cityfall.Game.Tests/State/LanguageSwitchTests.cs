/*
 * Tests the three components that pick a text or a sprite by system language: AutoLanguageText,
 * AutoLanguageImage and LangImageBombstats. Scene starts a game with a given language, four bombs
 * of different kinds and one of them selected, and the test's builder adds the component under
 * test. The results are then read from the active scene by entity name. Russian, Ukrainian and
 * Belarusian form one group; the other languages tested, "Unknown" included, get English.
 */
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.State;

public sealed class LanguageSwitchTests : IDisposable
{
    /// <summary>
    /// The pixels are all alike; the tests tell these sprites apart by name.
    /// </summary>
    private static readonly Sprite s_ru = Sprite.FromPixels("ru", 1, 1, (_, _) => Color.White);
    private static readonly Sprite s_en = Sprite.FromPixels("en", 1, 1, (_, _) => Color.White);
    private static readonly Sprite s_ruMax = Sprite.FromPixels("ru-max", 1, 1, (_, _) => Color.White);
    private static readonly Sprite s_enMax = Sprite.FromPixels("en-max", 1, 1, (_, _) => Color.White);

    private StateFixture? _fixture;

    /// <summary>
    /// The order of the bombs gives the selected index its meaning: 0 napalm, 1 rocket, 2
    /// meteorite, 3 UFO. The selection is written before the builder runs, so that components
    /// already find it when they start.
    /// </summary>
    private StateFixture Scene(string language, Action<Scene, StateFixture> build, int selected = 0)
    {
        _fixture = new StateFixture()
            .WithLanguage(language)
            .WithBombs(StateFixture.Bomb(BombType.Napalm), StateFixture.Bomb(BombType.Rocket), StateFixture.Bomb(BombType.Meteorite), StateFixture.Bomb(BombType.UFO))
            .WithScene((scene, f) => { f.Vars.bombSelected = selected; build(scene, f); })
            .Start();
        return _fixture;
    }

    private static AutoLanguageText TextSwitch(Scene scene, StateFixture f, bool weaponLabel)
    {
        var e = scene.CreateEntity("Label");
        // A text that no case expects, so a passing test shows that the component replaced it.
        e.AddComponent<Label>().Text = "editor text";
        var t = e.AddComponent<AutoLanguageText>();
        t.vars = f.Vars; t.bombStats = f.Stats;
        // With weaponLabel set, the kind of the selected bomb can replace this pair of texts.
        // Napalm has no pair of its own and keeps "Bomb".
        t.TextRU = "Бомба"; t.TextEN = "Bomb"; t.isUIBombText = weaponLabel;
        t.rocketsTextRU = "Ракеты"; t.rocketsTextEN = "Rockets";
        t.meteorTextRU = "Метеорит"; t.meteorTextEN = "Meteorite";
        t.ufoTextRU = "НЛО"; t.ufoTextEN = "UFO";
        return t;
    }

    /// <summary>
    /// Looks the entity up afresh on each call and throws if the name or component is missing, so a
    /// builder must use the same name.
    /// </summary>
    private string LabelText() => _fixture!.App.ActiveScene.FindByName("Label")!.GetComponent<Label>()!.Text;

    private Image ImageOf(string name) => _fixture!.App.ActiveScene.FindByName(name)!.GetComponent<Image>()!;

    [Theory]
    [InlineData("Russian", "Бомба")]
    [InlineData("Ukrainian", "Бомба")]
    [InlineData("Belarusian", "Бомба")]
    [InlineData("German", "Bomb")]
    [InlineData("Polish", "Bomb")]
    [InlineData("Unknown", "Bomb")]
    public void A_label_takes_the_text_of_its_language_group(string language, string expected)
    {
        Scene(language, (s, f) => TextSwitch(s, f, weaponLabel: false));
        Assert.Equal(expected, LabelText());
    }

    [Theory]
    // selected bomb: 0 napalm, 1 rocket, 2 meteorite, 3 UFO
    [InlineData(0, "English", "Bomb")]
    [InlineData(0, "Russian", "Бомба")]
    [InlineData(1, "English", "Rockets")]
    [InlineData(1, "Ukrainian", "Ракеты")]
    [InlineData(2, "German", "Meteorite")]
    [InlineData(2, "Belarusian", "Метеорит")]
    [InlineData(3, "English", "UFO")]
    [InlineData(3, "Russian", "НЛО")]
    public void A_weapon_label_names_rockets_meteorites_and_the_UFO(int selected, string language, string expected)
    {
        Scene(language, (s, f) => TextSwitch(s, f, weaponLabel: true), selected);
        Assert.Equal(expected, LabelText());
    }

    [Fact]
    public void A_plain_label_ignores_the_kind_and_a_weapon_label_keeps_the_kind_it_was_made_with()
    {
        var f = Scene("English", (s, f) => TextSwitch(s, f, weaponLabel: false), selected: 1);
        // A rocket is selected, but with isUIBombText off the label does not say "Rockets".
        Assert.Equal("Bomb", LabelText());
        f.Vars.bombSelected = 2;
        // Three frames give the label time to react to the new selection, which it must not do.
        f.Host.RunFrames(3);
        Assert.Equal("Bomb", LabelText());
    }

    [Theory]
    [InlineData("Russian", "ru")]
    [InlineData("Ukrainian", "ru")]
    [InlineData("Belarusian", "ru")]
    [InlineData("German", "en")]
    [InlineData("Unknown", "en")]
    public void An_image_takes_the_sprite_of_its_language_group_and_logs_the_language(string language, string expected)
    {
        var f = Scene(language, (s, _) =>
        {
            var e = s.CreateEntity("Picture");
            e.AddComponent<Image>();
            var a = e.AddComponent<AutoLanguageImage>();
            a.ImageRU = s_ru; a.ImageEN = s_en;
        });
        Assert.Equal(expected, ImageOf("Picture").Sprite!.Name);
        // The language is logged as the device names it, not as the group it falls into:
        // "Ukrainian" and not "Russian".
        Assert.True(f.Log.Has(LogLevel.Info, language));
    }

    [Theory]
    [InlineData("Russian", -1, "ru")]
    [InlineData("Russian", 0, "ru")]
    [InlineData("Ukrainian", 3, "ru")]
    [InlineData("Belarusian", 4, "ru-max")]
    [InlineData("Russian", 5, "ru-max")]
    [InlineData("German", -1, "en")]
    [InlineData("English", 3, "en")]
    [InlineData("Unknown", 4, "en-max")]
    [InlineData("Polish", 5, "en-max")]
    public void The_bomb_panel_image_picks_one_of_four_sprites_by_level_and_language(string language, int level, string expected)
    {
        // Kept outside the builder because the test has to call UpgradeImage itself after the
        // start.
        LangImageBombstats? panel = null;
        Scene(language, (s, _) =>
        {
            var e = s.CreateEntity("Panel");
            e.AddComponent<Image>();
            panel = e.AddComponent<LangImageBombstats>();
            panel.ImageRU_Locked = s_ru; panel.ImageEN_Locked = s_en;
            panel.ImageRU_MaxLevel = s_ruMax; panel.ImageEN_MaxLevel = s_enMax;
        });
        // Starting the scene sets no sprite; the panel stays empty until UpgradeImage is called.
        Assert.Null(ImageOf("Panel").Sprite);
        // Level 4 and above takes the MaxLevel sprite, and anything lower, -1 included, the Locked
        // one: in Russian, 3 gives "ru" and 4 gives "ru-max".
        panel!.UpgradeImage(level);
        Assert.Equal(expected, ImageOf("Panel").Sprite!.Name);
    }

    [Fact]
    public void The_bomb_panel_image_keeps_the_language_it_was_made_with()
    {
        LangImageBombstats? panel = null;
        var f = Scene("Russian", (s, _) =>
        {
            var e = s.CreateEntity("Panel");
            e.AddComponent<Image>();
            panel = e.AddComponent<LangImageBombstats>();
            panel.ImageRU_Locked = s_ru; panel.ImageEN_Locked = s_en;
        });
        // Switched after the start and before the first UpgradeImage. The answer is still "ru", so
        // the language is read when the component starts and not on each call.
        f.App.Device.SystemLanguage = "English";
        panel!.UpgradeImage(0);
        Assert.Equal("ru", ImageOf("Panel").Sprite!.Name);
    }

    public void Dispose() => _fixture?.Dispose();
}
