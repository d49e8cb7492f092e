/*
 * Times one synthetic city block in a headless host, in two ways. Run plays the blasts and
 * measures whole frames, while RunShadows leaves the blasts out and times the shadow rebuild. Both
 * get their host from Create, whose scene definition calls Build and passes the generator back
 * through a captured local. The blasts are coroutines on a StrikeDriver, so they advance only as
 * the host runs frames.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Bench;

/// <summary>
/// A synthetic block of 400 buildings (heights 8 to 60, some gas stations) with the real damage
/// content and shadows, struck five times two seconds apart by a strong blast: a red zone for
/// 0.05 s, then a yellow zone growing to 60 over 0.5 s, then the shadows rebuilt, as the ground
/// impact does. It runs through the peak of debris, fire and shadow rebuilding.
/// </summary>
public static class BuildingStrikeScenario
{
    public const string Name = "strike: 5 blasts on 400 buildings";
    public const string ShadowName = "shadows: rebuild of 400 buildings";
    /// <summary>
    /// Side × Side gives the 400 that both names state as fixed text. At a spacing of 16, houses 10
    /// wide stand 6 apart.
    /// </summary>
    private const int Side = 20;
    private const float Spacing = 16f;

    public static ScenarioResult Run()
    {
        using var host = Create(out _);
        host.RunFrames(3);
        var physics = host.App.ActiveScene.Physics;
        return ScenarioResult.Measure(Name, 0, 900, host.RunFrame, () => host.App.BehaviourCount, () => physics.BodyCount);
    }

    public static ScenarioResult RunShadows()
    {
        // With no driver in the scene no blast alters the block between rebuilds.
        using var host = Create(out var generator, strikes: false);
        host.RunFrames(3);
        var times = new double[30];
        for (int i = 0; i < times.Length; i++)
        {
            // The timestamps enclose the rebuild alone; the frame that follows is left out of the
            // figure.
            long t0 = Stopwatch.GetTimestamp();
            generator.GenerateShadows();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            host.RunFrame();
        }
        // Sorting makes index 15 of 30 the median (the upper of the two middle values) and the
        // last entry the worst.
        Array.Sort(times);
        var extra = string.Create(CultureInfo.InvariantCulture, $"rebuild median {times[times.Length / 2]:F3} ms, worst {times[^1]:F3} ms");
        // This second pass times rebuild and frame together, whereas the extra text holds the
        // rebuild alone.
        return ScenarioResult.Measure(ShadowName, 0, 30, () => { generator.GenerateShadows(); host.RunFrame(); }, () => host.App.BehaviourCount, extra: extra);
    }

    /// <summary>
    /// A lambda cannot capture an out parameter, so Build's result goes through a local, which is
    /// read only after the start and one frame.
    /// </summary>
    private static HeadlessHost Create(out FakeShadowGenerator generator, bool strikes = true)
    {
        FakeShadowGenerator made = null!;
        var scenes = new[] { new SceneDefinition("Block", scene => made = Build(scene, strikes)) };
        var host = HeadlessHost.Create(scenes);
        host.Start();
        host.RunFrame();
        generator = made;
        return host;
    }

    private static FakeShadowGenerator Build(Scene scene, bool strikes)
    {
        var shared = SharedObjects.Of(scene.App);
        shared.AddServices(scene);
        var rig = scene.CreateEntity("Rig").AddComponent<CamScript>();
        var camera = scene.CreateEntity("Camera", rig.Transform);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        rig.cameraTransform = camera.Transform;
        scene.CreateEntity("Ground").AddComponent<GroundCollider>().SetGrid(new Vector3(-500f, 0f, -500f), 10f, 101, 101);

        var kit = new BuildingDamage(shared.Vars);
        var container = scene.CreateEntity("Buildings");
        container.Tag = "BuildingsEmpty";
        var generator = container.AddComponent<FakeShadowGenerator>();
        generator.shadowMaterial = new Material("Shadow") { Surface = Surface.Shadow };
        var walls = new Material("Walls");
        // The fixed seed gives the same heights on every run, so results can be compared.
        var random = new Random(3);
        // Works out at -160, so building centres run from -160 to 144 on both axes.
        float origin = -Side * Spacing * 0.5f;
        for (int x = 0; x < Side; x++)
        {
            for (int z = 0; z < Side; z++)
            {
                var ground = new Vector3(origin + x * Spacing, 0f, origin + z * Spacing);
                // Picks 9 of the 400 cells, such as (0, 0) and (5, 2), where 35 + 6 = 41. A
                // station draws no random number, so changing this rule also shifts the heights of
                // later houses.
                if ((x * 7 + z * 3) % 41 == 0) { kit.AddGasStation(container, $"Station{x}_{z}", ground, 0f); continue; }
                var size = new Vector3(10f, 8f + random.Next(0, 53), 10f);
                var house = container.CreateChild($"House{x}_{z}");
                house.Tag = "Build";
                // Raised by half its height so that the box stands on the ground: a house 20 high
                // is centred at 10.
                house.Transform.Position = ground + new Vector3(0f, size.Y * 0.5f, 0f);
                var body = house.AddComponent<MeshRenderer>();
                body.Mesh = Primitives.Box(size);
                body.SharedMaterial = walls;
                house.AddComponent<BoxCollider>().Size = size;
                kit.Equip(house, size);
            }
        }
        // Generator must be set before the first blast ends, because Blast uses it without a null
        // check.
        if (strikes) scene.CreateEntity("Strikes").AddComponent<StrikeDriver>().Generator = generator;
        return generator;
    }

    /// <summary>Plays the blasts: red zone, growing yellow zone, shadows rebuilt.</summary>
    private sealed class StrikeDriver : Behaviour
    {
        private static readonly Vector2[] Points = { new(0f, 0f), new(-60f, 40f), new(70f, -50f), new(-40f, -70f), new(50f, 60f) };
        public FakeShadowGenerator? Generator;

        protected override void OnFirstFrame() => StartRoutine(Strikes());

        private IEnumerator Strikes()
        {
            foreach (var p in Points)
            {
                // Started but not waited for, so blasts begin 2 s apart whatever their length; at
                // roughly 0.55 s each, they do not overlap.
                StartRoutine(Blast(new Vector3(p.X, 0f, p.Y)));
                yield return Wait.Seconds(2f);
            }
        }

        private IEnumerator Blast(Vector3 at)
        {
            var red = Zone("R_ExpZone", at, new Vector3(20f, 4f, 20f));
            yield return Wait.Seconds(0.05f);
            Remove(red);
            var yellow = Zone("Y_ExpZone", at, Vector3.One);
            // Width follows elapsed game time, not a frame count: 1 at t = 0 and 30.5 at t = 0.25.
            // The loop ends once t reaches 0.5, so the last width falls just short of 60.
            for (float t = 0f; t < 0.5f; t += Time.DeltaTime)
            {
                float s = 1f + 59f * MathX.Clamp01(t / 0.5f);
                yellow.Transform.LocalScale = new Vector3(s, 1f, s);
                yield return Wait.Frame;
            }
            Remove(yellow);
            Generator!.GenerateShadows();
        }

        private Entity Zone(string tag, Vector3 at, Vector3 scale)
        {
            var zone = Scene.CreateEntity(tag);
            zone.Tag = tag;
            zone.Transform.Position = at;
            zone.Transform.LocalScale = scale;
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // The 1 × 1 base lets the scale's X and Z be read directly as the zone's width and
            // depth.
            box.Size = new Vector3(1f, 100f, 1f);
            return zone;
        }
    }
}
