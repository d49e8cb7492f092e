/*
 * Runs real catalogue bombs against the ground that GroundBuilder makes, rather than against
 * hand-made templates. Struck sets up the host, selects a bomb, starts the scene and spawns the
 * bomb's model just above the ground; each test then steps frames and counts zones, fires and
 * explosions. Ground depth is read both from the GrassScript vertices and from the collider, which
 * have to agree after the impact.
 */
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Destruction;

/// <summary>The ground as the content builds it, struck by the real flight models of the catalogue.</summary>
public sealed class GroundContentTests
{
    /// <summary>
    /// Owns the host for one strike, so each test disposes it. The constructor returns with the
    /// bomb spawned but not yet stepped; the test runs the frames of the fall.
    /// </summary>
    private sealed class Struck : IDisposable
    {
        public Struck(BombType kind)
        {
            Host = HeadlessHost.Create(new[] { SceneAssembly.Define("Ground", Build) }, random: new Chance(3));
            var shared = SharedObjects.Of(Host.App);
            WeaponTemplates.Of(Host.App);
            // The selection has to be made before Host.Start, because the ground reads the
            // selected bomb while it is set up. The first bomb of the kind is taken; a kind
            // missing from the catalogue gives -1 and the next line throws.
            shared.Vars.bombSelected = shared.BombStats.bombs.FindIndex(b => b.bombType == kind);
            Bomb = shared.BombStats.bombs[shared.Vars.bombSelected];
            Host.Start();
            Host.RunFrame();
            Grass = Host.App.ActiveScene.FindWithTag("Grass")!.GetComponent<GrassScript>()!;
            // Dropped a few units above the middle: it falls and meets the ground within a frame or two.
            Host.App.ActiveScene.Spawn(Bomb.lodBombModel!.Root, new Vector3(20f, 4f, 0f), Quaternion.Identity);
        }

        public HeadlessHost Host { get; }
        public BombData Bomb { get; }
        public GrassScript Grass { get; }
        public Scene Scene => Host.App.ActiveScene;

        private static void Build(Scene scene, SharedObjects _)
        {
            GroundBuilder.Build(scene, 300f, 1f, new Material("Ground"));
        }

        /// <summary>
        /// Looks at root entities only, so a copy parented under something else is not counted.
        /// </summary>
        public int Count(string name)
        {
            int n = 0;
            foreach (var e in Scene.Roots) if (e.IsLive && e.Name == name) n++;
            return n;
        }

        public int Tagged(string tag)
        {
            var list = new List<Entity>();
            Scene.FindAllWithTag(tag, list);
            return list.Count;
        }

        /// <summary>
        /// Starts from float.MaxValue so that the first vertex always replaces it.
        /// </summary>
        public float Lowest()
        {
            float lowest = float.MaxValue;
            foreach (var v in Grass.vertices) lowest = MathF.Min(lowest, v.Y);
            return lowest;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(BombType.SingleExplosion)]
    [InlineData(BombType.Napalm)]
    [InlineData(BombType.Radioactive)]
    [InlineData(BombType.Fragmentation)]
    public void A_dropped_bomb_dents_the_ground_raises_its_zones_and_explodes(BombType kind)
    {
        using var strike = new Struck(kind);
        // Waiting for the explosion instead of a fixed frame keeps the checks below tied to the
        // moment of impact, when the red zone is still up.
        Assert.True(strike.Host.RunUntil(() => strike.Count(strike.Bomb.baseExplosion!.Name) > 0, 120), "no explosion");
        Assert.Equal(1, strike.Tagged("R_ExpZone"));
        Assert.True(strike.Lowest() < -1f, $"the ground's lowest point is {strike.Lowest()}");
        Assert.Equal(kind == BombType.Napalm, strike.Tagged("Fire") > 0);
        Assert.Equal(kind == BombType.Radioactive, strike.Scene.FindByName("RadiationOverlay") is not null);

        // Ten frames on, the growing yellow zone is present; after 60 more both kinds of zone must
        // be gone.
        strike.Host.RunFrames(10);
        Assert.Equal(1, strike.Tagged("Y_ExpZone"));
        strike.Host.RunFrames(60);
        Assert.Equal(0, strike.Tagged("Y_ExpZone") + strike.Tagged("R_ExpZone"));
        var collider = strike.Grass.Entity.GetComponent<GroundCollider>()!;
        // Equal minima show that the height field was brought in line with the dented vertices, so
        // later contacts meet the visible ground.
        Assert.Equal(strike.Lowest(), MinHeight(collider), 3);
    }

    [Fact]
    public void A_bunker_buster_blasts_its_end_blast_after_the_drill()
    {
        using var strike = new Struck(BombType.BunkerBuster);
        Assert.True(strike.Host.RunUntil(() => strike.Count(strike.Bomb.baseExplosion!.Name) == 2, 120), "no double explosion");
        Assert.Equal(0, strike.Tagged("R_ExpZone"));
        // Three seconds of drilling at 60 frames each, plus two frames for the end blast to
        // appear.
        strike.Host.RunFrames(3 * 60 + 2);
        Assert.Equal(1, strike.Count("BBEnd1"));
        // The red zone gives way to the yellow one within a few frames, so the sum accepts either
        // but not both.
        Assert.Equal(1, strike.Tagged("R_ExpZone") + strike.Tagged("Y_ExpZone"));
        Assert.Equal(0, strike.Tagged("Fire"));
    }

    /// <summary>
    /// Scans every grid point of the height field, the collider's counterpart to Lowest.
    /// </summary>
    private static float MinHeight(GroundCollider collider)
    {
        float lowest = float.MaxValue;
        for (int z = 0; z < collider.CountZ; z++)
            for (int x = 0; x < collider.CountX; x++) lowest = MathF.Min(lowest, collider.GetHeight(x, z));
        return lowest;
    }
}
