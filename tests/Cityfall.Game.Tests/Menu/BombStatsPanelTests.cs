/*
 * Checks the bomb stats panel by running a whole bomb menu and reading back what it shows, plays,
 * stores and logs. A test seeds the preferences before building the menu or edits a bomb's data
 * afterwards, then refreshes the panel or triggers the upgrade. It next advances frames, because
 * texts are typed and the level light fades over time, and compares the result. The helpers list
 * the four stats in one fixed order (power, temperature, shockwave, charges), which the expected
 * arrays must follow. The upgrade price is also checked by itself, without a menu.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests;

/// <summary>The stats panel: typed texts in the device's number format, bars, kind colour and sticker, and the upgrade purchase.</summary>
public sealed class BombStatsPanelTests
{
    // Bomb 4 (FAB-500) costs 3,000; upgrades from level 3 cost (3 + 3) × (1000 + 1000) = 12,000.
    private const int Priced = 4;

    /// <summary>
    /// Seeds the preferences a menu is built from. A locked bomb gets no lock key, so it keeps the
    /// lock its own data gives it; the refusal test below relies on bomb 4 being locked that way.
    /// </summary>
    private static MemoryPrefs Store(int money, int level, bool unlocked = true)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("Money", money);
        prefs.SetInt("SelectedBomb", Priced);
        if (unlocked) prefs.SetInt($"Bomb_{Priced}_Locked", 0);
        // One purchase raises these four levels together, so they are seeded with the same value.
        foreach (var key in new[] { "Level", "TempLevel", "ShockLevel", "ChargesLevel" }) prefs.SetInt($"Bomb_{Priced}_{key}", level);
        return prefs;
    }

    /// <summary>
    /// The typed texts as they stand at this frame. Run enough frames first, or a text is still
    /// partly typed.
    /// </summary>
    private static string[] Texts(BSMScript s) =>
        new[] { s.TEXT_BombPower!.Text, s.TEXT_BombTemp!.Text, s.TEXT_BombShockwave!.Text, s.TEXT_BombCharges!.Text };

    /// <summary>
    /// Fill amounts from 0 to 1, in the same order as the texts.
    /// </summary>
    private static float[] Bars(BSMScript s) =>
        new[] { s.BAR_BombPower!.bar!.FillAmount, s.BAR_BombTemp!.bar!.FillAmount, s.BAR_BombShockwave!.bar!.FillAmount, s.BAR_BombCharges!.bar!.FillAmount };

    /// <summary>
    /// The first row traced: T = 60 + 5 × 2 = 70, power = 2 × 70 + 10 × 2 = 160 and its bar 160 /
    /// 200 = 0.8. The shockwave reads 30 + 5 × 2 + 10 × 2 = 60, a bar of 60 / 200 = 0.3, and 4
    /// charges of 8 fill 0.5. The temperature bar is the shown thousands over 120: 27 / 120 =
    /// 0.225.
    /// </summary>
    [Theory]
    // Base 60 and 30 at level 2 with 2 + 2 charges: T 70, S 40.
    [InlineData(60f, 30f, 2, 2, "en-US", "160 MT", "27K °C", "60 M", "4", 0.8f, 0.225f, 0.3f, 0.5f)]
    // Level 0, temperature 55: a decimal temperature, written with the culture's separator.
    [InlineData(55f, 30f, 3, 0, "en-US", "110 MT", "5.5K °C", "30 M", "3", 0.55f, 5.5f / 120f, 0.15f, 0.375f)]
    [InlineData(55f, 30f, 3, 0, "de-DE", "110 MT", "5,5K °C", "30 M", "3", 0.55f, 5.5f / 120f, 0.15f, 0.375f)]
    // Strong enough to fill the power and charges bars.
    [InlineData(100f, 30f, 8, 0, "en-US", "200 MT", "10K °C", "30 M", "8", 1f, 10f / 120f, 0.15f, 1f)]
    public void The_panel_types_the_selected_bombs_values_and_fills_its_bars(float temperature, float shockwave, int charges, int level,
        string culture, string power, string temp, string shock, string chargesText, float powerBar, float tempBar, float shockBar, float chargesBar)
    {
        using var menu = new BombMenu(culture: culture);
        // With nothing stored the menu opens on bomb 0, so this is the bomb the panel describes.
        var bomb = menu.Stats.bombs[0];
        (bomb.temperature, bomb.shockwave, bomb.startCharges) = (temperature, shockwave, charges);
        (bomb.bombLevel, bomb.temperatureLevel, bomb.shockwaveLevel, bomb.startChargesLevel) = (level, level, level, level);
        var stats = menu.Panel.Stats;

        // The data changed behind the panel's back, so it is refreshed by hand. Half a second is
        // 30 frames, enough for these short texts at two frames a character.
        stats.UpdateBombStatTexts();
        menu.RunSeconds(0.5f);

        Assert.Equal(new[] { power, temp, shock, chargesText }, Texts(stats));
        var bars = Bars(stats);
        var expected = new[] { powerBar, tempBar, shockBar, chargesBar };
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], bars[i], 4);
        // The bar's sprite is picked by the level, separately from how far the bar is filled.
        Assert.Same(stats.BAR_BombPower!.barSprites[level], stats.BAR_BombPower.bar!.Sprite);
    }

    [Fact]
    public void Texts_type_a_character_every_two_frames_starting_at_once()
    {
        using var menu = new BombMenu();
        var stats = menu.Panel.Stats;
        stats.UpdateBombStatTexts();
        // The refresh restarts the typing and shows the first character before a frame has run.
        Assert.Equal("S", stats.TEXT_BombClass!.Text);
        menu.RunFrames(2);
        Assert.Equal("SI", stats.TEXT_BombClass.Text);
        // "SINGLE SHOT" has 11 characters: complete after 10 waits of two frames each.
        menu.RunFrames(17);
        // Nineteen frames after the start, 1 + 19 / 2 = 10 characters are shown; the twentieth
        // frame brings the eleventh.
        Assert.Equal("SINGLE SHO", stats.TEXT_BombClass.Text);
        menu.RunFrames(1);
        Assert.Equal("SINGLE SHOT", stats.TEXT_BombClass.Text);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), stats.TEXT_BombClass.Color);
    }

    [Fact]
    public void A_new_selection_while_typing_ends_with_the_new_bombs_texts()
    {
        using var menu = new BombMenu();
        var c = menu.Carousel;
        c.MoveRight(); // Grad: rockets
        // Three frames leave the first text unfinished but let the first move end. A move still in
        // flight would block the second one.
        menu.RunFrames(3);
        c.MoveRight(); // Shrapnel: fragmentation
        menu.RunSeconds(1f);

        var stats = menu.Panel.Stats;
        Assert.Equal("FRAGMENTATION", stats.TEXT_BombClass!.Text);
        Assert.Equal(new Color(0xEC / 255f, 0x6F / 255f, 0f, 1f), stats.TEXT_BombClass.Color);
        Assert.Equal("44 M", stats.TEXT_BombShockwave!.Text);
        // Stickers are indexed by the numeric value of the kind, so their order must follow the
        // enumeration.
        Assert.Same(stats.bombSticker!.stickers[(int)BombType.Fragmentation], stats.bombSticker.imageComponent!.Sprite);
    }

    [Fact]
    public void A_kind_outside_the_enumeration_keeps_the_last_colour_and_sticker_and_is_named_by_its_number()
    {
        using var menu = new BombMenu();
        var stats = menu.Panel.Stats;
        // The opening refresh has to finish first, so that the sticker remembered here is the one
        // bomb 0 really gets.
        menu.RunSeconds(0.5f);
        var sticker = stats.bombSticker!.imageComponent!.Sprite;
        // C# lets any integer be cast to an enumeration, and an undefined value turns into its
        // number as text, hence "12" below.
        menu.Stats.bombs[0].bombType = (BombType)12;

        stats.UpdateBombStatTexts();
        menu.RunSeconds(0.5f);

        Assert.Equal("12", stats.TEXT_BombClass!.Text);
        // White is the colour of bomb 0's former kind, kept because the new value has none of its
        // own.
        Assert.Equal("#FFFFFF", stats.hexColor);
        Assert.Same(sticker, stats.bombSticker.imageComponent.Sprite);
    }

    [Fact]
    public void Upgrading_from_level_three_costs_twelve_thousand_and_reaches_the_top_level()
    {
        // The balance equals the price exactly, which must be enough and leave 0.
        using var menu = new BombMenu(Store(money: 12_000, level: 3));
        menu.RunSeconds(0.5f);
        var c = menu.Carousel;
        Assert.Equal("$12,000", c.upgradePriceText!.Text);

        menu.Click(menu.Panel.UpgradeButton);

        var bomb = menu.Stats.bombs[Priced];
        Assert.Equal(0, menu.Vars.money);
        Assert.Equal(new[] { 4, 4, 4, 4 }, new[] { bomb.bombLevel, bomb.temperatureLevel, bomb.shockwaveLevel, bomb.startChargesLevel });
        Assert.Equal(0, menu.Prefs.GetInt("Money"));
        Assert.Equal(4, menu.Prefs.GetInt($"Bomb_{Priced}_Level"));
        Assert.Equal(4, menu.Prefs.GetInt($"Bomb_{Priced}_ChargesLevel"));
        // Levels are stored from 0 and shown from 1, so the top level 4 reads "LEVEL 5".
        Assert.Equal("LEVEL 5", menu.LabelOf(menu.Card(Priced), "BombLevel").Text);
        // At the top level there is nothing left to buy: the button goes and the picture changes
        // to its maximum-level version.
        Assert.False(menu.Panel.UpgradeButton.ActiveSelf);
        Assert.Same(c.langImageBombstats!.ImageEN_MaxLevel, c.langImageBombstats.imageComponent!.Sprite);
        Assert.Single(menu.Heard("cashreg"));
        Assert.Single(menu.Heard("upgrade"));
        Assert.NotNull(menu.App.FindByName("UpgradeEffect"));
        // The amount spent is written without a thousands separator, unlike the price label above.
        Assert.Equal("-$12000", menu.Panel.PurchaseAmount.textMesh!.Text);
        // The light fades in again, to the top level's colour.
        Assert.InRange(c.levelLightSR!.Color.A, 0f, 0.2f);
        menu.RunSeconds(0.35f);
        // The colour comes from the table entry for the new level, with the alpha ending at 0.7
        // instead of the table's own.
        Assert.Equal(c.nameTopColors[4] with { A = 0.7f }, c.levelLightSR.Color);
        Assert.Equal("140 MT", menu.Panel.Stats.TEXT_BombPower!.Text); // 2 × (30 + 20) + 40
    }

    [Fact]
    public void The_new_levels_and_their_price_reach_the_disk_in_the_same_write()
    {
        var prefs = new RecordingPrefs();
        foreach (var (key, value) in new[] { ("Money", 7000), ("SelectedBomb", Priced), ($"Bomb_{Priced}_Locked", 0) }) prefs.SetInt(key, value);
        using var menu = new BombMenu(prefs);
        // Counted after the menu is built, so that writes made during start-up are skipped and the
        // next entry belongs to the purchase.
        int before = prefs.Writes.Count;

        menu.Panel.Stats.ButtonForUpgradingBomb();

        // Looking at the first write alone is the point: if coins and levels were flushed one
        // after the other, a crash between them could lose one, and this entry would lack the
        // later part.
        var first = prefs.Writes[before];
        Assert.Equal(1000, first["Money"]); // 7,000 less (0 + 3) × (1000 + 1000)
        Assert.Equal(1, first[$"Bomb_{Priced}_Level"]);
        Assert.Equal(1, first[$"Bomb_{Priced}_TempLevel"]);
        Assert.Equal(1, first[$"Bomb_{Priced}_ShockLevel"]);
        Assert.Equal(1, first[$"Bomb_{Priced}_ChargesLevel"]);
    }

    [Theory]
    [InlineData(4, true, "Upgrade of bomb 4 refused: it is at the top level (4).")]
    [InlineData(0, false, "Upgrade of bomb 4 refused: it is locked.")]
    public void An_upgrade_of_a_top_level_or_locked_bomb_is_refused_before_anything_is_paid(int level, bool unlocked, string warning)
    {
        // The balance is far above any price here, so a refusal can't come from a lack of coins.
        using var menu = new BombMenu(Store(money: 100_000, level: level, unlocked: unlocked));
        var prefs = (MemoryPrefs)menu.Prefs;
        int flushes = prefs.FlushCount;

        // Called directly, because the button is hidden at the top level and the method must
        // refuse by itself.
        menu.Panel.Stats.ButtonForUpgradingBomb();

        Assert.True(menu.App.Log.Has(LogLevel.Warning, warning));
        Assert.Equal(100_000, menu.Vars.money);
        Assert.Equal(level, menu.Stats.bombs[Priced].bombLevel);
        Assert.Equal(flushes, prefs.FlushCount);
        Assert.Empty(menu.Heard("cashreg"));
    }

    /// <summary>
    /// 5,999 is one coin short of the level 0 price, 3 × (1000 + 1000) = 6,000.
    /// </summary>
    [Theory]
    [InlineData(5999)]
    [InlineData(0)]
    public void An_upgrade_without_the_coins_flashes_the_banner_and_changes_nothing(int money)
    {
        using var menu = new BombMenu(Store(money: money, level: 0));
        var prefs = (MemoryPrefs)menu.Prefs;
        int flushes = prefs.FlushCount;

        menu.Click(menu.Panel.UpgradeButton);

        Assert.Equal(money, menu.Vars.money);
        Assert.Equal(0, menu.Stats.bombs[Priced].bombLevel);
        Assert.Equal(flushes, prefs.FlushCount);
        Assert.Single(menu.Heard("error"));
        Assert.Empty(menu.Heard("upgrade"));
    }

    /// <summary>
    /// The price is (level + 3) × (1000 + price / 3) with the division cut to a whole number first.
    /// For 1,000 at level 0 that is 3 × (1000 + 333) = 3,999, not 4,000.
    /// </summary>
    [Theory]
    [InlineData(0, 3000, 4000, 5000, 6000)]
    [InlineData(1000, 3999, 5332, 6665, 7998)]
    [InlineData(3000, 6000, 8000, 10000, 12000)]
    [InlineData(10000, 12999, 17332, 21665, 25998)]
    public void The_upgrade_price_grows_with_the_level_and_the_bombs_price(int price, int l0, int l1, int l2, int l3)
    {
        var expected = new[] { l0, l1, l2, l3 };
        for (int level = 0; level < 4; level++)
            Assert.Equal(expected[level], BombPrices.Upgrade(new BombData { bombBuyPrice = price, bombLevel = level }));
    }

    /// <summary>
    /// The offset falls by 0.5 a second and wraps after 0.25 upwards or 2.5 sideways. Half a second
    /// upwards is therefore one full turn, and a quarter of a second stops at -0.125.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0f)]    // up: wrapped back to about its start after half a second
    [InlineData(false, 0.25f, -0.125f)]
    [InlineData(true, 1f, -0.5f)]    // sideways: a sweep takes five seconds
    [InlineData(true, 5f, 0f)]
    public void The_arrows_on_the_upgrade_control_scroll_without_end(bool horizontal, float seconds, float offset)
    {
        using var menu = new BombMenu();
        var scroll = menu.Panel.UpgradeButton.FindChild("Arrows")!.GetComponent<VerticalScrollUp>()!;
        var image = scroll.rawImage!;
        // Rectangle and offset start from known values, so the result depends on the seconds run
        // here alone.
        image.UvRect = new Rect(0f, 0f, 1f, 0.5f);
        scroll.uvOffset = Vector2.Zero;
        scroll.isHorizontal = horizontal;

        menu.RunSeconds(seconds);

        float moved = horizontal ? image.UvRect.X : image.UvRect.Y;
        // Near a wrap, rounding may leave the offset on either side of it, so a value one full
        // turn higher is accepted too.
        Assert.True(MathF.Abs(moved - offset) < 0.01f || MathF.Abs(moved - offset - (horizontal ? 2.5f : 0.25f)) < 0.01f, $"offset {moved}");
        Assert.Equal(1f, image.UvRect.Width);
        Assert.Equal(0.5f, image.UvRect.Height);
    }
}
