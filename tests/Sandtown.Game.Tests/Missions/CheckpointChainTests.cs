/*
 * Checks a chain of checkpoints that a car must drive through in order, with an arrow that points
 * at the next one. Build makes the world with the zones, controller, arrow, car and walker, and
 * the tests then move a mover with Place and read the chain's state. Only the current checkpoint
 * is active and listened to; passing it plays its sound, hides it, raises CheckpointId and
 * activates the next. The last test leaves the chain out and checks the arrow's turning alone.
 */
using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Missions;

public class CheckpointChainTests
{
    /// <summary>
    /// Filled in by the callback in Build, which has run by the time the MissionWorld constructor
    /// returns; until then the fields are null.
    /// </summary>
    private sealed class Chain
    {
        public CheckpointController Controller = null!;
        public Checkpoint[] Points = null!;
        public LookAtTargetController Arrow = null!;
        public SceneObject Car = null!;
        public SceneObject Walker = null!;
    }

    /// <summary>
    /// Points lie 20 apart on the x axis, at 0, 20 and 40. The tests rely on a mover at one of them
    /// touching that zone alone.
    /// </summary>
    private static Vector3 At(int i) => new(i * 20f, 0, 0);

    private static (MissionWorld, Chain) Build(int count = 3)
    {
        var c = new Chain();
        var w = new MissionWorld(m =>
        {
            c.Points = new Checkpoint[count];
            for (int i = 0; i < count; i++)
            {
                c.Points[i] = m.Zone<Checkpoint>(At(i), "Checkpoint" + i);
                c.Points[i].music = m.Sound("Chime" + i);
            }
            c.Arrow = m.Object("Arrow").AddComponent<LookAtTargetController>();
            c.Controller = m.Object("Chain").AddComponent<CheckpointController>();
            c.Controller.CheckpointsList = c.Points;
            c.Controller.Arrow = c.Arrow;
            c.Car = m.Mover("Vehicle", "Car");
            c.Walker = m.Mover("Player", "Walker");
        });
        return (w, c);
    }

    [Fact]
    public void DrivingThroughThreeCheckpointsInOrder_LeavesNoCheckpointAndNoArrowActive()
    {
        var (w, c) = Build();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the world at the end of the test.
        using var _ = w;
        Assert.True(c.Points[0].SceneObject.ActiveSelf);
        Assert.False(c.Points[1].SceneObject.ActiveSelf);
        Assert.False(c.Points[2].SceneObject.ActiveSelf);
        Assert.Same(c.Points[0].Transform, c.Arrow.Target);

        for (int i = 0; i < 3; i++)
        {
            w.Place(c.Car, At(i));
            Assert.Equal(i + 1, c.Controller.CheckpointId);
            Assert.True(c.Points[i].music.IsPlaying, $"checkpoint {i} must play its sound");
            Assert.False(c.Points[i].SceneObject.ActiveSelf);
            // The last checkpoint has no successor, so its end state is checked after the loop
            // instead.
            if (i < 2)
            {
                Assert.True(c.Points[i + 1].SceneObject.ActiveSelf);
                Assert.Same(c.Points[i + 1].Transform, c.Arrow.Target);
                Assert.Same(c.Points[i + 1], c.Controller.CurrentCheckpoint);
            }
        }
        Assert.All(c.Points, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.All(c.Points, p => Assert.False(p.HasListeners));
        Assert.False(c.Arrow.SceneObject.ActiveSelf);
        Assert.True(c.Controller.IsComplete);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void AWalkingCharacterInTheCurrentCheckpoint_DoesNothing()
    {
        var (w, c) = Build();
        using var _ = w;
        w.Place(c.Walker, At(0));
        Assert.Equal(0, c.Controller.CheckpointId);
        Assert.True(c.Points[0].SceneObject.ActiveSelf);
        Assert.False(c.Points[0].music.IsPlaying);
    }

    [Fact]
    public void DrivingBackThroughAPassedCheckpoint_DoesNothing()
    {
        var (w, c) = Build();
        using var _ = w;
        w.Place(c.Car, At(0));
        // The car has to leave first, or placing it at the same spot again would be no new entry.
        w.Place(c.Car, MissionWorld.Away);
        // The first pass started this sound. Stopping it by hand means that IsPlaying below can
        // only come from a second trigger.
        c.Points[0].music.Stop();
        w.Place(c.Car, At(0));
        Assert.Equal(1, c.Controller.CheckpointId);
        Assert.True(c.Points[1].SceneObject.ActiveSelf);
        Assert.False(c.Points[0].music.IsPlaying);
    }

    [Fact]
    public void SkippingAhead_ReachesOnlyInactiveCheckpoints_SoTheChainKeepsItsOrder()
    {
        var (w, c) = Build();
        using var _ = w;
        // Checkpoints 2 and 1 are still inactive and do not react, so only the entry at 0 counts
        // and the id ends at 1, not 3.
        w.Place(c.Car, At(2));
        w.Place(c.Car, At(1));
        Assert.Equal(0, c.Controller.CheckpointId);
        w.Place(c.Car, At(0));
        Assert.Equal(1, c.Controller.CheckpointId);
    }

    [Fact]
    public void AnActiveCheckpointNobodyListensTo_IsReported_AndStaysSilent()
    {
        var (w, c) = Build();
        using var _ = w;
        // Activated out of turn: the controller listens to checkpoint 0 only, so this one has
        // nobody to tell and logs an error instead of playing its sound.
        c.Points[2].SceneObject.SetActive(true);
        w.Place(c.Car, At(2));
        Assert.Contains(w.Errors, l => l.Text.Contains("Checkpoint2") && l.Text.Contains("nothing listens"));
        Assert.False(c.Points[2].music.IsPlaying);
        Assert.Equal(0, c.Controller.CheckpointId);
    }

    [Fact]
    public void AnEmptyChain_ChangesNothing()
    {
        var (w, c) = Build(count: 0);
        using var _ = w;
        Assert.Null(c.Controller.CurrentCheckpoint);
        Assert.Null(c.Arrow.Target);
        // An empty chain leaves the arrow visible without a target, unlike a completed chain,
        // which hides it.
        Assert.True(c.Arrow.SceneObject.ActiveSelf);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.1f)]
    public void TheArrow_TurnsTowardsItsTarget_AtOnceOrGradually(bool smooth, float maxFirstFrameShare)
    {
        using var w = new MissionWorld();
        var arrow = w.Object("Arrow").AddComponent<LookAtTargetController>();
        arrow.smooth = smooth;
        var target = w.Object("Target");
        target.Transform.Position = new Vector3(10, 0, 0); // due right: a 90° turn from +Z
        arrow.Target = target.Transform;
        w.Frames(1);
        float first = Rotation.Angle(Quaternion.Identity, arrow.Transform.Rotation);
        // The full turn is 90°. Without smoothing the first frame must cover 89.9° to 90.1°; with
        // it, at least 1° and at most 90 * 0.1 + 0.1 = 9.1°.
        Assert.InRange(first, smooth ? 1f : 89.9f, 90f * maxFirstFrameShare + 0.1f);
        // Gives the smooth turn time to settle; both cases must end up facing +X.
        w.Frames(120);
        Assert.True(Vector3.Distance(Vector3.UnitX, arrow.Transform.Forward) < 0.01f, $"forward is {arrow.Transform.Forward}");
    }
}
