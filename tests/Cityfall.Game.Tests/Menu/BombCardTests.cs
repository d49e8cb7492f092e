/*
 * Drives the bomb menu through BombMenu, which loads the scene with a store prepared by the test
 * and runs the first frame. A test then clicks, moves the carousel or runs time, and compares
 * labels, sprites, colours and stored keys with the carousel's own lists. Levels are stored from 0
 * and shown from 1, so stored level 4 reads LEVEL 5. The store must be filled before the menu is
 * built, because the bombs take their state from it at the start.
 */
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>How the cards and the frame look, the level light, the count of unlocked bombs, and the unlock purchase.</summary>
public sealed class BombCardTests
{
    // Bomb 4 (FAB-500) costs 3,000 and starts locked; bombs 0 to 2 are free.
    private const int Priced = 4;

    /// <summary>
    /// Builds the saved progress a menu starts from. A bomb left out of the unlocked list gets no
    /// keys, so it keeps the lock state the catalogue gives it: bomb 4 stays locked, bombs 0 to 2
    /// stay open.
    /// </summary>
    private static MemoryPrefs Store(int money = 0, int selected = 0, params (int Bomb, int Level)[] unlocked)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("Money", money);
        prefs.SetInt("SelectedBomb", selected);
        foreach (var (bomb, level) in unlocked)
        {
            prefs.SetInt($"Bomb_{bomb}_Locked", 0);
            // One number sets all four level keys: (4, 2) writes 2 to Bomb_4_Level,
            // Bomb_4_TempLevel, Bomb_4_ShockLevel and Bomb_4_ChargesLevel.
            foreach (var key in new[] { "Level", "TempLevel", "ShockLevel", "ChargesLevel" }) prefs.SetInt($"Bomb_{bomb}_{key}", level);
        }
        return prefs;
    }

    /// <summary>
    /// The language picks the word and the culture picks the price format, each on its own.
    /// Ukrainian falls back to the English word here, and the Russian format groups thousands with
    /// a no-break space.
    /// </summary>
    [Theory]
    [InlineData("English", "en-US", "$3,000", "LOCKED!")]
    [InlineData("Russian", "ru-RU", "$3\u00a0000", "ЗАКРЫТО!")]
    [InlineData("Ukrainian", "en-US", "$3,000", "LOCKED!")]
    public void A_locked_card_is_a_black_silhouette_with_its_price_and_the_locked_word(string language, string culture, string price, string word)
    {
        using var menu = new BombMenu(Store(), language, culture);
        var card = menu.Card(Priced);

        var picture = card.FindChild("BombImage")!.GetComponent<Image>()!;
        Assert.Same(menu.Stats.bombs[Priced].menuBombSprite, picture.Sprite);
        Assert.Equal(Color.Black, picture.Color);
        Assert.Same(menu.Carousel.bgLockedSprite, card.GetComponent<Image>()!.Sprite);
        // While a bomb is locked, its name label carries the price and its level label the locked
        // word.
        Assert.Equal(price, menu.LabelOf(card, "BombName").Text);
        Assert.Equal(word, menu.LabelOf(card, "BombLevel").Text);
    }

    /// <summary>
    /// The level indexes the background and both gradient lists, while the text shows level + 1. A
    /// language other than Russian gets the English name.
    /// </summary>
    [Theory]
    [InlineData(0, "English", "LEVEL 1", "FAB-500")]
    [InlineData(4, "English", "LEVEL 5", "FAB-500")]
    [InlineData(2, "Russian", "УРОВЕНЬ 3", "ФАБ-500")]
    [InlineData(2, "Belarusian", "LEVEL 3", "FAB-500")]
    public void An_unlocked_card_shows_its_name_and_level_in_the_levels_background_and_gradient(int level, string language, string levelText, string name)
    {
        using var menu = new BombMenu(Store(unlocked: (Priced, level)), language);
        var card = menu.Card(Priced);
        var c = menu.Carousel;

        Assert.Equal(Color.White, card.FindChild("BombImage")!.GetComponent<Image>()!.Color);
        Assert.Same(c.bgSprites[level], card.GetComponent<Image>()!.Sprite);
        var nameLabel = menu.LabelOf(card, "BombName");
        var levelLabel = menu.LabelOf(card, "BombLevel");
        Assert.Equal(name, nameLabel.Text);
        Assert.Equal(levelText, levelLabel.Text);
        foreach (var label in new[] { nameLabel, levelLabel })
        {
            Assert.Equal(c.nameTopColors[level], label.GradientTop);
            Assert.Equal(c.nameBottomColors[level], label.GradientBottom);
        }
    }

    [Fact]
    public void With_three_backgrounds_a_top_level_card_takes_the_third_and_the_gradient_of_level_two_while_its_frame_keeps_level_four()
    {
        using var menu = new BombMenu(Store(selected: Priced, unlocked: (Priced, 4)));
        var c = menu.Carousel;
        // Leaves backgrounds 0 to 2 and bottom colours 0 to 2, but five top colours. A level-4
        // card is thus held to index 2 in all three lists, even though top colour 4 exists; the
        // frame still reads top colour 4.
        c.bgSprites.RemoveRange(3, 2);
        c.nameTopColors.RemoveAt(4);
        c.nameTopColors.Add(new Color(1f, 0f, 1f)); // a level-4 colour only the frame uses
        c.nameBottomColors.RemoveRange(3, 2);

        // The card was drawn from the full lists when the menu started, so it must be drawn again
        // to use the shortened ones.
        c.RefreshBomb(Priced);

        var card = menu.Card(Priced);
        Assert.Same(c.bgSprites[2], card.GetComponent<Image>()!.Sprite);
        Assert.Equal(c.nameTopColors[2], menu.LabelOf(card, "BombName").GradientTop);
        Assert.Equal(c.nameBottomColors[2], menu.LabelOf(card, "BombLevel").GradientBottom);
        Assert.Equal(new Color(1f, 0f, 1f, 0.75f), c.besel!.Color);
    }

    /// <summary>
    /// Level -1 stands for a locked bomb and is never stored. A null price marks the top level,
    /// where there is no upgrade price to compare.
    /// </summary>
    [Theory]
    [InlineData(-1, false, true, false, "$3,000")] // locked: only the unlock control, with the price
    [InlineData(0, true, false, true, "$6,000")]
    [InlineData(3, true, false, true, "$12,000")]
    [InlineData(4, true, false, false, null)]       // top level: no upgrade
    public void The_frame_and_controls_follow_the_centred_bombs_state(int level, bool play, bool unlock, bool upgrade, string? price)
    {
        var store = level < 0 ? Store(selected: Priced) : Store(selected: Priced, unlocked: (Priced, level));
        using var menu = new BombMenu(store);
        menu.RunFrame();
        var c = menu.Carousel;

        Assert.Equal(play, menu.Panel.PlayButton.ActiveSelf);
        Assert.Equal(unlock, menu.Panel.UnlockButton.ActiveSelf);
        Assert.Equal(upgrade, menu.Panel.UpgradeButton.ActiveSelf);
        var colour = level < 0 ? c.lockedTextColor : c.nameTopColors[level];
        // The frame takes the level's top colour, or the locked text colour, with its alpha
        // replaced by 0.75.
        Assert.Equal(colour with { A = 0.75f }, c.besel!.Color);
        if (price is null) return;
        Assert.Equal(price, (level < 0 ? c.priceText : c.upgradePriceText)!.Text);
    }

    [Fact]
    public void The_level_light_fades_in_to_the_level_colour_out_for_a_locked_bomb_and_starts_over_when_interrupted()
    {
        using var menu = new BombMenu(Store(unlocked: (1, 2)), configure: p => p.Carousel.spacing = 110f);
        var c = menu.Carousel;
        var light = c.levelLightSR!;
        // Outlasts the fade-in, which the steps below show to be complete 0.3 seconds and one
        // frame after it starts.
        menu.RunSeconds(0.4f);
        Assert.Equal(c.nameTopColors[0] with { A = 0.7f }, light.Color); // the stored bomb, at start

        c.MoveRight(); // bomb 1, level 2
        menu.RunFrame();
        // Setting both alphas to 0 compares red, green and blue alone: the new colour is there at
        // once and only the alpha fades.
        Assert.Equal(c.nameTopColors[2] with { A = 0f }, light.Color with { A = 0f });
        Assert.InRange(light.Color.A, 0.01f, 0.1f); // from transparent, one frame in
        menu.RunSeconds(0.3f);
        Assert.Equal(0.7f, light.Color.A, 4);

        c.MoveRight(); // bomb 2, level 0: in again from transparent
        menu.RunSeconds(0.1f);
        float halfway = light.Color.A;
        // A tenth of a second is a third of the fade, so the alpha should be near 0.7 / 3 = 0.23.
        Assert.InRange(halfway, 0.15f, 0.35f);
        Assert.Equal(c.nameTopColors[0] with { A = 0f }, light.Color with { A = 0f });

        c.MoveRight(); // bomb 3, locked: the running fade stops, the new one fades out from where the light is
        menu.RunFrame();
        // A fade-out that began from the full 0.7 would be well above halfway after one frame.
        Assert.InRange(light.Color.A, halfway * 0.8f, halfway);
        menu.RunSeconds(0.15f);
        // About half of the fade has passed, so about half of the interrupted alpha should be
        // left.
        Assert.InRange(light.Color.A, halfway * 0.25f, halfway * 0.6f);
        menu.RunSeconds(0.2f);
        Assert.Equal(0f, light.Color.A);
        // Fading out leaves the colour of bomb 2 in place; the locked bomb brings none of its own.
        Assert.Equal(c.nameTopColors[0] with { A = 0f }, light.Color);
    }

    /// <summary>
    /// The store is empty, so the three counted bombs are the free ones. The Ukrainian row shows
    /// the two rules apart: the count is in Russian, the card in English.
    /// </summary>
    [Theory]
    [InlineData("English", "UNLOCKED BOMBS: 3/23", "LEVEL 1")]
    [InlineData("Russian", "ОТКРЫТО БОМБ: 3/23", "УРОВЕНЬ 1")]
    [InlineData("Ukrainian", "ОТКРЫТО БОМБ: 3/23", "LEVEL 1")]
    public void The_count_of_unlocked_bombs_speaks_the_russian_group_while_cards_speak_russian_only(string language, string count, string firstCard)
    {
        using var menu = new BombMenu(language: language);
        Assert.Equal(count, menu.Panel.OpenedBombs.Text);
        Assert.Equal(firstCard, menu.LabelOf(menu.Card(0), "BombLevel").Text);
    }

    [Fact]
    public void Unlocking_with_exactly_the_price_buys_the_bomb_and_stores_it_with_the_balance()
    {
        using var menu = new BombMenu(Store(money: 3000, selected: Priced));
        menu.RunSeconds(0.5f);
        var c = menu.Carousel;
        // Taken before the purchase, while the centred bomb is locked, to compare with the light
        // half a second after it.
        float light = c.levelLightSR!.Color.A;
        Assert.Equal(Color.Black, Tint(menu));

        menu.Click(menu.Panel.UnlockButton);

        Assert.Equal(0, menu.Vars.money);
        Assert.False(menu.Stats.bombs[Priced].isLocked);
        Assert.Equal(0, menu.Prefs.GetInt("Money"));
        Assert.Equal(0, menu.Prefs.GetInt($"Bomb_{Priced}_Locked"));
        // The three free bombs and the one just bought.
        Assert.Equal("UNLOCKED BOMBS: 4/23", menu.Panel.OpenedBombs.Text);
        Assert.Equal("FAB-500", menu.LabelOf(menu.Card(Priced), "BombName").Text);
        Assert.Equal("LEVEL 1", menu.LabelOf(menu.Card(Priced), "BombLevel").Text);
        Assert.Equal(Color.White, Tint(menu));
        Assert.True(menu.Panel.PlayButton.ActiveSelf);
        Assert.True(menu.Panel.UpgradeButton.ActiveSelf);
        Assert.False(menu.Panel.UnlockButton.ActiveSelf);
        Assert.Equal("$6,000", c.upgradePriceText!.Text);
        Assert.Equal("$0", menu.Balance.textMesh!.Text);
        // The amount spent is written without a thousands separator, unlike the prices on the
        // cards and buttons.
        Assert.Equal("-$3000", menu.Panel.PurchaseAmount.textMesh!.Text);
        Assert.Single(menu.Heard("cashreg"));
        Assert.NotNull(menu.App.FindByName("UnlockEffect"));
        menu.RunSeconds(0.5f);
        Assert.Equal(light, c.levelLightSR!.Color.A); // the light stays dark until another card is centred
    }

    [Fact]
    public void The_unlocked_bomb_and_its_price_reach_the_disk_in_the_same_write()
    {
        var prefs = new RecordingPrefs();
        prefs.SetInt("Money", 5000);
        prefs.SetInt("SelectedBomb", Priced);
        using var menu = new BombMenu(prefs);
        // Starting the menu may write too, so the writes are counted first; index before is then
        // the first write the purchase makes.
        int before = prefs.Writes.Count;

        menu.Carousel.UnlockBomb();

        // Were the coins and the lock written apart, this write would lack one of them, and a stop
        // in between would lose the coins or give the bomb away. The balance is 5,000 - 3,000 =
        // 2,000.
        var first = prefs.Writes[before];
        Assert.Equal(2000, first["Money"]);
        Assert.Equal(0, first[$"Bomb_{Priced}_Locked"]);
    }

    /// <summary>
    /// 2,999 is one coin short of the price, the nearest balance that must be refused.
    /// </summary>
    [Theory]
    [InlineData(2999)]
    [InlineData(0)]
    public void Unlocking_without_the_coins_flashes_the_banner_and_changes_nothing(int money)
    {
        using var menu = new BombMenu(Store(money: money, selected: Priced));
        // Flushes made while the menu started don't count against the refused purchase; only a
        // rise after the click would.
        int flushes = ((MemoryPrefs)menu.Prefs).FlushCount;

        menu.Click(menu.Panel.UnlockButton);

        Assert.Equal(money, menu.Vars.money);
        Assert.True(menu.Stats.bombs[Priced].isLocked);
        Assert.Equal(flushes, ((MemoryPrefs)menu.Prefs).FlushCount);
        Assert.False(menu.Prefs.HasKey($"Bomb_{Priced}_Locked"));
        Assert.Single(menu.Heard("error"));
        Assert.True(menu.NoMoney.isShowingError);
        Assert.Equal("$3,000", menu.LabelOf(menu.Card(Priced), "BombName").Text);
    }

    [Fact]
    public void Unlocking_a_bomb_that_is_already_open_does_nothing()
    {
        // Bomb 1 is free and the balance is ample, so it is the open state, not a lack of coins,
        // that has to stop the purchase.
        using var menu = new BombMenu(Store(money: 50_000, selected: 1));
        int flushes = ((MemoryPrefs)menu.Prefs).FlushCount;
        menu.Carousel.UnlockBomb();
        Assert.Equal(50_000, menu.Vars.money);
        Assert.Equal(flushes, ((MemoryPrefs)menu.Prefs).FlushCount);
        Assert.Empty(menu.Heard("cashreg"));
    }

    /// <summary>
    /// Reads the tint from the first renderer of the preview model, hidden ones included. Black
    /// means locked and white means the model's own colours; the preview must already hold a model.
    /// </summary>
    private static Color Tint(BombMenu menu)
    {
        var preview = menu.Panel.Preview.currentModel!;
        var material = Renderer.InTree(preview, includeInactive: true)[0].Material;
        return material.GetColor(ShaderNames.Tint);
    }
}
