/*
 * Checks the three CityDestructionText counters of a StrikeScene: coins, destruction and charges.
 * The tests follow one pattern: change the game state, call UpdateText, step the host by a chosen
 * time, then read the label or the counter's own fields. UpdateText does part of its work inside
 * the call, so some asserts come before any frame has run and the frame counts allow for that
 * first step.
 */
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

public sealed class CityDestructionTextTests
{
    private const float Eps = 1e-3f;
    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    private static Label LabelOf(CityDestructionText counter) => counter.Entity.GetComponent<Label>()!;

    [Fact]
    public void The_coin_counter_counts_up_over_a_second_then_settles_small_and_yellow()
    {
        using var city = new StrikeScene();
        city.Vars.money = 1200;
        city.Coins.UpdateText();
        // Lets the count to 1,200 finish, so the next one starts from a settled number and its
        // halfway value can be worked out.
        city.Host.RunSeconds(1.5f);
        var label = LabelOf(city.Coins);
        Assert.Equal("$1,200", label.Text);

        city.Vars.money = 1500;
        city.Coins.UpdateText();
        Assert.Equal(32f, label.FontSize);
        Assert.Equal(Color.White, label.Color);
        // With the step made in the call this is 30 of 60 steps, so half of the 300 added coins
        // are counted: 1,200 + 150 = 1,350.
        city.Host.RunFrames(29); // the first step ran with the refresh: half a second counted
        Assert.Equal("$1,350", label.Text);
        city.Host.RunSeconds(0.5f);
        Assert.Equal("$1,500", label.Text);
        // The text is already final here; the extra time is for the size and colour to come to
        // rest.
        city.Host.RunSeconds(0.35f);
        Assert.Equal(24f, label.FontSize);
        Assert.Equal(Yellow, label.Color);

        city.Coins.UpdateText(); // unchanged balance: nothing starts
        Assert.Equal(24f, label.FontSize);
    }

    [Fact]
    public void A_new_balance_during_a_count_carries_on_from_the_number_shown()
    {
        using var city = new StrikeScene();
        city.Vars.money = 0;
        city.Coins.UpdateText();
        city.Host.RunSeconds(1.5f);
        city.Vars.money = 1000;
        city.Coins.UpdateText();
        city.Host.RunSeconds(0.5f);
        // About 500 after half of a one-second count to 1,000. The range leaves room for a few
        // steps of roughly 17 coins.
        int shown = city.Coins.displayedCoins;
        Assert.InRange(shown, 450, 550);

        city.Vars.money = 2000;
        city.Coins.UpdateText();
        city.Host.RunFrame();
        // The remaining distance, at most 1,550 coins, is spread over 60 new steps of up to about
        // 26 each. Two of them stay below 60, whereas a restart from 0 or from 1,000 would land
        // outside the range.
        Assert.InRange(city.Coins.displayedCoins, shown, shown + 60); // two steps on, no jump
        city.Host.RunSeconds(0.9f);
        // Had the second count kept the first one's end time, it would have finished by now, 1.4 s
        // after the first began.
        Assert.NotEqual(2000, city.Coins.displayedCoins); // a full second again
        city.Host.RunSeconds(0.2f);
        Assert.Equal("$2,000", LabelOf(city.Coins).Text);
    }

    [Fact]
    public void The_destruction_counter_pops_to_a_new_percentage_and_settles_a_share_toward_red()
    {
        using var city = new StrikeScene(buildings: 4);
        var label = LabelOf(city.Destruction);
        // Read before the pop so that the test can compare against the label's own size instead of
        // a number copied from the scene.
        float restingSize = label.FontSize;
        city.Destroy(1);
        city.Host.RunFrame();

        city.Destruction.UpdateText();
        Assert.Equal("25%", label.Text);
        // Samples the pop while it is under way; after another 0.2 s the size must be back at
        // exactly the resting value.
        city.Host.RunSeconds(0.15f);
        Assert.True(label.FontSize > restingSize + 15f, $"the text should have grown, it is {label.FontSize}");
        city.Host.RunSeconds(0.2f);
        Assert.Equal(restingSize, label.FontSize);
        // 0.25 ^ 1.5 = 0.125 of the way from white to red
        Assert.Equal(1f, label.Color.R, Eps);
        Assert.Equal(0.875f, label.Color.G, Eps);
        Assert.Equal(0.875f, label.Color.B, Eps);

        // Black is a colour the counter would not produce, so any write to it by the second call
        // would show.
        label.Color = Color.Black;
        city.Destruction.UpdateText(); // still 25 %: no pop, not even the white flash
        Assert.Equal(Color.Black, label.Color);
    }

    [Theory]
    [InlineData(3, 3, 0f, false)]
    [InlineData(3, 2, 0.19245f, false)]  // (1/3) ^ 1.5
    [InlineData(3, 1, 0.5443f, true)]
    [InlineData(3, 0, 1f, true)]
    [InlineData(0, 0, 1f, true)]         // a bomb without charges is full red at once
    public void The_charge_counter_reddens_as_charges_are_spent_and_blinks_at_the_last(int start, int left, float towardRed, bool blinking)
    {
        using var city = new StrikeScene(bomb: 0, charges: start);
        city.Vars.flareCount = left;
        city.Charges.UpdateText();
        // Enough time for the change of size and colour to settle before the colour is read. With
        // 3 charges and 1 left, two thirds are spent: (2/3) ^ 1.5 = 0.5443, so green ends at
        // 0.4557.
        city.Host.RunSeconds(0.4f);

        var label = LabelOf(city.Charges);
        Assert.Equal(left.ToString(), label.Text);
        Assert.Equal(1f - towardRed, label.Color.G, Eps);
        Assert.Equal(blinking, city.Charges.blinkCoroutine is not null);
        // The blink begins at one charge or none. Its phase is not fixed by the test, so two
        // samples 0.1 s apart need to differ and the second must lie between 0.2 and 1.
        if (blinking)
        {
            float first = label.Alpha;
            city.Host.RunSeconds(0.1f);
            Assert.NotEqual(first, label.Alpha);
            Assert.InRange(label.Alpha, 0.2f, 1f);
        }
        else Assert.Equal(1f, label.Alpha);
    }

    [Fact]
    public void Two_charges_left_again_stop_the_blink_and_the_text_is_rewritten_every_time()
    {
        using var city = new StrikeScene(bomb: 0, charges: 3);
        var label = LabelOf(city.Charges);
        city.Vars.flareCount = 1;
        city.Charges.UpdateText();
        city.Host.RunSeconds(0.2f);
        Assert.NotNull(city.Charges.blinkCoroutine);

        city.Vars.flareCount = 2;
        label.Text = "scribble";
        // No frame runs after this call, so the new text, the stopped blink and the alpha restored
        // to 1 must all come from the call itself.
        city.Charges.UpdateText();
        Assert.Equal("2", label.Text);
        Assert.Null(city.Charges.blinkCoroutine);
        Assert.Equal(1f, label.Alpha);
    }

    [Fact]
    public void Rocket_charges_are_counted_from_the_strike_input()
    {
        using var city = new StrikeScene(bomb: 1); // "Grad", a rocket bomb
        // Two different numbers tell the sources apart: a counter that read flareCount for a
        // rocket bomb would show 9.
        city.Hold.rocketsLeft = 4;
        city.Vars.flareCount = 9;
        city.Charges.UpdateText();
        Assert.Equal("4", LabelOf(city.Charges).Text);
    }
}
