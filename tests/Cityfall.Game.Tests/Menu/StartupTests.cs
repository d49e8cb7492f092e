/*
 * Checks how start-up chooses the device frame rate and when it moves on to the second scene, and
 * how the version label follows the stored version. The rate sum is tested directly; the other
 * tests build a scene through StateFixture and step frames by hand. The fixture sits in a field so
 * that Dispose ends it even when an assert fails.
 */
using Cityfall.Engine;
using Cityfall.Game.Tests.State;

namespace Cityfall.Game.Tests.Menu;

public sealed class StartupTests : IDisposable
{
    private StateFixture? _f;

    public void Dispose() => _f?.Dispose();

    [Theory]
    [InlineData(60000u, 1001u, 60)]    // 59.94 Hz
    [InlineData(60u, 1u, 60)]
    [InlineData(90u, 1u, 90)]
    [InlineData(120u, 1u, 120)]
    [InlineData(0u, 1u, 60)]           // a display that answers 0: not "no limit"
    [InlineData(60u, 0u, 60)]          // a rate that cannot be read
    [InlineData(119880u, 1000u, 120)]
    public void The_start_up_aims_the_frame_rate_at_the_display(uint numerator, uint denominator, int target)
    {
        // The rate is numerator over denominator, rounded: 60000 / 1001 = 59.94 gives 60. A zero
        // in either place gives 60.
        Assert.Equal(target, LoadingScript.FrameRateFor(new RefreshRate(numerator, denominator)));
    }

    [Fact]
    public void The_start_up_scene_sets_the_frame_rate_then_loads_the_second_scene_after_a_second_of_game_time()
    {
        _f = new StateFixture().WithScene((scene, _) =>
        {
            if (scene.Name == "Main") scene.CreateEntity("Loading").AddComponent<LoadingScript>();
        });
        _f.Start();   // the first frame: the start-up scene's start
        Assert.Equal(60, _f.App.Device.TargetFrameRate);

        // At 60 frames a second, 1 + 55 frames come to about 0.93 s, so the load is still due; ten
        // more frames are enough to pass one second.
        _f.Host.RunFrames(55);
        Assert.Equal("Main", _f.App.ActiveScene.Name);
        Assert.True(_f.Host.RunUntil(() => _f.App.ActiveScene.Name == "Other", 10), "the second scene did not load a second after the start");
        Assert.InRange(_f.App.Time.Time, 1f, 1.1f);
    }

    [Fact]
    public void The_version_label_shows_the_version_and_runs_its_scene_at_sixty_without_vertical_sync()
    {
        Label label = null!;
        _f = new StateFixture().WithScene((scene, f) =>
        {
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var text = canvas.CreateChild("Version");
            text.AddComponent<RectTransform>();
            label = text.AddComponent<Label>();
            var fps = text.AddComponent<FPS>();
            fps.fpsText = label;
            fps.vars = f.Vars;
        });
        _f.Start();
        _f.Vars.version = "2.3.4";
        // 144 differs from the expected 60, so the assert proves that the loaded scene set the
        // rate.
        _f.App.Device.TargetFrameRate = 144;
        _f.Load("Other");
        _f.Host.RunFrame();

        Assert.Equal(60, _f.App.Device.TargetFrameRate);
        Assert.False(_f.App.Device.VSync);
        Assert.Equal("v.2.3.4", label.Text);
        // Changed while the scene runs, so the label must read the version again after its start.
        _f.Vars.version = "2.3.5";
        _f.Host.RunFrame();
        Assert.Equal("v.2.3.5", label.Text);
    }
}
