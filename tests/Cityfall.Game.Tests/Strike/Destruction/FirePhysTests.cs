/*
 * Checks how a burning fire object moves under frame-by-frame stepping: it falls, rests on the
 * ground, falls again when a blast zone touches it, and is removed once far below. Each test
 * builds an ImpactGround, then either spawns the fire template by hand or strikes a napalm bomb,
 * and reads the result after a fixed number of frames.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Destruction;

public sealed class FirePhysTests
{
    private static Entity DropFire(ImpactGround city, Vector3 at) =>
        city.Scene.Spawn(city.Grass.firePrefab!.Root, at, Quaternion.Identity);

    [Fact]
    public void A_fire_falls_a_unit_a_frame_and_rests_on_the_ground()
    {
        using var city = new ImpactGround(BombType.Napalm);
        var fire = DropFire(city, new Vector3(3f, 20f, 3f));
        city.Host.RunFrames(5);
        Assert.Equal(15f, fire.Transform.Position.Y, 3);

        // From 15 the ground is about 15 frames away, so 30 frames leave time to settle before the
        // resting height is recorded.
        city.Host.RunFrames(30);
        float rest = fire.Transform.Position.Y;
        Assert.InRange(rest, -1.5f, 0.5f);
        Assert.False(fire.GetComponent<FirePhys>()!.fall);
        Assert.True(city.Logged("?????"));
        city.Host.RunFrames(30);
        Assert.Equal(rest, fire.Transform.Position.Y);
    }

    [Theory]
    [InlineData("Yellow zone")]
    [InlineData("Red zone")]
    public void A_blast_zone_sets_a_resting_fire_falling_until_it_is_gone_below_minus_50(string zone)
    {
        using var city = new ImpactGround(BombType.Napalm);
        var fire = DropFire(city, new Vector3(3f, 20f, 3f));
        // A fall from 20 takes about 20 frames, so the fire is already resting when the zone
        // appears on it.
        city.Host.RunFrames(40);
        var template = zone == "Red zone" ? city.Grass.redZonePrefab! : city.Grass.yellowZonePrefab!;
        city.Scene.Spawn(template.Root, fire.Transform.Position, Quaternion.Identity);
        city.Host.RunFrames(3);
        Assert.True(fire.GetComponent<FirePhys>()!.fall);
        Assert.True(city.Logged("!!!!!!!!!"));

        city.Host.RunFrames(60);
        Assert.False(fire.IsAlive);
    }

    [Fact]
    public void The_growing_yellow_zone_knocks_down_the_fires_it_reaches_after_they_landed()
    {
        using var city = new ImpactGround(BombType.Napalm, temperature: 10f, shockwave: 20f);
        city.Strike(Vector3.Zero);
        city.RunSeconds(3f);
        Assert.Empty(city.Tagged("Fire"));
    }

    [Fact]
    public void A_fire_that_never_meets_the_ground_is_removed_at_minus_50()
    {
        using var city = new ImpactGround(BombType.Napalm);
        // The ground reaches only 30 units from the middle, so x = 500 has nothing to land on.
        var fire = DropFire(city, new Vector3(500f, 20f, 0f));
        // One unit a frame gives 20 - 69 = -49, just above the limit; two more frames carry it
        // past -50.
        city.Host.RunFrames(69);
        Assert.True(fire.IsAlive);
        Assert.Equal(-49f, fire.Transform.Position.Y, 3);
        city.Host.RunFrames(2);
        Assert.False(fire.IsAlive);
    }

    [Fact]
    public void The_fires_of_an_impact_land_on_the_dented_ground_out_of_a_small_shockwaves_reach()
    {
        // A zone 2 wide reaches 1 unit from the middle, while the ring starts near 10 / 1.5 = 6.7.
        using var city = new ImpactGround(BombType.Napalm, temperature: 10f, shockwave: 2f);
        city.Strike(Vector3.Zero);
        city.RunSeconds(1.5f);
        var fires = city.Tagged("Fire");
        Assert.Equal(7, fires.Count);
        Assert.Empty(city.Tagged("Y_ExpZone"));
        foreach (var fire in fires)
        {
            var p = fire.Transform.Position;
            // The dent moves the ground, so each fire is compared with the height under its own x
            // and z.
            float ground = city.Collider.SampleHeight(p.X, p.Z)!.Value;
            Assert.InRange(p.Y, ground - 1.5f, ground + 0.5f);
        }
    }
}
