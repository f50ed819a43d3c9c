using System.Numerics;

namespace Sandtown.Platform.Physics;

/// <summary>One contact point of a collision, seen from the side that receives the callback.</summary>
/// <param name="Point">World position of the contact.</param>
/// <param name="Normal">Unit normal pointing from the other collider towards this one.</param>
/// <param name="ThisCollider">The receiving side's collider.</param>
/// <param name="OtherCollider">The collider it touches.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
