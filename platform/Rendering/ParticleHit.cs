using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Where a particle's path met a collider, and whose object it was.</summary>
public readonly record struct ParticleHit(Vector3 Point, Vector3 Normal, SceneObject SceneObject);

/// <summary>Tests a particle's path from <paramref name="from"/> to <paramref name="to"/> (a sphere of the given radius) against the world.</summary>
/// <returns>True with the first hit along the path; false when the path is clear.</returns>
/// <remarks>The physics layer installs one in <see cref="ParticleSystem.CollisionProbe"/>; without it particles pass through everything.</remarks>
public delegate bool ParticleCollisionProbe(Vector3 from, Vector3 to, float radius, out ParticleHit hit);
