using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game.Tests.Executable;

namespace Cityfall.Game.Tests.Window;

/// <summary>
/// Real windows: the executable opens its own and draws its first screen; the drawing test
/// scenes (not in the game's scene list) are drawn in a window opened here, as the executable
/// opens it. Each reads back the screenshot of its last frame.
/// </summary>
public sealed class WindowTest : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cityfall-window-" + Guid.NewGuid().ToString("N"));

    public WindowTest() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_game_opens_its_window_and_draws_its_first_screen()
    {
        string shot = Path.Combine(_folder, "first-screen.png");

        // Past the second of the start-up screen, in a region that is not asked about ads: the menu.
        var (code, output) = RunGame("--frames", "300", "--screenshot", shot, "--region", "US", "--data", Path.Combine(_folder, "data"));

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertManyColours(image);
        // The first frame says what draws and at what scale, in one line.
        Assert.Single(output.Split('\n'), line => line.Contains("Drawing with", StringComparison.Ordinal) && line.Contains("render scale 1 (1280 x 720 of a 1280 x 720 window)", StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_test_scene_is_drawn_lit_under_a_sky()
    {
        var image = Draw(TestScene.Definition(), "test-scene.png");

        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertTopRowsAreSky(image);
        AssertManyColours(image);
        AssertGreenGroundBelow(image);
    }

    [WindowFact]
    public void A_strike_in_flight_is_drawn_over_the_city()
    {
        var image = Draw(TestStrikeScene.Definition(), "test-strike.png");

        AssertTopRowsAreSky(image);
        // The rocket's white body flies low over the horizon, left of the buildings.
        int white = 0;
        for (int y = 200; y < 290; y++)
            for (int x = 300; x < 560; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 225 && g > 225 && b > 225) white++;
            }
        Assert.True(white > 20, $"only {white} white pixels where the rocket should be");
    }

    // The test scene's sky is blue at the top and lighter towards the horizon.
    private static void AssertTopRowsAreSky(PngImage image)
    {
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < image.Width; x += 16)
            {
                var (r, g, b) = image.Pixel(x, y);
                Assert.True(b > 170 && b > r + 80 && b > g + 40, $"pixel ({x}, {y}) is ({r}, {g}, {b}), not the sky's blue");
            }
    }

    // A blank or single-colour frame has few colours; a lit scene has many.
    private static void AssertManyColours(PngImage image)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image.Pixel(x, y);
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours: the frame looks blank");
    }

    // The test scene's lower quarter is its green ground, not sky.
    private static void AssertGreenGroundBelow(PngImage image)
    {
        int greenBelow = 0, samples = 0;
        for (int y = image.Height * 3 / 4 + 1; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image.Pixel(x, y);
                samples++;
                if (g > b + 20 && g > r) greenBelow++;
            }
        Assert.True(greenBelow > samples / 2, $"only {greenBelow} of {samples} pixels of the bottom quarter show the green ground");
    }

    // Opens a window as the executable does, runs the scene for 60 frames and reads back the last one.
    private PngImage Draw(SceneDefinition scene, string fileName)
    {
        string shot = Path.Combine(_folder, fileName);
        var log = new Log { Capture = true, Sink = null };
        var app = new App(new AppOptions { Scenes = new[] { scene }, Log = log, Random = new Chance(1) });
        app.LoadScene(0);
        var window = new WindowHost(app, new WindowOptions { Frames = 60, ScreenshotPath = shot, Title = "Cityfall window test" });
        Assert.True(window.TryOpen(), $"the window did not open:\n{string.Join("\n", log.Lines)}");
        window.Run();
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{string.Join("\n", log.Lines)}");
        Assert.Equal(0, log.Count(LogLevel.Error));
        return PngImage.Read(shot);
    }

    private static (int Code, string Output) RunGame(params string[] args) => GameProcess.Run(null, args);
}
