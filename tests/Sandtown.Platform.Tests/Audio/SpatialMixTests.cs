/*
 * Checks how loud, how far to the side and at what pitch a sound reaches the listener. The first
 * tests call the pure functions of SpatialAudio with plain numbers. The rest place emitters around
 * the listener of an AudioWorld, step a frame so the mix is worked out, and read CurrentGain,
 * CurrentPan, CurrentPitch or the back end's voices. The volumes on AudioListener are static and
 * so shared by the whole mix, and one test checks that a new AudioWorld starts with the listener
 * volume back at 1.
 */
using System.Numerics;
using Sandtown.Platform.Audio;

namespace Sandtown.Platform.Tests.Audio;

public class SpatialMixTests
{
    /// <summary>
    /// Both bounds belong to the flat parts: exactly 2 m still gives full gain, and exactly 100 m
    /// is already silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]      // at the min distance
    [InlineData(100f, 0f)]    // at the max distance
    [InlineData(250f, 0f)]    // beyond it
    public void DistanceGain_IsFullInsideMin_AndSilentFromMax(float distance, float expected)
    {
        Assert.Equal(expected, SpatialAudio.DistanceGain(distance, 2f, 100f), 4);
    }

    [Fact]
    public void DistanceGain_FallsSteadilyBetweenMinAndMax_RoughlyHalvingWithDoubleDistance()
    {
        float prev = 1f;
        // Samples from 2.5 m to 97.5 m must fall strictly, so a flat stretch between the two
        // bounds fails as well as a rise.
        for (float d = 2.5f; d < 100f; d += 2.5f)
        {
            float g = SpatialAudio.DistanceGain(d, 2f, 100f);
            Assert.True(g < prev, $"gain at {d} m ({g}) is below the gain nearer in ({prev})");
            Assert.InRange(g, 0f, 1f);
            prev = g;
        }
        // No step at the max distance: a car driving out of range fades away instead of cutting out.
        Assert.InRange(SpatialAudio.DistanceGain(99.5f, 2f, 100f), 0f, 0.001f);
        float g4 = SpatialAudio.DistanceGain(4f, 2f, 100f), g8 = SpatialAudio.DistanceGain(8f, 2f, 100f);
        // A pure inverse-distance law would give exactly 0.5. The range leaves room for the extra
        // fall needed to reach 0 at the max distance.
        Assert.InRange(g8 / g4, 0.45f, 0.55f);
    }

    /// <summary>
    /// Pan is the sideways part of the direction to the source, so ahead and behind both give 0.
    /// For (5, 0, 5) it is 5 divided by the distance 7.071, which is 0.7071.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]     // straight ahead
    [InlineData(10f, 0f, 0f, 1f)]     // right
    [InlineData(-10f, 0f, 0f, -1f)]   // left
    [InlineData(0f, 0f, -10f, 0f)]    // behind
    [InlineData(5f, 0f, 5f, 0.7071f)]
    public void Pan_FollowsTheListenersRightHand(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, SpatialAudio.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(x, y, z)), 3);
    }

    /// <summary>
    /// At 30 m/s the factor is 343 / 313, about 1.096, when approaching and 343 / 373, about 0.920,
    /// when receding. A null expectation stands for a level of 0, where the factor must be exactly
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, true)]     // source coming at the listener: higher
    [InlineData(-30f, 1f, false)]   // going away: lower
    [InlineData(30f, 0f, null)]     // Doppler switched off
    public void Doppler_RaisesApproachingAndLowersReceding(float speedTowards, float level, bool? higher)
    {
        // Source at +Z 50 m, moving along -Z (towards the listener at the origin) by speedTowards.
        float f = SpatialAudio.DopplerFactor(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 50), new Vector3(0, 0, -speedTowards), level);
        if (higher == null) Assert.Equal(1f, f);
        else if (higher.Value) Assert.Equal(343f / (343f - 30f), f, 3);
        else Assert.Equal(343f / (343f + 30f), f, 3);
    }

    [Fact]
    public void AnEmittersGain_FollowsDistanceToTheListener_AndReachesTheBackEnd()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(5f), new Vector3(0, 0, 3), spatialBlend: 1f);
        e.MinDistance = 5f;
        e.MaxDistance = 50f;
        e.Volume = 0.8f;
        e.Play();
        a.Step();
        // At 3 m the source is inside the min distance of 5 m, so the gain is the emitter's volume
        // alone.
        Assert.Equal(0.8f, e.CurrentGain, 4);
        Assert.Equal(1, a.Backend.ActiveVoices);

        e.Transform.Position = new Vector3(0, 0, 20);
        a.Step();
        Assert.Equal(0.8f * SpatialAudio.DistanceGain(20f, 5f, 50f), e.CurrentGain, 4);
        Assert.True(a.Backend.TryGetVoice(0, out _, out var v));
        // The gain the emitter reports must be the one its device voice was given.
        Assert.Equal(e.CurrentGain, v.Gain, 5);

        // Out of earshot the device voice is given up; the sound's time goes on; back in range it sounds again.
        e.Transform.Position = new Vector3(0, 0, 80);
        a.Step();
        Assert.Equal(0f, e.CurrentGain);
        Assert.Equal(0, a.Backend.ActiveVoices);
        Assert.True(e.IsPlaying);
        e.Transform.Position = new Vector3(0, 0, 10);
        a.Step();
        Assert.Equal(1, a.Backend.ActiveVoices);
    }

    /// <summary>
    /// The blend weighs the flat sound against the placed one. At 0.5 the gain is halfway between 1
    /// and the distance gain, and the pan is half of the full right that a source on +X would get.
    /// </summary>
    [Fact]
    public void SpatialBlend_MixesBetweenFlatAndPlaced()
    {
        using var a = new AudioWorld();
        var pos = new Vector3(20, 0, 0);
        var flat = a.Emitter(AudioWorld.Clip(2f), pos, 0f);
        var half = a.Emitter(AudioWorld.Clip(2f), pos, 0.5f);
        var placed = a.Emitter(AudioWorld.Clip(2f), pos, 1f);
        foreach (var e in new[] { flat, half, placed }) { e.MaxDistance = 40f; e.Play(); }
        a.Step();
        // The min distance of 1 is the emitter's default, which this test relies on because it
        // sets only MaxDistance.
        float g3 = SpatialAudio.DistanceGain(20f, 1f, 40f);
        (SoundEmitter Emitter, float Gain, float Pan)[] expected = [(flat, 1f, 0f), (half, (1f + g3) / 2f, 0.5f), (placed, g3, 1f)];
        foreach (var (e, gain, pan) in expected)
        {
            Assert.Equal(gain, e.CurrentGain, 4);
            Assert.Equal(pan, e.CurrentPan, 4);
        }
    }

    [Fact]
    public void AMovingListener_HearsTheDopplerShift_FromFrameToFrameMotion()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(5f), new Vector3(0, 0, 100), 1f);
        // Keeps the source within range both at the start, 100 m away, and after the jump below,
        // which ends about 400 m beyond it.
        e.MaxDistance = 1000f;
        e.Play();
        a.Step();
        for (int i = 0; i < 5; i++)
        {
            // 20 m/s towards the source.
            a.ListenerObject.Transform.Position += new Vector3(0, 0, 20f * TestWorld.Frame);
            a.Step();
        }
        // The listener's speed is taken from its change of position per frame: 20 m/s towards the
        // source gives 363 / 343, about 1.058.
        Assert.Equal((343f + 20f) / 343f, e.CurrentPitch, 2);
        // Taken as motion, 500 m in one frame would be 30,000 m/s, so such a jump has to count as
        // no speed and leave the pitch at 1.
        a.ListenerObject.Transform.Position += new Vector3(0, 0, 500f); // a camera cut is not motion
        a.Step();
        Assert.Equal(1f, e.CurrentPitch, 3);
    }

    /// <summary>
    /// The value is clamped to 0 to 1 when read back as well as in the mix: setting 1.5 reads 1 and
    /// leaves the emitter at its own 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void ListenerVolume_IsClamped_AndScalesEverySound(float set, float expected)
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(2f));
        e.Volume = 0.5f;
        e.Play();
        AudioListener.Volume = set;
        a.Step();
        Assert.Equal(expected, AudioListener.Volume);
        Assert.Equal(0.5f * expected, e.CurrentGain, 5);
    }

    /// <summary>
    /// The song's gain is its volume times the music volume times the listener volume. Music 0.4
    /// with listener 0.5 gives a factor of 0.2 and a gain of 0.1, while the horn, which is not on
    /// the music channel, gets 0.25. NaN counts as 0, and 2 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f, 0.4f)]
    [InlineData(0.4f, 0.5f, 0.2f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(2f, 1f, 1f)]
    public void MusicVolume_Scales_The_Music_Channel_On_Top_Of_The_Listener_And_Leaves_Effects_Alone(float music, float listener, float musicGain)
    {
        using var a = new AudioWorld();
        var song = a.Emitter(AudioWorld.Clip(2f));
        song.Channel = SoundChannel.Music;
        song.Volume = 0.5f;
        var horn = a.Emitter(AudioWorld.Clip(2f));
        horn.Volume = 0.5f;
        song.Play();
        horn.Play();
        AudioListener.MusicVolume = music;
        AudioListener.Volume = listener;
        a.Step();
        Assert.Equal(0.5f * musicGain, song.CurrentGain, 5);
        Assert.Equal(0.5f * listener, horn.CurrentGain, 5);
        // The song was started first and is looked up as voice 0. With no gain it need not hold a
        // voice, so the device is checked only when the music can be heard.
        if (musicGain > 0f)
        {
            // What the device is told to play, not only what the mixer worked out.
            Assert.True(a.Backend.TryGetVoice(0, out _, out var v));
            Assert.Equal(song.CurrentGain, v.Gain, 5);
        }
    }

    /// <summary>
    /// Master and listener volume are separate factors: 0.8 times 0.5 times 0.5 is 0.2. Putting the
    /// listener back to 1 gives 0.4, because the master setting stays at 0.5.
    /// </summary>
    [Fact]
    public void The_Players_Master_Volume_Scales_Every_Sound_And_Outlasts_The_Game_Setting_The_Listener_Back_To_Full()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(2f));
        e.Volume = 0.8f;
        e.Play();
        AudioListener.MasterVolume = 0.5f;
        AudioListener.Volume = 0.5f;
        a.Step();
        Assert.Equal(0.2f, e.CurrentGain, 5);
        AudioListener.Volume = 1f;
        a.Step();
        Assert.Equal(0.4f, e.CurrentGain, 5);
        Assert.Equal(0.5f, AudioListener.MasterVolume);
    }

    [Fact]
    public void ListenerVolume_SurvivesASceneLoad_ButNotANewEngine()
    {
        // The block ends the first world before the second is made, so the volume of 1 read below
        // belongs to a new engine, while the 0.3 had to last through a scene load.
        using (var a = new AudioWorld())
        {
            a.World.Engine.Scenes.List.Add("Other", _ => { });
            AudioListener.Volume = 0.3f;
            a.World.Engine.Scenes.LoadNow("Other");
            a.Step();
            Assert.Equal(0.3f, AudioListener.Volume);
        }
        using var b = new AudioWorld();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void WithoutAnEnabledListener_NothingIsHeard_AndTheLastEnabledListenerWins()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(2f), new Vector3(10, 0, 0), 1f);
        e.Play();
        // With no listener the gain drops to 0 and a message is logged, but the sound keeps
        // playing.
        a.Listener.Enabled = false;
        a.Step();
        Assert.Equal(0f, e.CurrentGain);
        Assert.True(e.IsPlaying);
        Assert.True(Log.Contains("no AudioListener is enabled"));

        var second = a.World.Create("Vehicle Camera");
        second.Transform.Position = new Vector3(20, 0, 0);   // the sound is now to its left
        second.AddComponent<AudioListener>();
        a.Listener.Enabled = true;                           // enabled last: the origin listener hears
        a.Step();
        Assert.Same(a.Listener, AudioListener.Active);
        Assert.Equal(1f, e.CurrentPan, 3);
        // Disabling the active listener hands over to the other enabled one, 20 m along +X. Seen
        // from there the source at 10 m lies to the left, so the pan flips from 1 to -1.
        a.Listener.Enabled = false;
        a.Step();
        Assert.Equal(-1f, e.CurrentPan, 3);
    }

    /// <summary>
    /// Mute acts on the gain alone, so the sound goes on and is back at full gain one step after
    /// unmuting.
    /// </summary>
    [Fact]
    public void Mute_SilencesWithoutStopping()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(2f));
        e.Play();
        e.Mute = true;
        a.Step();
        Assert.Equal(0f, e.CurrentGain);
        Assert.True(e.IsPlaying);
        e.Mute = false;
        a.Step();
        Assert.Equal(1f, e.CurrentGain);
    }

    [Fact]
    public void SwappingBackEnds_MovesPlayingVoicesAcross()
    {
        using var a = new AudioWorld();
        var e = a.Emitter(AudioWorld.Clip(2f));
        e.Play();
        a.Step();
        var other = new SilentAudioBackend();
        // The world's Backend property still refers to the first back end, so both can be checked
        // after the swap: the old one must let go of its voice and the new one must take it up.
        AudioOutput.Backend = other;
        a.Step();
        Assert.Equal(0, a.Backend.ActiveVoices);
        Assert.Equal(1, other.ActiveVoices);
    }
}
