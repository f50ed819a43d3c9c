using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Game.Vehicles;

/// <summary>The elephant's trumpet, sounded by its "E_Trumpet" clip when the trunk is up (the clip's event
/// "Trumpet"); a call already sounding is let finish.</summary>
public sealed class TrumpetCall : Component
{
    public SoundEmitter? Voice;
    public AudioClip? Call;

    public void Trumpet()
    {
        if (Voice == null || Voice.IsPlaying) return;
        Voice.PlayOneShot(Call);
    }
}
