/*
 * Covers what follows a strike: a broken skyscraper's top tipping over, props reacting to yellow
 * and red zones, and sprites that fade out. Each test builds an EffectScene through a callback
 * that captures the entities it needs, runs frames, and inspects the live entities. The tower
 * tests share the Tower helper, which scripts the fall direction, and the prop tests lay trigger
 * boxes over a prop. Counted tallies copies in a static field, so a test that uses it sets the
 * field to 0 first.
 */
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Destruction;

/// <summary>A broken skyscraper's fall, the props' flags against the zones, and the fading sprites.</summary>
public sealed class CollapseAndPropTests
{
    /// <summary>
    /// Counts the copies made of a template that carries it. Adding it to the template itself does
    /// not count: the zone table expects 0 when no copy is spawned, although the template is made
    /// after the reset.
    /// </summary>
    private sealed class Counted : Behaviour
    {
        public static int Made;
        protected override void OnCreated() => Made++;
    }

    /// <summary>
    /// Makes a scene with one broken tower whose sideways fall is given by x and z, queued as the
    /// first two random floats. The caller has to dispose the scene.
    /// </summary>
    private static (EffectScene Scene, SkyscraperScript Tower, Template Landing) Tower(float x, float z)
    {
        var landing = Template.Create("Landing");
        SkyscraperScript tower = null!;
        var chance = new ScriptedChance().QueueFloats(x, z);
        var scene = new EffectScene((s, _) =>
        {
            var container = s.CreateEntity("Buildings");
            container.Tag = "BuildingsEmpty";
            container.AddComponent<FakeShadowGenerator>().shadowMaterial = new Material("Shadow") { Surface = Surface.Shadow };
            var foot = s.CreateEntity("Tower");
            // Away from the origin, so a landing worked out from the world's centre instead of the
            // tower's foot would show.
            foot.Transform.Position = new Vector3(100f, 0f, -50f);
            tower = foot.AddComponent<SkyscraperScript>();
            tower.brokenTopPrefab = Template.Create("Top", t => t.CreateChild("Body").AddComponent<MeshRenderer>().Mesh = Primitives.Box(2f));
            tower.collapsePartsPrefab = Template.Create("Parts", t => t.AddComponent<MeshRenderer>().Mesh = Primitives.Box(3f));
            tower.spawnPrefab = landing;
        }, chance);
        // The scene callback has run by now, so the captured tower is set.
        return (scene, tower, landing);
    }

    private static List<Entity> Roots(EffectScene scene, string name)
    {
        var list = new List<Entity>();
        foreach (var root in scene.Scene.Roots) if (root.Name == name && root.IsLive) list.Add(root);
        return list;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(-0.3f, 0.4f)]
    [InlineData(0.5f, -0.5f)]
    public void A_broken_tower_tips_over_and_lands_40_units_away_on_the_ground_once(float x, float z)
    {
        var (scene, tower, _) = Tower(x, z);
        // A real local that disposes the scene at the end of the test, unlike the underscore in
        // the line above, which only discards the landing template.
        using var _ = scene;
        scene.Host.RunFrame();
        Assert.True(tower.createdCollapseParts);
        Assert.Same(scene.App.FindWithTag("BuildingsEmpty")!.Transform, tower.collapseParts!.Transform.Parent);
        // The two draws go in unchanged as x and z, with a fixed downward part.
        Assert.Equal(new Vector3(x, -0.1f, z), tower.fallDirection);
        // At 60 frames a second, 1200 frames give the fall 20 seconds, so a top that never lands
        // fails the test instead of hanging it.
        int frames = 0;
        while (!tower.touchingGrass && frames++ < 1200) scene.Host.RunFrame();
        Assert.True(tower.touchingGrass);
        var landing = Roots(scene, "Landing");
        Assert.Single(landing);
        var at = landing[0].Transform.Position;
        Assert.Equal(0f, at.Y);
        var start = new Vector2(100f, -50f);
        var offset = new Vector2(at.X, at.Z) - start;
        // The distance is 40 whatever the size of the drift, even for a draw of (0, 0).
        Assert.Equal(40f, offset.Length(), 3);
        // Where the top comes down: along its lean, lying flat on the ground.
        var up = Roots(scene, "Top")[0].Transform.Up;
        Assert.True(MathF.Abs(up.Y) < 1e-3f, $"the top still leans up at {up}");
        var lean = Vector2.Normalize(new Vector2(up.X, up.Z));
        // Dividing by 40 makes the offset a unit vector. A dot product above 0.9999 keeps the two
        // directions within about 0.8 degrees of each other.
        Assert.True(Vector2.Dot(lean, offset / 40f) > 0.9999f, $"landing towards {offset / 40f}, the top leans towards {lean}");
        if (x == 0f && z == 0f)
        {
            // No drift: the top only sinks, 0.2 units a second, while it turns about x and z alike.
            var top0 = Roots(scene, "Top")[0].Transform;
            Assert.Equal(new Vector2(100f, -50f), new Vector2(top0.Position.X, top0.Position.Z));
            Assert.Equal(-0.2f * tower.timer, top0.Position.Y, 2);
        }

        var top = Roots(scene, "Top")[0].Transform;
        // Once landed, the top must keep this exact pose, and the landing and its log line must
        // not come a second time.
        var rest = (top.Position, top.Rotation);
        scene.Host.RunSeconds(3f);
        Assert.Equal(rest, (top.Position, top.Rotation));
        Assert.Single(Roots(scene, "Landing"));
        Assert.Equal(1, scene.LogCount(SkyscraperScript.FellLine));
        // The one rebuild gave the collapse parts their shadow.
        Assert.NotNull(tower.collapseParts.FindChild(FakeShadowGenerator.ShadowName));
    }

    [Fact]
    public void Whatever_direction_is_drawn_the_landing_lies_where_the_top_comes_down()
    {
        // Steps of 15 degrees round a circle of radius 0.5, so each combination of signs of x and
        // z occurs.
        for (int k = 0; k < 24; k++)
        {
            float a = k * MathF.Tau / 24f;
            var (scene, tower, _) = Tower(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a));
            using var _ = scene;
            scene.Host.RunUntil(() => tower.touchingGrass, 1200);
            var up = tower.brokenTop!.Transform.Up;
            var at = Roots(scene, "Landing")[0].Transform.Position;
            // Takes away the tower's foot at (100, -50), hence the plus for z.
            var towards = Vector2.Normalize(new Vector2(at.X - 100f, at.Z + 50f));
            Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(up.X, up.Z)), towards) > 0.9999f, $"direction {k}");
        }
    }

    /// <summary>
    /// Only angles above 180 lose a full turn: 190 becomes 190 - 360 = -170, while 180 itself and
    /// negative angles stay as they are.
    /// </summary>
    [Theory]
    [InlineData(-90f, -90f)]
    [InlineData(190f, -170f)]
    [InlineData(359f, -1f)]
    [InlineData(180f, 180f)]
    public void Angles_above_180_become_negative(float angle, float expected)
    {
        var (scene, tower, _) = Tower(0f, 0f);
        using var _ = scene;
        Assert.Equal(expected, tower.NormalizeAngle(angle), 4);
    }

    public enum Zone { Yellow, Red }

    /// <summary>
    /// Removed and Replaced both end the prop, and only Replaced leaves a copy. SwitchedOff keeps
    /// the prop alive but inactive.
    /// </summary>
    public enum Outcome { Stays, Removed, Replaced, SwitchedOff }

    /// <summary>
    /// Switching off comes before the yellow flags and also answers a red zone, despite its flag's
    /// name. Destroyed and replaced by yellow cancel each other out when both are set, and the prop
    /// stays. Where one flag is for yellow and one for red, the zone's colour decides.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, Zone.Yellow, Outcome.Removed)]
    [InlineData(true, false, false, false, Zone.Red, Outcome.Stays)]
    [InlineData(false, true, false, false, Zone.Yellow, Outcome.Replaced)]
    [InlineData(false, true, false, false, Zone.Red, Outcome.Stays)]
    [InlineData(true, true, false, false, Zone.Yellow, Outcome.Stays)]
    [InlineData(true, true, true, false, Zone.Yellow, Outcome.SwitchedOff)]
    [InlineData(false, false, false, true, Zone.Red, Outcome.Removed)]
    [InlineData(false, false, false, true, Zone.Yellow, Outcome.Stays)]
    [InlineData(false, false, true, false, Zone.Red, Outcome.SwitchedOff)]
    [InlineData(false, false, true, false, Zone.Yellow, Outcome.SwitchedOff)]
    [InlineData(false, true, false, true, Zone.Yellow, Outcome.Replaced)]
    [InlineData(false, true, false, true, Zone.Red, Outcome.Removed)]
    public void A_prop_meets_a_zone(bool destroyedByYellow, bool replacedByYellow, bool deactivated, bool destroyedByRed, Zone zone, Outcome outcome)
    {
        Counted.Made = 0;
        var replacement = Template.Create("Scorch", e => e.AddComponent<Counted>());
        Entity prop = null!;
        using var scene = new EffectScene((s, _) =>
        {
            prop = s.CreateEntity("Bench");
            prop.Transform.Position = new Vector3(5f, 0.2f, 5f);
            prop.AddComponent<BoxCollider>().Size = Vector3.One;
            var flags = prop.AddComponent<DestroyScript>();
            flags.destroyedByYellowZone = destroyedByYellow;
            flags.replacedByYellowZone = replacedByYellow;
            flags.deactivatedByYellowZone = deactivated;
            flags.destroyedByRedZone = destroyedByRed;
            flags.prefabByYellowZonePrefab = replacement;
        });
        var blast = scene.Scene.CreateEntity("Zone");
        blast.Tag = zone == Zone.Yellow ? "Y_ExpZone" : "R_ExpZone";
        blast.Transform.Position = new Vector3(5f, 0f, 5f);
        var box = blast.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Four units wide around y 0, so it overlaps the one-unit prop centred at y 0.2.
        box.Size = new Vector3(4f, 4f, 4f);
        scene.Host.RunFrames(2);

        Assert.Equal(outcome is Outcome.Removed or Outcome.Replaced, !prop.IsAlive);
        Assert.Equal(outcome == Outcome.SwitchedOff, prop.IsAlive && !prop.ActiveSelf);
        Assert.Equal(outcome == Outcome.Replaced ? 1 : 0, Counted.Made);
        if (outcome != Outcome.Replaced) return;
        var copy = Roots(scene, "Scorch")[0].Transform;
        // The copy takes the prop's own position, including its height of 0.2, not the zone's.
        Assert.Equal(new Vector3(5f, 0.2f, 5f), copy.Position);
        // Laid flat: its local y points along the ground.
        Assert.True(MathF.Abs(copy.Up.Y) < 1e-4f);
    }

    [Fact]
    public void A_replacement_that_can_be_replaced_itself_reacts_to_a_later_zone_but_not_to_the_one_that_made_it()
    {
        Counted.Made = 0;
        var wreck = Template.Create("Wreck", e =>
        {
            e.AddComponent<Counted>();
            e.AddComponent<BoxCollider>().Size = Vector3.One;
            e.AddComponent<DestroyScript>().replacedByYellowZone = true;
        });
        // The wreck names itself as its replacement, which can only be set once the template
        // exists. Each copy can thus be replaced by another one.
        wreck.Root.GetComponent<DestroyScript>()!.prefabByYellowZonePrefab = wreck;
        using var scene = new EffectScene((s, _) =>
        {
            var prop = s.CreateEntity("Kiosk");
            prop.AddComponent<BoxCollider>().Size = Vector3.One;
            var flags = prop.AddComponent<DestroyScript>();
            flags.replacedByYellowZone = true;
            flags.prefabByYellowZonePrefab = wreck;
        });
        var first = YellowZoneAt(scene, Vector3.Zero);
        // The zone stays over the fresh wreck for 30 frames. If it acted on what it had made,
        // copies would follow one another and Made would rise above 1.
        scene.Host.RunFrames(30);
        Assert.Equal(1, Counted.Made);
        Assert.Single(Roots(scene, "Wreck"));

        // The first zone is taken away so that the second replacement can come only from the new
        // one.
        scene.Scene.Remove(first);
        YellowZoneAt(scene, Vector3.Zero);
        scene.Host.RunFrames(30);
        // Two copies made in all but one still live: the second took the first one's place.
        Assert.Equal(2, Counted.Made);
        Assert.Single(Roots(scene, "Wreck"));
    }

    private static Entity YellowZoneAt(EffectScene scene, Vector3 at)
    {
        var blast = scene.Scene.CreateEntity("Zone");
        blast.Tag = "Y_ExpZone";
        blast.Transform.Position = at;
        var box = blast.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 4f);
        return blast;
    }

    [Fact]
    public void A_prop_to_be_replaced_without_a_replacement_is_simply_removed()
    {
        Entity prop = null!;
        using var scene = new EffectScene((s, _) =>
        {
            prop = s.CreateEntity("Kiosk");
            prop.AddComponent<BoxCollider>().Size = Vector3.One;
            // The replacement prefab is left unset on purpose.
            prop.AddComponent<DestroyScript>().replacedByYellowZone = true;
        });
        var blast = scene.Scene.CreateEntity("Zone");
        blast.Tag = "Y_ExpZone";
        var box = blast.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        scene.Host.RunFrames(2);
        Assert.False(prop.IsAlive);
    }

    /// <summary>
    /// Alpha is 1 minus elapsed time over duration. After 30 frames, or half a second, a duration
    /// of 1 gives 0.5 and a duration of 2 gives 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 0.5f)]
    [InlineData(2f, 30, 0.75f)]
    public void A_fading_sprite_fades_linearly_and_goes_when_its_time_is_up(float duration, int frames, float alpha)
    {
        SpriteRenderer sprite = null!;
        using var scene = new EffectScene((s, _) =>
        {
            var e = s.CreateEntity("Puff");
            sprite = e.AddComponent<SpriteRenderer>();
            // The starting alpha of 0.3 has no part in the fade, which runs from 1; the colour
            // channels are kept.
            sprite.Color = new Color(0.2f, 0.4f, 0.6f, 0.3f);
            e.AddComponent<FadeAndDestroy>().duration = duration;
        });
        // The build frame is its first frame: it fades from then on.
        scene.Host.RunFrames(frames - 1);
        Assert.Equal(alpha, sprite.Color.A, 3);
        Assert.Equal(0.4f, sprite.Color.G);
        // The count goes on from the frames already run, the build frame included. The loop's
        // limit of ten times the duration stops a sprite that never goes.
        int total = (int)MathF.Round(duration * 60f), frame = frames;
        while (sprite.Entity.IsLive && frame < 10 * total)
        {
            scene.Host.RunFrame();
            frame++;
        }
        // The frame in which the whole duration has passed (give or take the sum's rounding) shows alpha 0 and removes it.
        Assert.InRange(frame, total, total + 1);
        // The sprite is read through the kept reference, after its entity has left the scene.
        Assert.Equal(0f, sprite.Color.A, 3);
    }

    [Fact]
    public void Without_a_sprite_a_fading_object_stays()
    {
        Entity e = null!;
        using var scene = new EffectScene((s, _) => (e = s.CreateEntity("Nothing")).AddComponent<FadeAndDestroy>());
        scene.Host.RunSeconds(3f);
        Assert.True(e.IsLive);
    }
}
