namespace Sandtown.Platform.Rendering;

/// <summary>How a system's particles meet the world (through <see cref="ParticleSystem.CollisionProbe"/>).</summary>
public sealed class ParticleCollisionSettings
{
    public bool Enabled;

    /// <summary>Particle radius used for the test, in metres.</summary>
    public float Radius = 0.05f;

    /// <summary>Fraction of speed kept along the surface normal after a bounce (0 stops, 1 is elastic).</summary>
    public float Bounce = 0.3f;

    /// <summary>Fraction of its whole lifetime a particle loses on each hit (1 kills it).</summary>
    public float LifetimeLoss;

    /// <summary>Tell the emitter's components which object was hit (<c>OnParticleCollision</c>, once per object per frame).</summary>
    public bool SendCollisionMessages = true;
}
