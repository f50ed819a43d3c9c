using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

/// <summary>One checkpoint of a chain: tells its listeners when a vehicle drives in, then plays its sound.</summary>
public class Checkpoint : Component
{
    public SoundEmitter music;

    /// <summary>The chain's controller listens to the current checkpoint only.</summary>
    public event Action? CheckpointActivated;

    /// <summary>True while something listens (only the current checkpoint of a chain).</summary>
    public bool HasListeners => CheckpointActivated != null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Vehicle") return;
        var listeners = CheckpointActivated;
        if (listeners == null)
        {
            // Only an active checkpoint that is not the chain's current one gets here: the chain was broken by hand.
            Log.Error($"Checkpoint '{Name}' was entered but nothing listens to it.");
            return;
        }
        listeners();
        music.Play();
    }
}
