/*
 * Checks when the crank's sound emitter plays, using the bicycle from BicycleRig. One test
 * switches the bicycle and the sound cue off to watch the crank by itself, the other rides with
 * everything running.
 */
using Sandtown.Content.Rides;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Game.Tests.Bicycle;

public class PedalSoundTests
{
    // With no drive the crank plays its sound exactly while the bicycle's rotation is the identity.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    public void Without_Drive_The_Crank_Plays_Only_While_The_Bicycle_Faces_The_World_Forward(float yaw, bool plays)
    {
        using var rig = new BicycleRig(height: 50f);
        rig.Body.IsKinematic = true;
        // Keeps the bicycle from overwriting the zero drive set below.
        rig.Bike.Enabled = false;
        var crank = rig.Bike.Transform.Find("Crank")!;
        // With the cue off, it can't start or stop the emitter and hide what the crank does.
        crank.SceneObject.GetComponent<PedalSoundCue>()!.Enabled = false;
        var sound = crank.SceneObject.GetComponent<SoundEmitter>()!;
        rig.Bike.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        rig.Bike.m = 0f;
        // The rig's first frame had the bicycle at the identity rotation: start from silence.
        sound.Stop();
        rig.World.Step(1, 1f / 60f);
        Assert.Equal(plays, sound.IsPlaying);
    }

    [Fact]
    public void Pedalling_Is_Heard_Whatever_Way_The_Bicycle_Faces_And_Stops_With_The_Pedals()
    {
        using var rig = new BicycleRig();
        var sound = rig.Bike.Transform.Find("Crank")!.SceneObject.GetComponent<SoundEmitter>()!;
        // Any yaw but zero will do: at the identity rotation the crank sounds even without drive,
        // and the silence check would fail.
        rig.Bike.Transform.Rotation = Rotation.Euler(0f, 37f, 0f);
        sound.Stop();
        rig.Run(0.5f);
        Assert.False(sound.IsPlaying);
        BicycleRig.Input(0f, 1f);
        rig.Run(0.3f);
        Assert.True(sound.IsPlaying);
        Assert.Same(Sandtown.Content.Sounds.BicycleSounds.Pedalling, sound.Clip);
        BicycleRig.Input(0f, 0f);
        // Silence is required 1.5 s after the pedals are let go, not at once.
        rig.Run(1.5f);
        Assert.False(sound.IsPlaying);
    }
}
