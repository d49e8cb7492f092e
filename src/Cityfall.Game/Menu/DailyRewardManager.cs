using System.Collections;
using System.Globalization;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The daily login reward of the menu. Each start of the menu works out the login streak from the
/// stored date of the last start and the streak day, stores both again, sets the day's reward
/// into <see cref="Vars.dailyRewardMoney"/>, paints the five day slots and shows the reward panel
/// while today's reward is still to be claimed. The menu's claim pays the reward and then marks
/// the day here. Dates are local calendar days, written and read as "yyyy-MM-dd" in the invariant
/// (Gregorian) calendar whatever the device's culture, so a Thai or Arabic device reads back what
/// it wrote. A calendar day is paid once: a claim is remembered as the latest day claimed, and no
/// day up to it can be claimed again by moving the device clock back and forth.
/// </summary>
public sealed class DailyRewardManager : Behaviour
{
    public Vars? vars;
    public Entity? rewardCanvas;
    public Image[] dailyImages = Array.Empty<Image>();
    public Entity[] checkmarks = Array.Empty<Entity>();
    public Label[] dayTexts = Array.Empty<Label>();
    public Label[] rewardTexts = Array.Empty<Label>();
    public Label? untilDailyRewardText;
    public const string LAST_LOGIN_KEY = "LastLoginDate";
    public const string STREAK_KEY = "DailyStreak";
    public const string CLAIMED_DATE_KEY = "DailyRewardClaimedDate";
    public int CurrentDay { get; private set; }
    public float timer;

    private const string DateFormat = "yyyy-MM-dd";
    private const int Slots = 5;
    private const float PopSeconds = 0.55f;

    private static readonly Color Before = Color.FromBytes(50, 255, 50);
    private static readonly Color Current = Color.FromBytes(255, 255, 255);
    private static readonly Color After = Color.FromBytes(150, 150, 150);
    private static readonly Color Claimed = Color.FromBytes(70, 255, 80);

    /// <summary>The device's local date now, as "yyyy-MM-dd".</summary>
    public string Today => Write(Device.Now());

    private Vars GameState => Require(vars);
    private Entity Panel => Require(rewardCanvas);
    private int CurrentSlot => Math.Clamp(CurrentDay, 1, Slots) - 1;

    protected override void OnFirstFrame() => CheckDailyReward();

    protected override void OnFrame() => UpdateDailyTimer();

    /// <summary>The start: the streak, its storage, the day's reward, the slots and the panel.</summary>
    public void CheckDailyReward()
    {
        string last = Prefs.GetString(LAST_LOGIN_KEY, "");
        CurrentDay = Prefs.GetInt(STREAK_KEY, 1);
        if (last.Length == 0)
        {
            CurrentDay = 1;
            SaveLoginData();
        }
        string stored = Prefs.GetString(LAST_LOGIN_KEY, Today);
        if (TryRead(stored, out var lastDate) && CurrentDay >= 1) CurrentDay = NextStreakDay(CurrentDay, DaysBetween(lastDate, LocalToday()));
        else
        {
            Log.Warning(FormattableString.Invariant(
                $"The stored daily login (\"{LAST_LOGIN_KEY}\" = \"{stored}\", \"{STREAK_KEY}\" = {CurrentDay}) cannot be read; the streak starts again at day 1."));
            CurrentDay = 1;
        }
        SaveLoginData();
        SetRewardMoney(CurrentDay);
        UpdateRewardVisual();
        Panel.SetActive(!IsClaimedToday());
    }

    /// <summary>Writes the countdown to the next local midnight once a second of game time.</summary>
    public void UpdateDailyTimer()
    {
        timer += Time.DeltaTime;
        if (timer < 1f) return;
        timer = 0f;
        var label = Require(untilDailyRewardText);
        label.Text = CountdownAt(Device.Now());
    }

    /// <summary>The time from <paramref name="now"/> to the next local midnight as "hh:mm:ss" (all zeros at midnight itself). One string; no boxing.</summary>
    public static string CountdownAt(DateTime now)
    {
        var remaining = now.Date.AddDays(1) - now;
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        Span<char> text = stackalloc char[8];
        TwoDigits(text, 0, remaining.Hours);
        text[2] = ':';
        TwoDigits(text, 3, remaining.Minutes);
        text[5] = ':';
        TwoDigits(text, 6, remaining.Seconds);
        return new string(text);
    }

    private static void TwoDigits(Span<char> text, int at, int value)
    {
        text[at] = (char)('0' + value / 10);
        text[at + 1] = (char)('0' + value % 10);
    }

    /// <summary>Stores today as the last start and the streak day, then flushes.</summary>
    public void SaveLoginData()
    {
        Prefs.SetString(LAST_LOGIN_KEY, Today);
        Prefs.SetInt(STREAK_KEY, CurrentDay);
        Prefs.Flush();
    }

    /// <summary>5,000 coins on day 1, 10,000, 15,000 and 30,000 on days 2 to 4, 100,000 from day 5 on.</summary>
    public void SetRewardMoney(int day) => GameState.dailyRewardMoney = day switch
    {
        1 => 5000,
        2 => 10000,
        3 => 15000,
        4 => 30000,
        _ => 100000,
    };

    /// <summary>Slots before the current one green with their checkmarks, the current one white, the rest grey.</summary>
    public void UpdateRewardVisual()
    {
        int current = CurrentSlot;
        for (int i = 0; i < dailyImages.Length; i++)
        {
            checkmarks[i].SetActive(false);
            if (i < current)
            {
                SetColors(i, Before);
                checkmarks[i].SetActive(true);
            }
            else if (i == current) SetColors(i, Current);
            else SetColors(i, After);
        }
    }

    /// <summary>Colours slot <paramref name="index"/>'s background, day caption and amount caption alike.</summary>
    public void SetColors(int index, Color color)
    {
        dailyImages[index].Color = color;
        dayTexts[index].Color = color;
        rewardTexts[index].Color = color;
    }

    /// <summary>Whether today's reward is claimed: the latest day claimed is today or, with the clock moved back, later.</summary>
    public bool IsClaimedToday() =>
        TryRead(Prefs.GetString(CLAIMED_DATE_KEY, ""), out var claimed) && DaysBetween(claimed, LocalToday()) <= 0;

    /// <summary>Paints the current slot as claimed and pops its checkmark.</summary>
    public void MarkCurrentDayAsClaimed()
    {
        int current = CurrentSlot;
        SetColors(current, Claimed);
        var checkmark = checkmarks[current];
        checkmark.SetActive(true);
        var rect = Require(checkmark.GetComponent<RectTransform>(), "a rectangle on the checkmark");
        StartRoutine(AnimateCheckmark(rect));
    }

    /// <summary>Stores today as the latest day claimed, then flushes; a later day already stored (the clock moved back) is kept.</summary>
    public void SaveClaimedToday()
    {
        StoreClaimedToday();
        Prefs.Flush();
    }

    /// <summary>Sets today as the latest day claimed without flushing, so the claim's money save carries both in one write.</summary>
    internal void StoreClaimedToday()
    {
        if (TryRead(Prefs.GetString(CLAIMED_DATE_KEY, ""), out var claimed) && claimed > LocalToday()) return;
        Prefs.SetString(CLAIMED_DATE_KEY, Today);
    }

    /// <summary>The pop: from twice its size down to its own size in the first 37 % of 0.55 s, an ease-out-back whose overshoot is cut off.</summary>
    public IEnumerator AnimateCheckmark(RectTransform rt)
    {
        float duration = PopSeconds;
        float elapsed = 0f;
        rt.Transform.LocalScale = new Vector3(2f);
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float x = elapsed / duration - 1f;
            float e = 1f + 2.70158f * x * x * x + 1.70158f * x * x;
            float s = MathX.Clamp01(e);
            rt.Transform.LocalScale = new Vector3(2f - s);
            yield return Wait.Frame;
        }
        rt.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Debugging aid: the last start becomes yesterday, so the next start counts a consecutive day and offers a reward.</summary>
    public void AddDay() => MoveLastLoginBack(1);

    /// <summary>Debugging aid: the last start becomes the day before yesterday, so the next start begins the streak again.</summary>
    public void MissedDay() => MoveLastLoginBack(2);

    // The claim moves back with the login: the day the aid pretends was the last start is the latest it may have claimed.
    private void MoveLastLoginBack(int days)
    {
        var day = LocalToday().AddDays(-days);
        Prefs.SetString(LAST_LOGIN_KEY, Write(day));
        if (TryRead(Prefs.GetString(CLAIMED_DATE_KEY, ""), out var claimed) && claimed > day) Prefs.SetString(CLAIMED_DATE_KEY, Write(day));
        Prefs.Flush();
    }

    private static int NextStreakDay(int day, int days)
    {
        if (days == 1) return day == int.MaxValue ? day : day + 1;
        if (days >= 2) return 1;
        // The same day, or the clock moved back: the streak stays.
        return day;
    }

    private DateOnly LocalToday() => DateOnly.FromDateTime(Device.Now());

    private static int DaysBetween(DateOnly from, DateOnly to) => to.DayNumber - from.DayNumber;

    private static string Write(DateTime time) => time.ToString(DateFormat, CultureInfo.InvariantCulture);

    private static string Write(DateOnly day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    private static bool TryRead(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
