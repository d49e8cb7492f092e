/*
 * Feeds scripted mouse, touch and key actions to a headless app and checks what its input object
 * reports frame by frame. Tests get the app and its script from Host, queue actions on the script,
 * run a frame so that they are read, then assert on host.App.Input. Actions queued between two
 * RunFrame calls are read together, so where RunFrame stands is part of what is tested. Down, up
 * and wheel readings last for one frame and must be checked before the next one runs.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// Loaded has already run one frame, so the first scripted action is read by the second. The
    /// script is the host's own input object and needs no disposal; the caller disposes the host.
    /// </summary>
    private static HeadlessHost Host(out ScriptedInput script)
    {
        var host = EngineFixture.Loaded(_ => { });
        script = host.Input;
        return host;
    }

    /// <summary>
    /// Each flag adds its word and a space only when set, so a press at 100,200 gives "down held at
    /// 100,200 moved 0,0". The numbers are formatted in the current culture, so whole coordinates
    /// keep a decimal separator out of the expected text.
    /// </summary>
    private static string Pointer(Engine.Input i) =>
        $"{(i.PointerWentDown ? "down " : "")}{(i.PointerHeld ? "held " : "")}{(i.PointerWentUp ? "up " : "")}at {i.PointerPosition.X},{i.PointerPosition.Y} moved {i.PointerDelta.X},{i.PointerDelta.Y}";

    [Fact]
    public void A_mouse_press_held_dragged_and_released_reads_frame_by_frame()
    {
        using var host = Host(out var script);
        var input = host.App.Input;
        var seen = new List<string>();

        // The press names a position, yet this frame must report no movement: a press is not a
        // drag. Each later line is one more frame, with or without new actions.
        script.Press(100f, 200f); host.RunFrame(); seen.Add(Pointer(input));
        host.RunFrame(); seen.Add(Pointer(input));
        script.MoveBy(30f, -10f); host.RunFrame(); seen.Add(Pointer(input));
        script.Release(); host.RunFrame(); seen.Add(Pointer(input));
        host.RunFrame(); seen.Add(Pointer(input));

        Assert.Equal(new[]
        {
            "down held at 100,200 moved 0,0",
            "held at 100,200 moved 0,0",
            "held at 130,190 moved 30,-10",
            "up at 130,190 moved 0,0",
            "at 130,190 moved 0,0",
        }, seen);
        Assert.Equal(new Vector2(0f, 0f), input.MouseDelta);
    }

    [Theory]
    [InlineData(MouseButton.Left)]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void Each_mouse_button_goes_down_is_held_and_goes_up_once(MouseButton button)
    {
        using var host = Host(out var script);
        var input = host.App.Input;

        script.Hold(button, true); host.RunFrame();
        Assert.True(input.GetMouseButtonDown(button) && input.GetMouseButton(button));
        Assert.Equal(button == MouseButton.Left, input.PointerHeld); // only the left button is the pointer
        // Nothing new is scripted here: the button stays held in the script, so only the one-frame
        // "down" reading may drop.
        host.RunFrame();
        Assert.False(input.GetMouseButtonDown(button));
        Assert.True(input.GetMouseButton(button));
        script.Hold(button, false); host.RunFrame();
        Assert.True(input.GetMouseButtonUp(button));
        Assert.False(input.GetMouseButton(button));
        host.RunFrame();
        Assert.False(input.GetMouseButtonUp(button));
    }

    // One step a frame: "tap" (press and release both before the frame reads), "press", "release", "-" (nothing new).
    [Theory]
    [InlineData("tap - -", "down | up | ")]
    [InlineData("tap tap - -", "down | up | down | up")]
    [InlineData("press tap - -", "down | up | down | up")]                 // let go, clicked again, all within one frame
    [InlineData("tap press - - release", "down | up | down | held | up")]  // a second press right after the click waits a frame
    [InlineData("tap tap tap - - -", "down | up | down | up | down | up")]
    public void A_click_shorter_than_a_frame_reads_as_a_press_then_a_release(string steps, string expected)
    {
        using var host = Host(out var script);
        var input = host.App.Input;
        var seen = new List<string>();
        // Clicks queue instead of merging. In "tap tap - -" frame 1 reports the first press; the
        // second tap is scripted before frame 2, which still reports the first release; frames 3
        // and 4 then report the second click. Three taps therefore need six frames.
        foreach (var step in steps.Split(' '))
        {
            // "-" matches no case, so it scripts nothing and only lets a frame pass.
            switch (step)
            {
                case "tap": script.Tap(300f, 200f); break;
                case "press": script.Press(300f, 200f); break;
                case "release": script.Release(); break;
            }
            host.RunFrame();
            // Down is tested before held because both are true on the frame of a press; the other
            // order would hide the press.
            string button = input.GetMouseButtonDown(MouseButton.Left) ? "down" : input.GetMouseButtonUp(MouseButton.Left) ? "up" : input.GetMouseButton(MouseButton.Left) ? "held" : "";
            string pointer = input.PointerWentDown ? "down" : input.PointerWentUp ? "up" : input.PointerHeld ? "held" : "";
            Assert.Equal(button, pointer);
            seen.Add(button);
        }
        Assert.Equal(expected, string.Join(" | ", seen));
    }

    [Theory]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void A_quick_click_of_the_other_buttons_counts_too_and_is_not_the_pointer(MouseButton button)
    {
        using var host = Host(out var script);
        var input = host.App.Input;

        // Press and release are both scripted before the frame, so this frame may show only the
        // press and the next one the release.
        script.Tap(button); host.RunFrame();
        Assert.True(input.GetMouseButtonDown(button));
        Assert.False(input.PointerHeld);
        host.RunFrame();
        Assert.True(input.GetMouseButtonUp(button));
    }

    [Fact]
    public void The_wheel_nudge_is_read_by_one_frame_only_and_mouse_movement_is_per_frame()
    {
        using var host = Host(out var script);
        var input = host.App.Input;

        // Nudges scripted before the same frame add up: 1 + 0.5 = 1.5.
        script.Scroll(1f).Scroll(0.5f).MoveTo(10f, 10f); host.RunFrame();
        Assert.Equal(1.5f, input.Wheel);
        // A reading of -1 and not 0.5 shows that the earlier 1.5 was not carried over. The
        // movement is counted from the last frame's position: 15 - 10 = 5 and 30 - 10 = 20.
        script.Scroll(-1f).MoveTo(15f, 30f); host.RunFrame();
        Assert.Equal(-1f, input.Wheel);
        Assert.Equal(new Vector2(5f, 20f), input.MouseDelta);
        host.RunFrame();
        Assert.Equal(0f, input.Wheel);
        Assert.Equal(Vector2.Zero, input.MouseDelta);
    }

    [Fact]
    public void Two_fingers_begin_move_together_and_end_with_the_first_as_the_pointer()
    {
        using var host = Host(out var script);
        var input = host.App.Input;
        var a = new Vector2(100f, 100f); var b = new Vector2(300f, 100f);

        script.Fingers(a, b); host.RunFrame();
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Began, input.GetTouch(1).Phase);
        Assert.True(input.PointerWentDown);
        Assert.True(input.TouchSupported);

        // The fingers move from 100,100 and 300,100 to 80,105 and 320,105, so their distance grows
        // from 200 to 240. The pointer's movement must equal that of the finger at index 0.
        script.Fingers(a + new Vector2(-20f, 5f), b + new Vector2(20f, 5f)); host.RunFrame();
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(-20f, 5f), input.GetTouch(0).Delta);
        Assert.Equal(new Vector2(20f, 5f), input.GetTouch(1).Delta);
        Assert.Equal(240f, Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position));
        Assert.Equal(new Vector2(-20f, 5f), input.PointerDelta);

        // With no new call both fingers stay down where they were, which reads as Stationary with
        // no movement.
        host.RunFrame();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(1).Phase);
        Assert.Equal(Vector2.Zero, input.GetTouch(1).Delta);

        // A lifted finger is still listed during the frame that reports it as Ended, so the count
        // stays 2. The pointer stays held because the first finger is still down.
        script.LiftFinger(1); host.RunFrame();
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(1).Phase);
        Assert.True(input.PointerHeld);

        script.LiftFingers(); host.RunFrame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.True(input.PointerWentUp);
        // Only the frame after Ended drops the touches from the list.
        host.RunFrame();
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void While_a_finger_is_down_the_mouse_is_not_the_pointer()
    {
        using var host = Host(out var script);
        var input = host.App.Input;

        // Mouse press and finger arrive in the same frame, at different places, so the position
        // tells which one became the pointer. GetTouch takes an index, while FingerId keeps the
        // device's number: finger 7 sits at index 0.
        script.MoveTo(5f, 5f).Press().Finger(7, new Vector2(50f, 60f)); host.RunFrame();

        Assert.Equal(new Vector2(50f, 60f), input.PointerPosition);
        Assert.Equal(7, input.GetTouch(0).FingerId);
    }

    [Fact]
    public void Unusable_fingers_and_mouse_positions_are_dropped_with_one_warning()
    {
        using var host = Host(out var script);
        var input = host.App.Input;

        // A usable position is read first, so there is a known one to keep when the next is
        // dropped.
        script.MoveTo(40f, 40f); host.RunFrame();
        // Only finger 1 has usable coordinates, so it moves up to index 0 and keeps its id. Two
        // bad values and a further frame must still leave a single warning in the log.
        script.MoveTo(float.NaN, 3f).Finger(0, new Vector2(float.PositiveInfinity, 0f)).Finger(1, new Vector2(10f, 10f)); host.RunFrame();
        host.RunFrame();

        Assert.Equal(new Vector2(40f, 40f), input.MousePosition);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(1, input.GetTouch(0).FingerId);
        Assert.Equal(1, host.App.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_interface_answers_whether_the_pointer_is_over_it_and_devices_are_reported()
    {
        using var host = Host(out var script);
        var input = host.App.Input;
        // Any point left of x = 100 counts as interface, so the finger at 50 hits it and the one
        // at 500 does not.
        input.InterfaceHitTest = p => p.X < 100f;
        script.HasMouse = false;
        script.HasTouchScreen = true;

        script.Finger(0, new Vector2(50f, 500f)); host.RunFrame();
        Assert.True(input.IsPointerOverInterface());
        script.Finger(0, new Vector2(500f, 500f)); host.RunFrame();
        Assert.False(input.IsPointerOverInterface());
        // The first frame reports the touch as ended and the second has no touch left, so the
        // position checked below is the one kept without a finger.
        script.LiftFingers(); host.RunFrame(); host.RunFrame();

        Assert.False(input.MousePresent);
        Assert.True(input.TouchSupported);
        Assert.Equal(new Vector2(500f, 500f), input.PointerPosition); // rests where the finger left
        input.MultiTouchEnabled = false;
        Assert.False(input.MultiTouchEnabled);
    }

    [Fact]
    public void A_key_goes_down_once_and_is_held_until_let_go()
    {
        using var host = Host(out var script);
        var input = host.App.Input;
        var seen = new List<string>();

        // The key is held in frames 1 and 2 only. Hold is called with true twice in a row, and the
        // second call must not count as another press.
        for (int frame = 0; frame < 4; frame++)
        {
            script.Hold(Key.Escape, frame is 1 or 2);
            host.RunFrame();
            seen.Add($"{(input.GetKeyDown(Key.Escape) ? "down " : "")}{(input.GetKey(Key.Escape) ? "held" : "up")}");
        }

        Assert.Equal(new[] { "up", "down held", "held", "up" }, seen);
    }

    [Fact]
    public void Withheld_input_reads_as_a_release_and_hides_the_wheel_and_keys()
    {
        using var host = Host(out var script);
        var input = host.App.Input;
        // The press and the key must be read by a whole frame first, so that there is a held state
        // for Withhold to end.
        script.Press(50f, 50f).Hold(Key.Escape, true);
        host.RunFrame();

        script.Scroll(2f);
        // Update is called directly, so the scroll has been read when Withhold runs and no other
        // frame work comes between. The held button must then read as released, which lets code
        // following a drag see its end.
        input.Update();
        input.Withhold();

        Assert.True(input.PointerWentUp);
        Assert.False(input.PointerHeld || input.GetMouseButton(MouseButton.Left) || input.GetKey(Key.Escape));
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(0f, input.Wheel);
    }
}
