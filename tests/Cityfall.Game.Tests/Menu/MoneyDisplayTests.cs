/*
 * Checks the menu's money effects frame by frame: the balance text and its flashes, the amounts
 * that float away, and the coins thrown on a claim. Each test builds a MenuFixture through Menu,
 * triggers one effect and then advances the host by a known time. Frames last 1/60 s, and the
 * effects take their first step inside the triggering call, so the expected numbers can be worked
 * out by hand. Tolerances allow for about a frame's difference.
 */
using System.Globalization;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Menu;

/// <summary>The balance label, its flashes, the floating amounts and the coin fountain.</summary>
public sealed class MoneyDisplayTests : IDisposable
{
    /// <summary>
    /// The balance label's resting colour, to which both flashes return.
    /// </summary>
    private static readonly Color Gold = new(1f, 220f / 255f, 0f);
    private MenuFixture? _menu;

    private MenuFixture Menu(Chance? random = null)
    {
        _menu = new MenuFixture();
        // The chance has to be set before Start, while the host is still to be created.
        if (random is not null) _menu.WithRandom(random);
        return _menu.Start();
    }

    public void Dispose() => _menu?.Dispose();

    private static Label LabelOf(MoneyDecrease floating) => floating.textMesh!;

    private static Vector2 Where(MoneyDecrease floating) => floating.Entity.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>
    /// Compares the four channels one by one, each within the tolerance, and shows both colours on
    /// failure.
    /// </summary>
    private static void Near(Color expected, Color actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance
            && MathF.Abs(expected.B - actual.B) < tolerance && MathF.Abs(expected.A - actual.A) < tolerance, $"expected {expected}, saw {actual}");
    }

    [Theory]
    [InlineData(0, "en-US", "$0")]
    [InlineData(15000, "en-US", "$15,000")]
    [InlineData(1234567, "de-DE", "$1.234.567")]
    public void The_balance_shows_the_dollar_sign_and_the_coins_grouped_by_the_device_s_culture(int money, string culture, string shown)
    {
        var m = Menu();
        // Set after the start, because the build sets en-US; UpdateMoney then formats with the
        // culture of the moment.
        m.App.Device.Culture = CultureInfo.GetCultureInfo(culture);
        m.Vars.money = money;
        m.Balance.UpdateMoney();
        Assert.Equal(shown, m.Balance.textMesh!.Text);
    }

    [Fact]
    public void A_flash_shows_its_colour_at_once_and_fades_back_to_gold_in_a_second_even_when_two_overlap()
    {
        var m = Menu();
        var label = m.Balance.textMesh!;
        m.Balance.MakeRedThenWhite();
        Near(Color.Red, label.Color);
        m.RunSeconds(0.5f);
        // Half a second is half of the fade. One frame shifts the blend by 1/60, about 0.017, so
        // 0.02 accepts a frame more or less.
        Near(Color.Lerp(Color.Red, Gold, 0.5f), label.Color, 0.02f);

        // A green flash half-way through the red one: both run, the later one decides the colour.
        m.Balance.MakeGreenThenWhite();
        Near(Color.Green, label.Color);
        // The red flash reaches its end here while the green one is half done. If the red one had
        // the last word, the label would already be gold.
        m.RunSeconds(0.5f);
        Near(Color.Lerp(Color.Green, Gold, 0.5f), label.Color, 0.02f);
        m.RunSeconds(0.5f);
        Near(Gold, label.Color, 0.02f);
        // Two more frames let the fade finish, after which the colour must be gold exactly, not
        // just close to it.
        m.Host.RunFrames(2);
        Assert.Equal(Gold, label.Color);
    }

    [Theory]
    [InlineData(true, 100000, "+$100000", 100f, "Increase")]
    [InlineData(false, 5000, "-$5000", 300f, "Decrease")]
    public void A_floating_amount_shows_its_sign_and_plain_digits_travels_fades_and_returns_home(bool increase, int amount, string text, float targetY, string logged)
    {
        var m = Menu();
        var floating = increase ? m.Gained : m.Spent;
        // Spent lies inside the city panel, which starts switched off, so it cannot run until the
        // panel is open.
        if (!increase) m.OpenCityPanel();
        floating.Decrease(amount);
        Assert.Equal(text, LabelOf(floating).Text);
        Assert.Equal(1f, LabelOf(floating).Alpha);
        Assert.Contains(new LogLine(LogLevel.Info, logged), m.Lines);

        m.RunSeconds(0.5f);
        // Half-way through a one-second trip: 150 for a gain going from 200 to 100, 250 for a cost
        // going from 200 to 300. The fade has not begun.
        Assert.Equal((200f + targetY) / 2f, Where(floating).Y, 1f);
        Assert.Equal(1f, LabelOf(floating).Alpha);
        m.RunSeconds(0.7f);
        Assert.Equal(targetY, Where(floating).Y, 0.01f);
        // At 1.2 s the trip is over and the fade is half done, which fits a fade lasting from 1.0
        // s to 1.4 s.
        Assert.Equal(0.5f, LabelOf(floating).Alpha, 0.05f);
        m.RunSeconds(0.3f);
        Assert.Equal(0f, LabelOf(floating).Alpha);
        Assert.Equal(new Vector2(100f, 200f), Where(floating));
        Assert.Equal(0.2f, LabelOf(floating).Color.R, 1e-4f);
    }

    [Fact]
    public void A_new_amount_during_a_float_starts_it_over_from_home_at_full_opacity()
    {
        var m = Menu();
        m.Gained.Decrease(5000);
        // 1.1 s falls inside the first float's fade, so the restart has to undo both the distance
        // travelled and the lost opacity.
        m.RunSeconds(1.1f);
        m.Gained.Decrease(7);
        Assert.Equal("+$7", LabelOf(m.Gained).Text);
        Assert.Equal(new Vector2(100f, 200f), Where(m.Gained));
        Assert.Equal(1f, LabelOf(m.Gained).Alpha);
        // Counted from the second call, 1.3 s is still within the fade and 1.45 s is past it. Had
        // the first float kept running, it would have hidden the label much earlier.
        m.RunSeconds(1.3f);
        Assert.True(LabelOf(m.Gained).Alpha > 0f, "the new float ended early");
        m.RunSeconds(0.15f);
        Assert.Equal(0f, LabelOf(m.Gained).Alpha);
    }

    [Fact]
    public void A_float_cut_short_by_its_panel_closing_does_not_hang_visible_when_the_panel_opens_again()
    {
        var m = Menu();
        m.OpenCityPanel();
        m.Spent.Decrease(6000);
        m.RunSeconds(0.3f);
        // Switching the panel off interrupts the float in mid-air, before the fade that would have
        // hidden the label.
        m.CityPanel.SetActive(false);
        m.Host.RunFrame();
        m.CityPanel.SetActive(true);
        m.Host.RunFrame();
        Assert.Equal(0f, LabelOf(m.Spent).Alpha);
        Assert.Equal(new Vector2(100f, 200f), Where(m.Spent));
    }

    [Fact]
    public void The_fountain_throws_every_coin_from_the_claim_control_and_each_has_moved_when_the_call_returns()
    {
        var m = Menu();
        m.Coins.PlayEffect();
        var coins = m.CoinLayer.Entity.Transform.Children.Select(c => c.Entity).ToList();
        Assert.Equal(30, coins.Count);
        // Coins start at the claim control. All of them being higher already, with no frame run,
        // shows that PlayEffect moves each coin once before it returns.
        var from = m.ClaimButton.Transform.Position;
        Assert.All(coins, coin =>
        {
            Assert.True(coin.ActiveSelf);
            Assert.True(coin.Transform.Position.Y > from.Y, "the coin has not started to rise");
        });
        Assert.Contains(new LogLine(LogLevel.Info, "Я висю на объекте: RewardCoinBurst"), m.Lines);
    }

    [Fact]
    public void A_coin_thrown_up_at_500_peaks_after_a_quarter_second_and_is_gone_when_its_life_ends_at_just_over_half_size()
    {
        // The scripted numbers replace the random draws for a single coin, hence the count of 1
        // below; the 500 is its upward speed.
        var m = Menu(new ScriptedChance().QueueFloats(0f, 500f));
        m.Coins.coinCount = 1;
        m.Coins.PlayEffect();
        var coin = m.CoinLayer.Entity.Transform.GetChild(0).Entity;
        var rect = coin.GetComponent<RectTransform>()!;
        // The first entry is taken after the step made inside PlayEffect, so heights[k] is the
        // height after step k + 1.
        var heights = new List<float> { rect.AnchoredPosition.Y };
        float lastScale = coin.Transform.LocalScale.X;
        // The limit of 200 ends the loop if the coin is never removed.
        while (coin.IsAlive && heights.Count < 200)
        {
            // Read before the frame, because the coin may be gone after it; the last value kept is
            // the scale just before removal.
            lastScale = coin.Transform.LocalScale.X;
            m.Host.RunFrame();
            if (coin.IsAlive) heights.Add(rect.AnchoredPosition.Y);
        }
        // Step 15 (a quarter second) takes the speed to zero: the height stops rising there.
        int peak = heights.IndexOf(heights.Max());
        Assert.InRange(peak, 13, 14);
        // Speed falls from 500 to zero in 15 steps, and step 15 moves the coin by nothing, so
        // entries 13 and 14 are equal. Rounding may make either one the maximum, hence the range
        // above.
        Assert.Equal(heights[13], heights[14], 1e-3f);
        Assert.True(heights[15] < heights[14]);
        // 1.5 s of flight is 90 steps: the coin is removed at the end of the frame that finds its life over.
        Assert.InRange(heights.Count, 89, 91);
        // The scale shrinks towards 0.5 over the coin's life. One step before the end of 90 it is
        // 1 - 0.5 * 89 / 90, about 0.506.
        Assert.InRange(lastScale, 0.5f, 0.51f);
        Assert.Equal(0, m.CoinLayer.Entity.Transform.ChildCount);
    }

    [Fact]
    public void No_coin_canvas_is_an_error_and_no_coin_while_a_count_of_zero_is_simply_nothing()
    {
        var m = Menu();
        // The canvas is still assigned here, so this half shows that a zero count alone logs no
        // error.
        m.Coins.coinCount = 0;
        m.Coins.PlayEffect();
        Assert.Equal(0, m.CoinLayer.Entity.Transform.ChildCount);
        Assert.Empty(m.Errors());

        m.Coins.coinCount = 30;
        // Clears just the burst's reference; the layer itself stays in the scene, so its children
        // can still be counted below.
        m.Coins.coinCanvas = null;
        m.Coins.PlayEffect();
        Assert.Equal(new[] { "Coin Canvas is not assigned!" }, m.Errors());
        Assert.Equal(0, m.CoinLayer.Entity.Transform.ChildCount);
    }
}
