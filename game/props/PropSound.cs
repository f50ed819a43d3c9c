using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Game.Props;

/// <summary>Sounds an openable prop as it opens and shuts: follows the prop's <c>open</c> flag, which flips on the
/// click, and plays <see cref="Opening"/> or <see cref="Closing"/> on each change.</summary>
public sealed class PropSound : Component
{
    public OpenableProp? Prop;
    public SoundEmitter? Opening;
    public SoundEmitter? Closing;

    [NotCopied] private bool _open;

    protected override void Start() => _open = Prop != null && Prop.open;

    protected override void LateUpdate()
    {
        if (Prop == null || Prop.open == _open) return;
        _open = Prop.open;
        var play = _open ? Opening : Closing;
        var quiet = _open ? Closing : Opening;
        quiet?.Stop();
        play?.Play();
    }
}
