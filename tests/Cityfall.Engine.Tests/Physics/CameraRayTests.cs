/*
 * Checks that a camera's screen-to-world ray, a physics raycast along it and the projection back
 * to the screen agree with one another. Setup builds a camera facing a wall for the perspective
 * cases, and the last test builds its own scene with a camera looking down at the ground. Both tag
 * the camera entity MainCamera and fetch the camera through Camera.Main, so that lookup is covered
 * as well.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

public class CameraRayTests
{
    /// <summary>
    /// Distance from the camera to the near face of the wall; the expected points are worked out
    /// from it.
    /// </summary>
    private const float Distance = 100f;

    /// <summary>A camera at the origin looking along +z at a wall 100 units away, 1920 × 1080, 60° vertical field of view.</summary>
    private static (HeadlessHost Host, Camera Camera) Setup()
    {
        Camera cam = null!;
        var host = EngineFixture.Loaded(scene =>
        {
            var e = scene.CreateEntity("Camera");
            e.Tag = "MainCamera";
            cam = e.AddComponent<Camera>();
            cam.FieldOfView = 60f;
            cam.ScreenSize = new Vector2(1920f, 1080f);
            // The wall is one unit thick and its centre lies half a unit further back, which puts
            // its near face at exactly Distance.
            PhysicsFixture.Box(scene, "Wall", new Vector3(0f, 0f, Distance + 0.5f), new Vector3(10000f, 10000f, 1f));
        });
        return (host, cam);
    }

    [Theory]
    [InlineData(960f, 540f, 0f, 0f)]      // centre
    [InlineData(0f, 0f, -1f, -1f)]        // bottom left (y points up)
    [InlineData(1920f, 0f, 1f, -1f)]      // bottom right
    [InlineData(0f, 1080f, -1f, 1f)]      // top left
    [InlineData(1920f, 1080f, 1f, 1f)]    // top right
    public void The_main_camera_ray_through_a_screen_point_meets_the_wall_where_the_projection_says(float sx, float sy, float nx, float ny)
    {
        var (host, _) = Setup();
        // Setup returns a running host, and the caller has to dispose it.
        using var _h = host;
        var camera = Camera.Main(host.App)!;
        // Half of the 60 degree vertical field of view. At distance 100 the top edge is 100 * tan
        // 30° = 57.7 up, and the right edge is 57.7 * 1920 / 1080 = 102.6 across.
        float tan = MathF.Tan(30f * MathF.PI / 180f);
        var expected = new Vector3(nx * tan * 1920f / 1080f * Distance, ny * tan * Distance, Distance);

        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        Assert.True(host.App.ActiveScene.Physics.Raycast(ray, out var hit));

        Assert.Equal("Wall", hit.Entity.Name);
        Assert.Equal(expected.X, hit.Point.X, 2);
        Assert.Equal(expected.Y, hit.Point.Y, 2);
        Assert.Equal(expected.Z, hit.Point.Z, 2);
        // Projecting the hit point must lead back to the pixel the ray started from.
        var back = camera.WorldToScreenPoint(hit.Point);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
    }

    [Fact]
    public void A_camera_looking_down_picks_the_ground_straight_below_its_centre()
    {
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Ground(scene);
            var e = scene.CreateEntity("Camera");
            e.Tag = "MainCamera";
            e.Transform.Position = new Vector3(12f, 50f, -7f);
            e.Transform.Rotation = MathX.Euler(90f, 0f, 0f); // +90 about x turns forward to straight down
            e.AddComponent<Camera>();
        });
        var camera = Camera.Main(host.App)!;

        // The ray through the screen centre follows the camera's forward axis whatever the field
        // of view, so it lands at the camera's own x and z, 50 units below.
        var ray = camera.ScreenPointToRay(camera.ScreenSize / 2f);
        Assert.True(host.App.ActiveScene.Physics.Raycast(ray, out var hit));

        Assert.Equal("Grass", hit.Entity.Tag);
        Assert.Equal(new Vector3(12f, 0f, -7f).X, hit.Point.X, 3);
        Assert.Equal(-7f, hit.Point.Z, 3);
        Assert.Equal(50f, hit.Distance, 3);
    }
}
