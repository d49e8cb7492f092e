using Cityfall.Game.Tests.Executable;

namespace Cityfall.Game.Tests.Window;

/// <summary>Starts the real executable in a window, lets it draw the test scene and reads back its screenshot.</summary>
public sealed class WindowTest : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cityfall-window-" + Guid.NewGuid().ToString("N"));

    public WindowTest() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_test_scene_is_drawn_lit_under_a_sky()
    {
        string shot = Path.Combine(_folder, "test-scene.png");

        var (code, output) = RunGame("--frames", "60", "--screenshot", shot, "--scene", "Test", "--data", Path.Combine(_folder, "data"));

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertTopRowsAreSky(image);
        AssertDrawnScene(image);
    }

    [WindowFact]
    public void A_strike_in_flight_is_drawn_over_the_city()
    {
        string shot = Path.Combine(_folder, "test-strike.png");

        var (code, output) = RunGame("--frames", "60", "--screenshot", shot, "--scene", "TestStrike", "--data", Path.Combine(_folder, "data"));

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        var image = PngImage.Read(shot);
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

    // A blank or single-colour frame has few colours; a lit scene has many, and its lower half is not sky.
    private static void AssertDrawnScene(PngImage image)
    {
        var colours = new HashSet<int>();
        int greenBelow = 0, samples = 0;
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image.Pixel(x, y);
                colours.Add(r << 16 | g << 8 | b);
                if (y > image.Height * 3 / 4) { samples++; if (g > b + 20 && g > r) greenBelow++; }
            }
        Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours: the frame looks blank");
        Assert.True(greenBelow > samples / 2, $"only {greenBelow} of {samples} pixels of the bottom quarter show the green ground");
    }

    private static (int Code, string Output) RunGame(params string[] args) => GameProcess.Run(null, args);
}
