namespace Sandtown.Platform.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>They move with the emitter (a flame on a torch).</summary>
    Local,

    /// <summary>They stay where they were emitted (smoke behind a car).</summary>
    World,
}
