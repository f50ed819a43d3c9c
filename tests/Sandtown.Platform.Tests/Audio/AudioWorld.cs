using System.Numerics;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Platform.Tests.Audio;

/// <summary>A test world with a silent back end of our own, a listener at the origin facing +Z, and helpers for emitters.</summary>
public sealed class AudioWorld : IDisposable
{
    public AudioWorld()
    {
        World = new TestWorld();
        Backend = new SilentAudioBackend(voiceCount: 8);
        AudioOutput.Backend = Backend;
        ListenerObject = World.Create("Main Camera");
        Listener = ListenerObject.AddComponent<AudioListener>();
    }

    public TestWorld World { get; }
    public SilentAudioBackend Backend { get; }
    public SceneObject ListenerObject { get; }
    public AudioListener Listener { get; }

    /// <summary>A clip of constant level, long enough to measure timing by.</summary>
    public static AudioClip Clip(float seconds, string name = "test", bool loopable = false) =>
        new SynthBuffer(seconds).Tone(Waveform.Sine, 440f, 0.5f).ToClip(name, loopable);

    public SoundEmitter Emitter(AudioClip? clip = null, Vector3 position = default, float spatialBlend = 0f)
    {
        var o = World.Create("Speaker");
        o.Transform.Position = position;
        var e = o.AddComponent<SoundEmitter>();
        e.Clip = clip;
        e.SpatialBlend = spatialBlend;
        return e;
    }

    public void Step(int frames = 1) => World.Step(frames);

    public void StepSeconds(float seconds) => World.StepSeconds(seconds);

    public void Dispose() => World.Dispose();
}
