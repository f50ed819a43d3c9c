using System.Numerics;
using Quorl.Horse;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.Tests;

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
