/*
 * Checks the shipped bomb catalogue against the real panel, without playing through it. Pictures
 * and models are counted for repeats, and texts are measured in the labels that will show them, so
 * a new bomb or a longer translation that doesn't fit fails here with its text and width.
 */
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests;

/// <summary>The bomb panel's content: every bomb has its picture and model, and every text fits where it is written.</summary>
public sealed class BombPanelContentTests
{
    /// <summary>
    /// Writes the text into the live label, takes the width the label asks for, and puts the old
    /// text back before the assertion, so a failure leaves the label as it was. A text exactly as
    /// wide as its label passes.
    /// </summary>
    private static void AssertFits(Label label, string text)
    {
        string was = label.Text;
        label.Text = text;
        float width = label.PreferredSize.X, room = label.RectTransform!.Rect.Width;
        label.Text = was;
        Assert.True(width <= room, $"\"{text}\" is {width:F0} wide in a label of {room:F0}");
    }

    [Fact]
    public void Every_bomb_has_its_own_card_picture_and_preview_model()
    {
        using var menu = new BombMenu();
        var bombs = menu.Stats.bombs;
        Assert.Equal(23, bombs.Count);
        Assert.All(bombs, b => Assert.NotNull(b.menuBombSprite));
        Assert.All(bombs, b => Assert.NotNull(b.menuBombModel));
        // Distinct drops repeats, so equal counts mean that no two bombs share a model.
        Assert.Equal(bombs.Count, bombs.Select(b => b.menuBombModel).Distinct().Count());
        // Bombs of one kind and strength still differ in their accent colour.
        Assert.Equal(bombs.Count, bombs.Select(b => b.menuBombSprite).Distinct().Count());
    }

    [Fact]
    public void Every_name_price_and_level_fits_its_card_in_both_languages()
    {
        using var menu = new BombMenu();
        var card = menu.Card(0);
        var name = menu.LabelOf(card, "BombName");
        var level = menu.LabelOf(card, "BombLevel");
        foreach (var bomb in menu.Stats.bombs)
        {
            AssertFits(name, bomb.ruName);
            AssertFits(name, bomb.enName);
            // A locked card shows its price in the name label, so the price has to fit there too.
            AssertFits(name, MoneyText.Dollars(bomb.bombBuyPrice, menu.App.Device.Culture));
        }
        foreach (var text in new[] { "LEVEL 5", "УРОВЕНЬ 5", "LOCKED!", "ЗАКРЫТО!" }) AssertFits(level, text);
    }

    [Fact]
    public void Every_kind_name_and_the_longest_values_fit_the_stats_panel()
    {
        using var menu = new BombMenu();
        var stats = menu.Panel.Stats;
        // Kinds are made from the numbers 0 to 8; a kind numbered higher is not measured unless
        // this bound is raised.
        for (int k = 0; k < 9; k++)
        {
            AssertFits(stats.TEXT_BombClass!, KindName((BombType)k, russian: true));
            AssertFits(stats.TEXT_BombClass!, KindName((BombType)k, russian: false));
        }
        // The strongest bomb at the top level: 2 × 115 + 40 MT, 11.5 + 40 K °C, 210 + 40 M.
        AssertFits(stats.TEXT_BombPower!, "270 MT");
        AssertFits(stats.TEXT_BombTemp!, "51,5K °C");
        AssertFits(stats.TEXT_BombShockwave!, "250 M");
    }
}
