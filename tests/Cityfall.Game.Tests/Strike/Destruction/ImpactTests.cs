/*
 * Checks everything a bomb's contact with the ground sets off: camera shake, dent, zones, fires,
 * explosion, sounds, sky, radiation and building shadows. Each test builds an ImpactGround, whose
 * Strike puts a tagged box into the ground and runs the frame of the contact, so immediate effects
 * can be read straight after it. Effects spread over time, such as the zones and the drill, are
 * followed by running further frames. Scripted random draws make the fire ring predictable.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Destruction;

public sealed class ImpactTests
{
    [Fact]
    public void A_plain_impact_shakes_flashes_the_red_zone_grows_the_yellow_zone_dents_and_explodes_once()
    {
        using var city = new ImpactGround(BombType.SingleExplosion, temperature: 10f, shockwave: 20f);
        // With the shadows cleared first, the five counted at the end can only have been made
        // again after the impact.
        city.Shadows.ClearShadows();
        city.Strike(Vector3.Zero);

        // The shake grows with temperature: 10 / 7 is about 1.43.
        Assert.Equal(10f / 7f, city.Cam.shakePower, 4);
        Assert.Equal(0.8f, city.Cam.shakeDuration, 4);
        var red = Assert.Single(city.Tagged("R_ExpZone"));
        // The red zone is as wide as the temperature from the start, unlike the yellow zone, which
        // grows.
        Assert.Equal(new Vector3(10f, 4f, 10f), red.Transform.LocalScale);
        Assert.Empty(city.Tagged("Y_ExpZone"));
        Assert.Equal(-5f, city.HeightAt(0f, 0f), 3);
        Assert.Equal(1, city.Count("Explosion"));
        Assert.Equal(1, city.Played(ImpactGround.ExplosionSound));
        Assert.False(city.Traffic.Enabled);
        Assert.True(city.Vars.stopCrane);
        Assert.True(city.Logged("Коллизия. Тэг: Bomb"));
        Assert.True(city.Logged("SelTemp: 10 SelShock: 20"));

        var scales = new List<float>();
        float redSeen = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            city.Host.RunFrame();
            if (city.Tagged("R_ExpZone").Count > 0) redSeen += 1f / 60f;
            foreach (var yellow in city.Tagged("Y_ExpZone")) scales.Add(yellow.Transform.LocalScale.X);
        }
        // At 1/60 second a frame, this range admits two or three frames: 0.033 or 0.05 seconds.
        Assert.InRange(redSeen, 0.03f, 0.06f);
        Assert.True(scales.Count >= 25, $"the yellow zone grew over {scales.Count} frames");
        Assert.Equal(1f, scales[0], 3);
        for (int i = 1; i < scales.Count; i++) Assert.True(scales[i] > scales[i - 1], "the yellow zone grows every frame");
        // The full size is never seen on a live zone, because the zone is gone by the end of the
        // frame that reaches it; the next test reads that last size from the removed entity.
        Assert.True(scales[^1] < 20f);
        Assert.Empty(city.Tagged("Y_ExpZone"));
        Assert.Equal(5, city.ShadowCount());
        Assert.Equal(1, city.Count("Explosion"));
    }

    [Fact]
    public void The_yellow_zone_ends_at_the_full_shockwave_and_the_counter_follows_only_changes()
    {
        using var city = new ImpactGround(BombType.SingleExplosion, temperature: 10f, shockwave: 20f);
        city.Strike(Vector3.Zero);
        Entity? zone = null;
        for (int frame = 0; frame < 60; frame++)
        {
            // Removing a building in the middle of the growth makes the destroyed share change
            // while the zone is still running.
            if (frame == 10) city.Scene.Remove(city.Buildings[0]);
            city.Host.RunFrame();
            // The reference is kept so that the zone's final scale can be read after it has left
            // the scene.
            foreach (var yellow in city.Tagged("Y_ExpZone")) zone = yellow;
        }
        Assert.NotNull(zone);
        Assert.False(zone!.IsAlive);
        Assert.Equal(new Vector3(20f, 1f, 20f), zone.Transform.LocalScale);
        // One building of five went during the growth: the counter shows the new 20 %.
        Assert.Equal(20, city.Grass.lastValue);
        Assert.Equal(20, city.Counter.lastCityDestructionValue);
    }

    [Fact]
    public void A_contact_with_anything_not_tagged_Bomb_changes_nothing()
    {
        using var city = new ImpactGround(BombType.SingleExplosion);
        // Drop is used instead of Strike because Strike gives every projectile the "Bomb" tag.
        city.Drop(Vector3.Zero, tag: "Fire");
        city.RunSeconds(1f);
        Assert.Empty(city.Tagged("R_ExpZone"));
        Assert.Equal(0f, city.HeightAt(0f, 0f));
        Assert.True(city.Traffic.Enabled);
        Assert.Equal(0, city.Cam.shakePower);
        Assert.Equal(0, city.Played(ImpactGround.ExplosionSound));
    }

    [Theory]
    [InlineData(BombStats.TsarBombIndex, true)]
    [InlineData(BombStats.TsarBombIndex - 1, false)]
    [InlineData(0, false)]
    public void Only_the_tsar_bomb_index_switches_the_sky_to_tsar_at_every_impact(int bombIndex, bool tsar)
    {
        using var city = new ImpactGround(BombType.SingleExplosion);
        // The fixture selects bomb 0 while building, so the index is changed here, before the
        // contact reads it.
        city.Vars.bombSelected = bombIndex;
        var before = city.Scene.Lighting.Sky;
        city.Strike(new Vector3(-5f, 0f, 0f));
        Assert.Equal(tsar, city.Scene.Lighting.Sky == city.TsarSky);
        Assert.Equal(tsar, city.Sky.tsarOverlay!.ActiveSelf);
        // Putting the old sky back means the second impact has to switch it again; a switch made
        // only once would fail the tsar row.
        city.Scene.Lighting.Sky = before;
        city.Strike(new Vector3(5f, 0f, 0f));
        Assert.Equal(tsar, city.Scene.Lighting.Sky == city.TsarSky);
    }

    [Fact]
    public void A_bunker_buster_explodes_twice_at_once_then_drills_three_seconds_before_its_zones()
    {
        using var city = new ImpactGround(BombType.BunkerBuster, temperature: 10f, shockwave: 20f);
        city.Strike(Vector3.Zero);

        Assert.Equal(2, city.Count("Explosion"));
        Assert.Equal(-30f, city.HeightAt(0f, 0f), 3);
        // The first hole is deep but narrow: 3 units from the middle the ground has not moved.
        Assert.Equal(0f, city.HeightAt(3f, 0f), 3);
        Assert.Equal(1, city.Played("drill"));
        Assert.Empty(city.Tagged("R_ExpZone"));

        city.RunSeconds(2.9f);
        Assert.Empty(city.Tagged("R_ExpZone"));
        Assert.Equal(0, city.Count("End blast"));
        // The first impact's shake is wiped so that the value checked below can only come from the
        // end blast.
        city.Cam.shakePower = 0f;

        // Together with the 2.9 seconds above this passes the three-second mark, and stops soon
        // enough to catch a zone still standing.
        city.RunSeconds(0.2f);
        Assert.Equal(1, city.Played("gasstation"));
        // The second dent (radius 5, depth 40) measures from the vertices as the first one left them:
        // the sunken middle lies 30 below the impact point, out of its reach; the ground around it sinks.
        Assert.Equal(-30f, city.HeightAt(0f, 0f), 3);
        // The depth falls off with the square of distance over radius: 3 / 5 = 0.6, and 40 * (1 -
        // 0.36) = 25.6 units down.
        Assert.Equal(-40f * (1f - 0.6f * 0.6f), city.HeightAt(3f, 0f), 3);
        Assert.Equal(10f / 7f, city.Cam.shakePower, 4);
        Assert.Equal(1, city.Count("End blast"));
        // Which of the two zones stands depends on the exact frame, so only their sum is fixed.
        Assert.True(city.Tagged("R_ExpZone").Count + city.Tagged("Y_ExpZone").Count == 1);
        Assert.Empty(city.Tagged("Fire"));

        city.Shadows.ClearShadows();
        city.RunSeconds(1f);
        Assert.Empty(city.Tagged("Y_ExpZone"));
        Assert.Equal(5, city.ShadowCount());
    }

    /// <summary>
    /// The inner edge is temperature / 1.5, the outer edge 1.65 times that, and the count is the
    /// inner edge rounded up. For 3 this gives 2 fires between 2 and 3.3; for 3.1 the edge is 2.07,
    /// so 3 fires. Zero and negative temperatures give none.
    /// </summary>
    [Theory]
    [InlineData(3f, 2, 2f, 3.3f)]
    [InlineData(3.1f, 3, 3.1f / 1.5f, 3.1f / 1.5f * 1.65f)]
    [InlineData(10f, 7, 10f / 1.5f, 11f)]
    [InlineData(0f, 0, 0f, 0f)]
    [InlineData(-2f, 0, 0f, 0f)]
    public void An_incendiary_impact_drops_its_fire_ring_20_units_up_over_the_ring_area(float temperature, int fires, float nearest, float farthest)
    {
        foreach (var kind in new[] { BombType.Napalm, BombType.Meteorite })
        {
            // Angles at zero, area shares alternating between the ring's inner and outer edge.
            var random = new ScriptedChance();
            // Each fire takes an angle and then an area share, so ten pairs cover the largest row,
            // which needs seven.
            for (int i = 0; i < 10; i++) random.QueueFloats(0f, i % 2 == 0 ? float.MinValue : float.MaxValue);
            using var city = new ImpactGround(kind, temperature: temperature, random: random);
            city.Strike(Vector3.Zero);

            var ring = city.Tagged("Fire");
            Assert.Equal(fires, ring.Count);
            var distances = new List<float>();
            foreach (var fire in ring)
            {
                var p = fire.Transform.Position;
                // The fires are still at their drop height because only the frame of the impact
                // has run.
                Assert.Equal(20f, p.Y, 3);
                distances.Add(new Vector2(p.X, p.Z).Length());
            }
            // Min and Max throw on an empty list, so rows without fires stop here.
            if (fires == 0) continue;
            Assert.Equal(nearest, distances.Min(), 2);
            Assert.Equal(farthest, distances.Max(), 2);
        }
    }

    [Fact]
    public void A_plain_bomb_drops_no_fires()
    {
        // The same temperature gives an incendiary bomb seven fires, so it is the kind that
        // prevents them here.
        using var city = new ImpactGround(BombType.SingleExplosion, temperature: 10f);
        city.Strike(Vector3.Zero);
        Assert.Empty(city.Tagged("Fire"));
    }

    [Fact]
    public void Impacts_a_frame_apart_keep_their_own_zones_so_none_stays_and_none_goes_early()
    {
        // The second strike lands while the first one's zones are still running. If both shared
        // one zone, the later impact would strand or cut short the earlier one.
        using var city = new ImpactGround(BombType.Cassete, temperature: 10f, shockwave: 20f);
        city.Strike(new Vector3(-10f, 0f, 0f));
        city.Strike(new Vector3(10f, 0f, 0f));
        int mostYellow = 0, yellowFrames = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            city.Host.RunFrame();
            int yellow = city.Tagged("Y_ExpZone").Count;
            mostYellow = Math.Max(mostYellow, yellow);
            if (yellow > 0) yellowFrames++;
        }
        Assert.Equal(2, mostYellow);
        // Counts frames with at least one yellow zone, so two overlapping runs a frame apart last
        // barely longer than a single run.
        Assert.InRange(yellowFrames, 30, 34);
        Assert.Empty(city.Tagged("Y_ExpZone"));
        Assert.Empty(city.Tagged("R_ExpZone"));
        Assert.Equal(5, city.ShadowCount());
    }

    [Fact]
    public void A_yellow_zone_removed_by_something_else_ends_its_run_without_new_shadows()
    {
        using var city = new ImpactGround(BombType.SingleExplosion);
        city.Strike(Vector3.Zero);
        // Long enough for the red zone to have given way to the yellow one, which is then removed
        // while still growing.
        city.RunSeconds(0.1f);
        foreach (var zone in city.Tagged("Y_ExpZone")) city.Scene.Remove(zone);
        // Cleared after the removal, so a run that carried on to its normal end would show up as
        // new shadows.
        city.Shadows.ClearShadows();
        city.RunSeconds(1f);
        Assert.Equal(0, city.ShadowCount());
    }

    [Fact]
    public void The_trail_outlives_the_projectile_where_it_was()
    {
        using var city = new ImpactGround(BombType.SingleExplosion);
        var projectile = city.Strike(Vector3.Zero, withTrail: true);
        // The projectile is checked one frame after the contact, when it has been removed and the
        // trail has to stand alone.
        city.Host.RunFrame();
        Assert.False(projectile.IsAlive);
        var trail = city.Scene.FindByName("Trail");
        Assert.NotNull(trail);
        // Having no parent is what keeps the trail from being removed along with the projectile.
        Assert.Null(trail!.Parent);
        Assert.Equal(Vector3.Zero, trail.Transform.Position);
    }

    [Fact]
    public void A_projectile_without_a_trail_still_explodes_and_sounds()
    {
        using var city = new ImpactGround(BombType.SingleExplosion);
        var projectile = city.Strike(Vector3.Zero);
        Assert.Equal(1, city.Count("Explosion"));
        Assert.Equal(1, city.Played(ImpactGround.ExplosionSound));
        city.Host.RunFrame();
        Assert.False(projectile.IsAlive);
    }

    [Fact]
    public void A_bomb_without_its_flight_model_still_makes_a_full_impact_but_nothing_explodes()
    {
        using var city = new ImpactGround(BombType.SingleExplosion);
        // Without BombLogicScript no explosion is spawned, while the red zone, the dent and the
        // sound still come, so those do not depend on the projectile's own script.
        city.Strike(Vector3.Zero, withLogic: false);
        Assert.Single(city.Tagged("R_ExpZone"));
        Assert.Equal(-5f, city.HeightAt(0f, 0f), 3);
        Assert.Equal(0, city.Count("Explosion"));
        Assert.Equal(1, city.Played(ImpactGround.ExplosionSound));
    }

    [Fact]
    public void A_radioactive_impact_starts_the_radiation_once_and_plays_the_mushroom_every_time()
    {
        using var city = new ImpactGround(BombType.Radioactive);
        city.Strike(new Vector3(-10f, 0f, 0f));
        Assert.True(city.Overlay.ActiveSelf);
        city.Strike(new Vector3(10f, 0f, 0f));
        Assert.Equal(2, city.Played("mushroom"));
        // Two impacts but a single looping source: the second one must not start the radiation
        // loop again.
        Assert.Single(Sounds.Instance!.loopSources);
        Assert.True(city.Overlay.ActiveSelf);
    }

    [Fact]
    public void The_set_up_reads_the_selected_bomb_and_slows_the_traffic_tick()
    {
        // Nothing is struck here; these values are already in place once the fixture has started
        // the scene.
        using var city = new ImpactGround(BombType.Napalm);
        Assert.Equal(ImpactGround.ExplosionSound, city.Grass.explosionSound);
        Assert.Equal(BombType.Napalm, city.Grass.bombType);
        Assert.Equal(0.025f, city.Traffic.updateInterval);
        // The crane is stopped by an impact, not by the set-up.
        Assert.False(city.Vars.stopCrane);
        Assert.True(city.Log.Has(LogLevel.Warning, "Explosion Sound: " + ImpactGround.ExplosionSound));
    }
}
