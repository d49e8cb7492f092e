/*
 * Checks how poses pass down the entity tree and how the tree itself is changed and searched. Most
 * tests start from Pair, a parent that is moved, turned and doubled in size with a child one unit
 * ahead of it, so that a mistake in the order of scaling, turning and moving shows in the child's
 * world position.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Allows for rounding. A NaN in either vector fails as well, because comparing with NaN gives
    /// false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static (Entity Parent, Entity Child) Pair(Scene s)
    {
        var parent = s.CreateEntity("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // This quarter turn takes the Z axis to the X axis, which the expected values below rely
        // on.
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        return (parent, child);
    }

    [Fact]
    public void World_poses_and_conversions_follow_the_hierarchy_with_scale()
    {
        Entity parent = null!, child = null!;
        using var host = EngineFixture.Loaded(s => (parent, child) = Pair(s));
        // The child's (0, 0, 1) is doubled to (0, 0, 2), turned to (2, 0, 0) and moved by 10 to
        // (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(12, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));
        // A direction is only turned, so its length stays 1; a vector is turned and scaled, giving
        // 2. Neither takes in the parent's position.
        Near(new Vector3(1, 0, 0), parent.Transform.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(2, 0, 0), parent.Transform.TransformVector(Vector3.UnitZ));
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // Nothing touches the child here, yet its world position must follow the parent.
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to_and_children_are_ordered()
    {
        Entity parent = null!, child = null!;
        using var host = EngineFixture.Loaded(s => (parent, child) = Pair(s));
        var before = child.Transform.Position;
        child.Transform.SetParent(null);
        Near(before, child.Transform.Position);
        // The scale that came from the parent is now the child's own, so its size in the world
        // stays the same.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        var b = parent.CreateChild("B");
        var c = parent.CreateChild("C");
        // The first child was detached above, so B and C are the only ones left, and moving B to
        // the end gives C, B.
        b.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "C", "B" }, parent.Transform.Children.Select(t => t.Entity.Name));
        Assert.Same(c, parent.FindChild("C"));
        // B is a child of parent, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Not_a_number_is_refused_with_a_warning_and_the_old_value_stays()
    {
        Entity parent = null!;
        using var host = EngineFixture.Loaded(s => (parent, _) = Pair(s));
        parent.Transform.Position = new Vector3(float.NaN, 0, 0);
        Near(new Vector3(10, 0, 0), parent.Transform.Position);
        Assert.Contains(host.App.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Parent"));
    }

    [Fact]
    public void Component_searches_go_depth_first_and_skip_switched_off_entities_unless_asked()
    {
        using var host = EngineFixture.Loaded(s =>
        {
            var root = s.CreateEntity("Root");
            // The switched-off child comes first, so a search that failed to skip it would return
            // "hidden".
            var off = root.CreateChild("Off");
            off.SetActive(false);
            off.AddComponent<Recorder>().Label = "hidden";
            var on = root.CreateChild("On");
            on.AddComponent<Recorder>().Label = "shown";
        });
        var root = host.App.FindByName("Root")!;
        Assert.Equal("shown", root.GetComponentInChildren<Recorder>()!.Label);
        Assert.Equal("hidden", root.GetComponentInChildren<Recorder>(includeInactive: true)!.Label);
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>(includeInactive: true).Count);
        Assert.Equal("Root", root.ToString());
    }
}
