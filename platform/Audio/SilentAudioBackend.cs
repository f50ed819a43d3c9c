namespace Sandtown.Platform.Audio;

/// <summary>A back end without a device: it keeps the voices the mixer asked for and makes no sound.</summary>
/// <remarks>
/// Used headless and when no sound card opens. It has a fixed number of voices like a real device, and lets tests see
/// what a device would have been told (<see cref="TryGetVoice"/>).
/// </remarks>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly SilentVoice[] _voices;

    public SilentAudioBackend(int voiceCount = 64)
    {
        if (voiceCount <= 0) throw new ArgumentOutOfRangeException(nameof(voiceCount));
        _voices = new SilentVoice[voiceCount];
    }

    public string Name => "silent";

    public bool Paused { get; private set; }

    /// <summary>Voices started and not yet stopped.</summary>
    public int ActiveVoices { get; private set; }

    public int Start(AudioClip clip, float startSeconds, in VoiceSettings settings)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip != null) continue;
            _voices[i] = new SilentVoice(clip, startSeconds, settings);
            ActiveVoices++;
            return i;
        }
        return -1;
    }

    public void Update(int voice, in VoiceSettings settings)
    {
        if (IsLive(voice)) _voices[voice].Settings = settings;
    }

    public void Stop(int voice)
    {
        if (!IsLive(voice)) return;
        _voices[voice] = default;
        ActiveVoices--;
    }

    public void SetPaused(bool paused) => Paused = paused;

    public void EndFrame()
    {
    }

    /// <summary>The state of a started voice.</summary>
    public bool TryGetVoice(int voice, out AudioClip clip, out VoiceSettings settings)
    {
        if (IsLive(voice))
        {
            clip = _voices[voice].Clip!;
            settings = _voices[voice].Settings;
            return true;
        }
        clip = null!;
        settings = default;
        return false;
    }

    private bool IsLive(int voice) => voice >= 0 && voice < _voices.Length && _voices[voice].Clip != null;

    private struct SilentVoice(AudioClip clip, float start, VoiceSettings settings)
    {
        public AudioClip? Clip = clip;
        public float StartSeconds = start;
        public VoiceSettings Settings = settings;
    }
}
