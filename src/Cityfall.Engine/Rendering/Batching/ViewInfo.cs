using System.Numerics;

namespace Cityfall.Engine;

/// <summary>Where the camera stands and looks, in the left-handed world.</summary>
internal readonly record struct ViewInfo(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up)
{
    public static ViewInfo Of(Camera camera)
    {
        var t = camera.Transform;
        return new ViewInfo(t.Position, t.Forward, t.Right, t.Up);
    }

    /// <summary>A camera at the origin looking along +z, for scenes without one.</summary>
    public static readonly ViewInfo Default = new(new Vector3(0, 2, -10), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
}
