/*
 * Gives each physics callback its own bit, so one value holds a set.
 */
namespace Sandtown.Platform.Physics;

/// <summary>The physics callbacks a component type overrides.</summary>
[Flags]
internal enum PhysicsCallbacks
{
    None = 0,
    CollisionEnter = 1 << 0,
    CollisionStay = 1 << 1,
    CollisionExit = 1 << 2,
    TriggerEnter = 1 << 3,
    TriggerStay = 1 << 4,
    TriggerExit = 1 << 5,
    /// <summary>
    /// 1 | 2 | 4 = 7.
    /// </summary>
    AnyCollision = CollisionEnter | CollisionStay | CollisionExit,
}
