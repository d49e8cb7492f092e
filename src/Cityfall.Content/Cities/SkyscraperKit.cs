using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// Turns a city's towers into skyscrapers: a burning one stands (it never breaks by fire), and a
/// broken one leaves a collapse instead of a plain heap: a rubble heap at its foot, and its body
/// toppling over about the foot until it lies, with a dust cloud and a second heap where its top
/// comes down. The falling body is a blast zone of its own: what it comes down on breaks.
/// </summary>
internal sealed class SkyscraperKit
{
    /// <summary>How tall a tower must be to fall as a skyscraper.</summary>
    public const float MinHeight = 45f;

    // The part of the tower that stays behind as the heap.
    private const float StumpHeight = 5f;
    private const float FacadeTileUnits = 14f;

    private readonly Material _walls;
    private readonly Material _rubble = ModelParts.Lit("Tower rubble", new Color(0.4f, 0.37f, 0.34f));
    private readonly Material _roof = ModelParts.Lit("Tower roof", new Color(0.32f, 0.31f, 0.3f));
    private readonly Template _landing;
    private readonly BreakLook _breaks = new();

    public SkyscraperKit(Material walls)
    {
        _walls = walls;
        _landing = Landing();
    }

    /// <summary>Makes every tower lot's building at least <see cref="MinHeight"/> tall a skyscraper; returns how many.</summary>
    public int MarkTowers(Entity container, CityLayout layout, CityStyle style)
    {
        int marked = 0;
        for (int i = 0; i < layout.Lots.Count; i++)
        {
            var lot = layout.Lots[i];
            if (!lot.IsTower || lot.Size.Y < MinHeight) continue;
            var script = container.FindChild($"Building{i}")?.GetComponent<BuildingDestroyScript>();
            if (script is null) continue;
            script.isSkyscraper = true;
            var tint = style.Facades[lot.Look];
            script.brokenPrefab = Broken(lot.Size, tint);
            // Only the foot crumbles into pieces: the rest of the tower topples whole.
            script.debrisPrefab = _breaks.Debris(_walls, tint, lot.Size with { Y = StumpHeight * 2f });
            marked++;
        }
        return marked;
    }

    /// <summary>
    /// What a broken tower leaves: copied at the tower's centre, it holds the collapse at the
    /// tower's foot, so the body topples about the foot.
    /// </summary>
    public Template Broken(Vector3 size, Color tint)
    {
        var top = Template.Create("BrokenTop", root =>
        {
            // The yellow zone's tag: buildings, props and cranes it falls onto break as a blast would break them.
            root.Tag = "Y_ExpZone";
            var crush = root.AddComponent<BoxCollider>();
            crush.IsTrigger = true;
            crush.Size = new Vector3(size.X, size.Y - StumpHeight, size.Z);
            crush.Center = new Vector3(0f, (size.Y + StumpHeight) * 0.5f, 0f);
            ModelParts.Part(root, "Body", TowerBody(size, tint), _walls, Vector3.Zero, Vector3.One);
            ModelParts.Part(root, "Roof", Primitives.Box(new Vector3(size.X - 1f, 0.6f, size.Z - 1f)), _roof, new Vector3(0f, size.Y + 0.3f, 0f), Vector3.One);
        });
        var parts = Template.Create("CollapseParts", root => Heap(root, size, 1f));
        return Template.Create("BrokenTower", root =>
        {
            var foot = root.CreateChild("Collapse");
            foot.Transform.LocalPosition = new Vector3(0f, -size.Y * 0.5f, 0f);
            var script = foot.AddComponent<SkyscraperScript>();
            script.brokenTopPrefab = top;
            script.collapsePartsPrefab = parts;
            script.spawnPrefab = _landing;
        });
    }

    private void Heap(Entity root, Vector3 size, float share)
    {
        ModelParts.Part(root, "Slab", Primitives.Box(new Vector3(size.X * 1.05f, 1.6f, size.Z * 1.05f) * share), _rubble, new Vector3(0f, 0.8f * share, 0f), Vector3.One);
        ModelParts.Part(root, "Heap", Primitives.Box(new Vector3(size.X * 0.7f, 2.4f, size.Z * 0.6f) * share), _rubble, new Vector3(0.1f * size.X, 2.6f * share, 0f), Vector3.One);
        ModelParts.Part(root, "Stump", Primitives.Box(new Vector3(size.X * 0.4f, StumpHeight, 1.2f)), _walls, new Vector3(-0.25f * size.X, StumpHeight * 0.5f, 0.3f * size.Z), Vector3.One);
    }

    // Where the body comes down: a heap of its own and a cloud of dust that clears away.
    private Template Landing() => Template.Create("TowerLanding", root =>
    {
        Heap(root, new Vector3(16f, 0f, 16f), 0.8f);
        Particles.Add(root, "Dust", Vector3.Zero, ParticleLooks.LandingDust).Entity.AddComponent<EffectCleanup>();
    });

    // The tower's walls from the heap up to its roof, standing on its own origin, windows in the city's storeys.
    private static Mesh TowerBody(Vector3 size, Color tint)
    {
        var bodySize = new Vector3(size.X, size.Y - StumpHeight, size.Z);
        var mesh = Primitives.Box(bodySize);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = new Vector2[vertices.Length];
        var lifted = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i] + bodySize * 0.5f;
            lifted[i] = p + new Vector3(-bodySize.X * 0.5f, StumpHeight, -bodySize.Z * 0.5f);
            var n = normals[i];
            uv[i] = MathF.Abs(n.Y) > 0.5f ? Vector2.Zero
                : new Vector2((MathF.Abs(n.X) > 0.5f ? p.Z : p.X) / FacadeTileUnits, (p.Y + StumpHeight) / FacadeTileUnits);
        }
        mesh.Vertices = lifted;
        mesh.Uv = uv;
        var colors = new Color[vertices.Length];
        Array.Fill(colors, tint);
        mesh.Colors = colors;
        mesh.RecalculateBounds();
        return mesh;
    }
}
