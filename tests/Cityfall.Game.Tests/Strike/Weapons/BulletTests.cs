/*
 * Checks how a UFO bullet turns two random draws into a direction, flies along it, and ends on the
 * ground or below the floor. The tests spawn copies of the fixture's bullet template at one muzzle
 * point, step the host by frames of 1/60 s, and read the BombScript and the transform. Contacts
 * are made by calling OnTouched directly, so the outcome hangs on the tag of the touched entity
 * and not on collision shapes.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Weapons;

public sealed class BulletTests
{
    private static readonly Vector3 s_muzzle = new(4f, 47f, -2f);

    /// <summary>
    /// The expected direction is (sin b, -cos a * cos b, -sin a * cos b). For 30 and -20 that is
    /// (-0.342, -0.866 * 0.940, -0.5 * 0.940) = (-0.342, -0.814, -0.470).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 50f, 0.766f, -0.643f, 0f)]
    [InlineData(50f, 0f, 0f, -0.643f, -0.766f)]
    [InlineData(-50f, -50f, -0.766f, -0.413f, 0.492f)]
    [InlineData(30f, -20f, -0.342f, -0.814f, -0.470f)]
    public void A_bullet_flies_at_300_a_second_along_straight_down_turned_by_its_two_draws(
        float a, float b, float x, float y, float z)
    {
        using var f = WeaponsFixture.For(BombType.UFO);
        f.Chance.QueueFloats(a, b);
        var bullet = f.Spawn(f.Bullet, s_muzzle);
        f.Host.RunFrames(6);
        var expected = new Vector3(x, y, z);
        var logic = bullet.GetComponent<BombScript>()!;
        Near.Equal(expected, logic.moveDirection);
        Near.Equal(s_muzzle + logic.moveDirection * 300f * (6f / 60f), bullet.Transform.Position, 1e-2f);
        // The model's -y axis points along the flight (straight down keeps the rotation it has).
        Near.Equal(expected, bullet.Transform.TransformDirection(-Vector3.UnitY));
    }

    [Fact]
    public void Drawn_directions_stay_within_the_cone_of_50_degrees_about_each_horizontal_axis()
    {
        using var f = WeaponsFixture.For(BombType.UFO);
        // Replaces the fixture's scripted source, whose undrawn values would repeat, so that 200
        // bullets get a spread of directions.
        f.App.Random = new Chance(2027);
        var bullets = new List<BombScript>();
        for (int i = 0; i < 200; i++) bullets.Add(f.Spawn(f.Bullet, s_muzzle).GetComponent<BombScript>()!);
        f.Host.RunFrame();
        float widest = 0f;
        foreach (var bullet in bullets)
        {
            var d = bullet.moveDirection;
            Assert.Equal(1f, d.Length(), 4);
            Assert.True(MathF.Abs(d.X) <= MathF.Sin(50f * MathX.Deg2Rad) + 1e-5f);
            float angle = MathF.Acos(-d.Y) * MathX.Rad2Deg;
            // Two turns of 50 degrees combine to more than 50: cos 50 * cos 50 = 0.413, and acos
            // 0.413 is 65.6 degrees.
            Assert.True(angle <= 65.6f, $"{angle} degrees from straight down");
            widest = MathF.Max(widest, angle);
            Assert.True(MathX.IsFinite(bullet.Transform.Rotation));
        }
        // Guards against a spread that is too narrow, which would pass the upper limits above.
        Assert.True(widest > 45f);
        Assert.Equal(65.6f, MathF.Acos(-BombScript.DirectionFor(50f, 50f).Y) * MathX.Rad2Deg, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_bullet_that_touches_the_ground_spawns_the_base_explosion_there_even_at_level_4(int level)
    {
        using var f = WeaponsFixture.For(BombType.UFO, level);
        var ground = f.Scene.CreateEntity("Ground");
        ground.Tag = "Grass";
        var bullet = f.Spawn(f.Bullet, s_muzzle);
        f.Host.RunFrame();
        var at = bullet.Transform.Position;
        bullet.GetComponent<BombScript>()!.OnTouched(ground);
        // A second touch in the same frame must add nothing; Single below fails if two explosions
        // are live.
        bullet.GetComponent<BombScript>()!.OnTouched(ground);
        var explosion = f.Single(WeaponsFixture.ExplosionName)!;
        Near.Equal(at, explosion.Transform.Position);
        Assert.Equal(Quaternion.Identity, explosion.Transform.Rotation);
        Assert.Empty(f.Live(WeaponsFixture.LeveledExplosionName));
        f.Host.RunFrame();
        Assert.False(bullet.IsAlive);
    }

    [Theory]
    [InlineData("Build")]
    [InlineData("Bomb")]
    [InlineData("Untagged")]
    public void A_bullet_passes_through_anything_but_the_ground(string tag)
    {
        using var f = WeaponsFixture.For(BombType.UFO);
        var building = f.Scene.CreateEntity("Thing");
        building.Tag = tag;
        var bullet = f.Spawn(f.Bullet, s_muzzle);
        f.Host.RunFrame();
        bullet.GetComponent<BombScript>()!.OnTouched(building);
        f.Host.RunFrame();
        Assert.True(bullet.IsLive);
        Assert.Empty(f.Live(WeaponsFixture.ExplosionName));
    }

    [Fact]
    public void A_bullet_that_never_meets_the_ground_is_removed_below_the_floor()
    {
        // No draws are queued, so the source's default must give a straight fall for the frame
        // counts below to hold. They also depend on the muzzle height of 47.
        using var f = WeaponsFixture.For(BombType.UFO);
        var bullet = f.Spawn(f.Bullet, s_muzzle);
        // Straight down from 47 at 5 units a frame: at -48 after 19 frames, at -53 after 20.
        f.Host.RunFrames(19);
        Assert.True(bullet.IsAlive);
        f.Host.RunFrame();
        Assert.False(bullet.IsAlive);
    }
}
