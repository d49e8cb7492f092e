using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// What one city's scenery is made of: props (benches, bins, kiosks, fences, bus shelters, site
/// containers), street lamps and trees, each with its collider and its damage flags. Every prop
/// and lamp wears one vertex-coloured material and every tree one sheet of pictures, so a still
/// city draws them in a handful of batches. Things stand with their origin on the ground.
/// </summary>
internal sealed class SceneryKit
{
    /// <summary>Just above the lawns (0.06) and streets (0.04), so flat marks never flicker into them.</summary>
    public const float DecalHeight = 0.15f;

    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Iron = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Paint = new(0.88f, 0.88f, 0.85f);
    private static readonly Color[] KioskColors = { new(0.8f, 0.22f, 0.18f), new(0.2f, 0.45f, 0.75f), new(0.92f, 0.7f, 0.2f), new(0.3f, 0.62f, 0.4f) };
    /// <summary>The four upright faces of a part whose top and foot are both hidden.</summary>
    private const BoxFaces Sides = BoxFaces.Left | BoxFaces.Right | BoxFaces.Front | BoxFaces.Back;

    private static readonly Color[] ContainerColors = { new(0.85f, 0.45f, 0.15f), new(0.2f, 0.4f, 0.6f), new(0.6f, 0.2f, 0.18f) };

    private readonly Material _props = ModelParts.Lit("Props", Color.White);
    private readonly Sprite[] _trees = SceneryArt.Trees();
    private readonly Sprite _glow = SceneryArt.Glow();
    private readonly Mesh _bench, _bin, _fence, _shelter, _lamp;
    private readonly Mesh[] _kiosks, _containers;

    public SceneryKit()
    {
        _bench = Bench();
        // The lid covers the bin's top.
        _bin = new MeshBuilder().Post(Vector3.Zero, 0.4f, 1.1f, new Color(0.22f, 0.4f, 0.28f), topCap: false).Box(new Vector3(0f, 1.15f, 0f), new Vector3(0.9f, 0.1f, 0.9f), Iron).ToMesh("Bin");
        _fence = Fence();
        _shelter = Shelter();
        _lamp = Lamp();
        _kiosks = Array.ConvertAll(KioskColors, Kiosk);
        _containers = Array.ConvertAll(ContainerColors, Container);
        Scorch = Template.Create("Scorch", root =>
        {
            var mark = root.AddComponent<SpriteRenderer>();
            mark.Sprite = SceneryArt.Scorch();
            mark.Size = new Vector2(4.5f, 4.5f);
            mark.SortingOrder = -5;
        });
    }

    /// <summary>The scorch mark that replaces a flattened prop, made to lie flat by its replacement's turn.</summary>
    public Template Scorch { get; }

    public Entity Bench(Entity parent, Vector3 at, float turn) =>
        Prop(parent, "Bench", _bench, at, turn, new Vector3(2.6f, 1.3f, 0.9f), p => p.destroyedByYellowZone = true);

    public Entity Bin(Entity parent, Vector3 at) =>
        Prop(parent, "Bin", _bin, at, 0f, new Vector3(0.8f, 1.2f, 0.8f), p => p.deactivatedByYellowZone = true);

    public Entity Kiosk(Entity parent, Vector3 at, float turn, int look) =>
        Prop(parent, "Kiosk", _kiosks[look % _kiosks.Length], at, turn, new Vector3(4f, 3.2f, 3.3f), Flatten);

    public Entity FenceSegment(Entity parent, Vector3 at, float turn) =>
        Prop(parent, "Fence", _fence, at, turn, new Vector3(8f, 1.3f, 0.3f), p => p.destroyedByYellowZone = true);

    public Entity BusShelter(Entity parent, Vector3 at, float turn) =>
        Prop(parent, "BusShelter", _shelter, at, turn, new Vector3(5f, 2.7f, 2f), p => { p.replacedByYellowZone = true; p.prefabByYellowZonePrefab = Scorch; });

    /// <summary>Steel boxes shrug off the shockwave; only the fireball takes them.</summary>
    public Entity SiteContainer(Entity parent, Vector3 at, float turn, int look) =>
        Prop(parent, "Container", _containers[look % _containers.Length], at, turn, new Vector3(6f, 2.6f, 2.4f), p => p.destroyedByRedZone = true);

    /// <summary>A street lamp whose arm reaches along its local +z, with its light ("Lamp_Light") kept for night and sunset.</summary>
    public Entity Lamp(Entity group, Vector3 at, float turn)
    {
        var lamp = Prop(group, "Lamp", _lamp, at, turn, new Vector3(0.5f, 7.2f, 0.5f), p => p.destroyedByYellowZone = true);
        var light = lamp.CreateChild(Lamps.LightName);
        light.Transform.LocalPosition = new Vector3(0f, 6.55f, 1.6f);
        var bulb = light.AddComponent<SpriteRenderer>();
        bulb.Sprite = _glow;
        bulb.Billboard = true;
        bulb.Additive = true;
        bulb.Size = new Vector2(3.2f, 3.2f);
        bulb.Color = new Color(1f, 0.82f, 0.45f, 0.95f);
        var pool = light.CreateChild("Pool");
        // Lies on the street under the lamp: a card turned flat.
        pool.Transform.Position = new Vector3(lamp.Transform.Position.X, DecalHeight, lamp.Transform.Position.Z) + lamp.Transform.TransformDirection(new Vector3(0f, 0f, 1.6f));
        pool.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var glow = pool.AddComponent<SpriteRenderer>();
        glow.Sprite = _glow;
        glow.Additive = true;
        glow.Size = new Vector2(11f, 11f);
        glow.Color = new Color(1f, 0.75f, 0.4f, 0.35f);
        return lamp;
    }

    /// <summary>A group of lamps, which keeps their lights only under a night or sunset sky.</summary>
    public Entity LampGroup(Entity parent, string name)
    {
        var group = parent.CreateChild(name);
        group.AddComponent<Lamps>();
        return group;
    }

    /// <summary>A group of trees that turn to face <paramref name="camera"/>.</summary>
    public Entity TreeGroup(Entity parent, string name, Entity camera)
    {
        var group = parent.CreateChild(name);
        group.AddComponent<ParentBillboard>().cam = camera;
        return group;
    }

    /// <summary>A tree card standing on <paramref name="at"/>; the fireball takes it, the shockwave leaves a scorch mark.</summary>
    public Entity Tree(Entity group, Vector3 at, int kind, float size)
    {
        var tree = group.CreateChild("Tree");
        tree.Transform.Position = at with { Y = DecalHeight };
        var card = tree.AddComponent<SpriteRenderer>();
        card.Sprite = _trees[kind % _trees.Length];
        card.Pivot = new Vector2(0.5f, 0f);
        card.Size = new Vector2(5.5f, 8.25f) * size;
        card.SortingOrder = -4;
        var trunk = tree.AddComponent<BoxCollider>();
        trunk.Size = new Vector3(1f, 4f * size, 1f);
        trunk.Center = new Vector3(0f, 2f * size, 0f);
        Flatten(tree.AddComponent<DestroyScript>());
        return tree;
    }

    private void Flatten(DestroyScript script)
    {
        script.destroyedByRedZone = true;
        script.replacedByYellowZone = true;
        script.prefabByYellowZonePrefab = Scorch;
    }

    private Entity Prop(Entity parent, string name, Mesh mesh, Vector3 at, float turn, Vector3 box, Action<DestroyScript> flags)
    {
        var prop = parent.CreateChild(name);
        prop.Transform.Position = at;
        prop.Transform.Rotation = MathX.Euler(0f, turn, 0f);
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = _props;
        // Too small for their flat shadows to read from the camera's height; skipping them keeps the rebuilds cheap.
        renderer.CastShadows = false;
        var collider = prop.AddComponent<BoxCollider>();
        collider.Size = box;
        collider.Center = new Vector3(0f, box.Y * 0.5f, 0f);
        flags(prop.AddComponent<DestroyScript>());
        return prop;
    }

    // Every lamp of a city is drawn in every frame, so its parts show only what the camera can
    // see: a four-sided post (round enough at a few pixels wide) open at its foot, an arm whose
    // underside is thinner than a pixel, and the lamp head whole.
    private static Mesh Lamp() => new MeshBuilder()
        .Post(Vector3.Zero, 0.14f, 7f, Iron, 4)
        .Box(new Vector3(0f, 7f, 0.8f), new Vector3(0.18f, 0.18f, 1.8f), Iron, faces: BoxFaces.AllButBottom)
        .Box(new Vector3(0f, 6.85f, 1.6f), new Vector3(0.6f, 0.25f, 0.9f), new Color(0.9f, 0.88f, 0.75f))
        .ToMesh("Lamp");

    // The legs stand on the ground under the seat, which hides their tops.
    private static Mesh Bench() => new MeshBuilder()
        .Box(new Vector3(0f, 0.55f, 0f), new Vector3(2.4f, 0.14f, 0.7f), Wood)
        .Box(new Vector3(0f, 0.98f, -0.3f), new Vector3(2.4f, 0.5f, 0.1f), Wood)
        .Box(new Vector3(-1f, 0.27f, 0f), new Vector3(0.14f, 0.55f, 0.6f), Iron, faces: Sides)
        .Box(new Vector3(1f, 0.27f, 0f), new Vector3(0.14f, 0.55f, 0.6f), Iron, faces: Sides)
        .ToMesh("Bench");

    // The rails end inside the end posts and are thinner underneath than a pixel; the posts stand on the ground.
    private static Mesh Fence()
    {
        const BoxFaces rail = BoxFaces.Top | BoxFaces.Front | BoxFaces.Back;
        var m = new MeshBuilder()
            .Box(new Vector3(0f, 0.5f, 0f), new Vector3(8f, 0.12f, 0.08f), Paint, faces: rail)
            .Box(new Vector3(0f, 1f, 0f), new Vector3(8f, 0.12f, 0.08f), Paint, faces: rail);
        for (int i = 0; i <= 4; i++) m.Box(new Vector3(-4f + i * 2f, 0.6f, 0f), new Vector3(0.16f, 1.2f, 0.16f), Paint, faces: BoxFaces.AllButBottom);
        return m.ToMesh("Fence");
    }

    // The posts stand on the ground and end inside the roof.
    private static Mesh Shelter() => new MeshBuilder()
        .Box(new Vector3(0f, 2.6f, 0f), new Vector3(5f, 0.18f, 2f), Iron)
        .Box(new Vector3(0f, 1.35f, -0.9f), new Vector3(4.8f, 2.3f, 0.08f), new Color(0.55f, 0.7f, 0.8f))
        .Box(new Vector3(-2.4f, 1.3f, 0.9f), new Vector3(0.12f, 2.6f, 0.12f), Iron, faces: Sides)
        .Box(new Vector3(2.4f, 1.3f, 0.9f), new Vector3(0.12f, 2.6f, 0.12f), Iron, faces: Sides)
        .Box(new Vector3(0f, 0.5f, -0.6f), new Vector3(3f, 0.12f, 0.5f), Wood)
        .Box(new Vector3(1.6f, 1.4f, -0.8f), new Vector3(1.2f, 1.6f, 0.1f), new Color(0.95f, 0.8f, 0.3f))
        .ToMesh("BusShelter");

    private static Mesh Kiosk(Color color) => new MeshBuilder()
        .Box(new Vector3(0f, 1.3f, 0f), new Vector3(3.6f, 2.6f, 2.8f), color, faces: BoxFaces.AllButBottom)
        .Box(new Vector3(0f, 2.75f, 0f), new Vector3(4.2f, 0.3f, 3.4f), Paint)
        .Box(new Vector3(0f, 2.2f, 1.75f), new Vector3(3.8f, 0.12f, 0.9f), Paint)
        .Box(new Vector3(0f, 1.5f, 1.41f), new Vector3(2.6f, 0.9f, 0.05f), new Color(0.25f, 0.3f, 0.35f))
        .ToMesh("Kiosk");

    private static Mesh Container(Color color) => new MeshBuilder()
        .Box(new Vector3(0f, 1.3f, 0f), new Vector3(6f, 2.6f, 2.4f), color, faces: BoxFaces.AllButBottom)
        .Box(new Vector3(3.02f, 1.3f, 0f), new Vector3(0.06f, 2.4f, 2.2f), color * 0.7f)
        .ToMesh("Container");
}
