namespace Cityfall.Engine;

/// <summary>
/// The faces of a <see cref="Primitives.Box(System.Numerics.Vector3, BoxFaces)"/>, named by the
/// axis each faces along. A face that nothing can see (it rests on the ground, or lies inside
/// another part of a model) can be left out: it costs its four vertices in every frame drawn.
/// </summary>
[Flags]
public enum BoxFaces
{
    None = 0,

    /// <summary>Faces +x.</summary>
    Right = 1,

    /// <summary>Faces -x.</summary>
    Left = 2,

    /// <summary>Faces +y.</summary>
    Top = 4,

    /// <summary>Faces -y.</summary>
    Bottom = 8,

    /// <summary>Faces +z.</summary>
    Front = 16,

    /// <summary>Faces -z.</summary>
    Back = 32,

    /// <summary>Every face but the one underneath: a box standing on the ground.</summary>
    AllButBottom = Right | Left | Top | Front | Back,

    All = AllButBottom | Bottom,
}
