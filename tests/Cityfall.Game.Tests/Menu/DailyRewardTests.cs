/*
 * Pins down the login streak kept in the prefs, the reward and panel that follow from it, the look
 * of the five day slots and the countdown to midnight. Start stores the wanted past state before
 * the menu starts, because the day is worked out during that start and written back. Later starts
 * are played with Reload, after moving the fixture's clock or the stored dates.
 */
using System.Globalization;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Menu;

/// <summary>The login streak, the day's reward, the five slots, the claim marks and the countdown.</summary>
public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// Start does not set the fixture's clock, so the date the fixture begins with has to be this
    /// one; the literal "2025-03-14" and "2025-03-13" in the tests depend on it too.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 14, 22, 30, 15);
    private static readonly Color Green = Color.FromBytes(50, 255, 50);
    private static readonly Color White = Color.FromBytes(255, 255, 255);
    private static readonly Color Grey = Color.FromBytes(150, 150, 150);
    private static readonly Color ClaimedGreen = Color.FromBytes(70, 255, 80);

    private MenuFixture? _menu;

    public void Dispose() => _menu?.Dispose();

    // "today", "yesterday", "3 days ago", "tomorrow", or a stored text as it stands.
    private static string DateText(string when, DateTime today) => when switch
    {
        "today" => Day(today, 0),
        "yesterday" => Day(today, -1),
        "3 days ago" => Day(today, -3),
        "tomorrow" => Day(today, 1),
        _ => when,
    };

    private static string Day(DateTime today, int offset) => today.AddDays(offset).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// An argument left at its default writes no pref, which is how a first start is played.
    /// </summary>
    private MenuFixture Start(string lastLogin = "", int? streak = null, string claimed = "")
    {
        _menu = new MenuFixture();
        if (lastLogin.Length > 0) _menu.Prefs.SetString("LastLoginDate", DateText(lastLogin, Now));
        if (streak is { } s) _menu.Prefs.SetInt("DailyStreak", s);
        if (claimed.Length > 0) _menu.Prefs.SetString("DailyRewardClaimedDate", DateText(claimed, Now));
        return _menu.Start();
    }

    /// <summary>
    /// Describes the slots as five characters, after checking that a slot's image and both its
    /// texts share one colour. A colour with the wrong checkmark state becomes '?', which matches
    /// no expected string.
    /// </summary>
    private static string Slots(MenuFixture m)
    {
        var text = new char[5];
        for (int i = 0; i < 5; i++)
        {
            var color = m.Daily.dailyImages[i].Color;
            bool check = m.Daily.checkmarks[i].ActiveSelf;
            Assert.Equal(color, m.Daily.dayTexts[i].Color);
            Assert.Equal(color, m.Daily.rewardTexts[i].Color);
            text[i] = color == Green && check ? 'g' : color == White && !check ? 'w' : color == Grey && !check ? '-' : color == ClaimedGreen && check ? 'c' : '?';
        }
        return new string(text);
    }

    /// <summary>
    /// A last start yesterday adds one to the streak, a missing streak counting as 1; today or a
    /// later date keeps it; an older date begins again at 1. An unreadable date or a streak below 1
    /// also begins at 1, but with a warning. At int.MaxValue the day stays put instead of
    /// overflowing. The panel stays hidden when the claim date is today or later.
    /// </summary>
    [Theory]
    // stored last start, stored streak, stored claim  ->  day, reward, panel shown, warned
    [InlineData("", null, "", 1, 5000, true, false)]
    [InlineData("yesterday", 3, "yesterday", 4, 30000, true, false)]
    [InlineData("yesterday", 7, "", 8, 100000, true, false)]
    [InlineData("3 days ago", 4, "", 1, 5000, true, false)]
    [InlineData("yesterday", null, "", 2, 10000, true, false)]
    [InlineData("today", 2, "today", 2, 10000, false, false)]
    [InlineData("today", 2, "yesterday", 2, 10000, true, false)]
    [InlineData("tomorrow", 3, "", 3, 15000, true, false)]
    [InlineData("tomorrow", 3, "tomorrow", 3, 15000, false, false)]
    [InlineData("14.03.2025", 3, "", 1, 5000, true, true)]
    [InlineData("yesterday", 0, "", 1, 5000, true, true)]
    [InlineData("yesterday", -6, "", 1, 5000, true, true)]
    [InlineData("yesterday", int.MaxValue, "", int.MaxValue, 100000, true, false)]
    public void The_streak_day_and_its_reward_come_from_the_last_start_and_the_stored_streak(
        string lastLogin, int? streak, string claimed, int day, int reward, bool panel, bool warned)
    {
        var m = Start(lastLogin, streak, claimed);
        Assert.Equal(day, m.Daily.CurrentDay);
        Assert.Equal(reward, m.Vars.dailyRewardMoney);
        Assert.Equal(panel, m.RewardPanel.ActiveSelf);
        Assert.Equal(warned ? 1 : 0, m.Warnings().Count);
        Assert.Equal("2025-03-14", m.Prefs.GetString("LastLoginDate"));
        Assert.Equal(day, m.Prefs.GetInt("DailyStreak"));
    }

    [Theory]
    [InlineData(1, "w----")]
    [InlineData(2, "gw---")]
    [InlineData(4, "gggw-")]
    [InlineData(5, "ggggw")]
    [InlineData(8, "ggggw")]
    public void Days_before_the_current_one_are_green_and_ticked_the_current_white_the_rest_grey(int day, string slots)
    {
        // Storing day - 1 with a start yesterday lets the menu advance to the wanted day. From day
        // 5 on the last slot stays the current one, so day 8 looks the same.
        var m = Start(day == 1 ? "" : "yesterday", day - 1);
        Assert.Equal(slots, Slots(m));
    }

    /// <summary>
    /// Both cultures have a default calendar that is not Gregorian; the Thai one would write 2025
    /// as 2568.
    /// </summary>
    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void Dates_are_written_and_read_in_the_gregorian_calendar_whatever_the_device_culture(string culture)
    {
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            var m = Start("2025-03-13", 2);
            Assert.Equal(3, m.Daily.CurrentDay);
            Assert.Equal("2025-03-14", m.Prefs.GetString("LastLoginDate"));
            Assert.Empty(m.Warnings());
            m.Menu.ClaimReward();
            Assert.Equal("2025-03-14", m.Prefs.GetString("DailyRewardClaimedDate"));
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }

    [Fact]
    public void A_claimed_day_cannot_be_claimed_again_by_moving_the_clock_back_and_forth()
    {
        var m = Start();
        m.Menu.ClaimReward();
        Assert.Equal(5000, m.Vars.money);

        // The stored claim of 14 March now lies a day ahead; a claim date in the future has to
        // block the offer just as today's does.
        m.Now = Now.AddDays(-1);
        m.Reload();
        Assert.False(m.RewardPanel.ActiveSelf, "the day before a claimed day was offered");
        m.Now = Now;
        m.Reload();
        Assert.False(m.RewardPanel.ActiveSelf, "the claimed day was offered again");
        Assert.Equal(5000, m.Vars.money);

        m.Now = Now.AddDays(1);
        m.Reload();
        Assert.True(m.RewardPanel.ActiveSelf, "the next real day offers nothing");
        m.Menu.ClaimReward();
        Assert.Equal("2025-03-15", m.Prefs.GetString("DailyRewardClaimedDate"));
        Assert.True(m.Vars.money > 5000);
    }

    [Fact]
    public void After_add_day_on_a_claimed_day_the_next_start_advances_the_streak_and_offers_a_reward_again()
    {
        var m = Start();
        m.Menu.ClaimReward();
        // On 14 March the claim would keep the panel hidden, so its return below shows that AddDay
        // undoes the claim as well as moving the last start back.
        m.Daily.AddDay();
        Assert.Equal("2025-03-13", m.Prefs.GetString("LastLoginDate"));
        m.Reload();
        Assert.Equal(2, m.Daily.CurrentDay);
        Assert.True(m.RewardPanel.ActiveSelf);

        m.Daily.MissedDay();
        m.Reload();
        Assert.Equal(1, m.Daily.CurrentDay);
    }

    [Fact]
    public void The_claim_paints_the_current_slot_claimed_and_pops_its_checkmark_from_twice_its_size()
    {
        var m = Start("yesterday", 1);
        m.Menu.ClaimReward();
        Assert.Equal("gc---", Slots(m));
        var scale = m.Daily.checkmarks[1].Transform;
        // The claim itself has already taken the first step down from 2; the scale must be exactly
        // 1 after 0.22 s and not move again.
        Assert.InRange(scale.LocalScale.X, 1.8f, 1.99f);
        m.RunSeconds(0.1f);
        Assert.InRange(scale.LocalScale.X, 1.05f, 1.8f);
        m.RunSeconds(0.12f);
        Assert.Equal(1f, scale.LocalScale.X);
        m.RunSeconds(0.4f);
        Assert.Equal(1f, scale.LocalScale.X);
    }

    [Theory]
    [InlineData(22, 30, 15, "01:29:45")]
    [InlineData(23, 59, 59, "00:00:01")]
    [InlineData(0, 0, 1, "23:59:59")]
    [InlineData(0, 0, 0, "00:00:00")]
    public void The_countdown_to_local_midnight_is_written_once_a_full_second_has_passed(int hour, int minute, int second, string shown)
    {
        _menu = new MenuFixture { Now = new DateTime(2025, 3, 14, hour, minute, second) };
        var m = _menu.Start();
        var label = m.Daily.untilDailyRewardText!;
        // At 1/60 s a frame, 57 frames fall short of a second and 61 pass it. The fixture's clock
        // stands still meanwhile, so 22:30:15 gives 24:00:00 - 22:30:15 = 01:29:45, and midnight
        // itself gives zero, not 24 hours.
        m.Host.RunFrames(57);
        Assert.Equal("--:--:--", label.Text);
        m.Host.RunFrames(4);
        Assert.Equal(shown, label.Text);
    }
}
