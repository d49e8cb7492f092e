/*
 * Checks mesh data and the primitive shapes by their geometry: counts, bounds, normals, winding
 * and the version number. Grids and hand-made triangles have results that can be worked out on
 * paper, while the closed shapes go through one shared theory that tests facing triangle by
 * triangle. Tests that edit vertices in place call MarkChanged and then recalculate, because
 * normals and bounds are stored and not worked out on reading. Vectors are compared by distance
 * through AssertClose.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Largest distance at which two vectors count as equal, unless a test passes a wider one.
    /// </summary>
    private const float Eps = 1e-5f;

    [Fact]
    public void A_flat_grid_has_up_normals_and_bounds_of_its_size()
    {
        var grid = Primitives.GridPlane(4f, 6f, 4, 3);
        // 4 x 3 cells need 5 x 4 = 20 vertices and 12 x 2 = 24 triangles. The grid is centred on
        // the origin, so a width of 4 runs from -2 to 2.
        Assert.Equal(5 * 4, grid.VertexCount);
        Assert.Equal(4 * 3 * 2, grid.TriangleCount);

        grid.RecalculateNormals();
        grid.RecalculateBounds();

        Assert.All(grid.Normals, n => AssertClose(Vector3.UnitY, n));
        AssertClose(new Vector3(-2f, 0f, -3f), grid.Bounds.Min);
        AssertClose(new Vector3(2f, 0f, 3f), grid.Bounds.Max);
    }

    [Fact]
    public void Raising_the_grid_centre_tilts_the_neighbours_away_and_grows_the_bounds()
    {
        // 2 x 2 cells of 1: vertex (i, j) at index j * 3 + i; the centre is index 4 at (0, 0, 0).
        var grid = Primitives.GridPlane(2f, 2f, 2, 2);
        var v = grid.Vertices;
        v[4] = new Vector3(0f, 1f, 0f);
        grid.MarkChanged();

        grid.RecalculateNormals();
        grid.RecalculateBounds();

        // Only the height matters here, so x and z are zeroed before comparing; the centre's
        // height is then (0 + 1) / 2 = 0.5.
        AssertClose(new Vector3(0f, 1f, 0f), grid.Bounds.Max with { X = 0f, Z = 0f });
        Assert.Equal(0.5f, grid.Bounds.Center.Y, 5);
        // The peak is symmetric up to the diagonal the cells are split along: it still points up-ish.
        Assert.True(grid.Normals[4].Y > 0.7f);
        // The middle of the left edge (-1, 0, 0) leans away from the peak, towards -x.
        var left = grid.Normals[3];
        Assert.True(left.X < -0.3f && left.Y > 0.4f, $"left edge normal {left}");
        Assert.Equal(1f, left.Length(), 4);
        // Corner (1, 0, -1) shares no triangle with the peak (the cells split along the other diagonal there).
        AssertClose(Vector3.UnitY, grid.Normals[2]);
    }

    [Fact]
    public void Normals_of_shared_vertices_are_weighted_by_triangle_area()
    {
        // A big floor triangle (area 8, facing up) and a small wall triangle (area 0.5, facing -z)
        // share the edge from vertex 0 to vertex 1.
        var mesh = new Mesh { Vertices = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(0, 0, 4), new Vector3(0, 1, 0) } };
        mesh.Triangles = new[] { 0, 2, 1, 0, 3, 1 };

        mesh.RecalculateNormals();

        // Sum of the cross products (twice the areas): 16 * up + 4 * (0, 0, -1).
        var expected = Vector3.Normalize(new Vector3(0f, 16f, -4f));
        AssertClose(expected, mesh.Normals[0]);
        AssertClose(expected, mesh.Normals[1]);
        AssertClose(Vector3.UnitY, mesh.Normals[2]);
        AssertClose(-Vector3.UnitZ, mesh.Normals[3]);
    }

    [Fact]
    public void A_copy_is_independent_and_changes_raise_the_version()
    {
        var box = Primitives.Box();
        int before = box.Version;
        var copy = box.Copy();

        copy.Vertices[0] = new Vector3(9, 9, 9);
        copy.Colors = new Color[copy.VertexCount];

        Assert.NotEqual(new Vector3(9, 9, 9), box.Vertices[0]);
        Assert.Equal(box.VertexCount, box.Colors.Length);
        Assert.Equal(before, box.Version);
        // Assigning the same array still raises the version, because the setter counts assignments
        // and does not compare contents.
        box.Uv = box.Uv;
        Assert.True(box.Version > before);
    }

    [Fact]
    public void Triangles_that_name_missing_vertices_are_refused()
    {
        var mesh = new Mesh { Vertices = new Vector3[3] };
        // With three vertices the valid indices are 0 to 2, so 3 is refused; two indices do not
        // make a whole triangle. Once valid triangles are in place, shrinking to two vertices
        // would strand index 2 and is refused as well.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1 });
        mesh.Triangles = new[] { 0, 1, 2 };
        Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[2]);
    }

    /// <summary>
    /// Each row gives a shape and its half sizes: a cylinder of radius 0.5 and height 2 has extents
    /// (0.5, 1, 0.5). The round shapes use 12 segments, a multiple of 4, so their rims can reach
    /// the full radius on both axes.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Shapes => new()
    {
        { "box", Primitives.Box(new Vector3(2f, 4f, 6f)), new Vector3(1f, 2f, 3f) },
        { "box open underneath", Primitives.Box(new Vector3(2f, 4f, 6f), BoxFaces.AllButBottom), new Vector3(1f, 2f, 3f) },
        { "cylinder", Primitives.Cylinder(0.5f, 2f, 12), new Vector3(0.5f, 1f, 0.5f) },
        { "cylinder without caps", Primitives.Cylinder(0.5f, 2f, 12, topCap: false, bottomCap: false), new Vector3(0.5f, 1f, 0.5f) },
        { "cone", Primitives.Cone(1f, 2f, 12), new Vector3(1f, 1f, 1f) },
        { "sphere", Primitives.Sphere(1f, 12, 8), new Vector3(1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outward_with_unit_normals_and_centred_bounds(string name, Mesh mesh, Vector3 extents)
    {
        AssertClose(Vector3.Zero, mesh.Bounds.Center);
        AssertClose(extents, mesh.Bounds.Extents, 1e-3f);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product points to the side the triangle faces. Because the shapes are
            // convex and centred on the origin, the centroid itself points outward, and a positive
            // dot product means the two agree. Open shapes pass too, as only existing triangles
            // are visited.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [InlineData(BoxFaces.All, 6)]
    [InlineData(BoxFaces.AllButBottom, 5)]
    [InlineData(BoxFaces.Top | BoxFaces.Front | BoxFaces.Back, 3)]
    [InlineData(BoxFaces.None, 0)]
    public void A_box_has_only_the_faces_asked_for_each_of_four_vertices(BoxFaces faces, int count)
    {
        var box = Primitives.Box(new Vector3(2f), faces);
        Assert.Equal(4 * count, box.VertexCount);
        Assert.Equal(2 * count, box.TriangleCount);
        var sides = new (BoxFaces Face, Vector3 Normal)[]
        {
            (BoxFaces.Right, Vector3.UnitX), (BoxFaces.Left, -Vector3.UnitX), (BoxFaces.Top, Vector3.UnitY),
            (BoxFaces.Bottom, -Vector3.UnitY), (BoxFaces.Front, Vector3.UnitZ), (BoxFaces.Back, -Vector3.UnitZ),
        };
        // Counting by normal shows which sides exist, where the totals above would miss a wrong
        // side of the right number.
        foreach (var (face, normal) in sides)
            Assert.Equal(faces.HasFlag(face) ? 4 : 0, box.Normals.Count(n => Vector3.Distance(n, normal) < Eps));
    }

    [Fact]
    public void A_cylinder_without_its_caps_keeps_only_its_sides()
    {
        var whole = Primitives.Cylinder(0.5f, 2f, 8);
        var open = Primitives.Cylinder(0.5f, 2f, 8, topCap: true, bottomCap: false);
        // A cap of 8 segments costs 10 vertices and 8 triangles, one per segment. The normals then
        // show that the bottom cap is the one that went.
        Assert.Equal(whole.VertexCount - 10, open.VertexCount);
        Assert.Equal(whole.TriangleCount - 8, open.TriangleCount);
        Assert.DoesNotContain(open.Normals, n => n.Y < -0.99f);
        Assert.Contains(open.Normals, n => n.Y > 0.99f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");
}
