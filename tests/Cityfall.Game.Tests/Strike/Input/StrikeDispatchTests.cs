/*
 * Checks what a completed hold sets off for each kind of bomb: a bomber, a rocket or a ufo, with
 * its position, its sounds, its log entry and the counter it uses up. Each test picks the kind by
 * its catalogue index when it builds a StrikeScene, holds on the ground for just over the 1 s
 * needed, and then looks at the live objects. Planes and ufos use up flareCount and leave
 * rocketsLeft alone; rockets do the reverse.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

public sealed class StrikeDispatchTests
{
    // Bomb indices of the real catalogue, one row per kind.
    [Theory]
    [InlineData(0, 5.7f)]    // single explosion
    [InlineData(2, 5.7f)]    // fragmentation
    [InlineData(7, 5.7f)]    // bunker buster
    [InlineData(3, 30.7f)]   // napalm
    [InlineData(5, 30.7f)]   // cluster
    [InlineData(16, 30.7f)]  // radioactive
    public void A_plane_strike_spends_a_flare_and_sends_a_bomber_at_its_groups_height(int bomb, float height)
    {
        using var city = new StrikeScene(bomb: bomb, charges: 3);
        city.HoldFor(StrikeScene.GroundPoint, 1.1f);

        Assert.Equal(2, city.Vars.flareCount);
        Assert.Equal(3, city.Hold.rocketsLeft);
        Assert.Equal("2", city.Charges.Entity.GetComponent<Label>()!.Text);
        var aim = Assert.Single(city.Live("Flare")).Transform.Position;
        // The ground point lies under the screen's centre, near the world's origin. The tolerance
        // of half a unit covers the way from pixel to ground, while the stored coordinates below
        // must match the flare exactly.
        Assert.True(aim.Length() < 0.5f, $"the flare stands at {aim}, not under the screen's centre");
        Assert.Equal(aim.X, city.Vars.flarePosX);
        Assert.Equal(aim.Z, city.Vars.flarePosZ);
        var bomber = Assert.Single(city.Live("Bomber"));
        Assert.Same(bomber, city.Hold.plane);
        // The bomber enters at x = 900 on the flare's own z, so its path along x crosses the aim.
        // Only the height depends on the kind of bomb.
        Assert.Equal(new Vector3(900f, height, aim.Z), bomber.Transform.Position);
    }

    [Fact]
    public void A_plane_strike_strikes_a_match_then_the_siren_then_the_engines()
    {
        using var city = new StrikeScene(bomb: 0, charges: 3);
        // About 61 frames, barely past the strike, so the match can be heard before the siren is
        // due.
        city.HoldFor(StrikeScene.GroundPoint, 1.02f);
        Assert.Contains("match", city.Sounds());
        Assert.DoesNotContain("siren", city.Sounds());

        city.Host.RunSeconds(0.5f);
        Assert.Contains("siren", city.Sounds());
        Assert.DoesNotContain("plane", city.Sounds());
        // Some 3 s after the strike in all; the engines must start between this point and the
        // previous check.
        city.Host.RunSeconds(2.5f);
        Assert.Contains("plane", city.Sounds());
    }

    [Theory]
    [InlineData(1, 0.2f, 0.7f, -100f, 100f, "rocketbeep")]   // rocket
    [InlineData(1, 0.5f, 0.49f, 100f, -100f, "rocketbeep")]
    [InlineData(8, 0.9f, 0.1f, 100f, -100f, "meteorfly")]   // meteorite
    public void A_rocket_strike_launches_from_100_units_off_the_aim_and_75_above(int bomb, float drawX, float drawZ,
        float offsetX, float offsetZ, string flightSound)
    {
        var chance = new ScriptedChance();
        var model = Template.Create("Projectile", e => e.AddComponent<BombLogicScript>());
        using var city = new StrikeScene(bomb: bomb, charges: 3, chance: chance, configure: c => { c.Bomb.lodBombModel = model; c.Shared.Bind(model); });
        // Queued after the scene is built, so nothing drawn during its start can use them up. The
        // first value picks the side on x, the second on z: below 0.5 gives -100, from 0.5 up
        // gives 100, hence the pair 0.5 and 0.49.
        chance.QueueValues(drawX, drawZ);
        city.HoldFor(StrikeScene.GroundPoint, 1.05f);

        Assert.Equal(2, city.Hold.rocketsLeft);
        Assert.Equal(3, city.Vars.flareCount);
        // The target is read from the template's script, the start position from the launched
        // copy's.
        var target = model.Root.GetComponent<BombLogicScript>()!.targetPosition;
        Assert.True(target.Length() < 0.5f, $"the rocket aims at {target}");
        var launched = Assert.Single(city.Live("Projectile"));
        Assert.Equal(target + new Vector3(offsetX, 75f, offsetZ), launched.GetComponent<BombLogicScript>()!.startPos);
        var sounds = city.Sounds();
        int launch = sounds.IndexOf(city.Bomb.rocketLaunchSound);
        // IndexOf gives -1 for a missing sound, and the next line would then compare the first
        // sound in the list, so this has to be ruled out first.
        Assert.True(launch >= 0, "the launch sound plays");
        Assert.Equal(flightSound, sounds[launch + 1]);
    }

    [Fact]
    public void A_rocket_without_a_launch_sound_flies_silently()
    {
        var model = Template.Create("Projectile", e => e.AddComponent<BombLogicScript>());
        using var city = new StrikeScene(bomb: 1, charges: 3, configure: c => { c.Bomb.lodBombModel = model; c.Shared.Bind(model); c.Bomb.rocketLaunchSound = ""; });
        city.HoldFor(StrikeScene.GroundPoint, 1.05f);

        Assert.Single(city.Live("Projectile"));
        // The flight sound depends on the launch sound: without the one, the other is left out
        // too, though the projectile still flies.
        Assert.DoesNotContain("rocketbeep", city.Sounds());
    }

    [Fact]
    public void A_ufo_strike_spends_a_flare_and_puts_the_ufo_over_the_aim()
    {
        using var city = new StrikeScene(bomb: 11, charges: 3);
        city.HoldFor(StrikeScene.GroundPoint, 1.05f);

        Assert.Equal(2, city.Vars.flareCount);
        Assert.Equal(3, city.Hold.rocketsLeft);
        var ufo = Assert.Single(city.Live("Ufo"));
        // Length includes the height, so the ufo's root stands at ground level on the aim.
        Assert.True(ufo.Transform.Position.Length() < 0.5f);
        Assert.Empty(city.Live("Bomber"));
    }

    [Fact]
    public void The_strike_is_written_to_the_log()
    {
        using var city = new StrikeScene(bomb: 0, charges: 3);
        city.HoldFor(StrikeScene.GroundPoint, 1.05f);

        // Single throws on no match and on a second one, so this also proves that a strike is
        // logged exactly once.
        var line = city.App.Log.Lines.Single(l => l.Text.StartsWith(">>> HTS:", StringComparison.Ordinal)).Text;
        Assert.Equal(">>> HTS: Информация о бомбе в этой сессии:\n>> Название: ФАБ-100\n>> ID бомбы: 0\n> bombType: SingleExplosion\n> lodModel: "
            + (city.Bomb.lodBombModel?.Name ?? ""), line);
    }
}
