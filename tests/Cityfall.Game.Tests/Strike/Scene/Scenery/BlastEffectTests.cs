/*
 * Runs the blast effects frame by frame in an EffectScene: cloud parts that scroll and redden, a
 * flash that faces the camera, and a sign that lights its wings in turn. Tests of effects that end
 * by themselves take hold of the component first, step until the entity is no longer live, then
 * read the timer and colour it finished with. The remaining tests cover the sign's allocations,
 * fade times that are unusable, and effects attached to an object that lacks the component they
 * need.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Scenery;

/// <summary>The mushroom-cloud parts, the tinting flash and the radiation sign.</summary>
public sealed class BlastEffectTests
{
    /// <summary>
    /// The renderer gets its mesh and material before NukeScript is added, since the script works
    /// on that renderer. Each call makes a new material, so a tint cannot carry over between tests.
    /// </summary>
    private static Template NukePart() => Template.Create("NukePart", e =>
    {
        var r = e.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(1f);
        r.SharedMaterial = new Material("Cloud");
        e.AddComponent<NukeScript>();
    });

    [Fact]
    public void Mushroom_parts_made_at_different_times_scroll_in_step_tint_and_go_after_ten_seconds()
    {
        var template = NukePart();
        using var scene = new EffectScene((_, _) => { });
        var first = scene.Scene.Spawn(template.Root);
        scene.Host.RunSeconds(3f);
        var second = scene.Scene.Spawn(template.Root);
        scene.Host.RunFrames(2);
        // Scene time, not the age of a part. The offset is -0.3 times this for both, so parts
        // spawned three seconds apart still line up, while the tint follows each part's own age.
        float t = scene.App.Time.Time;
        var a = first.GetComponent<MeshRenderer>()!;
        var b = second.GetComponent<MeshRenderer>()!;
        Assert.Equal(new Vector2(0f, -0.3f * t), a.Material.TextureOffset);
        Assert.Equal(a.Material.TextureOffset, b.Material.TextureOffset);
        // Each part tints its own copy; the template's material stays white.
        Assert.NotSame(a.Material, b.Material);
        Assert.Equal(Color.White, template.Root.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        // Green falls as a part reddens, so the part that is three seconds older must have less of
        // it.
        Assert.True(a.Material.Color.G < b.Material.Color.G);

        // Fetched while the part exists, because its timer is read after the loop, when the entity
        // has been removed.
        var nuke = first.GetComponent<NukeScript>()!;
        while (first.IsLive) scene.Host.RunFrame();
        // The part goes in the first frame at or past ten seconds, which can overshoot by up to
        // one frame of 1/60 s; the extra half frame absorbs rounding.
        Assert.InRange(nuke.time, 10f, 10f + 1.5f / 60f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), a.Material.Color);
        Assert.True(second.IsLive);
    }

    [Fact]
    public void A_tinting_sprite_turns_like_the_camera_and_goes_in_the_frame_it_reaches_red()
    {
        SpriteRenderer sprite = null!;
        using var scene = new EffectScene((s, e) =>
        {
            e.Camera.Transform.Rotation = MathX.Euler(30f, 45f, 0f);
            var flash = s.CreateEntity("Flash");
            sprite = flash.AddComponent<SpriteRenderer>();
            flash.AddComponent<BillboardAndTint>();
        });
        var tint = sprite.Entity.GetComponent<BillboardAndTint>()!;
        scene.Host.RunFrame();
        Assert.Equal(BillboardAndTint.SortingOrderOnTop, sprite.SortingOrder);
        // Compares directions by distance instead of equality, as both pass through rotation
        // arithmetic. The tilted camera matters: an unrotated one would match a sprite that never
        // turned.
        Assert.True(Vector3.Distance(scene.Camera.Transform.Forward, sprite.Transform.Forward) < 1e-4f);
        while (sprite.Entity.IsLive) scene.Host.RunFrame();
        Assert.True(tint.timer >= 2f && tint.timer < 2f + 1.5f / 60f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), sprite.Color);
        // The sprite stops being live in the frame it turns red, and one more frame is run before
        // it must be fully gone.
        scene.Host.RunFrame();
        Assert.False(sprite.Entity.IsAlive);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_radiation_sign_lights_one_wing_at_a_time_in_order(int count)
    {
        // Filled inside the build callback, so the array holds nulls until the scene has been
        // constructed.
        var wings = new Image[count];
        using var scene = new EffectScene((s, _) =>
        {
            var sign = s.CreateEntity("Sign");
            for (int i = 0; i < count; i++) wings[i] = sign.CreateChild($"Wing{i}").AddComponent<Image>();
            sign.AddComponent<RadScript>().wings = wings;
        });
        var lit = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            scene.Host.RunFrame();
            int on = -1, onCount = 0;
            for (int i = 0; i < count; i++)
                if (wings[i].Alpha > 0f) { on = i; onCount++; }
            Assert.True(onCount <= 1);
            // Records a wing when the lit one changes, which turns 60 frames into a short
            // sequence. With a single wing the index cannot change, so every lit frame is recorded
            // instead.
            if (on >= 0 && (lit.Count == 0 || lit[^1] != on || count == 1)) lit.Add(on);
        }
        // 0.15 s a wing: about six and a half wings a second.
        if (count == 3) Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, lit.GetRange(0, 6));
        Assert.True(wings[0].Color.R == 1f);

        // It shows for the rest of a strike: lighting wing after wing makes nothing new.
        long quietest = long.MaxValue;
        // Keeps the lowest of three windows, so a one-time allocation in the runtime does not fail
        // the test, while one that recurs in every window still does.
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Host.RunFrames(30);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_radiation_sign_without_a_fade_flashes_each_wing_for_a_frame_instead_of_holding_the_game(float fade)
    {
        // Two wings suffice to show alternation. NaN has its own row because every ordered
        // comparison with it is false, so a check such as "not above zero" behaves differently
        // from "zero or below".
        var wings = new Image[2];
        using var scene = new EffectScene((s, _) =>
        {
            var sign = s.CreateEntity("Sign");
            for (int i = 0; i < wings.Length; i++) wings[i] = sign.CreateChild($"Wing{i}").AddComponent<Image>();
            var rad = sign.AddComponent<RadScript>();
            rad.wings = wings;
            rad.fadeDuration = fade;
        });
        var lit = new List<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            scene.Host.RunFrame();
            // Looks for an alpha of exactly 1: without a usable fade time there is no partial
            // value to show. -1 stands for neither wing being fully lit and would break the
            // expected order.
            lit.Add(wings[0].Alpha == 1f ? 0 : wings[1].Alpha == 1f ? 1 : -1);
        }
        Assert.Equal(new[] { 1, 0, 1, 0 }, lit);
        Assert.DoesNotContain(scene.App.Log.Lines, l => l.Level == LogLevel.Error);
    }
    [Theory]
    [InlineData("mushroom cloud part", "the object carries no renderer")]
    [InlineData("camera-facing tint", "the object carries no sprite")]
    [InlineData("fading interface element", "the element carries no shared alpha")]
    public void An_effect_without_the_part_it_needs_says_so_once_and_removes_itself(string effect, string missing)
    {
        Entity broken = null!;
        using var scene = new EffectScene((s, _) =>
        {
            broken = s.CreateEntity("Effect");
            // The effect name serves to pick the component; the last row falls through to the
            // interface element.
            if (effect == "mushroom cloud part") broken.AddComponent<NukeScript>();
            else if (effect == "camera-facing tint") broken.AddComponent<BillboardAndTint>();
            else broken.AddComponent<UIFadeAndDestroy>();
        });
        // Two seconds of frames, so an effect that repeated its complaint would log more than one
        // error and fail the single-line check.
        scene.Host.RunFrames(120);

        Assert.False(broken.IsAlive);
        var error = Assert.Single(scene.App.Log.Lines, l => l.Level == LogLevel.Error);
        // The message opens with the entity's name, "Effect", which tells a maintainer which
        // object in the scene is incomplete.
        Assert.StartsWith("Effect (", error.Text);
        Assert.EndsWith(missing + "; the effect removes itself.", error.Text);
    }
}
