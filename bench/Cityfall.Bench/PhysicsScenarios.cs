/*
 * Builds two small scenes in code and measures each without a window. Each run starts a host, lets
 * one frame pass outside the figures, then hands the host's RunFrame to ScenarioResult.Measure
 * with delegates that read the physics counts. Box and Ground make the colliders for both scenes.
 * In the second, ZoneCounter drives the trigger from inside the scene and keeps the count that the
 * result reports at the end.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Bench;

/// <summary>Physics scenarios: debris thrown over a ground among buildings, and a blast zone growing over buildings.</summary>
public static class PhysicsScenarios
{
    public const string DebrisName = "physics: 1000 debris + 200 static boxes";
    public const string ZoneName = "physics: trigger zone 1->200 over 500 boxes";

    /// <summary>
    /// Warm-up is zero so the figures take in the flight and the landings, not just settled debris.
    /// The result's entity column holds colliders here.
    /// </summary>
    public static ScenarioResult Debris()
    {
        var scenes = new[] { new SceneDefinition("Debris", scene =>
        {
            Ground(scene, cells: 64, cellSize: 8f);
            // The fixed seed repeats the same layout on every run. All draws share this one
            // sequence, so an added or reordered call shifts everything placed after it.
            var random = new Random(7);
            for (int i = 0; i < 200; i++)
                Box(scene, $"Building{i}", new Vector3(random.Next(-240, 240), 10f, random.Next(-240, 240)), new Vector3(12f, 20f, 12f));
            for (int i = 0; i < 1000; i++)
            {
                // Pieces start at heights 25 to 54, above the building tops at 20, so none begins
                // inside a building.
                var piece = Box(scene, $"Debris{i}", new Vector3(random.Next(-30, 30), 25f + random.Next(0, 30), random.Next(-30, 30)), Vector3.One * 1.5f);
                var body = piece.Entity.AddComponent<Rigidbody>();
                body.Mass = 10f;
                body.ContinuousCollision = true;
                // The constant 0.6 keeps the vector from being zero, which Normalize would turn
                // into NaN, and sends every piece upwards. An impulse of 150 on mass 10 gives a
                // speed of 15.
                var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, 0.6f, random.NextSingle() - 0.5f));
                body.AddImpulse(dir * 150f);
                body.AddTorqueImpulse(new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 10f);
            }
        }) };
        using var host = HeadlessHost.Create(scenes);
        host.Start();
        host.RunFrame();
        var physics = host.App.ActiveScene.Physics;
        var result = ScenarioResult.Measure(DebrisName, 0, 600, host.RunFrame, () => physics.ColliderCount, () => physics.BodyCount);
        return result with { Extra = $"contacts at end {physics.ContactCount}" };
    }

    public static ScenarioResult GrowingZone()
    {
        // Filled in by the scene builder below, so it may be read only once the scene has been
        // built.
        ZoneCounter counter = null!;
        var scenes = new[] { new SceneDefinition("Zone", scene =>
        {
            Ground(scene, cells: 50, cellSize: 8f);
            for (int i = 0; i < 500; i++)
            {
                // Gives 25 columns by 20 rows: i = 26 becomes x 1, z 1, placed at (-88, 5, -68).
                // The 4-wide boxes stand 8 apart.
                int x = i % 25, z = i / 25;
                Box(scene, $"Building{i}", new Vector3(-96f + x * 8f, 5f, -76f + z * 8f), new Vector3(4f, 10f, 4f));
            }
            // At scale 1 the zone fits in the gap between the middle rows; at 200 it reaches 100
            // each way and covers the whole grid.
            var zone = Box(scene, "Zone", new Vector3(0f, 2f, 0f), Vector3.One);
            zone.IsTrigger = true;
            counter = zone.Entity.AddComponent<ZoneCounter>();
        }) };
        using var host = HeadlessHost.Create(scenes);
        host.Start();
        host.RunFrame();
        // Growth repeats every 30 frames, so this is two cycles of warm-up and ten measured.
        var result = ScenarioResult.Measure(ZoneName, 60, 300, host.RunFrame, () => host.App.ActiveScene.Physics.ColliderCount);
        return result with { Extra = $"begins per growth {counter.BeginsPerCycle}" };
    }

    private static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var e = scene.CreateEntity(name);
        e.Transform.Position = position;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// A grid of cells needs one more point than cells along each side: 64 cells of 8 give 65
    /// points from -256 to 256, centred on the origin.
    /// </summary>
    private static void Ground(Scene scene, int cells, float cellSize)
    {
        var e = scene.CreateEntity("Ground");
        e.Tag = "Grass";
        float half = cells * cellSize * 0.5f;
        e.AddComponent<GroundCollider>().SetGrid(new Vector3(-half, 0f, -half), cellSize, cells + 1, cells + 1);
    }

    /// <summary>Grows the zone from scale 1 to 200 in x and z over 30 frames, then starts again, counting what it touches.</summary>
    private sealed class ZoneCounter : Behaviour
    {
        private int _frame, _begins;
        public int BeginsPerCycle;

        protected override void OnFrame()
        {
            // The count is handed over on the wrap to 0, before the zone shrinks, so
            // BeginsPerCycle holds the last finished cycle. Frame 0 gives scale 1, frame 15 about
            // 104 and frame 29 exactly 200.
            _frame = (_frame + 1) % 30;
            if (_frame == 0) { BeginsPerCycle = _begins; _begins = 0; }
            float s = 1f + 199f * _frame / 29f;
            Transform.LocalScale = new Vector3(s, 1f, s);
        }

        protected override void OnContactBegin(Contact contact) => _begins++;
    }
}
