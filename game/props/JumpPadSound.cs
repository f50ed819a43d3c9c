/*
 * Listens to the pad's Launched event only while enabled, so Pad has to be set before enabling and
 * stay the same until disabling, or the handler remains on the earlier pad.
 */
using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Game.Props;

/// <summary>Plays the pad's spring sound at every throw.</summary>
public sealed class JumpPadSound : Component
{
    public JumpPad? Pad;
    public SoundEmitter? Emitter;
    public AudioClip? Clip;

    protected override void OnEnable()
    {
        if (Pad != null) Pad.Launched += Play;
    }

    protected override void OnDisable()
    {
        if (Pad != null) Pad.Launched -= Play;
    }

    private void Play(Platform.Physics.Rigidbody body) => Emitter?.PlayOneShot(Clip);
}
