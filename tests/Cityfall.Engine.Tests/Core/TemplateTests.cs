/*
 * Checks what a copy spawned from a template takes over and where it is placed. MakeTemplate
 * builds a root and a child whose Linked behaviours refer to each other and to an entity outside
 * the template. Spawn must point the inner references at the copy's own parts and leave the outer
 * ones as they are. The template itself stays out of the running scene and can still be changed
 * for later copies.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Core;

public class TemplateTests
{
    private sealed class Linked : Behaviour
    {
        public Entity? Inside;
        public Linked? Sibling;
        public Entity? Outside;
        public List<Entity> Parts = new();
        public int Number;
        public bool CreatedSawChild;
        /// <summary>
        /// True only if the whole tree was in place before the creation hook ran.
        /// </summary>
        protected override void OnCreated() => CreatedSawChild = Entity.FindChild("Child") is not null;
    }

    private static Template MakeTemplate(Entity outside)
    {
        return Template.Create("Tpl", root =>
        {
            root.Tag = "Bomb";
            var child = root.CreateChild("Child");
            child.Transform.LocalPosition = new Vector3(0, 2, 0);
            var a = root.AddComponent<Linked>();
            var b = child.AddComponent<Linked>();
            a.Inside = child; a.Sibling = b; a.Outside = outside; a.Number = 7;
            // One inner and one outer entity in the same list, so that remapping is also tested
            // element by element.
            a.Parts.Add(child); a.Parts.Add(outside);
        });
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_template_and_shares_those_outside()
    {
        Entity outside = null!;
        using var host = EngineFixture.Loaded(s => outside = s.CreateEntity("Outside"));
        var tpl = MakeTemplate(outside);
        var copy = host.App.ActiveScene.Spawn(tpl.Root, new Vector3(10, 0, 0), Quaternion.Identity);

        var a = copy.GetComponent<Linked>()!;
        var copiedChild = copy.FindChild("Child")!;
        Assert.Same(copiedChild, a.Inside);
        Assert.Same(copiedChild.GetComponent<Linked>(), a.Sibling);
        Assert.Same(outside, a.Outside);
        Assert.Equal(new[] { copiedChild, outside }, a.Parts);
        // The list must be a new one, or adding to the copy's parts would change the template.
        Assert.NotSame(tpl.Root.GetComponent<Linked>()!.Parts, a.Parts);
        Assert.Equal(7, a.Number);
        Assert.Equal("Bomb", copy.Tag);
        Assert.True(a.CreatedSawChild);
        // The child's local offset of (0, 2, 0) is added to the spawn position (10, 0, 0).
        Assert.Equal(new Vector3(10, 2, 0), copiedChild.Transform.Position);
    }

    [Fact]
    public void A_template_stays_inert_and_a_later_copy_carries_a_change()
    {
        Entity outside = null!;
        using var host = EngineFixture.Loaded(s => outside = s.CreateEntity("Outside"));
        var tpl = MakeTemplate(outside);
        // The template does have a child, so false here means its creation hook never ran.
        Assert.False(tpl.Root.GetComponent<Linked>()!.CreatedSawChild);
        var first = host.App.ActiveScene.Spawn(tpl.Root);
        // Changes the template after the first copy: that copy keeps 7, and the next one gets 9.
        tpl.Root.GetComponent<Linked>()!.Number = 9;
        var second = host.App.ActiveScene.Spawn(tpl.Root);
        Assert.Equal(7, first.GetComponent<Linked>()!.Number);
        Assert.Equal(9, second.GetComponent<Linked>()!.Number);
        // Holds if no such entity is found, or if the one found does not belong to a template.
        Assert.Null(host.App.ActiveScene.FindByName("Tpl")?.Space as Template);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_template_local_pose_and_a_world_pose_copy_lands_there()
    {
        Entity parent = null!;
        using var host = EngineFixture.Loaded(s =>
        {
            parent = s.CreateEntity("Parent");
            parent.Transform.Position = new Vector3(5, 0, 0);
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
        });
        var tpl = Template.Create("T", r => r.Transform.LocalPosition = new Vector3(1, 0, 0));
        var local = host.App.ActiveScene.Spawn(tpl.Root, parent.Transform);
        Assert.Equal(new Vector3(1, 0, 0), local.Transform.LocalPosition);
        // The local offset is scaled by the parent: 5 + 2 * 1 = 7.
        Assert.Equal(new Vector3(7, 0, 0), local.Transform.Position);

        // Here the pose is given in world space, so the parent's offset and scale must be
        // cancelled out: the local position becomes (-2.5, 1.5, 0).
        var world = host.App.ActiveScene.Spawn(tpl.Root, new Vector3(0, 3, 0), MathX.Euler(0, 90, 0), parent.Transform);
        Assert.Same(parent.Transform, world.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), world.Transform.Position) < 1e-4f);
        Assert.True(MathX.Angle(MathX.Euler(0, 90, 0), world.Transform.Rotation) < 0.01f);
    }
}
