/*
 * Follows the engine and wind sources through one cycle of the plane being unflown, flown and
 * unflown again. AddAudio attaches the audio component to PlaneRig's plane, and the test then
 * toggles Controllable, steps the world and reads the sources' playing state, pitch and volume.
 */
using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Game.Tests.Flight;

public class PlaneAudioTests
{
    [Fact]
    public void Engine_And_Wind_Play_Only_While_The_Plane_Is_Flown_Pitched_By_Power_And_Speed()
    {
        using var rig = new PlaneRig(onGround: false, controllable: false);
        var audio = AddAudio(rig);
        rig.Run(0.2f);
        Assert.False(audio.m_EngineSoundSource.IsPlaying);
        Assert.False(audio.m_WindSoundSource.IsPlaying);

        rig.Plane.Controllable = true;
        rig.Body.Velocity = new System.Numerics.Vector3(0f, 0f, 50f);
        rig.Run(0.1f);
        Assert.True(audio.on);
        Assert.True(audio.m_EngineSoundSource.IsPlaying && audio.m_EngineSoundSource.Loop);
        Assert.True(audio.m_WindSoundSource.IsPlaying);
        // Engine at rest: the lowest pitch plus the forward-speed share; wind from the speed alone.
        float speed = rig.Body.Velocity.Length();
        // Speeds are read back after the run instead of assuming the 50 set above. At exactly 50
        // the engine pitch would be 0.4 + 0.1 = 0.5, the wind pitch 0.2 + 0.2 = 0.4 and the wind
        // volume 0.25.
        Assert.Equal(0.4f + rig.Plane.ForwardSpeed * 0.002f, audio.m_EngineSoundSource.Pitch, 3);
        // No throttle was given, so the engine plays but has no power to make it audible.
        Assert.Equal(0f, audio.m_EngineSoundSource.Volume);
        Assert.Equal(0.2f + speed * 0.004f, audio.m_WindSoundSource.Pitch, 3);
        Assert.Equal(speed / 100f * 0.5f, audio.m_WindSoundSource.Volume, 3);

        rig.Plane.Controllable = false;
        rig.Run(0.1f);
        Assert.False(audio.on);
        Assert.False(audio.m_EngineSoundSource.IsPlaying);
        Assert.False(audio.m_WindSoundSource.IsPlaying);
    }

    private static AeroplaneAudio AddAudio(PlaneRig rig)
    {
        var engine = rig.Plane.SceneObject.Engine;
        // One batch: the clips are set before the component wakes and makes its emitters.
        engine.BeginBatch();
        var audio = rig.Plane.SceneObject.AddComponent<AeroplaneAudio>();
        // Silent buffers will do, since the test reads the sources' settings and not their output.
        audio.m_EngineSound = new AudioClip("engine", new float[4410], loopable: true);
        audio.m_WindSound = new AudioClip("wind", new float[4410], loopable: true);
        engine.EndBatch();
        return audio;
    }
}
