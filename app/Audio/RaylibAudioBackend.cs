using Raylib_cs;
using Sandtown.Platform.Audio;

namespace Sandtown.App.Audio;

/// <summary>Renders the mixer's voices through raylib: a fixed pool of float audio streams fed from the clips each frame.</summary>
/// <remarks>
/// Streams rather than raylib sounds, so that a voice can start part-way into a clip (after a seek, a pause, or when a
/// far sound comes back into earshot) and loop without a gap. Each stream holds two sub-buffers of
/// <see cref="FramesPerBuffer"/> frames (about 0.19 s together), enough to ride out a long frame even at pitch 3.
/// When every stream is busy, a new voice takes the quietest one if it is louder. Only create this after
/// <c>InitAudioDevice</c> has reported the device ready; raylib crashes on some calls with an invalid stream.
/// </remarks>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int FramesPerBuffer = 4096;
    private const int SlotBits = 8;

    private readonly Slot[] _slots;
    private readonly float[] _scratch = new float[FramesPerBuffer];
    private bool _paused;

    public RaylibAudioBackend(int voices = 32)
    {
        if (voices <= 0 || voices >= 1 << SlotBits) throw new ArgumentOutOfRangeException(nameof(voices));
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        var slots = new List<Slot>(voices);
        for (int i = 0; i < voices; i++)
        {
            var s = Raylib.LoadAudioStream((uint)AudioClip.SampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(s)) break;
            slots.Add(new Slot(s));
        }
        _slots = slots.ToArray();
    }

    public string Name => "raylib";

    public int VoiceCount => _slots.Length;

    public int Start(AudioClip clip, float startSeconds, in VoiceSettings settings)
    {
        int index = FreeSlot(settings.Gain);
        if (index < 0) return -1;
        var slot = _slots[index];
        if (slot.Clip != null) Raylib.StopAudioStream(slot.Stream);
        slot.Clip = clip;
        slot.Cursor = Math.Clamp(startSeconds * AudioClip.SampleRate, 0, clip.SampleCount);
        slot.Generation = (slot.Generation + 1) & 0x7FFFFF;
        Apply(slot, settings);
        Feed(slot);
        Raylib.PlayAudioStream(slot.Stream);
        if (_paused) Raylib.PauseAudioStream(slot.Stream);
        return slot.Generation << SlotBits | index;
    }

    public void Update(int voice, in VoiceSettings settings)
    {
        if (Find(voice) is { } slot) Apply(slot, settings);
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { } slot) return;
        Raylib.StopAudioStream(slot.Stream);
        slot.Clip = null;
    }

    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        foreach (var slot in _slots)
        {
            if (slot.Clip == null) continue;
            if (paused) Raylib.PauseAudioStream(slot.Stream);
            else Raylib.ResumeAudioStream(slot.Stream);
        }
    }

    public void EndFrame() => Pump();

    /// <summary>Refills every stream whose buffer the device has used up; safe to call more than once a frame.</summary>
    public void Pump()
    {
        if (_paused) return;
        foreach (var slot in _slots)
        {
            if (slot.Clip != null) Feed(slot);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            Raylib.StopAudioStream(slot.Stream);
            Raylib.UnloadAudioStream(slot.Stream);
            slot.Clip = null;
        }
    }

    private int FreeSlot(float gain)
    {
        int quietest = -1;
        for (int i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Clip == null) return i;
            if (quietest < 0 || _slots[i].Gain < _slots[quietest].Gain) quietest = i;
        }
        return quietest >= 0 && _slots[quietest].Gain < gain ? quietest : -1;
    }

    private Slot? Find(int voice)
    {
        if (voice < 0) return null;
        int index = voice & ((1 << SlotBits) - 1);
        if (index >= _slots.Length) return null;
        var slot = _slots[index];
        return slot.Clip != null && slot.Generation == voice >> SlotBits ? slot : null;
    }

    private static void Apply(Slot slot, in VoiceSettings s)
    {
        slot.Gain = s.Gain;
        slot.Loop = s.Loop;
        Raylib.SetAudioStreamVolume(slot.Stream, Math.Clamp(s.Gain, 0f, 1f));
        Raylib.SetAudioStreamPitch(slot.Stream, Math.Clamp(s.Pitch, 0.05f, 4f));
        Raylib.SetAudioStreamPan(slot.Stream, RaylibPan(s.Pan));
    }

    /// <summary>Our pan is -1 (left) … 1 (right); raylib's is 0 … 1 with 0.5 centred and 1 on the left.</summary>
    internal static float RaylibPan(float pan) => Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);

    private void Feed(Slot slot)
    {
        // The device uses the two sub-buffers in turn; refill each one it has finished.
        for (int k = 0; k < 2 && Raylib.IsAudioStreamProcessed(slot.Stream); k++)
        {
            FillScratch(slot);
            fixed (float* p = _scratch) Raylib.UpdateAudioStream(slot.Stream, p, FramesPerBuffer);
        }
    }

    private void FillScratch(Slot slot)
    {
        var src = slot.Clip!.Samples;
        int n = src.Length;
        int pos = (int)slot.Cursor;
        int written = 0;
        while (written < FramesPerBuffer)
        {
            if (pos >= n)
            {
                if (!slot.Loop || n == 0)
                {
                    Array.Clear(_scratch, written, FramesPerBuffer - written);
                    break;
                }
                pos = 0;
            }
            int take = Math.Min(FramesPerBuffer - written, n - pos);
            src.Slice(pos, take).CopyTo(_scratch.AsSpan(written, take));
            written += take;
            pos += take;
        }
        slot.Cursor = pos;
    }

    private sealed class Slot(AudioStream stream)
    {
        public AudioStream Stream { get; } = stream;
        public AudioClip? Clip;
        public double Cursor;
        public bool Loop;
        public float Gain;
        public int Generation;
    }
}
