/*
 * Tests the star rating display in two halves: InGameStarsImage, which swaps the sprite of a fixed
 * image and plays a sound, and CanvasScript, which spawns animated pop-up stars and also sets the
 * render scale and removes the canvas. City builds both on one canvas with sprites told apart by
 * name and stores them in fields, so a test calls it first. PopUps then finds the spawned stars
 * among the canvas's children by their template name.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

public sealed class StarDisplayTests : IDisposable
{
    private InterfaceScene? _scene;
    private InGameStarsImage _stars = null!;
    private CanvasScript _canvas = null!;

    /// <summary>
    /// The count shortens the pop-up sprite list alone; the rating image keeps its four sprites.
    /// Passing 2 or 0 therefore creates ratings that have no pop-up sprite of their own.
    /// </summary>
    private InterfaceScene City(int starImageCount = 4)
    {
        _scene = new InterfaceScene((canvas, _) =>
        {
            var starsImage = InterfaceScene.Element(canvas, "Stars");
            _stars = starsImage.AddComponent<InGameStarsImage>();
            _stars.image = starsImage.AddComponent<Image>();
            // A sprite outside the rating set, so that a call which should change nothing can be
            // told from one that chose "stars0".
            _stars.image.Sprite = InterfaceScene.Picture("editor");
            _stars.stars = new Sprite?[] { InterfaceScene.Picture("stars0"), InterfaceScene.Picture("stars1"), InterfaceScene.Picture("stars2"), InterfaceScene.Picture("stars3") };

            _canvas = canvas.AddComponent<CanvasScript>();
            var images = new Sprite?[starImageCount];
            for (int i = 0; i < images.Length; i++) images[i] = InterfaceScene.Picture("pop" + i);
            _canvas.starImages = images;
            _canvas.starPrefab = Template.Create("PopUpStar", root =>
            {
                var rect = root.AddComponent<RectTransform>();
                // Placed off the anchor on purpose: the pop-up test expects zero, which a mere
                // copy of the template would not give.
                rect.AnchoredPosition = new Vector2(300f, -200f);
                root.AddComponent<Image>().Sprite = InterfaceScene.Picture("template star");
            });
        });
        return _scene;
    }

    private List<Entity> PopUps()
    {
        var list = new List<Entity>();
        // Walks direct children only. The liveness check leaves out stars that are already on
        // their way out, so counts are right in the frame of a removal too.
        foreach (var child in _scene!.Canvas.Transform.Children)
            if (child.Entity.IsLive && child.Entity.Name == "PopUpStar") list.Add(child.Entity);
        return list;
    }

    [Theory]
    [InlineData(0, "stars0", 0f)]
    [InlineData(1, "stars1", 1.8f)]
    [InlineData(2, "stars2", 1.9f)]
    [InlineData(3, "stars3", 2.0f)]
    public void The_star_image_shows_the_rating_and_a_rating_above_zero_plays_a_rising_reward(int index, string sprite, float pitch)
    {
        var s = City();
        _stars.ChangeStars(index);

        Assert.Equal(sprite, _stars.image!.Sprite!.Name);
        Assert.True(s.Log.Has(LogLevel.Info, $"ChangeStars({index})"));
        var heard = s.Heard("reward");
        if (index == 0) Assert.Empty(heard);
        else Assert.Equal(pitch, Assert.Single(heard).Pitch, 4);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_rating_outside_the_sprites_changes_nothing_logs_nothing_and_plays_nothing(int index)
    {
        // The four sprites take indexes 0 to 3, so -1 and 4 are the nearest values outside on
        // either side. The empty log works as a check because the fixture clears the lines written
        // during the build.
        var s = City();
        _stars.ChangeStars(index);
        Assert.Equal("editor", _stars.image!.Sprite!.Name);
        Assert.Empty(s.Log.Lines);
        Assert.Empty(s.Heard("reward"));
    }

    [Theory]
    [InlineData(2, 4, "pop2")]
    [InlineData(3, 4, "pop3")]
    [InlineData(3, 2, "template star")] // too few pop-up sprites
    [InlineData(1, 0, "template star")]
    public void A_new_rating_pops_up_one_star_at_the_anchor_point_with_its_sprite(int star, int spriteCount, string sprite)
    {
        City(spriteCount);
        _canvas.CreateStar(star);

        var popUp = Assert.Single(PopUps());
        Assert.Equal(sprite, popUp.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(Vector2.Zero, popUp.GetComponent<RectTransform>()!.AnchoredPosition);
        // The template has no CanvasGroup, so finding one shows that it was added for the fade
        // when the star was spawned.
        Assert.NotNull(popUp.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void A_rating_of_zero_pops_nothing_up_and_pop_ups_overlap()
    {
        var s = City();
        _canvas.CreateStar(0);
        Assert.Empty(PopUps());
        _canvas.CreateStar(1);
        s.RunSeconds(0.5f);
        _canvas.CreateStar(2);
        Assert.Equal(2, PopUps().Count);
        // The first star is now 2.1 s old and gone; the second, at 1.6 s, remains. A new star thus
        // neither replaces the old one nor extends its life.
        s.RunSeconds(1.6f);
        Assert.Single(PopUps());
    }

    [Theory]
    // frames after the call; the first pass runs in the call, so t = (frames + 1) / 120
    [InlineData(11, 0.34487f, 0.5f)]     // growing, t = 0.1
    [InlineData(59, 0.55f, 1f)]          // grown past its peak and held there, wobble at its low, t = 0.5
    [InlineData(89, 0.63536f, 0.83333f)] // holding, fading out, t = 0.75
    [InlineData(107, 0.39045f, 0.33333f)] // shrinking, t = 0.9
    public void The_pop_up_grows_holds_shrinks_and_fades_on_unscaled_time(int frames, float scale, float alpha)
    {
        var s = City();
        s.App.Time.TimeScale = 0f; // the game stopped: the pop-up runs on regardless
        _canvas.CreateStar(3);
        // Frame 11 gives t = 12 / 120 = 0.1. The alpha rows fit a rise over the first fifth and a
        // fall over the last three tenths: 0.1 / 0.2 = 0.5, and (1 - 0.75) / 0.3 = 0.8333.
        s.Host.RunFrames(frames);

        var popUp = Assert.Single(PopUps());
        var local = popUp.Transform.LocalScale;
        Assert.Equal(scale, local.X, 3);
        // Exact equality, because the three axes should receive the same number and not three
        // separately computed ones.
        Assert.Equal(local.X, local.Y);
        Assert.Equal(local.X, local.Z);
        Assert.Equal(alpha, popUp.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void The_pop_up_is_gone_after_two_seconds_of_real_time_even_while_the_game_is_stopped()
    {
        var s = City();
        s.App.Time.TimeScale = 0f;
        _canvas.CreateStar(1);
        // With the pass made in the call this is 119 of the 120 steps in two seconds, the last
        // moment the star must still exist. Three more frames carry it past the end.
        s.Host.RunFrames(118);
        Assert.Single(PopUps());
        s.Host.RunFrames(3);
        Assert.Empty(PopUps());
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0.1f)]
    [InlineData(0.5f, 0.55f)]
    [InlineData(0f, 0.1f)]
    public void The_resolution_control_sets_the_render_scale_between_its_limits(float value, float expected)
    {
        var s = City();
        // The rows fit 0.1 + 0.9 * value, held between 0.1 and 1: 0.5 gives 0.55, and 0 still
        // renders at a tenth instead of nothing.
        _canvas.SetResolutionScale(value);
        Assert.Equal(expected, s.App.Rendering.RenderScale, 5);
        Assert.Single(s.Log.Lines, l => l.Text.StartsWith("Render scale: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_the_canvas_takes_its_stars_with_it_at_the_end_of_the_frame()
    {
        var s = City();
        _canvas.CreateStar(2);
        _canvas.DestroyCanvas();
        // Removal is deferred: the canvas outlives the call and goes with the frame that follows,
        // so code later in the same frame can still reach it.
        Assert.True(s.Canvas.IsAlive);
        s.Host.RunFrame();
        Assert.False(s.Canvas.IsAlive);
        Assert.Empty(PopUps());
    }

    public void Dispose() => _scene?.Dispose();
}
