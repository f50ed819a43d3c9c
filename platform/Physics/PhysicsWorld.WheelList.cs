namespace Sandtown.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Fills <paramref name="into"/> (cleared first) with the wheels of every body that has a rigid body: every
    /// wheel that can stand on anything, found without walking the scene.</summary>
    /// <remarks>A walk of the town for its wheels took 1 to 2 ms; its users did one a second each, all in the same
    /// frames, which stood out as a spike twice a second.</remarks>
    public void CollectWheels(List<WheelCollider> into)
    {
        into.Clear();
        for (int i = 0; i < Moving.Count; i++) into.AddRange(Moving[i].Wheels);
    }
}
