/*
 * These tests check how RootMotionForLegacyAnimation passes the travel of an animated root on to
 * the object above it. No clip is played: each test sets the root's local position by hand and
 * steps the world after each change, so the component sees one pose per frame. Putting the root
 * back to zero plays the part of a clip starting again.
 */
using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Horse;

public class RootMotionForLegacyAnimationTests
{
    private static Transform Build(TestWorld w, out Transform root)
    {
        var runner = w.Scene.FindObject("Runner")!.Transform;
        root = runner.Find("Root")!;
        return runner;
    }

    private static void Scene()
    {
        var runner = new SceneObject("Runner");
        var root = new SceneObject("Root");
        root.Transform.SetParent(runner.Transform, false);
        runner.AddComponent<RootMotionForLegacyAnimation>().RootNode = root.Transform;
    }

    [Fact]
    public void A_Looping_Clip_Adds_Its_Travel_Up_Each_Time_It_Starts_Again()
    {
        using var w = new TestWorld(_ => Scene());
        var runner = Build(w, out var root);
        // One step with the root still at its start gives the travel a rest pose to begin from.
        w.Step();
        // A clip carrying the root 0.9 m forward in ten frames, then jumping back to the start, three times.
        for (int loop = 0; loop < 3; loop++)
        {
            for (int f = 1; f <= 9; f++) { root.LocalPosition = new Vector3(0, 0, 0.1f * f); w.Step(); }
            root.LocalPosition = Vector3.Zero;
            w.Step();
        }
        // Three loops of 0.9 m make 2.7. The root's local offset is zero again, so its world
        // position must match the runner's.
        Assert.Equal(2.7f, runner.Position.Z, 3);
        Assert.Equal(2.7f, root.Position.Z, 3);
    }

    [Theory]
    [InlineData(0.03f, 0f)]     // 0.03 squared is under 0.001: still at rest, nothing carried over
    [InlineData(0.04f, 0.04f)]
    public void The_Root_Leaves_Its_Rest_Only_Beyond_The_Threshold(float reach, float carried)
    {
        using var w = new TestWorld(_ => Scene());
        var runner = Build(w, out var root);
        w.Step();
        root.LocalPosition = new Vector3(reach, 0, 0);
        w.Step();
        root.LocalPosition = Vector3.Zero;
        w.Step();
        // A reach of 0.04 squares to 0.0016, above 0.001, and is then carried over whole, not just
        // the part beyond the threshold.
        Assert.Equal(carried, runner.Position.X, 4);
    }
}
