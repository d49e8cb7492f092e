/*
 * Checks the flight of the projectiles driven by BombLogicScript: the straight fall of dropped
 * bombs, the split of the cluster bomb, the arc of rockets and meteorites, and the explosion that
 * ends them. A test first changes the fixture's templates, then spawns a copy, then runs frames,
 * because the copy takes its target, timing and prefabs from the template. Host.RunFrame steps
 * 1/60 s, while App.RunFrame takes the frame length where the timing itself is under test. No
 * ground is present, so explosions come from direct calls to Explode.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Weapons;

public sealed class ProjectileTests
{
    /// <summary>
    /// High enough that the longest fall here, 150 frames or 171 units, stays far above the floor
    /// at -50.
    /// </summary>
    private static readonly Vector3 s_release = new(100f, 300f, 7f);

    [Theory]
    [InlineData(BombType.SingleExplosion, 1)]
    [InlineData(BombType.Napalm, 30)]
    [InlineData(BombType.Radioactive, 60)]
    public void A_dropped_bomb_falls_forward_and_down_nose_first(BombType kind, int frames)
    {
        using var f = WeaponsFixture.For(kind);
        var bomb = f.Spawn(f.FlightModel, s_release);
        f.Host.RunFrames(frames);
        // The velocity is constant, with no gravity build-up: 30 frames move the bomb by (-62.5,
        // -34.25, 0) and 60 frames by twice that.
        Near.Equal(s_release + new Vector3(-125f, -68.5f, 0f) * (frames / 60f), bomb.Transform.Position, 1e-2f);
        Near.Equal(MathX.Euler(0f, 0f, -60f), bomb.Transform.Rotation);
        // The model's -y axis points 30 degrees below -x.
        var nose = bomb.Transform.TransformDirection(-Vector3.UnitY);
        // Turning (0, -1, 0) by -60 degrees about z gives (-0.866, -0.5, 0). The flight path
        // itself slopes 28.7 degrees (68.5 down for 125 forward), so the rotation is a fixed pose
        // and is not computed from the velocity.
        Near.Equal(new Vector3(-MathF.Cos(MathF.PI / 6f), -0.5f, 0f), nose);
    }

    /// <summary>
    /// The split waits for the first whole frame at or past 0.82 s. At 1/60 s, frame 49 is at 0.817
    /// and frame 50 at 0.833; at 1/30 s, frame 24 is at 0.8 and frame 25 at 0.833; at 0.1 s, frame
    /// 8 is at 0.8 and frame 9 at 0.9.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 50)]
    [InlineData(1f / 30f, 25)]
    [InlineData(0.1f, 9)]
    public void The_cluster_bomb_splits_in_the_first_frame_its_clock_reaches_0_82_s(float frameSeconds, int splitFrame)
    {
        using var f = WeaponsFixture.For(BombType.Cassete);
        var bomb = f.Spawn(f.FlightModel, s_release);
        for (int i = 1; i < splitFrame; i++) f.App.RunFrame(frameSeconds);
        Assert.Empty(f.Live(WeaponsFixture.GrenadesName));
        // Read before the splitting frame, because that frame also moves the bomb far away and its
        // position is then no guide to where it split.
        var before = bomb.Transform.Position;

        f.App.RunFrame(frameSeconds);
        // The bomb still makes its normal step in the splitting frame, so the grenades and the
        // casing appear one step further on than the position read above.
        var expected = before + new Vector3(-125f, -68.5f, 0f) * frameSeconds;
        Near.Equal(expected, f.Single(WeaponsFixture.GrenadesName)!.Transform.Position, 1e-2f);
        Near.Equal(MathX.Euler(0f, 0f, -60f), f.Single(WeaponsFixture.GrenadesName)!.Transform.Rotation);
        Near.Equal(expected, f.Single(WeaponsFixture.CasingName)!.Transform.Position, 1e-2f);
        Assert.False(bomb.IsAlive);
    }

    [Fact]
    public void The_split_bomb_leaves_play_moved_away_and_switched_off_in_the_frame_it_splits()
    {
        using var f = WeaponsFixture.For(BombType.Cassete);
        var bomb = f.Spawn(f.FlightModel, s_release);
        var logic = bomb.GetComponent<BombLogicScript>()!;
        Vector3 beforeSplit = default;
        bool switchedOff = false;
        // A behaviour created after the bomb runs after it in the frame and sees the split bomb.
        var watcher = f.Scene.CreateEntity("Watcher").AddComponent<Watcher>();
        watcher.OnEachFrame = () =>
        {
            // The bomb must already be marked for removal when it is first seen switched off, so
            // later behaviours in that frame never meet an inactive bomb that is staying.
            if (!bomb.ActiveSelf && !switchedOff) { switchedOff = true; Assert.True(bomb.IsPendingRemoval); }
            if (bomb.ActiveSelf) beforeSplit = bomb.Transform.Position;
        };
        f.Host.RunFrames(50);
        Assert.True(switchedOff);
        Assert.True(logic.timePassed >= 0.82f);
        Assert.False(bomb.IsAlive);
        // Normal flight changes X by about -2 a frame, so a jump of more than 900 the other way
        // can only be the move out of play.
        Assert.True(bomb.Transform.Position.X > beforeSplit.X + 900f);
    }

    [Fact]
    public void A_cluster_bomb_without_its_casing_still_splits_only_once()
    {
        using var f = WeaponsFixture.For(BombType.Cassete);
        // Set on the template before the spawn, so the copy starts without a casing.
        f.FlightModel.Root.GetComponent<BombLogicScript>()!.casseteDetachPrefab = null;
        var bomb = f.Spawn(f.FlightModel, s_release);
        f.Host.RunFrames(80);
        Assert.Single(f.Live(WeaponsFixture.GrenadesName));
        Assert.Empty(f.Live(WeaponsFixture.CasingName));
        // Without a casing the bomb is not taken out of play. Its clock stays past 0.82 s for some
        // 30 more frames, so the single set of grenades above proves that the split is remembered
        // and not only tied to the time.
        Assert.True(bomb.IsLive && bomb.ActiveSelf);
    }

    [Fact]
    public void Grenades_that_carry_the_projectile_logic_fall_on_but_never_split_again()
    {
        using var f = WeaponsFixture.For(BombType.Cassete);
        var grenades = f.Grenades.Root.AddComponent<BombLogicScript>();
        grenades.vars = f.Vars;
        grenades.bombStats = f.Stats;
        // The grenades name themselves as their own prefab, so a split that ignored IsFragment
        // would repeat 0.82 s after each one. The 150 frames, 2.5 s, leave time for that to show
        // as extra grenades and casings.
        grenades.miniCasseteNadesPrefab = f.Grenades;
        grenades.casseteDetachPrefab = f.Casing;
        f.Spawn(f.FlightModel, s_release);
        f.Host.RunFrames(150);
        var copy = f.Single(WeaponsFixture.GrenadesName)!;
        Assert.True(copy.GetComponent<BombLogicScript>()!.IsFragment);
        Assert.Single(f.Live(WeaponsFixture.CasingName));
        // The fall must go on after the split: at 0.83 s the drop is only 57 units, while 2.5 s of
        // falling gives 171, well past the 137 asked for here.
        Assert.True(copy.Transform.Position.Y < s_release.Y - 68.5f * 2f);
    }

    [Theory]
    [InlineData(BombType.SingleExplosion)]
    [InlineData(BombType.Fragmentation)]
    public void A_bomb_that_falls_through_the_floor_is_removed(BombType kind)
    {
        using var f = WeaponsFixture.For(kind);
        var bomb = f.Spawn(f.FlightModel, new Vector3(0f, 0f, 0f));
        // 50 units at 68.5 per second: 43.8 frames.
        f.Host.RunFrames(43);
        Assert.True(bomb.IsAlive);
        // Frame 43 leaves the bomb at -49.1 and frame 44 at -50.2, so these two steps bracket the
        // floor.
        f.Host.RunFrame();
        Assert.False(bomb.IsAlive);
    }

    [Theory]
    [InlineData(BombType.Cassete, 1, 1)]
    [InlineData(BombType.SingleExplosion, 1, 0)]
    [InlineData(BombType.Rocket, 0, 0)]
    [InlineData(BombType.Meteorite, 0, 0)]
    public void Dropped_bombs_whistle_at_their_start_and_the_cluster_plays_its_launcher_once_at_the_split(
        BombType kind, int whistles, int launchers)
    {
        using var f = WeaponsFixture.WithSounds(kind);
        f.Spawn(f.FlightModel, s_release);
        // 1.5 s, which takes the cluster bomb past its split at frame 50 and would reveal a
        // launcher sound repeated in later frames.
        f.Host.RunFrames(90);
        Assert.Equal(whistles, f.Played("whistlesingle"));
        Assert.Equal(launchers, f.Played("launcher"));
    }

    // ---- arc ----

    [Theory]
    [InlineData(BombType.Rocket, -100f, 75f, 100f)]
    [InlineData(BombType.Rocket, 100f, 75f, -100f)]
    [InlineData(BombType.Meteorite, 100f, 75f, 100f)]
    [InlineData(BombType.Meteorite, -100f, 75f, -100f)]
    [InlineData(BombType.Rocket, 0f, 0f, 40f)]
    public void The_arc_is_highest_at_its_midpoint_and_ends_on_the_target(BombType kind, float dx, float dy, float dz)
    {
        var target = new Vector3(30f, 2f, -20f);
        var start = target + new Vector3(dx, dy, dz);
        using var f = WeaponsFixture.For(kind);
        f.FlightModel.Root.GetComponent<BombLogicScript>()!.targetPosition = target;
        var rocket = f.Spawn(f.FlightModel, start);
        float distance = Vector3.Distance(start, target);

        // Frames of 1/64 s keep the clock exact: 8 of them are 0.125 s, half the flight.
        for (int i = 0; i < 8; i++) f.App.RunFrame(1f / 64f);
        // The arc adds 0.3 of the straight distance at half time. For the first case the distance
        // is 160.1 and the rise 48.0, so the midpoint (-20, 39.5, 30) is lifted to a height of
        // 87.5.
        var mid = (start + target) / 2f + new Vector3(0f, 0.3f * distance, 0f);
        Near.Equal(mid, rocket.Transform.Position, 1e-2f);
        // At the top the nose points along the straight line to the target.
        Near.Equal(Vector3.Normalize(target - start), rocket.Transform.TransformDirection(-Vector3.UnitY));

        for (int i = 0; i < 8; i++) f.App.RunFrame(1f / 64f);
        Near.Equal(target, rocket.Transform.Position);
        var rotationAtEnd = rocket.Transform.Rotation;
        // Arriving does not explode or remove the projectile: it rests on the target with its last
        // rotation until something calls Explode.
        for (int i = 0; i < 10; i++) f.App.RunFrame(1f / 64f);
        Near.Equal(target, rocket.Transform.Position);
        Assert.Equal(rotationAtEnd, rocket.Transform.Rotation);
    }

    [Fact]
    public void The_launch_offsets_of_a_rocket_strike_give_a_160_unit_arc_that_rises_48_units()
    {
        // The offset from a target at the origin: sqrt(100² + 75² + 100²) = 160.1, and 0.3 of that
        // is 48.0.
        var start = new Vector3(100f, 75f, 100f);
        Assert.Equal(160.1f, start.Length(), 1);
        Assert.Equal(48.0f, BombLogicScript.ArcRise * start.Length(), 1);
    }

    [Theory]
    // Start on the target: no direction at all.
    [InlineData(0f, 0f)]
    // Straight above the target: the flight runs along the up axis the whole way.
    [InlineData(0f, 120f)]
    public void A_degenerate_flight_direction_leaves_the_rotation_as_it_was(float dx, float dy)
    {
        var target = new Vector3(5f, 1f, 5f);
        using var f = WeaponsFixture.For(BombType.Rocket);
        f.FlightModel.Root.GetComponent<BombLogicScript>()!.targetPosition = target;
        var rocket = f.Spawn(f.FlightModel, target + new Vector3(dx, dy, 0f));
        // Set after the spawn and before the first frame, to a rotation no flight here would
        // produce, so that any write to it shows.
        rocket.Transform.Rotation = MathX.Euler(10f, 20f, 30f);
        var turned = rocket.Transform.Rotation;
        // 20 frames are 0.33 s, longer than the 0.25 s flight, so the arrival is covered as well
        // as the way there.
        for (int i = 0; i < 20; i++)
        {
            f.Host.RunFrame();
            Assert.True(MathX.IsFinite(rocket.Transform.Position));
            Assert.Equal(turned, rocket.Transform.Rotation);
        }
        Near.Equal(target, rocket.Transform.Position);
        Assert.False(f.LogHasNonFiniteWarning());
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 2f)]
    public void A_flight_time_that_cannot_be_flown_lands_on_the_target_without_a_broken_number(float flightTime, float speedMultiplier)
    {
        var target = new Vector3(5f, 1f, 5f);
        using var f = WeaponsFixture.For(BombType.Meteorite);
        var logic = f.FlightModel.Root.GetComponent<BombLogicScript>()!;
        logic.targetPosition = target;
        logic.flightTime = flightTime;
        logic.speedMultiplier = speedMultiplier;
        var rocket = f.Spawn(f.FlightModel, new Vector3(100f, 75f, 100f));
        f.Host.RunFrames(3);
        // A NaN position fails this too, since no comparison with NaN is true. The log check below
        // also catches a bad value from an earlier frame.
        Near.Equal(target, rocket.Transform.Position);
        Assert.False(f.LogHasNonFiniteWarning());
    }

    // ---- explosion ----

    [Theory]
    [InlineData(BombType.SingleExplosion, 3, WeaponsFixture.ExplosionName, false)]
    [InlineData(BombType.SingleExplosion, 4, WeaponsFixture.LeveledExplosionName, false)]
    [InlineData(BombType.Rocket, 0, WeaponsFixture.ExplosionName, false)]
    [InlineData(BombType.Radioactive, 2, WeaponsFixture.ExplosionName, true)]
    [InlineData(BombType.Radioactive, 4, WeaponsFixture.LeveledExplosionName, true)]
    public void Explode_spawns_the_explosion_of_the_bombs_level_turned_at_random_and_removes_the_projectile(
        BombType kind, int level, string explosionName, bool radiation)
    {
        using var f = WeaponsFixture.For(kind, level);
        f.FlightModel.Root.GetComponent<BombLogicScript>()!.targetPosition = new Vector3(3f, 0f, 4f);
        var bomb = f.Spawn(f.FlightModel, new Vector3(3f, 0f, 4f));
        f.Host.RunFrame();
        var at = bomb.Transform.Position;
        // Queued after the flight frame so that the draw is left for Explode, which uses it as the
        // turn about the vertical axis in degrees.
        f.Chance.QueueFloats(90f);

        bomb.GetComponent<BombLogicScript>()!.Explode();

        var explosion = f.Single(explosionName)!;
        Assert.Same(explosion, bomb.GetComponent<BombLogicScript>()!.explosion);
        Near.Equal(at, explosion.Transform.Position);
        Near.Equal(MathX.Euler(0f, 90f, 0f), explosion.Transform.Rotation);
        var other = explosionName == WeaponsFixture.ExplosionName ? WeaponsFixture.LeveledExplosionName : WeaponsFixture.ExplosionName;
        Assert.Empty(f.Live(other));
        // The pattern is false when there is no radiation effect, so one comparison covers both
        // outcomes; a true result also needs the effect to lie at the blast.
        Assert.Equal(radiation, f.Single(WeaponsFixture.RadiationName) is { } r && Vector3.Distance(r.Transform.Position, at) < 1e-3f);
        Assert.True(bomb.IsPendingRemoval);
        f.Host.RunFrame();
        Assert.False(bomb.IsAlive);
    }

    [Fact]
    public void Explode_called_twice_in_a_frame_spawns_two_explosions_and_after_removal_none()
    {
        using var f = WeaponsFixture.For(BombType.BunkerBuster);
        var bomb = f.Spawn(f.FlightModel, new Vector3(0f, 10f, 0f));
        f.Host.RunFrame();
        var logic = bomb.GetComponent<BombLogicScript>()!;
        logic.Explode();
        logic.Explode();
        // Explode does not guard against a second call while removal is pending, unlike a bullet's
        // OnTouched. Only once the entity is really gone does a call through a kept reference do
        // nothing.
        Assert.Equal(2, f.Live(WeaponsFixture.ExplosionName).Count);
        f.Host.RunFrame();
        logic.Explode();
        Assert.Equal(2, f.Live(WeaponsFixture.ExplosionName).Count);
    }

    [Fact]
    public void Explode_without_an_explosion_template_warns_and_still_removes_the_projectile()
    {
        using var f = WeaponsFixture.For(BombType.SingleExplosion);
        // The flight frame and the call must both survive the missing template: the projectile may
        // not stay in play just because there is nothing to spawn.
        f.Bomb.baseExplosion = null;
        var bomb = f.Spawn(f.FlightModel, new Vector3(0f, 10f, 0f));
        f.Host.RunFrame();
        bomb.GetComponent<BombLogicScript>()!.Explode();
        Assert.Contains(f.App.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no explosion template", StringComparison.Ordinal));
        Assert.True(bomb.IsPendingRemoval);
    }

    /// <summary>
    /// Lets a test look at the scene in the middle of a frame, after behaviours created earlier
    /// have run; checks made between frames would miss states that last for one frame only.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        public Action? OnEachFrame;
        protected override void OnFrame() => OnEachFrame?.Invoke();
    }
}
