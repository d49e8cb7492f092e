/*
 * Loads small scenes into a headless host, lets a FramePlanner plan a view of them, and checks the
 * draw lists and batcher counters the plan leaves behind. A planner keeps its batches from one
 * plan to the next, so tests about motion, settling or removal create one and reuse it for later
 * plans, while tests of a single picture take a fresh one. Lists and counters are read straight
 * after the plan they describe, since the next plan changes them.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Rendering;

/// <summary>What the drawer would send to the driver, read headlessly from the frame planner.</summary>
public class BatchingTests
{
    /// <summary>
    /// Without a planner it makes a fresh one with no batches; pass the earlier one to test what
    /// carries over. It runs no host frame, so the planner sees a change straight from the scene.
    /// </summary>
    private static FramePlanner Plan(HeadlessHost host, FramePlanner? planner = null)
    {
        planner ??= new FramePlanner(ProceduralTextures.SoftDot(4));
        planner.Plan(host.App, ViewInfo.Default);
        return planner;
    }

    /// <summary>
    /// Assigns SharedMaterial because reading Material would give the renderer its own copy, and
    /// the tests need boxes that share one.
    /// </summary>
    private static MeshRenderer AddBox(Scene scene, Material material, Vector3 at)
    {
        var e = scene.CreateEntity("Box");
        e.Transform.Position = at;
        var r = e.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box();
        r.SharedMaterial = material;
        return r;
    }

    [Theory]
    [InlineData(500, 1)]
    [InlineData(1000, 2)]
    public void Still_boxes_sharing_a_material_merge_into_few_draw_calls(int boxes, int expectedCalls)
    {
        var material = new Material();
        using var host = EngineFixture.Loaded(scene =>
        {
            // Lays rows of 25 boxes, 2 apart: i = 25 starts the second row at (0, 0, 2). 500 boxes
            // fill 20 rows, 1000 fill 40.
            for (int i = 0; i < boxes; i++) AddBox(scene, material, new Vector3(i % 25 * 2f, 0f, i / 25 * 2f));
        });

        var plan = Plan(host);

        Assert.Equal(expectedCalls, plan.Opaque.Count);
        int vertices = 0, indices = 0;
        // The sums show that merging neither lost nor doubled a box: six faces of 4 vertices and 6
        // indices make 24 and 36, so 500 boxes give 12,000 and 18,000.
        foreach (var b in plan.Opaque) { vertices += b.Geometry.VertexCount; indices += b.Geometry.IndexCount; }
        Assert.Equal(boxes * 24, vertices);
        Assert.Equal(boxes * 36, indices);
    }

    [Theory]
    [InlineData(0f, 0f, 30f, true)]      // straight ahead
    [InlineData(0f, 0f, -30f, false)]    // behind the camera
    [InlineData(200f, 0f, 30f, false)]   // far off to the right
    [InlineData(0f, 0f, 3100f, false)]   // beyond the far distance
    [InlineData(19f, 0f, 30f, true)]     // its near edge inside the view's side
    public void A_batched_chunk_is_drawn_only_when_the_camera_may_see_it(float x, float y, float z, bool drawn)
    {
        var material = new Material();
        Camera camera = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            camera = scene.CreateEntity("Camera").AddComponent<Camera>();
            camera.ScreenSize = new Vector2(1280, 720);
            // A 2 by 2 block that merges into one chunk and is kept or culled whole: for x = 19
            // the boxes stand at x = 19 and 21, z = 30 and 32.
            for (int i = 0; i < 4; i++) AddBox(scene, material, new Vector3(x + i % 2 * 2f, y, z + i / 2 * 2f));
        });
        var planner = new FramePlanner(ProceduralTextures.SoftDot(4));

        planner.Plan(host.App, ViewInfo.Of(camera));

        Assert.Equal(drawn ? 1 : 0, planner.Opaque.Count);
        // A culled count of 1 proves that the chunk was built and then rejected, rather than never
        // made.
        Assert.Equal(drawn ? 0 : 1, planner.Batcher.Culled);
    }

    [Fact]
    public void A_ground_too_big_for_16_bit_indices_is_split_into_chunks_that_keep_every_triangle()
    {
        using var host = EngineFixture.Loaded(scene =>
        {
            var r = scene.CreateEntity("Ground").AddComponent<MeshRenderer>();
            // 300 x 300 cells have 301 x 301 = 90,601 vertices, more than the 65,536 that 16-bit
            // indices can reach.
            r.Mesh = Primitives.GridPlane(600f, 600f, 300, 300);
        });

        var plan = Plan(host);

        Assert.True(plan.Opaque.Count >= 2);
        int indices = 0;
        foreach (var b in plan.Opaque)
        {
            var g = b.Geometry;
            Assert.InRange(g.VertexCount, 3, GeometryChunk.MaxVertices);
            for (int i = 0; i < g.IndexCount; i++) Assert.InRange(g.Indices[i], 0, g.VertexCount - 1);
            indices += g.IndexCount;
        }
        // Indices are compared and not vertices, because a vertex on a seam may be repeated in
        // both chunks.
        Assert.Equal(300 * 300 * 6, indices);
    }

    [Fact]
    public void The_left_handed_world_is_mirrored_in_z_and_rewound_for_the_driver()
    {
        using var host = EngineFixture.Loaded(scene =>
        {
            var r = scene.CreateEntity("Tri").AddComponent<MeshRenderer>();
            var mesh = new Mesh { Vertices = new[] { new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(1, 0, 2) } };
            mesh.Triangles = new[] { 0, 1, 2 };
            mesh.Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
            r.Mesh = mesh;
        });

        var g = Plan(host).Opaque.Single().Geometry;

        // Each z changes sign, and since mirroring one axis turns a triangle's winding round, the
        // last two indices swap: 0, 1, 2 becomes 0, 2, 1.
        Assert.Equal(new[] { 0f, 0f, -1f, 0f, 0f, -2f, 1f, 0f, -2f }, g.Positions[..9]);
        Assert.Equal(-1f, g.Normals[2]);
        Assert.Equal(new ushort[] { 0, 2, 1 }, g.Indices[..3]);
    }

    [Fact]
    public void A_moving_mesh_is_streamed_until_it_has_stood_still_then_rejoins_the_merged_batch()
    {
        var material = new Material();
        MeshRenderer mover = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            for (int i = 0; i < 10; i++) AddBox(scene, material, new Vector3(i * 2f, 0f, 0f));
            mover = AddBox(scene, material, new Vector3(0f, 5f, 0f));
        });
        var planner = Plan(host);
        Assert.Single(planner.Opaque);

        mover.Transform.Position += Vector3.UnitX;
        Plan(host, planner);
        Assert.Equal(2, planner.Opaque.Count);
        Assert.Equal(2, planner.Batcher.Rebuilt); // the still chunk once, the stream

        // Standing still is counted in plans, not host frames. After SettleFrames - 1 quiet plans
        // the mover is still streamed; two more bring it back into the chunk.
        for (int i = 0; i < MeshBatcher.SettleFrames - 1; i++) Plan(host, planner);
        Assert.Equal(2, planner.Opaque.Count);
        Plan(host, planner);
        Plan(host, planner);
        Assert.Single(planner.Opaque);
        // Taking the mover back means merging the chunk anew, so only a further plan can show that
        // nothing is rebuilt.
        Plan(host, planner);
        Assert.Equal(0, planner.Batcher.Rebuilt);
    }

    [Fact]
    public void Planning_allocates_nothing_while_meshes_settle_and_move_again_in_materials_that_come_and_go()
    {
        var walls = new Material();
        MeshRenderer head = null!, car = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            for (int i = 0; i < 20; i++) AddBox(scene, walls, new Vector3(i * 2f, 0f, 0f));
            // A crane's head in a material of its own, turned once a second: its still batch empties each time.
            head = AddBox(scene, new Material("Head"), new Vector3(0f, 9f, 0f));
            car = AddBox(scene, new Material("Paint"), new Vector3(0f, 0f, 4f));
            var smoke = scene.CreateEntity("Smoke").AddComponent<ParticleEmitter>();
            smoke.Rate = 30f;
        });
        var planner = new FramePlanner(ProceduralTextures.SoftDot(4));
        // The head turns on every 60th frame; the car moves for 45 frames and then rests for 45.
        // Simulation and planning both run here, so both count towards the zero.
        void Frame(int frame)
        {
            if (frame % 60 == 0) head.Transform.Rotation = MathX.Euler(0f, frame, 0f);
            car.Transform.Position += new Vector3(frame % 90 < 45 ? 0.1f : 0f, 0f, 0f);
            host.RunFrame();
            planner.Plan(host.App, ViewInfo.Default);
        }
        // Runs unmeasured first, so that buffers can grow to size before counting starts.
        for (int frame = 0; frame < 240; frame++) Frame(frame);

        // The quietest of three windows: a one-off of the runtime shows in one at most.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // 180 frames is the shortest span that holds whole cycles of both 60 and 90, so the
            // three windows carry the same pattern of movement.
            for (int frame = 240 + window * 180; frame < 420 + window * 180; frame++) Frame(frame);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void A_changed_mesh_merges_its_chunk_again_without_leaving_it()
    {
        MeshRenderer r = null!;
        using var host = EngineFixture.Loaded(scene => r = AddBox(scene, new Material(), Vector3.Zero));
        var planner = Plan(host);
        Plan(host, planner);
        Assert.Equal(0, planner.Batcher.Rebuilt);

        // Writing into the array bypasses the mesh's setters, so MarkChanged is what tells the
        // batcher to merge the chunk again.
        r.Mesh!.Vertices[0] += Vector3.UnitY;
        r.Mesh.MarkChanged();
        Plan(host, planner);

        Assert.Equal(1, planner.Batcher.Rebuilt);
        Assert.Single(planner.Opaque);
        Assert.Equal(1, planner.Batcher.StaticChunkCount);
    }

    [Fact]
    public void Hidden_and_removed_renderers_drop_out_of_the_batches()
    {
        var material = new Material();
        MeshRenderer a = null!, b = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            a = AddBox(scene, material, Vector3.Zero);
            b = AddBox(scene, material, Vector3.One * 3f);
        });
        var planner = Plan(host);
        Assert.Equal(48, planner.Opaque.Single().Geometry.VertexCount);

        a.Entity.SetActive(false);
        Plan(host, planner);
        Assert.Equal(24, planner.Opaque.Single().Geometry.VertexCount);

        host.App.ActiveScene.Remove(b.Entity);
        host.RunFrame();
        Plan(host, planner);
        Assert.Empty(planner.Opaque);
        Assert.Equal(0, planner.Batcher.StaticChunkCount);
    }

    [Fact]
    public void Shadows_go_to_their_own_pass_and_transparent_things_are_drawn_by_order_then_far_to_near()
    {
        var shadow = new Material("Shadow") { Surface = Surface.Shadow, Color = new Color(0, 0, 0, 0.5f) };
        var glass = new Material("Glass") { Surface = Surface.Transparent };
        var sprite = new Sprite(new PixelImage(8, 8));
        using var host = EngineFixture.Loaded(scene =>
        {
            AddBox(scene, shadow, Vector3.Zero);
            AddBox(scene, glass, new Vector3(0, 0, 5)).Entity.Name = "near";
            AddBox(scene, glass, new Vector3(0, 0, 50)).Entity.Name = "far";
            var card = scene.CreateEntity("card").AddComponent<SpriteRenderer>();
            card.Sprite = sprite;
            // By distance alone the card at z = 5 would come after the far box at 50; the lower
            // order puts it first.
            card.SortingOrder = -1;
            card.Transform.Position = new Vector3(0, 0, 5);
        });

        var plan = Plan(host);

        Assert.Empty(plan.Opaque);
        Assert.Equal(Surface.Shadow, plan.Shadows.Single().State.Surface);
        // The card first (lower order), then both glass boxes in one call, far one written first.
        Assert.Equal(2, plan.Transparent.Count);
        Assert.Same(sprite.Image, plan.Transparent[0].State.Texture);
        var glassBatch = plan.Transparent[1].Geometry;
        Assert.Equal(48, glassBatch.VertexCount);
        // Positions are mirrored in z, so the far box lies near -50 and the near one near -5;
        // index 2 is the z of the first vertex.
        Assert.True(glassBatch.Positions[2] < -40f, "the far box should come first");
    }
}
