/*
 * Checks the LegacyAnimation player, which plays clips by name without a controller. Rig puts a
 * body away from the origin, adds the player and gives it a one-second swing clip; the tests then
 * start it by hand or by autoplay, step frames and read the arm's local Z. That value runs from 0
 * to 2 over the clip, so it tells the playing time directly.
 */
using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Tests.Animation;

public class LegacyAnimationTests
{
    // The clip keys both the object itself (path "") and its child; only the child may move.
    private static AnimationClip Swing(string name, AnimationWrapMode wrap)
    {
        var clip = new AnimationClip(name, 1f, wrap);
        clip.SetPosition("", Vector3Curve.Linear((0f, Vector3.Zero), (1f, new Vector3(0, 0, 5))));
        clip.SetRotation("", Vector3Curve.Linear((0f, Vector3.Zero), (1f, new Vector3(0, 90, 0))));
        clip.SetPosition("Arm", Vector3Curve.Linear((0f, new Vector3(0, 1, 0)), (1f, new Vector3(0, 1, 2))));
        // Root velocity is a third way in which the clip could move its own object, next to the
        // position and rotation keys on the empty path.
        clip.SetRootVelocity(new Vector3(0, 0, 3));
        return clip;
    }

    private static (LegacyAnimation Player, SceneObject Body) Rig(TestWorld w, AnimationWrapMode wrap, bool autoPlay)
    {
        var body = AnimFixture.Body(w);
        // The place differs from the keyed path, which starts at zero, so a clip that wrote to the
        // object would show at once.
        body.Transform.Position = new Vector3(4, 0, 1);
        // The clip and the autoplay flag are set before the batch ends, so the player has both by
        // then.
        w.Engine.BeginBatch();
        var player = body.AddComponent<LegacyAnimation>();
        player.AddClip(Swing("swing", wrap));
        player.PlayAutomatically = autoPlay;
        w.Engine.EndBatch();
        return (player, body);
    }

    [Theory]
    [InlineData(AnimationWrapMode.Loop)]
    [InlineData(AnimationWrapMode.Clamp)]
    public void LegacyClip_MovesChildNodes_ButNeverItsOwnObject(AnimationWrapMode wrap)
    {
        using var w = new TestWorld();
        var (_, body) = Rig(w, wrap, autoPlay: true);
        w.Step(30);
        Assert.Equal(new Vector3(4, 0, 1), body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        // Half a second is half the clip, so Z is 1, which proves that the clip really played
        // while the body stood still.
        Assert.Equal(1f, body.Transform.Find("Arm")!.LocalPosition.Z, 2);
    }

    /// <summary>
    /// After 1.5 s the loop is halfway through its second round, at Z 1. The clamped clip has
    /// stopped at its end and the arm stays at Z 2 instead of going back.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Loop, 1.5f, true, 1f)]
    [InlineData(AnimationWrapMode.Clamp, 0.5f, true, 1f)]
    [InlineData(AnimationWrapMode.Clamp, 1.5f, false, 2f)]
    public void PlayOnceStops_LoopKeepsPlaying(AnimationWrapMode wrap, float seconds, bool playing, float armZ)
    {
        using var w = new TestWorld();
        var (player, body) = Rig(w, wrap, autoPlay: false);
        w.Step();
        // With autoplay off nothing plays until Play is called, even though a clip has been added.
        Assert.False(player.IsPlaying());
        Assert.True(player.Play("swing"));
        w.Step((int)MathF.Round(seconds * 60f));
        Assert.Equal(playing, player.IsPlaying("swing"));
        Assert.Equal(playing, player.IsPlaying());
        Assert.Equal(armZ, body.Transform.Find("Arm")!.LocalPosition.Z, 2);
    }

    [Fact]
    public void PlayUnknownClip_ReturnsFalse_AndWarns()
    {
        using var w = new TestWorld();
        var (player, _) = Rig(w, AnimationWrapMode.Loop, autoPlay: false);
        Assert.False(player.Play("fly"));
        Assert.False(player.IsPlaying("fly"));
        Assert.True(Log.Contains("no clip named 'fly'"));
    }

    [Fact]
    public void DisabledPlayer_HoldsItsPose()
    {
        using var w = new TestWorld();
        var (player, body) = Rig(w, AnimationWrapMode.Loop, autoPlay: true);
        w.Step(15);
        // The arm is at about Z 0.5 here. Another 15 frames of play would take it to 1, so an
        // unchanged value shows that the pose was held.
        var held = body.Transform.Find("Arm")!.LocalPosition;
        player.Enabled = false;
        w.Step(15);
        Assert.Equal(held, body.Transform.Find("Arm")!.LocalPosition);
    }
}
