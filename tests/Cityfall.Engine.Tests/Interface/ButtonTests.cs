/*
 * Checks when a Button click reaches its listeners, and when it must not, by scripting the pointer
 * and reading a journal. Build puts a 300 by 120 button in the middle of a 1280 by 720 screen; at
 * scale 2/3 it covers 200 by 80 pixels, so 640,360 is on it and 100,100 is off it. The click
 * listener and the Watcher's frame hook write to the same journal, so the order of its lines is
 * the order of events. Tests run a frame between pointer steps so that each step is read on its
 * own.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Interface;

public class ButtonTests
{
    /// <summary>Notes what it sees in its frame hook, so a click can be placed against it.</summary>
    private sealed class Watcher : Behaviour
    {
        public Journal Journal = new();
        protected override void OnFrame() => Journal.Add($"frame@{Time.FrameCount}");
    }

    private sealed class Counter : Behaviour
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    /// <summary>
    /// The fixture's constructor runs the callback while it loads the scene, so button and watcher
    /// are set once it returns. The click listener is added after that because it reads the frame
    /// count through f. The caller must dispose the fixture.
    /// </summary>
    private static (InterfaceFixture F, Button Button, Watcher Watcher) Build()
    {
        Button button = null!;
        Watcher watcher = null!;
        var f = new InterfaceFixture(1280, 720, c =>
        {
            var rt = InterfaceFixture.Element(c, "Play", Vector2.Zero, new Vector2(300, 120));
            InterfaceFixture.ImageOn(rt);
            button = rt.Entity.AddComponent<Button>();
            watcher = c.AddComponent<Watcher>();
        });
        button.AddListener(() => watcher.Journal.Add($"click@{f.App.Time.FrameCount}"));
        return (f, button, watcher);
    }

    [Fact]
    public void A_click_is_delivered_at_step_one_before_the_frame_hooks()
    {
        var (f, _, watcher) = Build();
        // A deconstructed variable cannot be declared with using, so a second name takes care of
        // the disposal.
        using var _f = f;
        f.Host.Input.Press(640, 360);
        f.Host.RunFrame();
        // Drops the lines of the frames run so far, leaving only those of the frame that reads the
        // release.
        watcher.Journal.Clear();

        f.Host.Input.Release();
        f.Host.RunFrame();

        long frame = f.App.Time.FrameCount;
        Assert.Equal(new[] { $"click@{frame}", $"frame@{frame}" }, watcher.Journal);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_clicks_once_in_the_frame_after_its_press()
    {
        var (f, _, watcher) = Build();
        using var _f = f;
        f.Host.Input.Tap(640, 360);
        f.Host.RunFrame();
        // Taken after the frame that read the press. The release is reported one frame later,
        // hence pressed + 1, and the remaining two frames show that no second click follows.
        long pressed = f.App.Time.FrameCount;
        f.Host.RunFrames(3);

        Assert.Equal(new[] { $"click@{pressed + 1}" }, watcher.Journal.Where(l => l.StartsWith("click")));
    }

    [Theory]
    [InlineData(640, 360, 640, 360, true)]    // press and release on the button
    [InlineData(640, 360, 100, 100, false)]   // dragged off before release
    [InlineData(100, 100, 640, 360, false)]   // press began elsewhere
    public void Only_a_press_that_starts_and_ends_on_the_button_clicks(float downX, float downY, float upX, float upY, bool clicks)
    {
        var (f, _, watcher) = Build();
        using var _f = f;
        f.Host.Input.Press(downX, downY);
        f.Host.RunFrame();
        // The move gets a frame of its own, so the button sees the pointer leave or arrive before
        // the release.
        f.Host.Input.MoveTo(upX, upY);
        f.Host.RunFrame();
        f.Host.Input.Release();
        f.Host.RunFrame();

        Assert.Equal(clicks, watcher.Journal.Any(l => l.StartsWith("click")));
    }

    [Fact]
    public void Hover_and_press_tint_the_target_graphic()
    {
        var (f, button, _) = Build();
        using var _f = f;
        var image = button.Entity.GetComponent<Image>()!;
        Assert.Equal(button.NormalColor, image.Tint(1f));

        f.Host.Input.MoveTo(640, 360);
        f.Host.RunFrame();
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoveredColor, image.Tint(1f));

        f.Host.Input.Press();
        f.Host.RunFrame();
        Assert.Equal(button.PressedColor, image.Tint(1f));

        // No frame runs before the check: the disabled colour must show at once and win over a
        // press that is still held.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, image.Tint(1f));
    }

    [Theory]
    [InlineData(false, true)]    // the button itself switched off
    [InlineData(true, false)]    // a group above says not interactable
    public void A_button_that_cannot_interact_does_not_click(bool interactable, bool groupInteractable)
    {
        var (f, button, watcher) = Build();
        using var _f = f;
        button.Interactable = interactable;
        // The group sits on the canvas, above the button, so this also checks that a parent's
        // setting reaches it.
        f.CanvasEntity.AddComponent<CanvasGroup>().Interactable = groupInteractable;

        f.Host.Input.Press(640, 360);
        f.Host.RunFrame();
        f.Host.Input.Release();
        f.Host.RunFrame();

        Assert.DoesNotContain(watcher.Journal, l => l.StartsWith("click"));
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_bound_component()
    {
        using var f = new InterfaceFixture(1920, 1080);
        var template = Template.Create("Card");
        var root = template.Root;
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200, 200);
        root.AddComponent<Image>();
        var counter = root.AddComponent<Counter>();
        // The static lambda captures nothing, so the listener reaches its counter only through the
        // bound argument, and that is what the copy must replace with its own component.
        root.AddComponent<Button>().AddListener(counter, static c => c.Count());

        var copy = f.App.ActiveScene.Spawn(template.Root, f.CanvasEntity.Transform);
        copy.GetComponent<Button>()!.Click();

        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var (f, button, watcher) = Build();
        using var _f = f;
        // With rethrowing off, the failure must end up in the log and not come out of Click.
        f.App.RethrowHookExceptions = false;
        // Removes the listener added by Build, so only the failing one and the one after it
        // remain.
        button.RemoveAllListeners();
        button.AddListener(() => throw new InvalidOperationException("broken"));
        button.AddListener(() => watcher.Journal.Add("second"));

        button.Click();

        Assert.Contains("second", watcher.Journal);
        Assert.Equal(1, f.App.Log.Count(LogLevel.Error));
    }
}
