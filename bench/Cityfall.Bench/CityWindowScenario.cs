using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Bench;

/// <summary>
/// A real city in a real window (under Xvfb: software OpenGL), as a player meets it: the first
/// screen after launch, a click on the city, the quiet city, the heaviest strike (the strikes of
/// <see cref="CityStrikeScenario"/>, two seconds of game time apart) and the settled city after
/// it. Each run is its own process, so launch and first-strike figures are a cold player's.
/// Prints one line per phase: frames per second, main-thread CPU ms and process CPU ms per frame,
/// draw calls, vertices and triangles drawn, bodies awake and bytes allocated per frame on the main thread; the
/// strike also its peak second (the second of the highest main-thread cost).
/// </summary>
public static class CityWindowScenario
{
    /// <summary>The configurations the window benchmark runs, each in a process of its own.</summary>
    public static readonly (string City, int Width, int Height)[] Runs =
    {
        ("Downtown", 1280, 720),
        ("Downtown", 1920, 1080),
        ("Metropolis", 1280, 720),
        ("Metropolis", 1920, 1080),
    };

    /// <summary>Runs every configuration in a child process of this benchmark and prints what they print.</summary>
    public static void RunAll()
    {
        foreach (var (city, width, height) in Runs) Console.Write(ChildProcess.Run("window-city", city, $"{width}x{height}"));
    }

    /// <summary>
    /// One configuration in this process. With <paramref name="pictures"/>, a folder, it also saves
    /// the quiet city, the strike at 3 and 7 seconds and the settled city there, for comparing looks
    /// side by side; the consent question is then not asked, so it does not cover the city.
    /// </summary>
    public static void Run(string cityName, int width, int height, string? pictures = null)
    {
        // As the game does at launch.
        WarmUp.Start();
        var scenes = GameContent.CreateScenes();
        int cityIndex = scenes.ToList().FindIndex(s => s.Name == cityName);
        if (cityIndex < 0)
        {
            Console.WriteLine($"window: no city \"{cityName}\"");
            return;
        }
        var device = pictures is null ? null : new Device(regionOverride: NoConsentRegion);
        var app = new App(new AppOptions { Scenes = scenes, Log = new Log { SinkLevel = LogLevel.Error }, Random = new Chance(4), Device = device });
        var host = new WindowHost(app, new WindowOptions { Width = width, Height = height, Title = BenchWindow.Title });
        var probe = app.KeptScene.CreateEntity("Bench probe").AddComponent<Probe>();
        probe.Pictures = pictures;
        probe.CityIndex = cityIndex;
        probe.Label = $"window {cityName} {width}x{height}";
        BenchWindow.Unthrottle(app);
        app.LoadScene(0);
        if (!BenchWindow.Run(host)) return;
        foreach (var line in probe.Lines) Console.WriteLine(line);
    }

    /// <summary>A region where the game asks no consent question.</summary>
    private const string NoConsentRegion = "US";

    /// <summary>Drives the phases and reads the figures once per frame, on the main thread.</summary>
    private sealed class Probe : Behaviour
    {
        private const int QuietWarmup = 60, QuietFrames = 300, SettledFrames = 300;

        /// <summary>How long the player looks at the first screen before clicking a city.</summary>
        private const double MenuSeconds = 2.0;
        private const float StrikeSeconds = 15f;

        public int CityIndex;
        public string Label = "";
        public string? Pictures;
        private int _nextStrikePicture;
        private static readonly double[] StrikePictureSeconds = { 3.0, 7.0 };
        public readonly List<string> Lines = new();

        private enum Phase { Menu, Loading, CloseUp, QuietWarmup, Quiet, Strike, Settled, SettledCloseUp, RubbleCloseUp, Done }

        private Phase _phase = Phase.Menu;
        private int _framesInPhase, _nextStrike, _cityFrames;
        private long _clickAt, _lastFrameAt;
        private double _strikeStart;
        private readonly List<FrameFigures> _frames = new(8192);
        private double _processCpuAtStart;

        protected override void OnFrame()
        {
            long now = Stopwatch.GetTimestamp();
            if (_lastFrameAt != 0 && _phase is Phase.Quiet or Phase.Strike or Phase.Settled) Record(now);
            _lastFrameAt = now;
            _framesInPhase++;
            switch (_phase)
            {
                case Phase.Menu:
                    if (_framesInPhase == 2)
                        Lines.Add($"{Label}: launch to the first screen's first frame shown {Ms(Process.GetCurrentProcess().StartTime):F0} ms");
                    if (App.Time.UnscaledTimeAsDouble < MenuSeconds) break;
                    _clickAt = now;
                    App.LoadScene(CityIndex);
                    Enter(Phase.Loading);
                    break;
                case Phase.Loading:
                    if (App.ActiveScene.BuildIndex != CityIndex) break;
                    // The city's first frame has been drawn once its second frame begins: from then on it answers the player.
                    if (++_cityFrames < 2) break;
                    Lines.Add($"{Label}: click on the city to its first interactive frame {Stopwatch.GetElapsedTime(_clickAt, now).TotalMilliseconds:F0} ms");
                    Enter(Pictures is null ? Phase.QuietWarmup : Phase.CloseUp);
                    break;
                case Phase.CloseUp:
                    if (CloseUp("quiet-close")) Enter(Phase.QuietWarmup);
                    break;
                case Phase.QuietWarmup:
                    if (_framesInPhase >= QuietWarmup) Enter(Phase.Quiet);
                    break;
                case Phase.Quiet:
                    if (_framesInPhase < QuietFrames) break;
                    Picture("quiet");
                    Report("quiet");
                    Enter(Phase.Strike);
                    _strikeStart = App.Time.TimeAsDouble;
                    break;
                case Phase.Strike:
                    StrikeOnTime();
                    StrikePictureOnTime();
                    if (App.Time.TimeAsDouble - _strikeStart < StrikeSeconds) break;
                    Report("strike");
                    Enter(Phase.Settled);
                    break;
                case Phase.Settled:
                    if (_framesInPhase < SettledFrames) break;
                    Picture("settled");
                    Report("settled after the strike");
                    Enter(Pictures is null ? Phase.Done : Phase.SettledCloseUp);
                    break;
                case Phase.SettledCloseUp:
                    if (CloseUp("settled-close")) Enter(Phase.RubbleCloseUp);
                    break;
                case Phase.RubbleCloseUp:
                    if (_framesInPhase == 1) LookAtRubble();
                    if (CloseUp("settled-rubble")) Enter(Phase.Done);
                    break;
                case Phase.Done:
                    App.RequestQuit("the bench is done");
                    break;
            }
        }

        private void StrikeOnTime()
        {
            var strikes = CityStrikeScenario.Strikes;
            if (_nextStrike >= strikes.Length || App.Time.TimeAsDouble - _strikeStart < _nextStrike * 2.0) return;
            var grass = App.FindWithTag("Grass")!.GetComponent<GrassScript>()!;
            CityStrikeScenario.Drop(App, SharedObjects.Of(App), grass, strikes[_nextStrike++]);
        }

        private const int CloseUpFrames = 90;
        private float _zoomBeforeCloseUp;

        // The camera zooms all the way in, the picture is taken once it is there, and it goes back: true when done.
        private bool CloseUp(string name)
        {
            var rig = App.FindWithTag("MainCamera")?.Parent?.GetComponent<CamScript>();
            if (rig is null) return true;
            if (_framesInPhase == 1)
            {
                _zoomBeforeCloseUp = rig.targetZoom;
                rig.targetZoom = rig.minZoom;
            }
            if (_framesInPhase == CloseUpFrames) Picture(name);
            if (_framesInPhase <= CloseUpFrames) return false;
            rig.targetZoom = _zoomBeforeCloseUp;
            return true;
        }

        // The camera's rig moves over the remains of a broken building nearest the middle of the city.
        private void LookAtRubble()
        {
            var rig = App.FindWithTag("MainCamera")?.Parent;
            var buildings = App.FindWithTag("BuildingsEmpty");
            if (rig is null || buildings is null) return;
            Entity? nearest = null;
            for (int i = 0; i < buildings.Transform.ChildCount; i++)
            {
                var child = buildings.Transform.GetChild(i).Entity;
                if (child.Name != "Remains") continue;
                if (nearest is null || child.Transform.Position.LengthSquared() < nearest.Transform.Position.LengthSquared()) nearest = child;
            }
            if (nearest is not null) rig.Transform.Position = nearest.Transform.Position with { Y = 0f };
        }

        private void StrikePictureOnTime()
        {
            if (_nextStrikePicture >= StrikePictureSeconds.Length || App.Time.TimeAsDouble - _strikeStart < StrikePictureSeconds[_nextStrikePicture]) return;
            Picture(string.Create(CultureInfo.InvariantCulture, $"strike-{StrikePictureSeconds[_nextStrikePicture++]:0}s"));
        }

        // The frame drawn at the end of this one is saved.
        private void Picture(string name)
        {
            if (Pictures is not null) App.Rendering.ScreenshotPath = Path.Combine(Pictures, name + ".png");
        }

        private void Enter(Phase phase)
        {
            _phase = phase;
            _framesInPhase = 0;
            _frames.Clear();
            _processCpuAtStart = ProcessCpuMs();
            _mainCpuAtFrame = MainThreadCpuMs();
            _allocatedAtFrame = GC.GetAllocatedBytesForCurrentThread();
        }

        private double _mainCpuAtFrame;
        private long _allocatedAtFrame;

        private void Record(long now)
        {
            double main = MainThreadCpuMs();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var stats = App.Rendering.Stats;
            bool afterSpawns = _phase != Phase.Strike || App.Time.TimeAsDouble - _strikeStart > CityStrikeScenario.Strikes.Length * 2.0;
            _frames.Add(new FrameFigures(
                Stopwatch.GetElapsedTime(_lastFrameAt, now).TotalMilliseconds,
                main - _mainCpuAtFrame,
                stats.DrawCalls, stats.Vertices, stats.Triangles,
                App.ActiveScene.Physics.AwakeBodyCount,
                allocated - _allocatedAtFrame, afterSpawns,
                stats.PrepareSeconds * 1000.0, stats.DriverSeconds * 1000.0));
            _mainCpuAtFrame = main;
            _allocatedAtFrame = allocated;
        }

        private void Report(string phase)
        {
            if (_frames.Count == 0) return;
            int n = _frames.Count;
            double wall = _frames.Average(f => f.WallMs);
            double main = _frames.Average(f => f.MainMs);
            double process = (ProcessCpuMs() - _processCpuAtStart) / n;
            double allocated = _frames.Average(f => (double)f.Allocated);
            var afterSpawns = _frames.Where(f => f.AfterSpawns).ToList();
            double allocatedAfterSpawns = afterSpawns.Count > 0 ? afterSpawns.Average(f => (double)f.Allocated) : 0;
            var wallSorted = _frames.Select(f => f.WallMs).OrderBy(x => x).ToArray();
            double p99 = wallSorted[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
            var line = string.Create(CultureInfo.InvariantCulture,
                $"{Label} {phase,-25} frames {n,5}  fps {1000.0 / wall,6:F1}  frame p99 {p99,6:F1} ms  main thread {main,6:F2} ms (drawer prep {_frames.Average(f => f.PrepareMs),5:F2}, driver {_frames.Average(f => f.DriverMs),5:F2})  process CPU {process,6:F2} ms  draw calls {_frames.Average(f => f.DrawCalls),5:F0}  vertices {_frames.Average(f => f.Vertices),7:F0} (max {_frames.Max(f => f.Vertices)})  triangles {_frames.Average(f => f.Triangles),7:F0}  awake bodies {_frames.Average(f => f.Awake),5:F0} (max {_frames.Max(f => f.Awake)})  main-thread alloc {allocated,9:F0} B/frame{(phase == "strike" ? string.Create(CultureInfo.InvariantCulture, $" ({allocatedAfterSpawns:F0} after the spawns)") : "")}");
            if (phase == "strike") line += PeakSecond();
            Lines.Add(line);
        }

        /// <summary>The one second (of wall time) in which the main thread worked hardest per frame.</summary>
        private string PeakSecond()
        {
            double bestMain = 0, bestFps = 0;
            int start = 0;
            double windowWall = 0, windowMain = 0;
            for (int end = 0; end < _frames.Count; end++)
            {
                windowWall += _frames[end].WallMs;
                windowMain += _frames[end].MainMs;
                while (windowWall - _frames[start].WallMs >= 1000.0) { windowWall -= _frames[start].WallMs; windowMain -= _frames[start].MainMs; start++; }
                if (windowWall < 1000.0 && end < _frames.Count - 1) continue;
                int count = end - start + 1;
                if (windowMain / count > bestMain) { bestMain = windowMain / count; bestFps = count * 1000.0 / windowWall; }
            }
            return string.Create(CultureInfo.InvariantCulture, $"  peak second: main thread {bestMain:F2} ms, fps {bestFps:F1}");
        }

        private static double Ms(DateTime since) => (DateTime.Now - since).TotalMilliseconds;

        private static double ProcessCpuMs()
        {
            using var self = Process.GetCurrentProcess();
            return self.TotalProcessorTime.TotalMilliseconds;
        }

        // Opened once, from the main thread, and read again in place: reading it allocates nothing, so the figures are the game's own.
        private FileStream? _schedstat;
        private readonly byte[] _schedstatBytes = new byte[128];

        /// <summary>CPU time of the main thread, from the kernel's scheduler figures in nanoseconds; 0 where they cannot be read.</summary>
        private double MainThreadCpuMs()
        {
            try
            {
                _schedstat ??= new FileStream("/proc/thread-self/schedstat", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
                _schedstat.Seek(0, SeekOrigin.Begin);
                int read = _schedstat.Read(_schedstatBytes, 0, _schedstatBytes.Length);
                long ns = 0;
                for (int i = 0; i < read && _schedstatBytes[i] is >= (byte)'0' and <= (byte)'9'; i++) ns = ns * 10 + (_schedstatBytes[i] - '0');
                return ns / 1e6;
            }
            catch (IOException) { return 0; }
            catch (UnauthorizedAccessException) { return 0; }
        }

        private readonly record struct FrameFigures(double WallMs, double MainMs, int DrawCalls, int Vertices, int Triangles, int Awake, long Allocated, bool AfterSpawns, double PrepareMs, double DriverMs);
    }
}
