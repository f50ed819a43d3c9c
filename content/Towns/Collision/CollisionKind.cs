namespace Sandtown.Content.Towns;

/// <summary>What a collision box stands for, so the physics layer can pick friction, layers or sounds.</summary>
public enum CollisionKind
{
    Building,
    Wall,
    Fence,
    Gate,
    Ramp,
    Kerb,
    Pole,
    TreeTrunk,
    Prop,
    /// <summary>Invisible walls at the world's edge.</summary>
    Boundary,
}
