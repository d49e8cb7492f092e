/*
 * Builds a fixed scene in code, runs it in a window for a set number of frames and prints one line
 * of timings. Run owns the probe that gathers the figures; Build, called back through the scene
 * definition, puts a second probe on the camera that writes its readings into the first. The
 * spinning flag alone decides whether the boxes move, so both settings can be compared.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Bench;

/// <summary>
/// The drawing benchmark: a real window (run it under Xvfb for software OpenGL) showing lit boxes,
/// particles and labels at 1280 x 720, timed frame by frame, with the share of each frame spent
/// outside the graphics driver and the time from opening the window to the first frame shown.
/// </summary>
public static class WindowScenario
{
    private const int Warmup = 60, Measured = 300;

    public static void Run(bool spinning)
    {
        var probe = new WindowProbe { Warmup = Warmup };
        var scenes = new[] { new SceneDefinition("Bench", scene => Build(scene, probe, spinning)) };
        var app = new App(new AppOptions { Scenes = scenes, Log = new Log { SinkLevel = LogLevel.Error } });
        BenchWindow.Unthrottle(app);
        app.LoadScene(0);
        // Start-up time counts from here: work done inside the App constructor and LoadScene is
        // left out, creating the host is included.
        probe.Start = Stopwatch.GetTimestamp();
        // 60 + 300 + 2 = 362 frames. The probe records from its 62nd call on, so a full run yields
        // 301 intervals.
        var host = new WindowHost(app, new WindowOptions { Width = 1280, Height = 720, Frames = Warmup + Measured + 2, Title = BenchWindow.Title });
        if (!BenchWindow.Run(host)) return;
        // The counts in these texts are typed by hand; keep them in step with the loops in Build.
        Console.WriteLine(probe.Report(spinning ? "window: 500 spinning lit boxes, 2000 particles, 50 labels" : "window: 500 still lit boxes, 2000 particles, 50 labels"));
    }

    private static void Build(Scene scene, WindowProbe probe, bool spinning)
    {
        var light = scene.Lighting;
        var sky = new Material("Sky");
        sky.SetColor(ShaderNames.SkyTop, new Color(0.22f, 0.45f, 0.85f));
        sky.SetColor(ShaderNames.SkyHorizon, new Color(0.72f, 0.84f, 0.95f));
        light.Sky = sky;

        var camera = scene.CreateEntity("Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 30f, -45f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 20f));
        camera.AddComponent<WindowProbe>().Shared = probe;

        var ground = scene.CreateEntity("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.GridPlane(300f, 300f, 30, 30);
        ground.SharedMaterial = new Material("Ground") { Color = new Color(0.4f, 0.55f, 0.3f) };

        var boxes = new Material("Boxes") { MainTexture = ProceduralTextures.WindowFacade(1, new Color(0.8f, 0.75f, 0.7f), new Color(0.2f, 0.3f, 0.4f)) };
        var box = Primitives.Box();
        for (int i = 0; i < 500; i++)
        {
            var e = scene.CreateEntity($"Box{i}");
            // A grid of 25 columns and 20 rows, centred on x = 0. Box 27 is column 2, row 1: x =
            // (2 - 12) * 3 = -30, z = 3.
            e.Transform.Position = new Vector3((i % 25 - 12) * 3f, 1f, (i / 25) * 3f);
            e.Transform.LocalScale = new Vector3(1.5f, 1.5f + i % 7 * 0.5f, 1.5f);
            var r = e.AddComponent<MeshRenderer>();
            r.Mesh = box;
            r.SharedMaterial = boxes;
            if (spinning) e.AddComponent<Spin>().Speed = 30f + i % 11 * 5f;
        }

        for (int i = 0; i < 4; i++)
        {
            var fire = scene.CreateEntity($"Fire{i}").AddComponent<ParticleEmitter>();
            fire.Transform.Position = new Vector3(-24f + i * 16f, 0.5f, 25f);
            fire.Rate = 250f;
            fire.MinLife = fire.MaxLife = 2f;
            // At 250 a second living 2 seconds, each fire levels off near 500 particles, 2000 for
            // all four; the cap must stay above 500 or it would cut that load.
            fire.MaxParticles = 600;
            fire.StartColor = new Color(1f, 0.7f, 0.3f, 0.9f);
            fire.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
            fire.Gravity = -0.05f;
        }

        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 50; i++)
        {
            var e = canvas.CreateChild($"Label{i}");
            var rt = e.AddComponent<RectTransform>();
            rt.Anchor = new Vector2(0f, 1f);
            rt.Pivot = new Vector2(0f, 1f);
            rt.SizeDelta = new Vector2(360f, 40f);
            // Integer division picks the column before the float multiply: label 30 is column 1,
            // row 5, so x = 400 and y = -230.
            rt.AnchoredPosition = new Vector2(20f + i / 25 * 380f, -20f - i % 25 * 42f);
            var label = e.AddComponent<Label>();
            label.Text = $"Label {i} / Метка {i}";
            label.FontSize = 30f;
            label.Alignment = TextAlignment.MiddleLeft;
        }
    }

    private sealed class Spin : Behaviour
    {
        public float Speed;

        /// <summary>
        /// Scaling by the frame's time keeps the turning speed independent of the frame rate.
        /// </summary>
        protected override void OnFrame() => Transform.Rotate(new Vector3(0f, Speed * Time.DeltaTime, 0f));
    }
}
