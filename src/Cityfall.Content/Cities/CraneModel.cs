using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// A tower crane of a building site: a mast, and on it a head (jib, counter-jib with its weight,
/// cab and hook) that turns by itself until the first strike hits the ground. The head is one
/// mesh, so a turn moves a single renderer. The shockwave throws it down: it lies across the city
/// in a cloud of dust.
/// </summary>
internal static class CraneModel
{
    private static readonly Color Yellow = new(0.95f, 0.72f, 0.12f);
    private static readonly Color Concrete = new(0.55f, 0.55f, 0.52f);
    private static readonly Color Dark = new(0.18f, 0.18f, 0.2f);

    /// <summary>A crane standing on <paramref name="foot"/> whose jib runs at <paramref name="height"/>, turned <paramref name="turn"/> degrees to start.</summary>
    public static Entity Add(Entity parent, string name, Vector3 foot, float height, float turn, Material material)
    {
        var crane = parent.CreateChild(name);
        crane.Transform.Position = foot;
        var mast = crane.AddComponent<MeshRenderer>();
        mast.Mesh = Mast(height);
        mast.SharedMaterial = material;
        var box = crane.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, height, 1.6f);
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        var damage = crane.AddComponent<DestroyScript>();
        damage.replacedByYellowZone = true;
        damage.prefabByYellowZonePrefab = Wreck(height, material);

        var head = crane.CreateChild("CraneHead");
        head.Transform.LocalPosition = new Vector3(0f, height, 0f);
        head.Transform.LocalRotation = MathX.Euler(0f, turn, 0f);
        var jib = head.AddComponent<MeshRenderer>();
        jib.Mesh = Head(height);
        // Its own material: a turning head would otherwise unsettle the mast's still batch every time.
        jib.SharedMaterial = new Material(material) { Name = "Crane head" };
        head.AddComponent<CraneHeadRotationScript>();
        return crane;
    }

    // Copied at the crane's foot and laid down (its local -z is then up, its +y along the ground):
    // the mast on the ground, the head at its far end, and the dust of the fall.
    private static Template Wreck(float height, Material material) => Template.Create("CraneWreck", root =>
    {
        var flat = MathX.Euler(-90f, 0f, 0f);
        ModelParts.Part(root, "Mast", Mast(height), material, new Vector3(0f, 0f, -1.3f), Vector3.One);
        ModelParts.Part(root, "Head", Head(height), material, new Vector3(0f, height, -1.2f), Vector3.One, flat * MathX.Euler(0f, 35f, 0f));
        var dust = Particles.Add(root, "Dust", new Vector3(0f, height * 0.5f, -2f), ParticleLooks.LandingDust, 0.7f);
        dust.Transform.LocalRotation = flat;
        dust.Entity.AddComponent<EffectCleanup>();
    });

    // A lattice read from afar: four corner posts with braces every few units. The posts' ends lie
    // in the base and under the head, the braces' ends inside the posts: none of them is drawn.
    private static Mesh Mast(float height)
    {
        const BoxFaces sides = BoxFaces.Left | BoxFaces.Right | BoxFaces.Front | BoxFaces.Back;
        const BoxFaces alongX = BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Front | BoxFaces.Back;
        const BoxFaces alongZ = BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Left | BoxFaces.Right;
        var m = new MeshBuilder();
        for (int i = 0; i < 4; i++)
            m.Box(new Vector3(i % 2 == 0 ? -0.6f : 0.6f, height * 0.5f, i < 2 ? -0.6f : 0.6f), new Vector3(0.22f, height, 0.22f), Yellow, faces: sides);
        for (float y = 3f; y < height; y += 3f)
        {
            m.Box(new Vector3(0f, y, -0.6f), new Vector3(1.3f, 0.14f, 0.14f), Yellow, faces: alongX);
            m.Box(new Vector3(0f, y, 0.6f), new Vector3(1.3f, 0.14f, 0.14f), Yellow, faces: alongX);
            m.Box(new Vector3(-0.6f, y, 0f), new Vector3(0.14f, 0.14f, 1.3f), Yellow, faces: alongZ);
            m.Box(new Vector3(0.6f, y, 0f), new Vector3(0.14f, 0.14f, 1.3f), Yellow, faces: alongZ);
        }
        m.Box(new Vector3(0f, 0.4f, 0f), new Vector3(3.5f, 0.8f, 3.5f), Concrete);
        return m.ToMesh("CraneMast");
    }

    // Built about the head's own origin at the top of the mast: the jib along +z, the counter-jib along -z.
    private static Mesh Head(float height)
    {
        float jib = MathF.Min(34f, 14f + height * 0.35f);
        float hook = jib * 0.7f;
        float cable = MathF.Min(height * 0.55f, 22f);
        return new MeshBuilder()
            .Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 1.8f), Yellow)
            .Box(new Vector3(0.9f, 0.2f, 0.9f), new Vector3(1.1f, 1.2f, 1.2f), new Color(0.85f, 0.88f, 0.9f))
            .Box(new Vector3(0f, 4f, 0f), new Vector3(0.4f, 6f, 0.4f), Yellow)
            .Box(new Vector3(0f, 1.5f, jib * 0.5f), new Vector3(0.9f, 0.9f, jib), Yellow)
            .Box(new Vector3(0f, 1.5f, -5f), new Vector3(0.9f, 0.6f, 10f), Yellow)
            .Box(new Vector3(0f, 0.8f, -8.5f), new Vector3(2.2f, 1.6f, 2.4f), Concrete)
            .Box(new Vector3(0f, 1.5f - cable * 0.5f, hook), new Vector3(0.08f, cable, 0.08f), Dark)
            .Box(new Vector3(0f, 1.2f - cable, hook), new Vector3(0.6f, 0.7f, 0.6f), Yellow)
            .ToMesh("CraneHead");
    }
}
