namespace Cityfall.Engine;

/// <summary>A Jitter2 shape made for a collider; lets the contact scan find the collider behind a shape.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
