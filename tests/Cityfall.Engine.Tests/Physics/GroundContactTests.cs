using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

public class GroundContactTests
{
    [Theory]
    [InlineData(false, true, 0f)]    // solid ground, trigger projectile, straight down
    [InlineData(true, false, 0f)]    // trigger ground, solid projectile
    [InlineData(true, true, 45f)]    // both triggers, coming in at 45 degrees
    [InlineData(false, true, 80f)]   // a shallow dive, most of its speed along the ground
    public void A_projectile_at_640_units_a_second_begins_touching_the_ground_once(bool groundTrigger, bool projectileTrigger, float degreesFromVertical)
    {
        var journal = new List<string>();
        ContactLog? groundLog = null, shellLog = null;
        float rad = degreesFromVertical * MathF.PI / 180f;
        var velocity = new Vector3(MathF.Sin(rad), -MathF.Cos(rad), 0f) * 640f;
        using var host = EngineFixture.Loaded(scene =>
        {
            var ground = PhysicsFixture.Ground(scene, cells: 120, trigger: groundTrigger);
            groundLog = PhysicsFixture.Listen(ground, journal);
            var shell = PhysicsFixture.Box(scene, "Shell", new Vector3(-MathF.Tan(rad) * 90f, 90f, 0f), new Vector3(0.3f, 0.3f, 1f), projectileTrigger);
            shell.Entity.AddComponent<Mover>().Velocity = velocity;
            shellLog = PhysicsFixture.Listen(shell, journal);
        });

        host.RunFrames(70);

        Assert.Single(groundLog!.Begins);
        Assert.Single(shellLog!.Begins);
        Assert.True(groundLog.Begins[0].IsTrigger);
        Assert.Equal("Shell", groundLog.Begins[0].OtherEntity.Name);
        Assert.Equal(0f, groundLog.Begins[0].Point.Y, 3);
        Assert.InRange(groundLog.Begins[0].Point.X, -11f, 11f); // within one step's travel of where the path meets the surface
        Assert.Empty(groundLog.Ends); // it stays under the surface, so it keeps touching
    }
}
