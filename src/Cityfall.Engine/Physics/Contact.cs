using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// One side's view of a contact between two colliders: <see cref="Collider"/> is the receiving
/// behaviour's own, <see cref="Other"/> the one it touches.
/// </summary>
public readonly record struct Contact(Collider Collider, Collider Other, bool IsTrigger, Vector3 Point)
{
    /// <summary>The entity of the other collider.</summary>
    public Entity OtherEntity => Other.Entity;
}
