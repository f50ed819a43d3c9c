using Sandtown.Platform;

namespace Sandtown.Game.Keypad;

/// <summary>The keypad's sound emitter until the audio layer is wired in: it records each one-shot and hands it to <see cref="Sink"/>.</summary>
/// <remarks>One-shots overlap, so every call is one more sound; nothing is ever cut off or merged.</remarks>
public class KeypadSoundPlayer : Component
{
    /// <summary>Where played clip names go (the real audio back end); null plays nothing.</summary>
    public static Action<string>? Sink { get; set; }

    private readonly List<string> _played = new();

    /// <summary>Every clip name played by this emitter, oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    public void PlayOneShot(string clipName)
    {
        _played.Add(clipName);
        Sink?.Invoke(clipName);
    }
}
