using System.Diagnostics;
using System.Globalization;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Bench;

/// <summary>
/// The menu of the real scene list: built from a fresh store and from a store in which every city
/// is bought and played (the build timed from the load to the end of the menu's first frame, the
/// first build of the process paying for the menu's pictures), then the city panel open for 600
/// frames of swipes, a release every 40 frames, half of them past the next card, and 600 more
/// frames with the panel left alone.
/// </summary>
public static class MenuScenario
{
    public const string FreshName = "menu: fresh store, carousel swipes";
    public const string PlayedName = "menu: every city played, carousel swipes";

    public static ScenarioResult RunFresh() => Run(FreshName, new MemoryPrefs());

    public static ScenarioResult RunPlayed()
    {
        var store = new MemoryPrefs();
        for (int i = 0; i < CityTable.Cities.Count; i++)
        {
            store.SetInt(CityCarousel.CityKeyPrefix + CityTable.Cities[i].MenuEntry.Id, 1);
            store.SetInt(BuildingsManager.BestResultKey + i.ToString(CultureInfo.InvariantCulture), 20 * i + 15);
        }
        store.SetInt(CityCarousel.SelectedCityKey, CityTable.Cities.Count - 1);
        store.SetInt(SaveManager.MONEY_KEY, 1_234_567);
        return Run(PlayedName, store);
    }

    private static ScenarioResult Run(string name, IPrefs store)
    {
        using var host = HeadlessHost.Create(GameContent.CreateScenes(), store, new Chance(6));
        host.Start();
        host.RunFrame();
        double firstBuild = TimeBuild(host);
        double rebuild = TimeBuild(host);
        Open(host);
        int frame = 0;
        void Swipe()
        {
            Drive(host.Input, frame++);
            host.RunFrame();
        }
        var result = ScenarioResult.Measure(name, 120, 600, Swipe, () => host.App.BehaviourCount);
        // The same panel left alone: what a frame costs between swipes, without their hover sounds.
        var quiet = ScenarioResult.Measure(name, 60, 600, host.RunFrame);
        return result with
        {
            Extra = string.Create(CultureInfo.InvariantCulture,
                $"(peak: behaviours) build to first frame {firstBuild:F1} ms, again {rebuild:F1} ms; untouched panel mean {quiet.MeanMs:F3} ms, alloc {quiet.BytesPerFrame:F1} B/frame"),
        };
    }

    // Asks for the menu and times the frame that builds it and runs its first frame.
    private static double TimeBuild(HeadlessHost host)
    {
        host.App.LoadScene(SceneNames.Menu);
        long t0 = Stopwatch.GetTimestamp();
        host.RunFrame();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (host.App.ActiveScene.Name != SceneNames.Menu) throw new InvalidOperationException("the menu did not load");
        return ms;
    }

    // The reward is claimed (a fresh store shows it) and the play button opens the city panel.
    private static void Open(HeadlessHost host)
    {
        var menu = host.App.FindByName("MenuScript")!.GetComponent<MenuScript>()!;
        if (host.App.FindByName("DailyRewardPanel") is not null) menu.ClaimReward();
        host.RunFrames(200);
        menu.ChooseCityCanvas(true);
        host.RunFrames(30);
    }

    // A press, a drag of 10 frames left or right (alternately 250 and 450 pixels), a release, and 28 frames of easing.
    private static void Drive(ScriptedInput input, int frame)
    {
        int step = frame % 40, swipe = frame / 40;
        float direction = swipe % 4 < 2 ? -1f : 1f;
        float length = swipe % 2 == 0 ? 250f : 450f;
        if (step == 0) input.Press(960f, 500f);
        else if (step <= 10) input.MoveTo(960f + direction * length * step / 10f, 500f);
        else if (step == 11) input.Release();
    }
}
