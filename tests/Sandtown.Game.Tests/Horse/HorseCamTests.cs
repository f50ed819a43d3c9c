using System.Numerics;
using Quorl.Horse;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Horse;

public class HorseCamTests
{
    /// <summary>A rig behind a pivot at (0, 2, 0), the camera 3 m behind the camera pivot, and something at
    /// <paramref name="wallAt"/> metres behind the pivot (a wall of the world, or a part of the horse).</summary>
    private static void Build(float? wallAt, bool wallIsHorse)
    {
        var horse = new SceneObject("Horse");
        var target = new SceneObject("Target");
        target.Transform.SetParent(horse.Transform, false);
        target.Transform.LocalPosition = new Vector3(0, 2, 0);
        var rig = new SceneObject("Rig");
        var pivot = new SceneObject("CameraPivot");
        pivot.Transform.SetParent(rig.Transform, false);
        var cam = new SceneObject("View") { Tag = "MainCamera" };
        cam.Transform.SetParent(pivot.Transform, false);
        cam.Transform.LocalPosition = new Vector3(0, 0, -3);
        cam.AddComponent<Camera>();
        rig.AddComponent<HorseCam>()._pivot = target.Transform;
        if (wallAt is float d)
        {
            var wall = new SceneObject("Wall");
            if (wallIsHorse) wall.Transform.SetParent(horse.Transform, false);
            wall.Transform.Position = new Vector3(0, 2, -(d + 0.5f));
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        }
    }

    [Theory]
    [InlineData(null, false, 3f)]
    [InlineData(0.5f, false, 0.7f)]     // the smallest distance wins over a wall that close
    [InlineData(2f, false, 1.7f)]       // the 0.3 m sphere stops at the wall's face
    [InlineData(1f, true, 3f)]          // the horse's own parts never pull the camera in
    public void The_Camera_Pulls_In_In_Front_Of_Walls(float? wallAt, bool wallIsHorse, float distance)
    {
        using var w = new TestWorld(_ => Build(wallAt, wallIsHorse));
        w.Step(3);
        var view = w.Scene.FindObject("View")!.Transform;
        Assert.Equal(distance, Vector3.Distance(view.Position, new Vector3(0, 2, 0)), 2);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(0f, 100f, 0f, 75f)]       // pointer dragged down: the camera tilts up to its highest pitch
    [InlineData(0f, -100f, 0f, -45f)]     // and up: down to minus the lowest
    [InlineData(100f, 0f, 1800f, 0f)]     // yaw has no limit: 60 frames, two updates each, 10 × 1.5 degrees
    public void Pitch_Stops_At_Its_Limits_And_Yaw_Turns_Without_Limit(float dx, float dy, float yaw, float pitch)
    {
        using var w = new TestWorld(_ => Build(null, false));
        w.Scene.FindObject("Rig")!.GetComponent<HorseCam>()!._turnSmoothing = 0f;
        var input = Sandtown.Platform.Input.InputState.Current;
        var at = new Vector2(400, 300);
        input.SetDeviceMouse(at, false);
        w.Step();
        var cam = w.Scene.FindObject("Rig")!.GetComponent<HorseCam>()!;
        float yaw0 = cam.Yaw;
        for (int i = 0; i < 60; i++)
        {
            at += new Vector2(dx, dy);
            input.SetDeviceMouse(at, false);
            w.Step();
        }
        Assert.Equal(yaw, cam.Yaw - yaw0, 2);
        Assert.Equal(pitch, cam.Pitch, 2);
    }

    [Fact]
    public void A_Rig_Without_A_Pivot_Says_So_And_Stays_Put()
    {
        using var w = new TestWorld(_ =>
        {
            Build(null, false);
            var rig = new SceneObject("Lost");
            rig.Transform.Position = new Vector3(5, 0, 0);
            rig.AddComponent<HorseCam>();
        });
        w.Step(3);
        Assert.Contains(Log.Snapshot(), l => l.Text == "CameraFree Missing pivot");
        Assert.Equal(new Vector3(5, 0, 0), w.Scene.FindObject("Lost")!.Transform.Position);
    }
}
