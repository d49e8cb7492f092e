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

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="turnY"/> degrees about y.</summary>
    public static MeshBuilder Box(this MeshBuilder mesh, Vector3 center, Vector3 size, Color color, float turnY = 0f)
    {
        mesh.AddMesh(Primitives.Box(size), Pose(center, MathX.Euler(0f, turnY, 0f)), color);
        return mesh;
    }

    /// <summary>A box whose top face takes <paramref name="roof"/> and its other faces <paramref name="sides"/>.</summary>
    public static MeshBuilder RoofedBox(this MeshBuilder mesh, Vector3 center, Vector3 size, Color sides, Color roof)
    {
        mesh.AddMesh(Primitives.Box(size), Matrix4x4.CreateTranslation(center), n => n.Y > 0.5f ? roof : sides);
        return mesh;
    }

    /// <summary>An upright cylinder standing on <paramref name="foot"/>.</summary>
    public static MeshBuilder Post(this MeshBuilder mesh, Vector3 foot, float radius, float height, Color color, int segments = 8)
    {
        mesh.AddMesh(Primitives.Cylinder(radius, height, segments), Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * 0.5f, 0f)), color);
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
