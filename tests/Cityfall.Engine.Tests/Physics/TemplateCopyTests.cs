/*
 * Spawns two copies of a two-piece template, releases one piece of the first copy and checks that
 * its settings came along and that the other pieces stay put. The pieces are kinematic in the
 * template, so each hangs at height 10 until its own copy is switched to dynamic.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

public class TemplateCopyTests
{
    [Fact]
    public void Copies_of_a_debris_template_carry_collider_and_body_settings_and_move_on_their_own()
    {
        var template = Template.Create("Debris", root =>
        {
            for (int i = 0; i < 2; i++)
            {
                var piece = root.CreateChild($"Piece{i}");
                piece.Transform.LocalPosition = new Vector3(i * 3f, 0f, 0f);
                piece.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
                var body = piece.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                body.Mass = 4f;
                body.CollisionGroup = 2;
                body.SleepDelay = 0.25f;
                body.SleepSpeed = 0.5f;
            }
        });
        using var host = EngineFixture.Loaded(scene => PhysicsFixture.Ground(scene));
        var scene = host.App.ActiveScene;

        var first = scene.Spawn(template.Root, new Vector3(0f, 10f, 0f), Quaternion.Identity);
        var second = scene.Spawn(template.Root, new Vector3(20f, 10f, 0f), Quaternion.Identity);
        var released = first.Transform.GetChild(1).Entity.GetComponent<Rigidbody>()!;
        // The piece is made dynamic before the push so that the impulse acts on a body that can
        // move: 8 on a mass of 4 gives 2 units a second along z.
        released.IsKinematic = false;
        released.AddImpulse(new Vector3(0f, 0f, 8f));
        host.RunFrames(120);

        // Two copies of two pieces make four bodies, so the template's own pieces add none to the
        // scene.
        Assert.Equal(4, scene.Physics.BodyCount);
        Assert.Equal(10f, first.Transform.GetChild(0).Position.Y, 3);  // still kinematic
        // The same piece in the second copy has not fallen, so releasing one copy's body does not
        // reach the other's.
        Assert.Equal(10f, second.Transform.GetChild(1).Position.Y, 3);
        Assert.Equal(1f, released.Transform.Position.Y, 1);            // fell and rests on its 2-unit height
        Assert.True(released.Transform.Position.Z > 1f);
        Assert.Equal(4f, released.Mass);
        Assert.Equal((2, 0.25f, 0.5f), (released.CollisionGroup, released.SleepDelay, released.SleepSpeed));
        Assert.Equal(new Vector3(1f, 2f, 1f), released.Entity.GetComponent<BoxCollider>()!.Size);
    }
}
