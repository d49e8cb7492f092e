using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// One side's view of a contact between two colliders: <see cref="Collider"/> is the receiving
/// behaviour's own, <see cref="Other"/> the one it touches. <see cref="IsTrigger"/> is true when
/// either collider is a trigger. <see cref="Point"/> is a world point where they touch, as found at
/// the step of the event (for an end: the last step they touched): on the ground, the surface point
/// under the other collider's lowest point (or where its path dipped below the surface); otherwise
/// the midpoint of each collider's point nearest the other's centre. Both sides get the same point.
/// When and to whom contacts are delivered: see <see cref="Engine.Collider"/>.
/// </summary>
public readonly record struct Contact(Collider Collider, Collider Other, bool IsTrigger, Vector3 Point)
{
    /// <summary>The entity of the other collider.</summary>
    public Entity OtherEntity => Other.Entity;
}
