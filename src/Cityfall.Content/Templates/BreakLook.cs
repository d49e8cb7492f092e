using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// How a building comes down, made for its own size, walls and colour: debris pieces cut from its
/// walls, windows and all, that fill its shape and fall; a burst of dust the colour of its walls
/// over its footprint, and smoke rising from the ruins for a while; and rubble in its colours, a
/// low heap with a stump of wall, standing where it stood. Templates of buildings alike are shared.
/// </summary>
internal sealed class BreakLook
{
    /// <summary>Heavy pieces: the blast's impulse is sized for them, so debris flies metres, not kilometres.</summary>
    private const float PieceMassPerCubicUnit = 60f;

    // Every building's pieces share one group and pass through each other: a strike's hundreds of
    // pieces tumbling against one another cost most of the physics step, and on the ground a heap
    // that sinks into itself reads the same as one that stacks.
    private const int DebrisCollisionGroup = 1;

    // Pieces settle in well under a second; letting them sleep soon after (rather than after a
    // second of stillness) takes the resting heaps out of the physics step while the next ones fall.
    private const float DebrisSleepDelay = 0.4f;
    private const float DebrisSleepSpeed = 0.6f;

    // Rough rubble stops on a crater's sides instead of sliding down them for many seconds.
    private const float DebrisFriction = 1f;

    // A building breaks into two columns of pieces along its longer side, two by two when it is
    // wide both ways, and at most three storeys of them: a strike's hundreds of pieces are what
    // the physics step pays for.
    private const float NarrowSide = 6f;
    private const float WideSide = 18f;
    private const float StoreyHeight = 10f;
    private const int MostStoreys = 3;
    private const float TallestPiece = 9f;

    /// <summary>The copy is turned by -90 degrees about x, so the template's +z is up in the world.</summary>
    private static readonly Quaternion s_toTemplate = Quaternion.Inverse(MathX.Euler(-90f, 0f, 0f));

    private static readonly Color s_dust = new(0.66f, 0.62f, 0.56f);

    private readonly Dictionary<(Material, Color, int, int, int), Template> _debris = new();
    private readonly Dictionary<(Material, Color, int, int, int), Template> _remains = new();

    /// <summary>
    /// The debris of a building of <paramref name="size"/> in <paramref name="walls"/> tinted
    /// <paramref name="tint"/>, for a copy at its foot (half a unit up) turned as
    /// <see cref="BuildingDestroyScript.SpawnDebris"/> turns it.
    /// </summary>
    public Template Debris(Material walls, Color tint, Vector3 size)
    {
        var key = Key(walls, tint, size);
        if (_debris.TryGetValue(key, out var known)) return known;
        var rounded = Rounded(key);
        var template = Template.Create("Debris", root =>
        {
            root.AddComponent<DestructibleExplosion>();
            AddPieces(root, walls, tint, rounded);
            AddDust(root, tint, rounded);
        });
        _debris[key] = template;
        return template;
    }

    /// <summary>The rubble of a building of <paramref name="size"/>, for a copy at the building's centre.</summary>
    public Template Remains(Material walls, Color tint, Vector3 size)
    {
        var key = Key(walls, tint, size);
        if (_remains.TryGetValue(key, out var known)) return known;
        var rounded = Rounded(key);
        var template = Template.Create("Remains", root =>
        {
            // Only the stump stands tall enough for its flat shadow to show past the heap; the
            // heap's own would lie under it, and cost as many vertices as the heap has.
            var foot = new Vector3(0f, -rounded.Y * 0.5f, 0f);
            ModelParts.Part(root, "Rubble", Rubble(tint, rounded, SizeSeed(key)), walls, foot, Vector3.One, castShadows: false);
            ModelParts.Part(root, "Stump", Stump(tint, rounded), walls, foot, Vector3.One);
        });
        _remains[key] = template;
        return template;
    }

    // Sizes to the unit: buildings of one size share their templates.
    private static (Material, Color, int, int, int) Key(Material walls, Color tint, Vector3 size) =>
        (walls, tint, (int)MathF.Round(size.X), (int)MathF.Round(size.Y), (int)MathF.Round(size.Z));

    // The heap's shape comes from the building's size alone, so it is the same in every run: a
    // tuple's own hash mixes in the material's, and .NET seeds hashes afresh in every process.
    private static int SizeSeed((Material, Color, int X, int Y, int Z) key) => (key.X * 73856093) ^ (key.Y * 19349663) ^ (key.Z * 83492791);

    private static Vector3 Rounded((Material, Color, int X, int Y, int Z) key) => new(MathF.Max(1f, key.X), MathF.Max(1f, key.Y), MathF.Max(1f, key.Z));

    private static void AddPieces(Entity root, Material walls, Color tint, Vector3 size)
    {
        bool alongX = size.X >= size.Z;
        int nx = Columns(size.X, alongX), nz = Columns(size.Z, !alongX);
        int storeys = Math.Clamp((int)MathF.Ceiling(size.Y / StoreyHeight), 1, MostStoreys);
        float storey = size.Y / storeys;
        int n = 0;
        for (int k = 0; k < storeys; k++)
            for (int i = 0; i < nx; i++)
                for (int j = 0; j < nz; j++, n++)
                {
                    // A little unevenness per piece, the same every time, so the pieces do not fall as a grid.
                    float wobble = Hash(n) - 0.5f;
                    float wide = size.X / nx * (0.8f + 0.1f * wobble), deep = size.Z / nz * (0.8f - 0.1f * wobble);
                    // Never taller than wide: a tall thin piece would teeter on its end long after the rest lie still.
                    float high = MathF.Min(MathF.Min(storey * 0.82f, TallestPiece), 1.2f * MathF.Min(wide, deep));
                    var piece = new Vector3(wide, high, deep);
                    var at = new Vector3((i + 0.5f) / nx * size.X - size.X * 0.5f, (k + 0.5f) * storey - 0.5f, (j + 0.5f) / nz * size.Z - size.Z * 0.5f);
                    var turn = MathX.Euler(14f * wobble, 40f * wobble, -10f * Hash(n + 7));
                    AddPiece(root, $"Piece{n}", walls, tint * (0.92f + 0.1f * wobble), piece, at, turn);
                }
    }

    private static int Columns(float side, bool longer) => side >= (longer ? NarrowSide : WideSide) ? 2 : 1;

    private static void AddPiece(Entity root, string name, Material walls, Color tint, Vector3 size, Vector3 worldOffset, Quaternion worldTurn)
    {
        var piece = ModelParts.Part(root, name, CityTown.FacadeBox(size, tint.WithAlpha(1f)), walls,
            Vector3.Transform(worldOffset, s_toTemplate), Vector3.One, s_toTemplate * worldTurn);
        piece.AddComponent<BoxCollider>().Size = size;
        var body = piece.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.CollisionGroup = DebrisCollisionGroup;
        body.SleepDelay = DebrisSleepDelay;
        body.SleepSpeed = DebrisSleepSpeed;
        body.Friction = DebrisFriction;
        body.Mass = PieceMassPerCubicUnit * size.X * size.Y * size.Z;
    }

    // The dust and the smoke stand upright in the world, whatever the debris object's turn.
    private static void AddDust(Entity root, Color tint, Vector3 size)
    {
        float footprint = MathF.Max(size.X, size.Z) * 0.5f;
        var dust = Color.Lerp(tint, s_dust, 0.55f).WithAlpha(0.85f);
        var cloud = Particles.Add(root, "Dust", Vector3.Transform(new Vector3(0f, MathF.Min(size.Y * 0.35f, 10f), 0f), s_toTemplate),
            ParticleLooks.BreakDust.Sized(footprint).In(dust) with { Radius = footprint });
        cloud.Transform.LocalRotation = s_toTemplate;
        var smoke = Particles.Add(root, "Smoke", Vector3.Transform(new Vector3(0f, 1.5f, 0f), s_toTemplate),
            ParticleLooks.RuinSmoke.Sized(footprint) with { Radius = footprint * 0.4f });
        smoke.Transform.LocalRotation = s_toTemplate;
    }

    // A low spread of broken floors and tumbled chunks of bare wall (and, apart, a stump of wall
    // with its windows still standing at the back), all on the ground under the building's centre,
    // darker for the dust on it. Nothing in it is tall or square enough to pass for a building.
    private static Mesh Rubble(Color tint, Vector3 size, int seed)
    {
        var random = new Random(seed);
        float F(float a, float b) => a + (b - a) * (float)random.NextDouble();
        var b = new MeshBuilder();
        Add(b, Bare(new Vector3(size.X * 0.9f, 0.6f, size.Z * 0.9f), BoxFaces.AllButBottom), new Vector3(0f, 0.3f, 0f), Quaternion.Identity, tint * 0.5f);
        float chunkHeight = MathF.Min(2.6f, 1f + size.Y * 0.05f);
        for (int i = 0; i < 9; i++)
        {
            var chunk = new Vector3(size.X * F(0.14f, 0.34f), chunkHeight * F(0.4f, 1f), size.Z * F(0.14f, 0.34f));
            var at = new Vector3(size.X * F(-0.34f, 0.34f), 0.5f + chunk.Y * 0.2f, size.Z * F(-0.34f, 0.34f));
            Add(b, Bare(chunk, BoxFaces.All), at, MathX.Euler(F(-25f, 25f), F(0f, 90f), F(-25f, 25f)), tint * F(0.55f, 0.75f));
        }
        return b.ToMesh("Rubble");
    }

    // Standing a little into the ground at the back of the heap, leaning a few degrees.
    private static Mesh Stump(Color tint, Vector3 size)
    {
        float stump = MathF.Min(size.Y * 0.3f, 6f);
        var b = new MeshBuilder();
        Add(b, CityTown.FacadeBox(new Vector3(size.X * 0.5f, stump, 0.9f), Color.White, BoxFaces.AllButBottom), new Vector3(-size.X * 0.2f, stump * 0.45f, size.Z * 0.42f),
            MathX.Euler(0f, 0f, 4f), tint * 0.85f);
        return b.ToMesh("Stump");
    }

    // A box that shows only the wall's colour, none of its windows.
    private static Mesh Bare(Vector3 size, BoxFaces faces)
    {
        var box = Primitives.Box(size, faces);
        box.Uv = new Vector2[box.VertexCount];
        return box;
    }

    private static void Add(MeshBuilder builder, Mesh mesh, Vector3 at, Quaternion turn, Color color) =>
        builder.AddMesh(mesh, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at), color.WithAlpha(1f));

    private static float Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
