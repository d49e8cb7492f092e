/*
 * Checks how materials hold named values, how a renderer comes to own a material, and a few
 * neighbours: tint in the draw state, the search for renderers in a tree, the render scale and
 * generated textures. The ownership tests turn on one rule: SharedMaterial hands out the material
 * as it is, while the first read of Material replaces it with a copy for that renderer. Tests that
 * need renderers load a scene into a headless host; the others work on plain objects.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Named_values_answer_whether_they_are_set_and_fall_back_when_not()
    {
        var m = new Material();
        Assert.False(m.HasFloat(ShaderNames.NightFactor));
        Assert.False(m.HasColor("_Color"));
        Assert.Equal(0.25f, m.GetFloat(ShaderNames.NightFactor, 0.25f));

        m.SetFloat(ShaderNames.NightFactor, 1f);
        m.SetColor("_Color", Color.Red);

        Assert.True(m.HasFloat(ShaderNames.NightFactor));
        // Floats and colours are looked up by kind, so a float set under a name does not make a
        // colour of that name exist.
        Assert.False(m.HasColor(ShaderNames.NightFactor));
        Assert.Equal(1f, m.GetFloat(ShaderNames.NightFactor));
        Assert.Equal(Color.Red, m.GetColor("_Color"));
    }

    [Fact]
    public void A_tint_multiplies_the_colour_a_material_is_drawn_with()
    {
        var m = new Material { Color = new Color(0.5f, 0.8f, 1f, 1f) };
        Assert.Equal(m.Color, DrawState.Of(m).Color);

        m.SetColor(ShaderNames.Tint, Color.Black);
        // The product is taken per channel: 0.5, 0.8 and 1 times 0 give 0, and alpha stays 1 x 1.
        // The tint replaces the earlier one and leaves m.Color alone, so white brings the first
        // colour back.
        Assert.Equal(new Color(0f, 0f, 0f, 1f), DrawState.Of(m).Color);

        m.SetColor(ShaderNames.Tint, Color.White);
        Assert.Equal(m.Color, DrawState.Of(m).Color);
    }

    [Fact]
    public void A_renderer_s_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        var shared = new Material("Cars") { Color = Color.White, TextureOffset = new Vector2(0.5f, 0f) };
        shared.SetFloat(ShaderNames.NightFactor, 0f);
        MeshRenderer a = null!, b = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            a = scene.CreateEntity("A").AddComponent<MeshRenderer>();
            b = scene.CreateEntity("B").AddComponent<MeshRenderer>();
            a.SharedMaterial = b.SharedMaterial = shared;
        });

        // This read makes the copy and puts it in the renderer's shared slot too; later reads
        // return the same object, and b keeps the old material.
        var own = a.Material;
        own.Color = Color.Blue;
        own.SetFloat(ShaderNames.NightFactor, 1f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(new Vector2(0.5f, 0f), own.TextureOffset);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(0f, shared.GetFloat(ShaderNames.NightFactor));
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void A_copy_of_a_template_shares_the_material_until_it_asks_for_its_own()
    {
        var shared = new Material("Cloud");
        var template = Template.Create("Cloud");
        var source = template.Root.AddComponent<MeshRenderer>();
        source.SharedMaterial = shared;
        _ = source.Material; // the template's renderer took its own copy
        MeshRenderer copy = null!;
        using var host = EngineFixture.Loaded(scene => copy = scene.Spawn(template.Root).GetComponent<MeshRenderer>()!);

        // The spawned renderer shares what the source holds now, its own copy, and not the
        // material first assigned to it.
        Assert.Same(source.SharedMaterial, copy.SharedMaterial);
        copy.Material.Color = Color.Red;

        Assert.NotSame(source.SharedMaterial, copy.SharedMaterial);
        Assert.Equal(Color.White, source.SharedMaterial!.Color);
    }

    [Fact]
    public void All_renderers_of_an_entity_and_its_active_descendants_are_found()
    {
        Entity root = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            root = scene.CreateEntity("Building");
            root.AddComponent<MeshRenderer>();
            var floor = root.CreateChild("Floor");
            floor.AddComponent<MeshRenderer>();
            floor.CreateChild("Sign").AddComponent<SpriteRenderer>();
            var hidden = root.CreateChild("Hidden");
            hidden.AddComponent<MeshRenderer>();
            hidden.SetActive(false);
        });

        // Counts the root itself, Floor and the sprite on Sign; the switched-off child is the
        // fourth.
        Assert.Equal(3, Renderer.InTree(root).Count);
        Assert.Equal(4, Renderer.InTree(root, includeInactive: true).Count);
    }

    /// <summary>
    /// NaN needs a rule of its own, since it fails every comparison and would slip through a plain
    /// clamp; it becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0.1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void The_render_scale_stays_between_a_tenth_and_one(float asked, float kept)
    {
        var settings = new RenderSettings { RenderScale = asked };
        Assert.Equal(kept, settings.RenderScale);
    }

    [Fact]
    public void Procedural_textures_are_the_same_for_the_same_seed_and_mark_lit_windows_transparent()
    {
        // A lit share of 1 lights every window, so the pixel sampled below does not depend on the
        // seed.
        var a = ProceduralTextures.WindowFacade(4, Color.Gray, Color.Blue, litShare: 1f);
        var b = ProceduralTextures.WindowFacade(4, Color.Gray, Color.Blue, litShare: 1f);
        Assert.Equal(a.Pixels, b.Pixels);
        // The middle of the first window cell is glass that lights at night; the cell's corner is wall.
        Assert.Equal(0f, a.GetPixel(16, 16).A);
        Assert.Equal(1f, a.GetPixel(0, 0).A);
        Assert.NotEqual(ProceduralTextures.Noise(1).Pixels, ProceduralTextures.Noise(2).Pixels);
    }
}
