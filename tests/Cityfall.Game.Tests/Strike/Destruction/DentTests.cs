/*
 * Checks the craters that CreateDent presses into a ground: their height and colour profile, the
 * untouched border, repeated dents, and the colliders and drawn pieces that must follow the new
 * shape. Tests build an ImpactGround, dent it, then read vertices by grid position or sample the
 * collider. For a ground drawn in pieces, two helpers compare the simplified piece meshes with the
 * full grid, one for coverage, height and colour, the other for gaps between triangles. Both work
 * on the ground seen from above, in x and z.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Destruction;

public sealed class DentTests
{
    // A 40 x 40 ground with a point every 0.25 units, so each listed distance is a vertex.
    private static ImpactGround FineGround(int pieceCells = GrassScript.ChunkCells) =>
        new(BombType.SingleExplosion, size: 40f, cells: 160, pieceCells: pieceCells);

    private static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Expected profile for radius 10 and depth 10, with t = distance / 10. The bowl is -10 x (1 -
    /// t²): at 5 that is -10 x 0.75 = -7.5. Between 7.5 and 10 a rim is added that peaks at 2 in
    /// the middle: at 8.75, -2.344 + 2 = -0.344. Red and blue rise with t² from the scorched centre
    /// to white, as in 0.4 + 0.6 x 0.25 = 0.55 at 5, while green is already full at the listed rim
    /// points.
    /// </summary>
    public static TheoryData<float, float, float, float, float> DeepDent => new()
    {
        // distance, height change, r, g, b
        { 0f, -10f, 0.4f, 0.25f, 0.1f },
        { 5f, -7.5f, 0.55f, 0.4375f, 0.325f },
        { 7.5f, -4.375f, 0.7375f, 0.671875f, 0.60625f },
        { 8f, -2.424f, 0.784f, 1f, 0.676f },
        { 8.75f, -0.344f, 0.859375f, 1f, 0.7890625f },
        { 9.5f, 0.201f, 0.9415f, 1f, 0.91225f },
        { 10f, 0f, 1f, 1f, 1f },
        { 11f, 0f, 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(DeepDent))]
    public void A_dent_sinks_a_bowl_lifts_a_rim_and_scorches_by_distance(float distance, float change, float r, float g, float b)
    {
        using var city = FineGround();
        city.Grass.CreateDent(Vector3.Zero, 10f, 10f);
        int i = city.VertexAt(distance, 0f);
        Near(change, city.Grass.vertices[i].Y);
        var c = city.Grass.colors[i];
        Near(r, c.R);
        Near(g, c.G);
        Near(b, c.B);
        Near(1f, c.A);
    }

    /// <summary>
    /// The rim does not shrink with the depth. At 8.75 the bowl is only 1 x (1 - 0.765625) = 0.234
    /// deep here, so the same rim of 2 ends at 1.766, where the dent of depth 10 stayed below zero.
    /// </summary>
    [Fact]
    public void A_shallow_dent_leaves_its_rim_above_the_ground_around_it()
    {
        using var city = FineGround();
        city.Grass.CreateDent(Vector3.Zero, 10f, 1f);
        Assert.Equal(1.766f, city.HeightAt(8.75f, 0f), 3);
    }

    /// <summary>
    /// The ground ends at -20 and 20. A point at -18.25 is 1.75 from the edge and stays, one at -18
    /// is exactly 2 away and moves, though both lie well within the dent's radius of 5 around -19.
    /// The second dent repeats this at the far z edge, which is why its vertex is read at -x.
    /// </summary>
    [Theory]
    [InlineData(-18.25f, false)]
    [InlineData(-18.0f, true)]
    public void The_strip_two_units_along_the_edges_never_moves_or_changes_colour(float x, bool changes)
    {
        using var city = FineGround();
        city.Grass.CreateDent(new Vector3(-19f, 0f, 0f), 5f, 5f);
        city.Grass.CreateDent(new Vector3(0f, 0f, 19f), 5f, 5f);
        int i = city.VertexAt(x, 0f);
        Assert.Equal(changes, city.Grass.vertices[i].Y != 0f);
        Assert.Equal(changes, city.Grass.colors[i] != Color.White);
        int j = city.VertexAt(0f, -x);
        Assert.Equal(changes, city.Grass.vertices[j].Y != 0f);
    }

    [Fact]
    public void Two_dents_at_one_point_deepen_the_crater_and_darken_it_further()
    {
        using var city = FineGround();
        city.Grass.CreateDent(Vector3.Zero, 10f, 1f);
        int i = city.VertexAt(2f, 0f);
        float once = city.Grass.vertices[i].Y;
        float redOnce = city.Grass.colors[i].R;
        city.Grass.CreateDent(Vector3.Zero, 10f, 1f);
        Assert.True(city.Grass.vertices[i].Y < once);
        // After one dent the red here is 0.4 + 0.6 x 0.04 = 0.424. The lower bound is the red of a
        // dent's centre: a second dent may only move the colour closer to it, whereas multiplying
        // the tints would give about 0.18.
        Assert.True(city.Grass.colors[i].R < redOnce && city.Grass.colors[i].R > 0.4f);
    }

    /// <summary>
    /// Zero and negative radii must both do nothing. Every vertex is compared, so a NaN from
    /// dividing by the radius would fail as well.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_dent_without_a_radius_changes_no_vertex(float radius)
    {
        using var city = FineGround();
        city.Grass.CreateDent(Vector3.Zero, radius, 5f);
        Assert.All(city.Grass.vertices, v => Assert.Equal(0f, v.Y));
        Assert.All(city.Grass.colors, c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void A_dent_takes_the_impact_point_in_the_grounds_own_space_and_leaves_the_scene_mesh_alone()
    {
        using var city = FineGround();
        // With the ground moved to (100, 0, 50), the world point (105, 0, 50) is (5, 0) in its own
        // space, where the full depth of 4 must appear; its own origin lies 5 away, outside the
        // radius of 4.
        city.Grass.Transform.Position = new Vector3(100f, 0f, 50f);
        city.Grass.CreateDent(new Vector3(105f, 0f, 50f), 4f, 4f);
        Assert.Equal(-4f, city.HeightAt(5f, 0f), 3);
        Assert.Equal(0f, city.HeightAt(0f, 0f), 3);
        // The dent goes into the ground's own mesh, so the mesh the scene supplied has to stay
        // flat and white.
        Assert.All(city.SceneMesh.Vertices, v => Assert.Equal(0f, v.Y));
        Assert.All(city.SceneMesh.Colors, c => Assert.Equal(Color.White, c));
    }

    /// <summary>
    /// The samples match the vertex profile at the centre and on the rim, and the point (15, 15),
    /// about 21 away, keeps its height.
    /// </summary>
    [Fact]
    public void The_height_field_follows_every_dent()
    {
        using var city = FineGround();
        city.Grass.CreateDent(Vector3.Zero, 10f, 10f);
        Assert.Equal(-10f, city.Collider.SampleHeight(0f, 0f)!.Value, 3);
        Assert.Equal(-2.424f, city.Collider.SampleHeight(8f, 0f)!.Value, 3);
        Assert.Equal(0f, city.Collider.SampleHeight(15f, 15f)!.Value, 3);
    }

    [Fact]
    public void A_mesh_collider_on_a_ground_drawn_in_pieces_takes_the_dented_shape()
    {
        using var city = new ImpactGround(BombType.SingleExplosion, size: 40f, cells: 40);
        Assert.NotNull(city.Grass.Chunks);
        // Added before the dent, so the collider has to be refreshed by it. Reading it with the
        // grid's vertex index also requires the whole grid in its usual order, not the simplified
        // pieces.
        var meshCollider = city.Grass.Entity.AddComponent<MeshCollider>();
        city.Grass.CreateDent(Vector3.Zero, 10f, 10f);
        Assert.Equal(-10f, meshCollider.Vertices[city.VertexAt(0f, 0f)].Y, 3);
        Assert.Equal(city.Grass.mesh!.Triangles.Length, meshCollider.Triangles.Count);
    }

    [Fact]
    public void Only_the_pieces_a_dent_reaches_are_uploaded_again_and_they_show_the_dented_ground()
    {
        using var city = FineGround(pieceCells: 40);
        var chunks = city.Grass.Chunks!;
        // 160 cells in pieces of 40 make 4 by 4 pieces, each 10 units wide and numbered row by
        // row.
        Assert.Equal(16, chunks.PieceCount);
        // The ground's own renderer is off because the pieces draw it; both together would draw
        // the surface twice.
        Assert.False(city.Grass.Entity.GetComponent<MeshRenderer>()!.Enabled);
        var before = new (Mesh Mesh, int Version)[chunks.PieceCount];
        // Mesh and version are kept together, since an update may either replace a piece's mesh or
        // change it in place.
        for (int p = 0; p < before.Length; p++) before[p] = (chunks.PieceMesh(p), chunks.PieceMesh(p).Version);
        // Untouched, every piece is one flat quad.
        Assert.All(before, b => Assert.Equal(4, b.Mesh.VertexCount));

        // Near the corner at (-20, -20): the four pieces of that corner hold the dent.
        city.Grass.CreateDent(new Vector3(-10f, 0f, -10f), 3f, 3f);
        var changed = new List<int>();
        for (int p = 0; p < before.Length; p++)
            if (chunks.PieceMesh(p) != before[p].Mesh || chunks.PieceMesh(p).Version != before[p].Version) changed.Add(p);
        // The dent is centred where four pieces meet: the first two of row 0 and the first two of
        // row 1, whose numbers start at 4.
        Assert.Equal(new[] { 0, 1, 4, 5 }, changed);
        foreach (int p in changed)
        {
            var drawn = chunks.PieceMesh(p);
            AssertDrawsEveryPointOfTheGround(drawn, city.Grass);
            AssertHasNoCracks(drawn, 0.25f);
            // The dent reaches a corner of each piece; the rest of it is still flat and drawn coarse.
            Assert.True(drawn.TriangleCount < 40 * 40, $"piece {p} draws {drawn.TriangleCount} triangles");
        }
        Assert.Equal(4, chunks.PieceMesh(2).VertexCount);

        float lowest = float.MaxValue;
        foreach (int p in changed)
            foreach (var v in chunks.PieceMesh(p).Vertices) lowest = MathF.Min(lowest, v.Y);
        Assert.Equal(-3f, lowest, 3);
        var piece = chunks.PieceMesh(0);
        // Exact comparison works because grid coordinates are multiples of 0.25, which floats hold
        // without rounding.
        int centre = Array.FindIndex(piece.Vertices, v => v.X == -10f && v.Z == -10f);
        var scorched = piece.Colors[centre];
        Near(0.4f, scorched.R);
        Near(0.25f, scorched.G);
        Near(0.1f, scorched.B);
        // One unit to the left of the centre the ground falls towards positive x, so the normal
        // there must lean the same way.
        Assert.True(piece.Normals[Array.FindIndex(piece.Vertices, v => v.X == -11f && v.Z == -10f)].X > 0.1f, "the crater's wall leans towards its middle");
    }

    /// <summary>
    /// Both dents lie within piece 0, which covers -20 to -10 on both axes, and they do not
    /// overlap: the first begins at x = -14 and the second ends at -14.5. The second update must
    /// therefore keep the detail of the first.
    /// </summary>
    [Fact]
    public void A_piece_struck_twice_draws_both_dents_whole_and_without_cracks()
    {
        using var city = FineGround(pieceCells: 40);
        city.Grass.CreateDent(new Vector3(-12f, 0f, -14f), 2f, 1f);
        city.Grass.CreateDent(new Vector3(-16f, 0f, -13f), 1.5f, 2f);
        var drawn = city.Grass.Chunks!.PieceMesh(0);
        AssertDrawsEveryPointOfTheGround(drawn, city.Grass);
        AssertHasNoCracks(drawn, 0.25f);
    }

    // Every grid point under the piece lies on one of its drawn triangles, at the grid's height and
    // in its colour, and every triangle faces up as the grid's own do.
    private static void AssertDrawsEveryPointOfTheGround(Mesh drawn, GrassScript grass)
    {
        var b = drawn.Bounds;
        var v = drawn.Vertices;
        var t = drawn.Triangles;
        var g = grass.mesh!;
        // The grid's first triangle sets the expected winding, so the check does not depend on
        // which direction counts as up.
        bool gridTurn = Turn(g.Vertices[g.Triangles[0]], g.Vertices[g.Triangles[1]], g.Vertices[g.Triangles[2]]) < 0f;
        for (int k = 0; k < t.Length; k += 3) Assert.Equal(gridTurn, Turn(v[t[k]], v[t[k + 1]], v[t[k + 2]]) < 0f);
        for (int i = 0; i < grass.vertices.Length; i++)
        {
            var p = grass.vertices[i];
            // Points on the border are kept, so neighbouring pieces are each held to the same
            // heights along their common edge.
            if (p.X < b.Min.X || p.X > b.Max.X || p.Z < b.Min.Z || p.Z > b.Max.Z) continue;
            bool found = false;
            for (int k = 0; k < t.Length && !found; k += 3)
            {
                if (!Barycentric(v[t[k]], v[t[k + 1]], v[t[k + 2]], p, out float wa, out float wb, out float wc)) continue;
                found = true;
                // The weights blend the triangle's corners at this point. A large triangle over
                // uneven ground would give a wrong height here, so simplification is accepted only
                // where it loses nothing.
                Near(p.Y, wa * v[t[k]].Y + wb * v[t[k + 1]].Y + wc * v[t[k + 2]].Y);
                var c = drawn.Colors;
                Near(grass.colors[i].R, wa * c[t[k]].R + wb * c[t[k + 1]].R + wc * c[t[k + 2]].R);
                Near(grass.colors[i].G, wa * c[t[k]].G + wb * c[t[k + 1]].G + wc * c[t[k + 2]].G);
            }
            Assert.True(found, $"no drawn triangle covers the ground at {p}");
        }
    }

    // Each edge inside the piece is shared by two triangles; the piece's outline runs through every grid point on it.
    private static void AssertHasNoCracks(Mesh drawn, float cell)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var v = drawn.Vertices;
        var t = drawn.Triangles;
        for (int k = 0; k < t.Length; k += 3)
            for (int e = 0; e < 3; e++)
            {
                var a = v[t[k + e]];
                var c = v[t[k + (e + 1) % 3]];
                // Orders the two ends by x, then z, so that both triangles of an edge produce the
                // same key. Keys are positions and not indices: duplicated vertices at one place
                // still join, but a difference in height leaves the edge open.
                var key = a.X < c.X || (a.X == c.X && a.Z < c.Z) ? (a, c) : (c, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        var b = drawn.Bounds;
        foreach (var ((a, c), count) in edges)
        {
            if (count == 2) continue;
            Assert.Equal(1, count);
            bool onOutline = (a.X == c.X && (a.X == b.Min.X || a.X == b.Max.X)) || (a.Z == c.Z && (a.Z == b.Min.Z || a.Z == b.Max.Z));
            Assert.True(onOutline, $"the edge {a} - {c} is open inside the piece");
            // Outline edges run along one axis, so the sum of the two differences is the length.
            // It must be a single cell, as a longer edge would skip a grid point.
            Near(cell, MathF.Abs(c.X - a.X) + MathF.Abs(c.Z - a.Z));
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle seen from above, with heights ignored; the sign gives
    /// the winding. For (0, 0), (1, 0), (0, 1) in x and z it is 1, and swapping two corners makes
    /// it -1.
    /// </summary>
    private static float Turn(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    /// <summary>
    /// Finds the weights of p in the triangle seen from above and returns whether p lies inside. In
    /// the triangle (0, 0), (1, 0), (0, 1) the point (0.25, 0.25) gets 0.5, 0.25 and 0.25.
    /// </summary>
    private static bool Barycentric(Vector3 a, Vector3 b, Vector3 c, Vector3 p, out float wa, out float wb, out float wc)
    {
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        wa = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Z - c.Z)) / d;
        wb = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Z - c.Z)) / d;
        wc = 1f - wa - wb;
        // Slightly below zero, so that rounding does not reject a point lying on an edge or
        // corner.
        const float eps = -1e-4f;
        return wa >= eps && wb >= eps && wc >= eps;
    }

    [Fact]
    public void A_ground_that_is_no_grid_is_drawn_whole_and_dented_the_same()
    {
        using var city = new ImpactGround(BombType.SingleExplosion);
        var renderer = city.Grass.Entity.GetComponent<MeshRenderer>()!;
        // Prepared again on a copy with its vertex order reversed, which no grid has.
        var mesh = Primitives.GridPlane(40f, 40f, 40, 40);
        Array.Reverse(mesh.Vertices);
        // The pieces of the first ground had switched its renderer off; it is turned on before
        // copying, since the copy has to draw its mesh whole.
        renderer.Enabled = true;
        renderer.Mesh = mesh;
        var ground = city.Scene.Spawn(city.Grass.Entity);
        city.Host.RunFrame();
        var copy = ground.GetComponent<GrassScript>()!;
        Assert.Null(copy.Chunks);
        copy.CreateDent(Vector3.Zero, 10f, 10f);
        // The centre is looked up by position because the reversed order no longer follows the
        // grid's numbering.
        Assert.Equal(-10f, copy.vertices[Array.FindIndex(copy.vertices, v => v.X == 0f && v.Z == 0f)].Y, 3);
        Assert.Same(copy.mesh, ground.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(-10f, copy.mesh!.Bounds.Min.Y, 3);
    }
}
