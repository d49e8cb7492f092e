using System.Numerics;

namespace Cityfall.Engine;

/// <summary>Where a ray met a collider: the world point, its distance from the ray's origin, and the surface normal there.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    /// <summary>The entity the hit collider is on.</summary>
    public Entity Entity => Collider.Entity;
}
