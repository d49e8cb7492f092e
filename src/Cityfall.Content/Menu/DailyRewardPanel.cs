using System.Globalization;
using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;
using static Cityfall.Content.MenuParts;

namespace Cityfall.Content;

/// <summary>
/// The daily reward panel over the whole menu: the title, five day slots with their amounts and
/// checkmarks, the countdown to midnight and the claim control, with the component that works
/// out the streak and shows or hides the panel when the menu starts.
/// </summary>
public sealed class DailyRewardPanel
{
    private static readonly int[] s_rewards = { 5000, 10000, 15000, 30000, 100000 };
    private const float SlotPitch = 280f;

    public Entity Panel { get; private init; } = null!;
    public CanvasGroup Group { get; private init; } = null!;
    public DailyRewardManager Manager { get; private init; } = null!;
    public Button Claim { get; private init; } = null!;

    /// <summary>Builds the panel under <paramref name="canvas"/>; amounts are written in <paramref name="device"/>'s number format.</summary>
    public static DailyRewardPanel Build(Scene scene, Entity canvas, Device device)
    {
        var panel = Stretched(canvas, "DailyRewardPanel").Entity;
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0.04f, 0.78f);
        var box = Element(panel, "Box", Middle, Vector2.Zero, new Vector2(1480f, 780f)).Entity;
        box.AddComponent<Image>().Sprite = MenuArt.PanelBack;
        Golden(Caption(box, "Title", Middle, new Vector2(0f, 300f), new Vector2(1300f, 100f), 76f, "ЕЖЕДНЕВНАЯ НАГРАДА", "DAILY REWARD"));
        Caption(box, "Subtitle", Middle, new Vector2(0f, 228f), new Vector2(1300f, 50f), 32f,
            "ЗАХОДИ КАЖДЫЙ ДЕНЬ: НАГРАДА РАСТЁТ", "COME BACK EVERY DAY: THE REWARD GROWS").Color = new Color(0.85f, 0.9f, 1f);

        var manager = scene.CreateEntity("DailyRewardManager").AddComponent<DailyRewardManager>();
        manager.rewardCanvas = panel;
        Slots(box, manager, device);
        Caption(box, "NextRewardCaption", Middle, new Vector2(0f, -180f), new Vector2(1000f, 44f), 30f, "ДО СЛЕДУЮЩЕЙ НАГРАДЫ", "NEXT REWARD IN")
            .Color = new Color(0.85f, 0.9f, 1f);
        manager.untilDailyRewardText = Text(Element(box, "Countdown", Middle, new Vector2(0f, -224f), new Vector2(400f, 56f)),
            DailyRewardManager.CountdownAt(device.Now()), 44f);
        var claim = PlateButton(box, "ClaimButton", Middle, new Vector2(0f, -316f), new Vector2(460f, 120f), MenuArt.GreenPlate, 60f, "ЗАБРАТЬ", "CLAIM");
        return new DailyRewardPanel { Panel = panel, Group = group, Manager = manager, Claim = claim };
    }

    // Five slots, first day first: a tinted back, the day, a coin, the amount and the checkmark on the
    // coin's lower right, clear of the day caption so a claimed day still says which day it was.
    private static void Slots(Entity box, DailyRewardManager manager, Device device)
    {
        int n = s_rewards.Length;
        manager.dailyImages = new Image[n];
        manager.checkmarks = new Entity[n];
        manager.dayTexts = new Label[n];
        manager.rewardTexts = new Label[n];
        for (int i = 0; i < n; i++)
        {
            var slot = Element(box, "Day" + (i + 1).ToString(CultureInfo.InvariantCulture), Middle, new Vector2((i - (n - 1) * 0.5f) * SlotPitch, 12f), new Vector2(250f, 300f)).Entity;
            var back = Picture(slot, MenuArt.SlotBack);
            string day = (i + 1).ToString(CultureInfo.InvariantCulture) + (i == n - 1 ? "+" : "");
            manager.dailyImages[i] = back;
            manager.dayTexts[i] = Caption(slot, "DayText", Middle, new Vector2(0f, 110f), new Vector2(230f, 50f), 38f, "ДЕНЬ " + day, "DAY " + day);
            Icon(slot, "Coin", Middle, new Vector2(0f, 8f), new Vector2(120f, 120f), MenuArt.Coin);
            manager.rewardTexts[i] = Text(Element(slot, "RewardText", Middle, new Vector2(0f, -98f), new Vector2(240f, 56f)),
                MoneyText.Dollars(s_rewards[i], device.Culture), 40f);
            var check = Icon(slot, "Checkmark", Middle, new Vector2(60f, -28f), new Vector2(80f, 80f), MenuArt.Checkmark).Entity;
            check.SetActive(false);
            manager.checkmarks[i] = check;
        }
    }
}
