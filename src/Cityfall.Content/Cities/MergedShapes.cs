using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// Coloured boxes, posts and light beams appended to one <see cref="MeshBuilder"/>, the colour kept
/// in the vertices, so a small model of many parts (a car, a prop, a crane) costs one renderer and
/// can share one material and the same still batches. Build-time only.
/// </summary>
internal static class MergedShapes
{
    private static readonly float[] BeamAlong = { 0f, 0.4f, 1f };
    private static readonly float[] BeamStrength = { 1f, 0.55f, 0f };
    private static readonly float[] BeamAcross = { -1f, -0.4f, 0.4f, 1f };

    /// <summary>
    /// A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by
    /// <paramref name="turnY"/> degrees about y, with only the <paramref name="faces"/> that can be
    /// seen: a face on the ground or inside another part is only vertices to pay for.
    /// </summary>
    public static MeshBuilder Box(this MeshBuilder mesh, Vector3 center, Vector3 size, Color color, float turnY = 0f, BoxFaces faces = BoxFaces.All)
    {
        mesh.AddMesh(Primitives.Box(size, faces), Pose(center, MathX.Euler(0f, turnY, 0f)), color);
        return mesh;
    }

    /// <summary>A flat rectangle of <paramref name="size"/> (width along x, height along y) centred at <paramref name="center"/>, facing +z, or -z when <paramref name="back"/>.</summary>
    public static MeshBuilder Plate(this MeshBuilder mesh, Vector3 center, Vector2 size, Color color, bool back = false)
    {
        var h = size * 0.5f;
        var normal = back ? -Vector3.UnitZ : Vector3.UnitZ;
        mesh.Color = color;
        mesh.AddFlatQuad(center + new Vector3(-h.X, -h.Y, 0f), center + new Vector3(h.X, -h.Y, 0f), center + new Vector3(h.X, h.Y, 0f), center + new Vector3(-h.X, h.Y, 0f), normal);
        return mesh;
    }

    /// <summary>A box whose top face takes <paramref name="roof"/> and its other faces <paramref name="sides"/>; only the <paramref name="faces"/> that can be seen.</summary>
    public static MeshBuilder RoofedBox(this MeshBuilder mesh, Vector3 center, Vector3 size, Color sides, Color roof, BoxFaces faces = BoxFaces.All)
    {
        mesh.AddMesh(Primitives.Box(size, faces), Matrix4x4.CreateTranslation(center), n => n.Y > 0.5f ? roof : sides);
        return mesh;
    }

    /// <summary>
    /// An upright cylinder standing on <paramref name="foot"/>, open underneath (what it stands on
    /// hides its foot), and on top too when something covers it (<paramref name="topCap"/> false).
    /// </summary>
    public static MeshBuilder Post(this MeshBuilder mesh, Vector3 foot, float radius, float height, Color color, int segments = 8, bool topCap = true)
    {
        mesh.AddMesh(Primitives.Cylinder(radius, height, segments, topCap, bottomCap: false), Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * 0.5f, 0f)), color);
        return mesh;
    }

    /// <summary>
    /// A flat beam of light on the ground ahead (+z), from <paramref name="near"/> to
    /// <paramref name="near"/> + <paramref name="length"/>, widening from <paramref name="nearWidth"/>
    /// to <paramref name="farWidth"/>: brightest in its middle near the car, fading to nothing at
    /// its sides and far end.
    /// </summary>
    public static MeshBuilder Beam(this MeshBuilder mesh, float near, float length, float nearWidth, float farWidth, float height, Color color)
    {
        int first = mesh.VertexCount;
        for (int row = 0; row < BeamAlong.Length; row++)
        {
            float z = near + BeamAlong[row] * length;
            float halfWidth = 0.5f * (nearWidth + (farWidth - nearWidth) * BeamAlong[row]);
            for (int column = 0; column < BeamAcross.Length; column++)
            {
                bool edge = column == 0 || column == BeamAcross.Length - 1;
                mesh.Color = color.WithAlpha(edge ? 0f : color.A * BeamStrength[row]);
                mesh.AddVertex(new Vector3(BeamAcross[column] * halfWidth, height, z), Vector3.UnitY,
                    new Vector2((BeamAcross[column] + 1f) * 0.5f, BeamAlong[row]));
            }
        }
        for (int row = 0; row < BeamAlong.Length - 1; row++)
            for (int column = 0; column < BeamAcross.Length - 1; column++)
            {
                int a = first + row * BeamAcross.Length + column;
                int b = a + 1, c = a + BeamAcross.Length + 1, d = a + BeamAcross.Length;
                mesh.AddQuad(a, d, c, b, Vector3.UnitY);
            }
        return mesh;
    }

    private static Matrix4x4 Pose(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
