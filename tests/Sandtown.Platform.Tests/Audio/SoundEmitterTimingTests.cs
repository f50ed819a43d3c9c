/*
 * Checks when a SoundEmitter counts as playing, where its clip time stands and how many device
 * voices it holds. Each test makes an AudioWorld, whose silent back end has eight voices, starts
 * sounds and steps simulated frames. The emitter's own state can change within a call, but the
 * back end is looked at after a step. End times are bracketed by a few frames instead of being
 * compared exactly.
 */
using Sandtown.Platform.Audio;

namespace Sandtown.Platform.Tests.Audio;

public class SoundEmitterTimingTests
{
    /// <summary>
    /// Length of one simulated step in seconds, used as the unit of tolerance.
    /// </summary>
    private const float Frame = TestWorld.Frame;

    /// <summary>
    /// Pitch is also playback speed: 0.5 s at pitch 2 lasts 0.25 s, and 1.2 s at pitch 0.5 lasts
    /// 2.4 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1.2f, 0.5f)]
    [InlineData(0.3f, 1.5f)]
    public void IsPlaying_EndsAtTheClipLengthOverThePitch(float length, float pitch)
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(length));
        e.Pitch = pitch;
        e.Play();
        float expected = length / pitch;
        a.StepSeconds(expected - 2 * Frame);
        Assert.True(e.IsPlaying, $"still playing two frames before {expected} s");
        a.Step(3);
        Assert.False(e.IsPlaying, $"finished by one frame after {expected} s");
        // A finished sound must also hand back its device voice, or later sounds would run short
        // of them.
        Assert.Equal(0, a.Backend.ActiveVoices);
    }

    [Fact]
    public void PitchChangedWhilePlaying_ChangesTheRemainingTime()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(1f));
        e.Play();
        a.StepSeconds(0.5f);   // half the clip at pitch 1
        e.Pitch = 0.5f;        // the other half now takes a second
        // This uses 0.9 s of the 1 s still to run, and the next 0.15 s passes the end by 0.05 s.
        a.StepSeconds(0.9f);
        Assert.True(e.IsPlaying);
        a.StepSeconds(0.15f);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void ALoopingClip_KeepsPlaying_AndItsTimeWraps()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(0.5f, loopable: true));
        e.Loop = true;
        e.Play();
        // 1.75 s is three full passes of 0.5 s plus 0.25 s, so the wrapped time reads about 0.25.
        // That leaves another 0.25 s once looping is off, which the 0.3 s step below covers.
        a.StepSeconds(1.75f);
        Assert.True(e.IsPlaying);
        Assert.InRange(e.Time, 0.25f - 2 * Frame, 0.25f + 2 * Frame);
        e.Loop = false;        // the current pass is the last
        a.StepSeconds(0.3f);
        Assert.False(e.IsPlaying);
    }

    /// <summary>
    /// A second Play on a playing emitter starts over instead of being ignored; otherwise the time
    /// would read above 0.6. Stop ends one-shots along with the main clip, and both counts drop
    /// before any step.
    /// </summary>
    [Fact]
    public void Play_RestartsFromTheStart_AndStop_EndsEverything()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(1f));
        e.Play();
        a.StepSeconds(0.6f);
        e.Play();
        a.Step();
        Assert.InRange(e.Time, 0f, 2 * Frame);
        e.PlayOneShot(AudioWorld.Clip(1f, "shot"));
        a.Step();
        e.Stop();
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.PlayingOneShots);
        a.Step();
        Assert.Equal(0, a.Backend.ActiveVoices);
    }

    [Fact]
    public void OneShots_Overlap_AreCounted_AndEachEndsAtItsOwnLength()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(2f));
        var shortShot = AudioWorld.Clip(0.3f, "short");
        var longShot = AudioWorld.Clip(0.8f, "long");
        e.Play();
        e.PlayOneShot(shortShot);
        e.PlayOneShot(shortShot, 0.5f);
        e.PlayOneShot(longShot);
        a.Step();
        Assert.Equal(3, e.PlayingOneShots);
        Assert.Equal(4, a.Backend.ActiveVoices); // main clip plus three shots, all sounding at once
        // About 0.42 s in, both 0.3 s shots have ended and the 0.8 s shot remains. After another
        // 0.5 s that one is gone too, while the 2 s main clip still runs.
        a.StepSeconds(0.4f);
        Assert.Equal(1, e.PlayingOneShots);
        a.StepSeconds(0.5f);
        Assert.Equal(0, e.PlayingOneShots);
        Assert.True(e.IsPlaying, "the main clip is unaffected by its one-shots");
    }

    /// <summary>
    /// IsPlaying covers one-shots as well, even on an emitter that has no clip of its own.
    /// </summary>
    [Fact]
    public void AOneShotAlone_MakesTheEmitterPlaying_UntilItEnds()
    {
        using var a = new AudioWorld();
        var e = a.Emitter();
        e.PlayOneShot(AudioWorld.Clip(0.25f));
        a.Step();
        Assert.True(e.IsPlaying);
        a.StepSeconds(0.3f);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void PlayOnAwake_StartsTheClip_AndDisablingStopsIt()
    {
        using var a = new AudioWorld();
        var o = a.World.Create("Radio");
        // The object is inactive while the emitter is set up, so activating it finds the clip and
        // the flag already in place.
        o.SetActive(false);
        var e = o.AddComponent<SoundEmitter>();
        e.Clip = AudioWorld.Clip(1f);
        e.PlayOnAwake = true;
        o.SetActive(true);
        Assert.True(e.IsPlaying);
        a.Step(2);
        o.SetActive(false);
        Assert.False(e.IsPlaying);
        a.Step();
        Assert.Equal(0, a.Backend.ActiveVoices);
    }

    /// <summary>
    /// Play on an inactive object logs a warning and leaves the emitter stopped, without throwing.
    /// </summary>
    [Fact]
    public void PlayOnAnInactiveEmitter_IsIgnoredWithAWarning()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(1f));
        e.SceneObject.SetActive(false);
        e.Play();
        Assert.False(e.IsPlaying);
        Assert.True(Log.Contains("SoundEmitter.Play ignored"));
    }

    [Fact]
    public void TimeScaleZero_DoesNotStopSound_ItRunsOnRealTime()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(0.5f));
        // With sound tied to scaled time the clip would stand still at scale 0 and never finish.
        Time.TimeScale = 0f;
        e.Play();
        a.StepSeconds(0.6f);
        Assert.False(e.IsPlaying);
    }

    /// <summary>
    /// Four ways of holding a sound must act alike: IsPlaying stays true, the time stands still and
    /// nothing is lost on release.
    /// </summary>
    [Theory]
    [InlineData("listener pause")]
    [InlineData("host suspended")]
    [InlineData("emitter paused")]
    [InlineData("pitch zero")]
    public void HeldSound_KeepsItsTime_AndResumesWhereItWas(string hold)
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(0.5f));
        e.Play();
        a.StepSeconds(0.25f);
        float before = e.Time;
        Action<bool> set = hold switch
        {
            "listener pause" => on => AudioListener.Pause = on,
            "host suspended" => on => AudioOutput.Suspended = on,
            "emitter paused" => on => { if (on) e.Pause(); else e.UnPause(); }
            ,
            _ => on => e.Pitch = on ? 0f : 1f,
        };
        set(true);
        // Four times the clip's length, so a clock that kept running would surely have ended the
        // sound.
        a.StepSeconds(2f);
        Assert.True(e.IsPlaying);
        Assert.Equal(before, e.Time, 3);
        set(false);
        // Resumed from about 0.25 s, the sound reaches 0.45 s here and passes its 0.5 s end in the
        // next step.
        a.StepSeconds(0.2f);
        Assert.True(e.IsPlaying);
        a.StepSeconds(0.1f);
        Assert.False(e.IsPlaying);
    }

    /// <summary>
    /// The pause has to reach the device as well as the emitters' clocks, and it gets there with
    /// the next step.
    /// </summary>
    [Fact]
    public void PausingTheListener_PausesTheBackEnd()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(1f));
        e.Play();
        AudioListener.Pause = true;
        a.Step();
        Assert.True(a.Backend.Paused);
        AudioListener.Pause = false;
        a.Step();
        Assert.False(a.Backend.Paused);
    }

    /// <summary>
    /// Assigning another clip ends the old one within the setter and does not start the new one.
    /// </summary>
    [Fact]
    public void ChangingTheClip_StopsTheMainClip()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(1f, "a"));
        e.Play();
        a.Step();
        e.Clip = AudioWorld.Clip(1f, "b");
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void MoreVoicesThanTheDeviceHas_KeepTheirTiming()
    {
        using var a = new AudioWorld(); // eight device voices
        var e = a.Emitter();
        var clip = AudioWorld.Clip(0.5f);
        // Four more shots than the device has voices. Those four are not heard but are still
        // counted, and they end on time with the rest.
        for (int i = 0; i < 12; i++) e.PlayOneShot(clip);
        a.Step();
        Assert.Equal(12, e.PlayingOneShots);
        Assert.Equal(8, a.Backend.ActiveVoices);
        a.StepSeconds(0.55f);
        Assert.Equal(0, e.PlayingOneShots);
        Assert.Equal(0, a.Backend.ActiveVoices);
    }
}
