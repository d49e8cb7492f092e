using System.Numerics;

namespace Cityfall.Engine;

/// <summary>A ray in world space; <see cref="Direction"/> has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A perspective camera looking along its entity's forward (+z). Screen points are pixels with
/// (0, 0) at the bottom left and y up; the renderer and the picking ray use the same projection.
/// The camera tagged "MainCamera" (or the first made) is the scene's main camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 3000f;

    /// <summary>Screen size in pixels this camera projects onto; the host keeps it at the window's size.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    public float Aspect => ScreenSize.Y <= 0f ? 1f : ScreenSize.X / ScreenSize.Y;

    /// <summary>The main camera of the running app: the live, active one tagged "MainCamera", else null.</summary>
    public static Camera? Main(App app) => app.FindWithTag("MainCamera")?.GetComponent<Camera>();

    /// <summary>The ray from the camera through a screen point (pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var size = ScreenSize;
        float nx = size.X <= 0 ? 0f : screenPoint.X / size.X * 2f - 1f;
        float ny = size.Y <= 0 ? 0f : screenPoint.Y / size.Y * 2f - 1f;
        float tan = MathF.Tan(MathX.Clamp(FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Where a world point lands on the screen: x, y in pixels (y up) and z the distance along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float tan = MathF.Tan(MathX.Clamp(FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float nx = local.X / (local.Z * tan * Aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * ScreenSize.X, (ny + 1f) * 0.5f * ScreenSize.Y, local.Z);
    }
}
