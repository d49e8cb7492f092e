/*
 * Runs crane heads, lamp lights and billboard trees frame by frame in a headless scene and checks
 * their rotations, states and lifetimes. The Crane and Trees helpers build an EffectScene, whose
 * constructor has already run one frame, and return it with the objects under test; each caller
 * then owns the scene and disposes it. The crane tests replace randomness with a ScriptedChance,
 * so the queued floats have to stand in the order in which the component draws them.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Scenery;

/// <summary>The cranes, lamps and trees of the city.</summary>
public sealed class SceneryTests
{
    private static float AngleBetween(Quaternion a, Quaternion b) => MathX.Angle(a, b);

    private static (EffectScene Scene, CraneHeadRotationScript Crane) Crane(float duration, float angle)
    {
        // The creation draws the turn's length; the first turn then draws its angle.
        var chance = new ScriptedChance().QueueFloats(duration, angle);
        // Assigned inside the build callback, which runs during the EffectScene constructor, so it
        // is set before the tuple is returned.
        CraneHeadRotationScript crane = null!;
        var scene = new EffectScene((s, e) =>
        {
            crane = s.CreateEntity("CraneHead").AddComponent<CraneHeadRotationScript>();
            crane.vars = e.Vars;
        }, chance);
        return (scene, crane);
    }

    [Theory]
    // A 2.5-second turn shows itself at about 1 s (40 %) and 2 s (80 %), and ends exactly on its angle.
    [InlineData(2.5f, 100f)]
    // Above 180 degrees the stepped updates go the short way round, yet the end is the full turn.
    [InlineData(2.5f, 200f)]
    [InlineData(4f, 30f)]
    public void A_crane_turns_in_steps_a_second_apart_and_ends_on_its_turn(float duration, float angle)
    {
        var (scene, crane) = Crane(duration, angle);
        using var _ = scene;
        var head = crane.Transform;
        var start = head.Rotation;
        scene.Host.RunSeconds(2f); // the pause
        Assert.Equal(CraneHeadRotationScript.State.RotatingForward, crane.currentState);
        // The state has already changed but the head has not moved: the first visible step comes
        // only about a second into the turn.
        Assert.True(AngleBetween(start, head.Rotation) < 1e-3f);

        int steps = 0;
        var last = head.Rotation;
        var seen = new List<float>();
        // The cap of 600 frames ends the loop if the crane never leaves the state, so the test
        // fails on the asserts below instead of hanging.
        while (crane.currentState == CraneHeadRotationScript.State.RotatingForward && steps < 600)
        {
            scene.Host.RunFrame();
            steps++;
            // Progress is recorded only in frames where the head really moved, so the length of
            // the list is the number of visible steps.
            if (AngleBetween(last, head.Rotation) > 1e-3f) seen.Add(crane.rotationProgress);
            last = head.Rotation;
        }
        // As orientations, 200 and -160 degrees coincide, so this checks where the head ends and
        // not which way round it went.
        var expected = start * MathX.Euler(0f, angle, 0f);
        Assert.True(AngleBetween(expected, head.Rotation) < 0.01f);
        // One visible step per whole second of the turn, then the snap.
        Assert.Equal((int)MathF.Ceiling(duration), seen.Count);
        if (duration == 2.5f)
        {
            // One second of 2.5 is 0.4 and two are 0.8; the range leaves room for the step landing
            // on a frame slightly off the whole second.
            Assert.InRange(seen[0], 0.39f, 0.42f);
            Assert.InRange(seen[1], 0.79f, 0.82f);
        }
        // Leaving the turn puts the timer back to the full two-second pause.
        Assert.Equal(2f, crane.timer);
    }

    [Fact]
    public void A_strike_freezes_a_turning_crane_where_its_last_step_left_it()
    {
        var (scene, crane) = Crane(3f, 150f);
        using var _ = scene;
        scene.Host.RunSeconds(3.2f); // paused 2 s, then one step at 1 s into the turn
        var frozen = crane.Transform.Rotation;
        scene.Vars.stopCrane = true;
        // Ten seconds is far more than the rest of the three-second turn, so a crane that only
        // paused would have moved again by now.
        scene.Host.RunSeconds(10f);
        // Compared exactly, without a tolerance, so even a tiny drift while frozen fails.
        Assert.Equal(frozen, crane.Transform.Rotation);
        Assert.Equal(CraneHeadRotationScript.State.RotatingForward, crane.currentState);
    }

    [Fact]
    public void A_crane_switched_off_mid_turn_starts_a_new_turn_from_where_it_stands()
    {
        // Length 3, first angle 150, then 40 for the turn begun after switching on again. The
        // length is not drawn a second time, otherwise 40 would go there and not into randomAngle.
        var chance = new ScriptedChance().QueueFloats(3f, 150f, 40f);
        CraneHeadRotationScript crane = null!;
        using var scene = new EffectScene((s, e) => { crane = s.CreateEntity("CraneHead").AddComponent<CraneHeadRotationScript>(); crane.vars = e.Vars; }, chance);
        scene.Host.RunSeconds(3.2f);
        crane.Enabled = false;
        scene.Host.RunFrame();
        Assert.Equal(CraneHeadRotationScript.State.Paused, crane.currentState);
        var standing = crane.Transform.Rotation;
        crane.Enabled = true;
        // A single frame is enough to start turning, so switching on again does not wait through
        // another two-second pause.
        scene.Host.RunFrame();
        Assert.Equal(CraneHeadRotationScript.State.RotatingForward, crane.currentState);
        Assert.Equal(40f, crane.randomAngle);
        // The new turn counts from the pose the crane stopped in, not from the start of the
        // broken-off turn.
        Assert.Equal(standing, crane.startRotation);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(60, 60)]
    [InlineData(100, 60)]
    [InlineData(0, 5)]
    public void The_update_rate_is_held_between_5_and_60(int asked, int kept)
    {
        var (scene, crane) = Crane(2f, 90f);
        using var _ = scene;
        crane.SetUpdatesPerSecond(asked);
        Assert.Equal(kept, crane.updatesPerSecond);
        // The interval follows the clamped rate: 0 asked becomes 5, giving 0.2 s and not a
        // division by zero.
        Assert.Equal(1f / kept, crane.updateInterval);
    }

    [Theory]
    [InlineData("night", true)]
    [InlineData("sunset", true)]
    [InlineData("sunny", false)]
    [InlineData("cloudy", false)]
    public void Lamp_lights_stay_only_at_night_and_sunset_switched_off_ones_included(string sky, bool kept)
    {
        var lights = new List<Entity>();
        Entity other = null!;
        using var scene = new EffectScene((s, e) =>
        {
            var group = s.CreateEntity("Lamps");
            for (int i = 0; i < 3; i++)
            {
                var lamp = group.CreateChild($"Lamp{i}");
                var light = lamp.CreateChild(Lamps.LightName);
                // The middle light is inactive, so a search that skips inactive entities would
                // leave it alive under a sunny sky.
                if (i == 1) light.SetActive(false);
                lights.Add(light);
            }
            other = group.CreateChild("Lamp_Light_Spare"); // not exactly the name
            group.AddComponent<Lamps>().vars = e.Vars;
        }, sky: sky);
        // The constructor ran the first frame; this one gives removals time to finish before
        // IsAlive is read.
        scene.Host.RunFrame();
        foreach (var light in lights) Assert.Equal(kept, light.IsAlive);
        Assert.True(other.IsAlive);
    }

    private static (EffectScene Scene, List<Entity> Trees) Trees(params Vector3[] positions)
    {
        var trees = new List<Entity>();
        var scene = new EffectScene((s, e) =>
        {
            // The camera stands well above the trees, so a billboard that failed to ignore height
            // would tilt and fail the upright check.
            e.Camera.Transform.Position = new Vector3(0f, 30f, -50f);
            var group = s.CreateEntity("Trees");
            foreach (var p in positions)
            {
                var tree = group.CreateChild("Tree");
                tree.Transform.Position = p;
                trees.Add(tree);
            }
            group.AddComponent<ParentBillboard>().cam = e.Camera;
        });
        scene.Host.RunFrame();
        return (scene, trees);
    }

    /// <summary>
    /// Flattens the direction to the camera before comparing: from a tree at (10, 0, 0) to the
    /// camera at (0, 30, -50) it is (-10, 0, -50), normalized to about (-0.196, 0, -0.981). Not
    /// usable for a tree exactly below the camera, where the flat vector has no length.
    /// </summary>
    private static void FacesCamera(Entity camera, Entity tree)
    {
        var d = camera.Transform.Position - tree.Transform.Position;
        var expected = Vector3.Normalize(d with { Y = 0f });
        Assert.True(Vector3.Distance(expected, tree.Transform.Forward) < 1e-4f, $"{tree.Transform.Forward} is not {expected}");
        Assert.True(MathF.Abs(tree.Transform.Up.Y - 1f) < 1e-4f);
    }

    [Fact]
    public void Trees_stand_upright_facing_the_camera_and_keep_turning_when_one_of_them_is_removed()
    {
        var (scene, trees) = Trees(new Vector3(10f, 0f, 0f), new Vector3(-10f, 0f, 5f), new Vector3(0f, 0f, 20f), new Vector3(30f, 0f, 30f), new Vector3(-5f, 0f, -5f));
        using var _ = scene;
        foreach (var tree in trees) FacesCamera(scene.Camera, tree);

        scene.Scene.Remove(trees[1]);
        // Lets the removal go through before the camera moves, so the later turning happens with
        // one tree gone.
        scene.Host.RunFrame();
        scene.Camera.Transform.Position = new Vector3(80f, 30f, 60f);
        scene.Host.RunFrames(2);
        // The local list still holds the removed tree at index 1; the ones after it show that the
        // gap does not stop the turning.
        for (int i = 0; i < 5; i++)
            if (i != 1) FacesCamera(scene.Camera, trees[i]);
    }

    [Fact]
    public void A_tree_right_under_the_camera_keeps_its_last_turn()
    {
        var (scene, trees) = Trees(new Vector3(0f, 0f, 0f));
        using var _ = scene;
        var before = trees[0].Transform.Rotation;
        // The flat distance is only about 0.007, yet not zero, so the tree must treat very short
        // distances as no direction at all.
        scene.Camera.Transform.Position = new Vector3(0.005f, 40f, 0.005f);
        scene.Host.RunFrames(2);
        Assert.Equal(before, trees[0].Transform.Rotation);
    }
}
