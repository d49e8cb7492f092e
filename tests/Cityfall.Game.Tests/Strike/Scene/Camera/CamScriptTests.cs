/*
 * Drives the camera rig with scripted mouse and finger input and checks turning, coasting,
 * zooming, pinching, panning and shaking. Each test builds its own CameraRig, changes the input,
 * runs a frame so that CamScript reads it, and compares the script's fields or the camera's local
 * position. Order matters throughout: a press or touch needs a frame of its own before a move
 * counts as a drag. Unless a test says otherwise the camera rests at (0, 0, -10), and shakes are
 * offsets from that rest position.
 */
using System.Globalization;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

public sealed class CamScriptTests
{
    /// <summary>
    /// Allows for float rounding that builds up over frames; checks without it expect exact values.
    /// </summary>
    private const float Eps = 1e-3f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_of_ten_pixels_turns_two_degrees_and_coasts_after_release(bool withFinger)
    {
        using var rig = new CameraRig();
        if (withFinger) rig.Input.Fingers(new Vector2(100, 100)); else rig.Input.Press();
        // Lets the rig see the press before the pointer moves; a move in the same frame would not
        // count as a drag.
        rig.Host.RunFrame();
        if (withFinger) rig.Input.Fingers(new Vector2(110, 100)); else rig.Input.MoveBy(10, 0);
        rig.Host.RunFrame();
        // 0.2 degrees a pixel, so 10 pixels make 2 degrees.
        Assert.Equal(2f, rig.Cam.currentRotation.X, Eps);

        if (withFinger) rig.Input.LiftFingers(); else rig.Input.Release();
        rig.Host.RunFrame();
        // Taken after the first coasting frame, when the speed has already dropped from 2 to about
        // 1.83.
        float before = rig.Cam.velocity.X;
        rig.Host.RunFrame();
        Assert.Equal(1f - 5f / 60f, rig.Cam.velocity.X / before, Eps); // about 92 % kept per frame at 60 fps
        // Both coasting frames add to the angle: 2 + 1.83 + 1.68 is about 5.51, so it must exceed
        // the drag plus the first frame's share.
        Assert.True(rig.Cam.currentRotation.X > 2f + before);
    }

    // One step a frame: "+dx,dy" moves the mouse; L, R, M press a button and l, r, m let it go;
    // "tap" clicks the left button within the frame; "-" does nothing new.
    [Theory]
    [InlineData("+300,0 L | -", 0f, 0f, 0f, 0f)]                         // moved, then pressed: the move is no drag
    [InlineData("+300,-400 L | -", 0f, 0f, 0f, 0f)]                      // nor does it throw the pitch to its limit
    [InlineData("+300,0 L | +10,0", 2f, 0f, 0f, 0f)]                     // moves after the press drag as always
    [InlineData("L | +10,-5", 2f, 1f, 0f, 0f)]
    [InlineData("+300,0 tap | - | -", 0f, 0f, 0f, 0f)]                   // a quick click after a move turns nothing
    [InlineData("L | +10,0 | l | - | +300,0 L", 5.51389f, 0f, 0f, 0f)]   // a press stops the coasting, the move before it adds nothing
    [InlineData("+100,50 R | -", 0f, 0f, 0f, 0f)]                        // the pan buttons the same
    [InlineData("+100,50 M | -", 0f, 0f, 0f, 0f)]
    [InlineData("R | +100,50", 0f, 0f, -1f, -0.5f)]
    [InlineData("M | +100,50 R", 0f, 0f, -1f, -0.5f)]                    // the middle button already pans when the right one joins
    public void Only_movement_after_a_press_drags(string steps, float yaw, float pitch, float panX, float panY)
    {
        using var rig = new CameraRig();
        foreach (var step in steps.Split(" | "))
        {
            // All actions of one step land in the same frame, which is how "+300,0 L" puts a move
            // and a press together.
            foreach (var action in step.Split(' '))
                Apply(rig.Input, action);
            rig.Host.RunFrame();
        }
        // The coasting row adds up as 2 + 1.83333 + 1.68056 = 5.51389: one frame of drag and two
        // of coasting, each at 11/12 of the speed before. The last step's press ends it there.
        Assert.Equal(yaw, rig.Cam.currentRotation.X, Eps);
        Assert.Equal(pitch, rig.Cam.currentRotation.Y, Eps);
        // Panning goes against the pointer at 0.01 units a pixel: (100, 50) moves the camera by
        // (-1, -0.5).
        Assert.Equal(new Vector2(panX, panY), new Vector2(rig.Camera.LocalPosition.X, rig.Camera.LocalPosition.Y));
    }

    private static void Apply(ScriptedInput input, string action)
    {
        // The plus marks a move and is cut off, so it is needed even before a negative dx. The
        // invariant culture keeps the numbers readable on machines that write decimals with a
        // comma.
        if (action.StartsWith('+'))
        {
            var d = action[1..].Split(',');
            input.MoveBy(float.Parse(d[0], CultureInfo.InvariantCulture), float.Parse(d[1], CultureInfo.InvariantCulture));
            return;
        }
        switch (action)
        {
            case "tap": input.Tap(MouseButton.Left); break;
            case "-": break;
            // The letter picks the button and its case the direction: "L" presses left, "l" lets
            // it go.
            default: input.Hold(action.ToUpperInvariant() switch { "L" => MouseButton.Left, "R" => MouseButton.Right, _ => MouseButton.Middle }, char.IsUpper(action[0])); break;
        }
    }

    [Theory]
    [InlineData(30f, 45f, 0f, 30f)]     // the placed view is shown as it is
    [InlineData(-10f, 0f, 0f, -10f)]    // read back as 350, counted as -10
    [InlineData(30f, 0f, -100f, 80f)]   // dragging down raises the pitch up to the top limit and holds it there
    [InlineData(30f, 0f, 100f, -10f)]   // dragging up lowers it down to the bottom limit
    public void Pitch_stays_within_its_limits(float placedPitch, float placedYaw, float dragDyPerFrame, float expectedPitch)
    {
        using var rig = new CameraRig(new Vector3(placedPitch, placedYaw, 0f));
        var finger = new Vector2(500, 500);
        rig.Input.Fingers(finger);
        // Each round runs its frame before it moves the finger, so six rounds apply five moves. At
        // 100 pixels each that is 100 degrees, enough to overshoot either limit from 30: 130 is
        // held at 80, -70 at -10.
        for (int i = 0; i < 6; i++)
        {
            rig.Host.RunFrame();
            finger.Y += dragDyPerFrame;
            rig.Input.Fingers(finger);
        }
        Assert.Equal(expectedPitch, rig.Cam.currentRotation.Y, Eps);
        Assert.Equal(placedYaw, rig.Cam.currentRotation.X, Eps);
        // Compares the rotations themselves, since a pitch of -10 and one read back as 350 are the
        // same turn.
        Assert.True(MathX.Angle(MathX.Euler(expectedPitch, placedYaw, 0f), rig.Cam.Transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(-3f, "wheel up", -3f)]
    [InlineData(-3f, "wheel down", -4f)]
    [InlineData(-3.5f, "in", -3f)]
    [InlineData(-10f, "in", -9f)]
    [InlineData(-15f, "out", -15f)]
    [InlineData(-14.5f, "wheel down", -15f)]
    public void Zoom_steps_stop_at_the_limits(float start, string action, float expected)
    {
        using var rig = new CameraRig(startZ: start);
        switch (action)
        {
            case "wheel up": rig.Input.Scroll(0.3f); break;
            // The wheel's direction counts, not its size: a scroll of -2 moves the target from -3
            // to -4, one unit.
            case "wheel down": rig.Input.Scroll(-2f); break;
            case "in": rig.Cam.ZoomIn(); break;
            default: rig.Cam.ZoomOut(); break;
        }
        rig.Host.RunFrame();
        // The target jumps at once and is cut at -3 and -15, so "in" from -3.5 stops at -3 instead
        // of -2.5. The camera only follows: from -10 towards -9 it stands at about -9.87 after one
        // frame.
        Assert.Equal(expected, rig.Cam.targetZoom, Eps);
        // The camera eases a share of frame time x 8 of the remaining distance each frame.
        Assert.Equal(start + (expected - start) * 8f / 60f, rig.Camera.LocalPosition.Z, Eps);
    }

    // Finger distances frame by frame; 0 lifts the second finger.
    [Theory]
    [InlineData(-10f, new[] { 200f, 650f }, -8f, 50f)]
    [InlineData(-4f, new[] { 200f, 650f }, -3f, 50f)]
    [InlineData(-10f, new[] { 200f, 650f, 400f }, -9f, 0f)]
    [InlineData(-10f, new[] { 200f, 420f, 500f, 650f }, -8f, 50f)]
    [InlineData(-10f, new[] { 200f, 650f, 0f, 300f, 450f }, -8f, 150f)]
    public void Pinch_turns_whole_steps_into_zoom_and_carries_the_rest(float start, float[] distances, float expectedTarget, float expectedCarry)
    {
        using var rig = new CameraRig(startZ: start);
        foreach (float d in distances)
        {
            // One finger stays down, so the pinch ends while the touch goes on. The next pair of
            // fingers sets a new starting distance.
            if (d == 0f) rig.Input.Fingers(new Vector2(960f, 540f)); else rig.Pinch(d);
            rig.Host.RunFrame();
        }
        // One step is 200 pixels: 200 to 650 gives two steps and carries 50. Closing to 400 then
        // makes 50 - 250 = -200, one step back with nothing left. At the near limit the target
        // stops but the carry stays 50.
        Assert.Equal(expectedTarget, rig.Cam.targetZoom, Eps);
        // Lifting a finger drops the carry: in the last row 300 to 450 leaves 150, whereas a kept
        // 50 would have made it a third step.
        Assert.Equal(expectedCarry, rig.Cam.pinchAccumulator, Eps);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-200f)]
    [InlineData(float.NaN)]
    public void A_pinch_step_of_zero_or_less_leaves_the_zoom_alone(float step)
    {
        using var rig = new CameraRig();
        // NaN needs its own row because it fails every ordered comparison, so a plain "step <= 0"
        // test would let it through.
        rig.Cam.pinchStepPixels = step;
        foreach (float d in new[] { 200f, 650f, 100f, 900f })
        {
            rig.Pinch(d);
            rig.Host.RunFrame();
        }
        Assert.Equal(-10f, rig.Cam.targetZoom);
        // The distance changes three times here, yet the warning may come only once.
        Assert.Equal(1, rig.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_tiny_pinch_step_still_ends_at_the_limit()
    {
        using var rig = new CameraRig();
        rig.Cam.pinchStepPixels = 0.001f;
        rig.Pinch(200f);
        rig.Host.RunFrame();
        // 99800 pixels at 0.001 a step are nearly 100 million steps, and the target must still
        // land exactly on the limit.
        rig.Pinch(100000f);
        rig.Host.RunFrame();
        Assert.Equal(-3f, rig.Cam.targetZoom);
    }

    [Theory]
    [InlineData("fingers")]
    [InlineData("middle")]
    [InlineData("right")]
    public void Panning_moves_the_camera_and_its_rest_position(string how)
    {
        using var rig = new CameraRig();
        if (how == "fingers")
        {
            // Both fingers move by (100, 50), so their distance stays 300 and no zoom mixes in
            // with the pan.
            rig.Input.Fingers(new Vector2(800, 500), new Vector2(1100, 500));
            rig.Host.RunFrame();
            rig.Input.Fingers(new Vector2(900, 550), new Vector2(1200, 550));
        }
        else
        {
            rig.Input.Hold(how == "middle" ? MouseButton.Middle : MouseButton.Right, true);
            rig.Host.RunFrame();
            rig.Input.MoveBy(100, 50);
        }
        rig.Host.RunFrame();
        Assert.Equal(new Vector2(-1f, -0.5f), new Vector2(rig.Camera.LocalPosition.X, rig.Camera.LocalPosition.Y));
        // The rest position has to move along, because a shake returns the camera to it; otherwise
        // the next shake would undo the pan.
        Assert.Equal(rig.Camera.LocalPosition, rig.Cam.originalCamPos);
        Assert.Equal(0f, rig.Cam.currentRotation.X, Eps); // a two-finger move pans, it does not turn
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.75f)]
    public void A_shake_dies_away_with_the_square_of_its_remaining_time(float draw)
    {
        // A fixed draw makes the shake predictable: 1 pushes fully to the positive side, 0 to the
        // negative, and 0.75 half-way to the positive.
        using var rig = new CameraRig(chance: new ScriptedChance { DefaultShare = draw });
        rig.Cam.Shake(7f, 2f);
        for (int frame = 1; frame <= 120; frame++)
        {
            rig.Host.RunFrame();
            float remaining = 2f - frame / 60f;
            // Half-way through, (1/2) squared leaves a quarter of 7, which is 1.75; a draw of 0.75
            // then gives 0.875. At frame 120 only the tolerance remains.
            float bound = 7f * (remaining / 2f) * (remaining / 2f) + Eps;
            Assert.InRange(MathF.Abs(rig.ShakeOffset.X), 0f, bound);
            Assert.InRange(MathF.Abs(rig.ShakeOffset.Y), 0f, bound);
            if (frame == 60) Assert.Equal((2f * draw - 1f) * 1.75f, rig.ShakeOffset.X, Eps);
        }
        // One frame past the end, after which the camera must be back at rest exactly, without a
        // tolerance.
        rig.Host.RunFrame();
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Camera.LocalPosition);
    }

    [Fact]
    public void Overlapping_shakes_leave_no_lasting_offset()
    {
        using var rig = new CameraRig(chance: new ScriptedChance { DefaultShare = 1f });
        rig.Cam.Shake(7f, 2f);
        rig.Host.RunFrames(30);
        Assert.NotEqual(0f, rig.ShakeOffset.X);
        // Starts while the camera is still pushed aside. Taking that shaken position for the rest
        // position would leave the camera off centre for good.
        rig.Cam.Shake(3f, 0.5f);
        // 40 frames outlast the second shake's 0.5 s, but only 70 have run in all, short of the
        // first one's 2 s. The new shake therefore replaces the old one.
        rig.Host.RunFrames(40);
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Camera.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Cam.originalCamPos);
    }

    [Fact]
    public void Without_a_camera_the_rig_still_turns_and_says_once_why_it_cannot_zoom()
    {
        using var rig = new CameraRig(withCamera: false);
        rig.Input.Press();
        rig.Host.RunFrame();
        rig.Input.MoveBy(10, 0).Scroll(1f);
        // The move counts in the first frame only, and with the button still down nothing coasts,
        // so the angle stays at 2.
        rig.Host.RunFrames(3);
        Assert.Equal(2f, rig.Cam.currentRotation.X, Eps);
        // Several frames have run without a camera, but the error must not repeat in each.
        Assert.Equal(1, rig.Log.Count(LogLevel.Error));
    }
}
