using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Where the camera stands and looks, in the left-handed world, and what it sees: the tangents of
/// half its vertical and horizontal field of view and its far distance (the view pyramid).
/// </summary>
internal readonly record struct ViewInfo(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float TanHalfY = 0.5773503f, float TanHalfX = 1.0264f, float Far = 3000f)
{
    public static ViewInfo Of(Camera camera)
    {
        var t = camera.Transform;
        float tanY = MathF.Tan(MathX.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        return new ViewInfo(t.Position, t.Forward, t.Right, t.Up, tanY, tanY * camera.Aspect, MathF.Max(camera.NearClip + 1f, camera.FarClip));
    }

    /// <summary>A camera at the origin looking along +z, for scenes without one.</summary>
    public static readonly ViewInfo Default = new(new Vector3(0, 2, -10), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);

    /// <summary>
    /// False only when the box lies wholly outside the view pyramid (behind the camera, beyond its
    /// far distance or off one of its sides); a box that may be seen counts as seen. An empty box
    /// (min above max) is never seen.
    /// </summary>
    public bool MaySee(Vector3 min, Vector3 max)
    {
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z) return false;
        var center = (min + max) * 0.5f - Position;
        var extent = (max - min) * 0.5f;
        return Inside(center, extent, Forward, 0f)
            && Inside(center, extent, -Forward, Far)
            && Inside(center, extent, Forward * TanHalfX - Right, 0f)
            && Inside(center, extent, Forward * TanHalfX + Right, 0f)
            && Inside(center, extent, Forward * TanHalfY - Up, 0f)
            && Inside(center, extent, Forward * TanHalfY + Up, 0f);
    }

    // The box's corner furthest along the plane's inward normal is on the inner side (or the plane).
    private static bool Inside(Vector3 center, Vector3 extent, Vector3 normal, float offset) =>
        Vector3.Dot(normal, center) + Vector3.Dot(Vector3.Abs(normal), extent) + offset >= 0f;
}
