namespace Sandtown.Platform.Physics;

/// <summary>Base of every collider shape. Colliders on child objects belong to the nearest rigid body above them.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps (enter, stay, exit) but gives no collision response.</summary>
    public bool IsTrigger { get; set; }
}
