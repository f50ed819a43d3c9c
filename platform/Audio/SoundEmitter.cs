using System.Numerics;

namespace Sandtown.Platform.Audio;

/// <summary>Plays clips from a scene object: one main clip (<see cref="Play"/>, <see cref="Stop"/>) and any number of overlapping one-shots.</summary>
/// <remarks>
/// <para>Timing is kept here, not by the device, so it is the same headless and with sound: a clip started at pitch p
/// plays for <see cref="AudioClip.Length"/> / p seconds of real time (Doppler included), then <see cref="IsPlaying"/>
/// turns false; a looping main clip plays until stopped. The mixer advances emitters once a frame after the
/// late-update pass; a clip started during a frame counts its time from that frame.</para>
/// <para>Emitters run on real time: time scale 0 (the game's frozen state) does not stop them, and a clip started
/// while frozen plays out. To silence a paused game set <see cref="AudioListener.Pause"/> or <see cref="AudioListener.Volume"/>.</para>
/// <para>Disabling the component or its object stops everything it plays; enabling it again starts the main clip
/// when <see cref="PlayOnAwake"/> is set. Without an enabled <see cref="AudioListener"/> nothing is heard (timing goes on).</para>
/// <para>Defaults: volume 1, pitch 1, 2D (<see cref="SpatialBlend"/> 0), min distance 1, max distance 500, Doppler 1,
/// not looping, not playing on awake.</para>
/// </remarks>
public sealed class SoundEmitter : Component
{
    private const float StartGain = 1e-3f;
    private const float ReleaseGain = 5e-4f;

    private readonly List<Voice> _shots = new(4);
    [Copied] private AudioClip? _clip;
    private Voice? _main;
    private AudioSystem? _system;
    [Copied] private float _volume = 1f;
    [Copied] private float _pitch = 1f;
    [Copied] private float _blend;
    [Copied] private float _minDistance = 1f;
    [Copied] private float _maxDistance = 500f;
    [Copied] private float _doppler = 1f;
    private Vector3 _lastPosition;
    private bool _positionSeen;

    /// <summary>The main clip. Changing it stops the main clip playing (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopMain();
        }
    }

    /// <summary>0 … 1.</summary>
    public float Volume { get => _volume; set => _volume = Clamp01(value); }

    /// <summary>Playback rate, 0 … 3: 2 plays an octave up in half the time; 0 holds the clip where it is.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 3f); }

    /// <summary>The main clip repeats until stopped. Changing it while playing takes effect at once.</summary>
    public bool Loop { get; set; }

    /// <summary>Start the main clip whenever the emitter becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The volume control besides the listener's that this emitter answers to (music, or effects by default).</summary>
    public SoundChannel Channel { get; set; }

    /// <summary>Silences the emitter without stopping it: its clips keep their time.</summary>
    public bool Mute { get; set; }

    /// <summary>0 plays flat in both ears at full volume; 1 places the sound in the world (distance, pan, Doppler).</summary>
    public float SpatialBlend { get => _blend; set => _blend = Clamp01(value); }

    /// <summary>Within this distance (metres) the sound is at full volume.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = MathF.Max(0f, value); }

    /// <summary>At and beyond this distance the sound is silent.</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = MathF.Max(0f, value); }

    /// <summary>How strongly relative motion bends the pitch, 0 … 5 (1 is physical).</summary>
    public float DopplerLevel { get => _doppler; set => _doppler = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 5f); }

    /// <summary>True while the main clip or any one-shot is sounding (or paused).</summary>
    public bool IsPlaying => _main != null || _shots.Count > 0;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>One-shots still sounding.</summary>
    public int PlayingOneShots => _shots.Count;

    /// <summary>Play position of the main clip in seconds of the clip; 0 when it is not playing. Setting it seeks.</summary>
    public float Time
    {
        get => _main == null ? 0f : (float)_main.Position;
        set
        {
            if (_main == null) return;
            _main.Position = Math.Clamp(value, 0f, _main.Clip.Length);
            _main.Release(); // restarted at the new position on the next mix
        }
    }

    /// <summary>The gain the mixer gave the main clip last frame (volume, distance, listener and music volume; before one-shot scaling).</summary>
    public float CurrentGain { get; private set; }

    /// <summary>The pan the mixer gave the emitter last frame, -1 … 1.</summary>
    public float CurrentPan { get; private set; }

    /// <summary>The playback rate the mixer used last frame: <see cref="Pitch"/> times the Doppler shift.</summary>
    public float CurrentPitch { get; private set; } = 1f;

    /// <summary>Plays the main clip from its start (restarting it if it is playing).</summary>
    public void Play()
    {
        if (_clip == null)
        {
            Log.Warning($"{SceneObject.Name}: SoundEmitter.Play with no clip.");
            return;
        }
        if (!CanPlay("Play")) return;
        IsPaused = false;
        var system = Attach();
        _main ??= system.RentVoice();
        _main.Release();
        _main.Reset(_clip, Loop, 1f, Platform.Time.UnscaledTime);
    }

    /// <summary>Raised for every one-shot that starts (what played, for tests and tools).</summary>
    public event Action<AudioClip>? OneShotStarted;

    /// <summary>Plays <paramref name="clip"/> once on top of whatever is playing, at <paramref name="volumeScale"/> times the emitter volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"{SceneObject.Name}: SoundEmitter.PlayOneShot with no clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        var v = Attach().RentVoice();
        v.Reset(clip, false, MathF.Max(0f, volumeScale), Platform.Time.UnscaledTime);
        _shots.Add(v);
        OneShotStarted?.Invoke(clip);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (_system != null)
        {
            for (int i = 0; i < _shots.Count; i++) _system.ReturnVoice(_shots[i]);
        }
        _shots.Clear();
        IsPaused = false;
    }

    /// <summary>Holds everything this emitter plays where it is; <see cref="UnPause"/> resumes.</summary>
    public void Pause() => IsPaused = IsPlaying;

    public void UnPause() => IsPaused = false;

    protected internal override void OnEnable()
    {
        Attach();
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _system?.Remove(this);
    }

    protected internal override void OnDestroy()
    {
        Stop();
        _system?.Remove(this);
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{SceneObject.Name}: SoundEmitter.{what} ignored: the emitter is disabled or its object inactive.");
        return false;
    }

    private AudioSystem Attach()
    {
        var s = SceneObject.Engine.Audio;
        if (!ReferenceEquals(s, _system))
        {
            ReleaseBackendVoices();
            _system = s;
        }
        s.Add(this);
        return s;
    }

    private void StopMain()
    {
        if (_main == null) return;
        if (_system != null) _system.ReturnVoice(_main);
        else _main.Release();
        _main = null;
    }

    internal void ReleaseBackendVoices()
    {
        _main?.Release();
        for (int i = 0; i < _shots.Count; i++) _shots[i].Release();
    }

    /// <summary>One frame of mixing: place the sound, advance the voices, keep the back end in step.</summary>
    internal void Mix(in MixContext mix)
    {
        var listener = mix.Listener;
        var pos = Transform.Position;
        var vel = _positionSeen && mix.Dt > 0f ? (pos - _lastPosition) / mix.Dt : Vector3.Zero;
        if (vel.LengthSquared() > SpatialAudio.SpeedOfSound * SpatialAudio.SpeedOfSound) vel = Vector3.Zero;
        if (!mix.Frozen)
        {
            _lastPosition = pos;
            _positionSeen = true;
        }
        if (!IsPlaying) return;

        float gain = Mute ? 0f : _volume * listener.Volume * (Channel == SoundChannel.Music ? listener.MusicVolume : 1f);
        float pan = 0f;
        float doppler = 1f;
        if (_blend > 0f && listener.Present)
        {
            float d = Vector3.Distance(pos, listener.Position);
            gain *= 1f + _blend * (SpatialAudio.DistanceGain(d, _minDistance, _maxDistance) - 1f);
            pan = _blend * SpatialAudio.Pan(listener.Position, listener.Right, pos);
            doppler = 1f + _blend * (SpatialAudio.DopplerFactor(listener.Position, listener.Velocity, pos, vel, _doppler) - 1f);
        }
        if (!listener.Present)
        {
            gain = 0f;
            if (IsPlaying && !Mute) _system?.WarnNoListenerOnce();
        }
        float rate = _pitch * doppler;
        CurrentGain = gain;
        CurrentPan = pan;
        CurrentPitch = rate;

        bool hold = mix.Frozen || IsPaused;
        if (_main != null)
        {
            _main.Loop = Loop;
            if (!MixVoice(_main, gain, rate, pan, hold, in mix)) StopMain();
        }
        for (int i = _shots.Count - 1; i >= 0; i--)
        {
            var v = _shots[i];
            if (MixVoice(v, gain * v.VolumeScale, rate, pan, hold, in mix)) continue;
            _system?.ReturnVoice(v);
            _shots.RemoveAt(i);
        }
    }

    /// <summary>Advances one voice and updates its device voice; false when it has finished.</summary>
    private static bool MixVoice(Voice v, float gain, float rate, float pan, bool hold, in MixContext mix)
    {
        if (hold)
        {
            // Held voices start counting again from when they resume.
            if (v.Fresh) v.StartedAt = mix.Now;
            return true;
        }
        double elapsed = v.Fresh ? mix.Now - v.StartedAt : mix.Dt;
        v.Fresh = false;
        if (!v.Advance(elapsed * rate)) return false;

        bool audible = rate > 1e-4f && gain > (v.Handle >= 0 ? ReleaseGain : StartGain);
        if (!audible)
        {
            // Out of earshot or held at pitch 0: give the device voice to someone who can be heard.
            v.Release();
            return true;
        }
        var settings = new VoiceSettings(gain, rate, pan, v.Loop);
        if (v.Handle >= 0 && ReferenceEquals(v.Backend, mix.Backend))
        {
            mix.Backend.Update(v.Handle, in settings);
        }
        else
        {
            v.Release();
            v.Handle = mix.Backend.Start(v.Clip, (float)v.Position, in settings);
            v.Backend = v.Handle >= 0 ? mix.Backend : null;
        }
        return true;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
