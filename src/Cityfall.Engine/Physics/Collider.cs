namespace Cityfall.Engine;

/// <summary>A shape on an entity that the physics world sees. Triggers report overlaps and push nothing.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps without pushing anything.</summary>
    public bool IsTrigger { get; set; }
}
