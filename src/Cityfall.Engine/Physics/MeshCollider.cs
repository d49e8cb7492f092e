/*
 * Keeps a triangle mesh in local space and answers closest-point, lowest-point and ray queries
 * from a world-space copy of its vertices. SetMesh stores the filtered geometry and marks the
 * shape changed; ComputePose then refills WorldVertices and the bounds, and the queries look that
 * copy up through the triangle indices. A pose must therefore be computed after a mesh change or a
 * move before the answers hold.
 */
using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Static triangle geometry: <see cref="Vertices"/> in the entity's local space and
/// <see cref="Triangles"/> as index triples. It never moves with a rigid body (it stays where its
/// entity is); rays hit both faces. Setting the mesh again rebuilds it (an allocation, not for every frame).
/// Contact rules: see <see cref="Collider"/>.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    [NotCopied] internal Vector3[] WorldVertices = Array.Empty<Vector3>();

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Sets the mesh. Triangles with an index out of range are dropped with a warning.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        _vertices = (Vector3[])vertices.Clone();
        // Rounds down to whole triples: 8 indices give 6 usable ones, and the 2 loose ones are
        // only reported.
        int usable = triangles.Length - triangles.Length % 3;
        var kept = new List<int>(usable);
        int dropped = 0;
        for (int i = 0; i < usable; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The unsigned casts turn -1 into 4294967295, so one comparison rejects negative and
            // too large indices alike. GetWorldTriangle relies on this, as it looks vertices up
            // without a test of its own.
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) { dropped++; continue; }
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        if (dropped > 0 || usable != triangles.Length)
            EntityOrNull?.Log?.Warning($"{this}: dropped {dropped} triangles with bad indices and {triangles.Length - usable} loose indices.");
        _triangles = kept.ToArray();
        MarkShapeChanged();
    }

    internal int TriangleCount => _triangles.Length / 3;

    internal void GetWorldTriangle(int index, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = WorldVertices[_triangles[index * 3]];
        b = WorldVertices[_triangles[index * 3 + 1]];
        c = WorldVertices[_triangles[index * 3 + 2]];
    }

    internal override bool IsStaticGeometry => true;

    private protected override bool ComputePose(Transform transform, Vector3 scale)
    {
        // The world vertices already carry the entity's rotation, so applying another one to them
        // would turn the mesh twice.
        WorldRotation = Quaternion.Identity;
        if (WorldVertices.Length != _vertices.Length) WorldVertices = new Vector3[_vertices.Length];
        var m = transform.LocalToWorld;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < _vertices.Length; i++)
        {
            var w = Vector3.Transform(_vertices[i], m);
            WorldVertices[i] = w;
            min = Vector3.Min(min, w); max = Vector3.Max(max, w);
        }
        // With no vertices, min and max keep their finite starting values, so it is the triangle
        // count that marks an empty mesh invalid. The bounds then shrink to the entity's position.
        bool valid = _triangles.Length >= 3 && MathX.IsFinite(min) && MathX.IsFinite(max);
        Bounds = valid ? new Aabb(min, max) : new Aabb(transform.Position, transform.Position);
        WorldCenter = (Bounds.Min + Bounds.Max) * 0.5f;
        return valid;
    }

    private protected override string DescribeSize() => $"mesh of {_vertices.Length} vertices and {TriangleCount} triangles";

    internal override Vector3 ClosestPointCore(Vector3 point)
    {
        // The centre is the answer only when there is no triangle to improve on it.
        var best = WorldCenter;
        float bestSq = float.MaxValue;
        for (int i = 0; i < TriangleCount; i++)
        {
            GetWorldTriangle(i, out var a, out var b, out var c);
            var p = TriangleMath.ClosestPoint(point, a, b, c);
            float sq = Vector3.DistanceSquared(p, point);
            if (sq < bestSq) { bestSq = sq; best = p; }
        }
        return best;
    }

    internal override Vector3 LowestPoint()
    {
        // Starting at the centre covers a level mesh: with all vertices at Y 2, none is lower and
        // the centre is returned.
        var lowest = WorldCenter;
        foreach (var v in WorldVertices) if (v.Y < lowest.Y) lowest = v;
        return lowest;
    }

    internal override bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance; normal = default;
        bool any = false;
        for (int i = 0; i < TriangleCount; i++)
        {
            GetWorldTriangle(i, out var a, out var b, out var c);
            // The best distance so far becomes the limit for the next triangle. The first reported
            // hit is taken even if it equals maxDistance; after that only a strictly nearer one
            // replaces it.
            if (GroundRaycast.Triangle(origin, direction, a, b, c, distance, out float t, out var n, twoSided: true) && (!any || t < distance))
            {
                any = true; distance = t; normal = n;
            }
        }
        return any;
    }
}
