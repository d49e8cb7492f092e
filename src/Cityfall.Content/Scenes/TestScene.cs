/*
 * Assembles a small fixed scene from procedural textures and primitive meshes, with no game state,
 * so it can be built on its own or as the base of TestStrikeScene. Build sets the lighting first,
 * then adds the camera, five buildings, a fire, the ground and a title banner. Each building gets
 * a flat shadow mesh computed once from its transform and the scene's sun direction. Later changes
 * to either do not recompute that mesh.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// The smallest lit scene that shows the window draws through the scene model: a sky, a ground,
/// a few buildings with window facades and their projected shadows, a smoking fire, and a label in
/// both languages. Not in the game's scene list: the window test and the bench build it.
/// </summary>
public static class TestScene
{
    public const string Name = "Test";

    /// <summary>The scene on its own, without the game's services.</summary>
    public static SceneDefinition Definition() => new(Name, Build);

    /// <summary>
    /// Public because TestStrikeScene calls it to fill its own scene before adding the rocket.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Must come before the buildings: AddShadow reads the sun direction from the scene's
        // lighting.
        LightAndSky(scene);
        AddCamera(scene);
        var facade = ProceduralTextures.WindowFacade(7, new Color(0.78f, 0.74f, 0.66f), new Color(0.25f, 0.34f, 0.45f));
        // One facade material and one shadow material serve all five buildings, so a change to
        // either shows on each of them.
        var buildings = new Material("Buildings") { MainTexture = facade };
        var shadow = new Material("Shadow") { Surface = Surface.Shadow, Color = new Color(0.05f, 0.07f, 0.12f, 200f / 255f) };
        for (int i = 0; i < 5; i++)
        {
            var size = new Vector3(4f, 4f + 3f * i, 4f);
            // Half the height as Y stands the box on the ground at 0. Box 0 is 4 high at x = -12,
            // box 4 is 16 high at x = 12; odd boxes stand 4 further back, at z = 18.
            var at = new Vector3(i * 6f - 12f, size.Y * 0.5f, 14f + (i % 2) * 4f);
            AddBuilding(scene, $"Box{i}", at, size, buildings, shadow);
        }
        AddFire(scene, new Vector3(2f, 0.2f, 6f));
        AddGround(scene);
        AddTitle(scene);
    }

    // A label in both languages, so the screenshot shows the interface font with Latin and Cyrillic.
    private static void AddTitle(Scene scene)
    {
        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var banner = canvas.CreateChild("Banner");
        var rect = banner.AddComponent<RectTransform>();
        rect.Anchor = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(1100f, 220f);
        // Anchor and pivot are both at the top centre, so -40 leaves a gap of 40 units between the
        // canvas's top edge and the banner.
        rect.AnchoredPosition = new Vector2(0f, -40f);
        banner.AddComponent<Image>().Color = new Color(0.05f, 0.07f, 0.12f, 0.6f);

        var title = banner.CreateChild("Title");
        var titleRect = title.AddComponent<RectTransform>();
        titleRect.AnchorMin = Vector2.Zero;
        titleRect.AnchorMax = Vector2.One;
        // With the anchors at opposite corners, a zero size delta makes the title exactly as large
        // as the banner.
        titleRect.SizeDelta = Vector2.Zero;
        var label = title.AddComponent<Label>();
        label.Text = "Cityfall — Разрушь город!\n12 345 $ · 100% · 25°";
        label.FontSize = 72f;
        label.Bold = true;
        label.UseGradient = true;
        label.GradientTop = new Color(1f, 0.86f, 0.2f);
        label.GradientBottom = new Color(1f, 0.45f, 0.1f);
    }

    private static void LightAndSky(Scene scene)
    {
        var sky = new Material("Sky") { MainTexture = ProceduralTextures.Noise(3) };
        sky.SetColor(ShaderNames.SkyTop, new Color(0.22f, 0.45f, 0.85f));
        sky.SetColor(ShaderNames.SkyHorizon, new Color(0.72f, 0.84f, 0.95f));
        sky.SetColor(ShaderNames.SkyBottom, new Color(0.45f, 0.5f, 0.45f));
        sky.SetColor(ShaderNames.SunColor, new Color(1f, 0.95f, 0.8f));
        sky.SetFloat(ShaderNames.CloudCover, 0.45f);
        var light = scene.Lighting;
        light.Sky = sky;
        // Y must stay negative: the light has to fall downwards, and AddShadow divides by it, so
        // zero would break the projection.
        light.SunDirection = new Vector3(1f, -1f, 1f);
        // The same colour as the sky's horizon, so the far ground fades into the sky without a
        // visible edge.
        light.FogColor = new Color(0.72f, 0.84f, 0.95f);
        light.FogStart = 60f;
        light.FogEnd = 320f;
    }

    private static void AddCamera(Scene scene)
    {
        var camera = scene.CreateEntity("Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 9f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 4f, 12f));
    }

    private static void AddGround(Scene scene)
    {
        var ground = scene.CreateEntity("Ground");
        ground.Tag = "Grass";
        var mesh = Primitives.GridPlane(600f, 600f, 60, 60);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material("Ground")
        {
            MainTexture = ProceduralTextures.Ground(5, new Color(0.38f, 0.55f, 0.27f)),
            TextureScale = new Vector2(60f, 60f),
        };
    }

    private static void AddBuilding(Scene scene, string name, Vector3 at, Vector3 size, Material material, Material shadow)
    {
        var box = scene.CreateEntity(name);
        box.Transform.Position = at;
        box.Transform.LocalScale = size;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        renderer.SharedMaterial = material;
        // Called once position and scale are set, because the projection uses the finished
        // transform.
        AddShadow(scene, box, shadow);
    }

    // A flat copy of the box pushed along the sunlight onto the ground, as the city's buildings get theirs.
    private static void AddShadow(Scene scene, Entity building, Material shadow)
    {
        var source = building.GetComponent<MeshRenderer>()!.Mesh!;
        var d = scene.Lighting.SunDirection;
        var world = building.Transform.LocalToWorld;
        var vertices = new Vector3[source.VertexCount];
        for (int i = 0; i < vertices.Length; i++)
        {
            var w = Vector3.Transform(source.Vertices[i], world);
            // Steps along the light to the height 0.05, just above the ground so the two surfaces
            // do not coincide. A top corner of box 0 at (-10, 4, 16) has s = 3.95 with the light
            // (1, -1, 1) and lands at (-6.05, 0.05, 19.95). A corner at height 0 gets a negative s
            // and is lifted slightly back towards the sun.
            float s = (0.05f - w.Y) / d.Y;
            // Back into the building's own space, since the shadow entity is its child: the
            // parent's position and scale are applied again when it is drawn.
            vertices[i] = building.Transform.InverseTransformPoint(w + d * s);
        }
        // The source's triangles fit only because the vertices kept their count and order.
        var mesh = new Mesh("ProjectedShadow") { Vertices = vertices, Triangles = source.Triangles };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        var entity = scene.CreateEntity("ProjectedShadow", building.Transform);
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = shadow;
        // The mesh is itself the shadow, so it neither casts another nor is darkened by one.
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }

    private static void AddFire(Scene scene, Vector3 at)
    {
        var fire = scene.CreateEntity("Fire");
        fire.Transform.Position = at;
        Particles.Apply(fire.AddComponent<ParticleEmitter>(), ParticleLooks.TestFlames);
        // Smoke is a separate emitter under the fire, offset 1.2 upwards so it rises from above
        // the flames.
        Particles.Add(fire, "Smoke", new Vector3(0f, 1.2f, 0f), ParticleLooks.TestSmoke);
    }
}
