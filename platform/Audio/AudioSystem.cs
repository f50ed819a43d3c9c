using System.Numerics;

namespace Sandtown.Platform.Audio;

/// <summary>The mixer of one engine: the enabled emitters and listeners, the listener volume and pause, and the per-frame sync.</summary>
/// <remarks>
/// The engine makes one when it is built and syncs it once a frame after the late-update pass, when cameras have
/// moved. It lives as long as its engine, which is why the listener volume survives scene loads. Emitter time is real
/// (unscaled) time.
/// </remarks>
internal sealed class AudioSystem
{
    [ThreadStatic] private static AudioSystem? _spare;

    private readonly List<SoundEmitter> _emitters = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly Stack<Voice> _pool = new();
    private IAudioBackend? _bound;
    private bool _backendPaused;
    private Vector3 _listenerLast;
    private bool _listenerSeen;
    private bool _warnedNoListener;
    private float _volume = 1f;
    private float _musicVolume = 1f;
    private float _masterVolume = 1f;
    private IAudioBackend _backend = new SilentAudioBackend();

    /// <summary>The mixer of the running engine (or, with none, a stand-alone one of this thread that is never synced).</summary>
    public static AudioSystem Current => Engine.Current?.Audio ?? (_spare ??= new AudioSystem());

    /// <summary>The back end that renders this engine's voices (see <see cref="AudioOutput.Backend"/>).</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>See <see cref="AudioOutput.Suspended"/>.</summary>
    public bool Suspended { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>See <see cref="AudioListener.MasterVolume"/>.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>See <see cref="AudioListener.MusicVolume"/>.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Paused { get; set; }

    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Where the active listener was at the last sync, and how it was moving.</summary>
    public ListenerState Listener { get; private set; }

    public int EmitterCount => _emitters.Count;

    /// <summary>Voices made ahead of what the enabled emitters can hold at once.</summary>
    private const int VoiceHeadroom = 32;

    private int _voicesMade;

    /// <summary>Voices this mixer has made, in use or pooled (tests).</summary>
    internal int VoicesMade => _voicesMade;

    public void Add(SoundEmitter e)
    {
        if (_emitters.Contains(e)) return;
        _emitters.Add(e);
        // A voice ready for every enabled emitter: a car's crunch, a scrape or an engine starting in play then takes one
        // from the pool instead of making it. Topped up in steps, as a scene or a spawned car brings emitters.
        if (_voicesMade >= _emitters.Count) return;
        for (int target = _emitters.Count + VoiceHeadroom; _voicesMade < target; _voicesMade++) _pool.Push(new Voice());
    }

    public void Remove(SoundEmitter e) => _emitters.Remove(e);

    public void Add(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    public void Remove(AudioListener l) => _listeners.Remove(l);

    public Voice RentVoice()
    {
        if (_pool.Count > 0) return _pool.Pop();
        _voicesMade++;
        return new Voice();
    }

    public void ReturnVoice(Voice v)
    {
        v.Release();
        v.Clip = null!;
        _pool.Push(v);
    }

    /// <summary>Once a frame: advance every voice by the frame's real time and tell the back end what to sound.</summary>
    public void Sync()
    {
        var backend = _backend;
        if (!ReferenceEquals(backend, _bound)) Rebind(backend);

        bool frozen = Paused || Suspended;
        if (frozen != _backendPaused)
        {
            _backendPaused = frozen;
            backend.SetPaused(frozen);
        }

        float dt = Time.UnscaledDeltaTime;
        UpdateListener(dt);
        var mix = new MixContext(Listener, frozen ? 0f : dt, Time.UnscaledTime, frozen, backend);
        for (int i = 0; i < _emitters.Count; i++) _emitters[i].Mix(in mix);
        backend.EndFrame();
    }

    private void UpdateListener(float dt)
    {
        var l = ActiveListener;
        if (l == null)
        {
            _listenerSeen = false;
            Listener = new ListenerState(false, Vector3.Zero, Vector3.UnitX, Vector3.Zero, 0f, 0f);
            return;
        }
        var t = l.Transform;
        var pos = t.Position;
        var vel = _listenerSeen && dt > 0f ? (pos - _listenerLast) / dt : Vector3.Zero;
        // A jump faster than sound is a teleport or a camera cut, not motion.
        if (vel.LengthSquared() > SpatialAudio.SpeedOfSound * SpatialAudio.SpeedOfSound) vel = Vector3.Zero;
        _listenerLast = pos;
        _listenerSeen = true;
        // The game's listener volume and the player's master volume are two controls: a scene that sets the one back
        // to full leaves the other as the player chose it.
        Listener = new ListenerState(true, pos, t.Right, vel, Volume * MasterVolume, MusicVolume);
    }

    private void Rebind(IAudioBackend backend)
    {
        // Voices move to the new device at their current positions on the next mix.
        for (int i = 0; i < _emitters.Count; i++) _emitters[i].ReleaseBackendVoices();
        _bound = backend;
        _backendPaused = false;
        backend.SetPaused(false);
    }

    internal void WarnNoListenerOnce()
    {
        if (_warnedNoListener) return;
        _warnedNoListener = true;
        Log.Warning("A sound is playing but no AudioListener is enabled, so nothing is heard.");
    }
}

/// <summary>The listener as the mixer saw it this frame.</summary>
internal readonly record struct ListenerState(bool Present, Vector3 Position, Vector3 Right, Vector3 Velocity, float Volume, float MusicVolume);

/// <summary>Everything an emitter needs to mix one frame.</summary>
internal readonly record struct MixContext(ListenerState Listener, float Dt, double Now, bool Frozen, IAudioBackend Backend);
