/*
 * Checks how the drone's launch pad shows its prompt and hands play between the walking side and
 * the drone. A Rig builds a small world whose callback fills in the walking objects, the drone set
 * and a visitor body, then looks up the pad's DroneLaunch by object name. Visit moves the visitor
 * and steps the world so that trigger events can arrive before the prompt is read. Fly and Land
 * are called directly, with a step after them before the active flags are checked.
 */
using System.Numerics;
using Sandtown.Content.Drone;
using Sandtown.Content.Flight;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Vehicles;

public class DroneLaunchTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld World;
        public OnFoot OnFoot = null!;
        public DroneLaunch Launch = null!;
        public SceneObject Visitor = null!;

        public Rig(string visitorTag)
        {
            World = new TestWorld(_ =>
            {
                OnFoot = new OnFoot(new SceneObject("Player"), new SceneObject("PlayerCamera"), new SceneObject("PlayerCanvas"));
                // The player stands 30 units from the pad at the origin, so in these tests the
                // visitor is what sets off the trigger.
                OnFoot.Player.Transform.Position = new Vector3(30f, 0f, 0f);
                DroneBuilder.Build(OnFoot, Vector3.Zero);
                Visitor = new SceneObject("Visitor") { Tag = visitorTag };
                Visitor.Transform.Position = new Vector3(30f, 1f, 0f);
                // Without gravity the visitor stays at the height where Visit puts it while the
                // steps run.
                Visitor.AddComponent<Rigidbody>().UseGravity = false;
                Visitor.AddComponent<SphereCollider>().Radius = 0.4f;
            });
            World.Step(2);
            Launch = World.Scene.FindObject("DroneLaunchTrigger")!.GetComponent<DroneLaunch>()!;
        }

        public void Visit(bool inside)
        {
            Visitor.Transform.Position = inside ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(30f, 1f, 0f);
            World.Step(4);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The tag match is case-sensitive: "player" leaves the prompt hidden where "Player" shows it.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Vehicle", false)]
    [InlineData("player", false)]
    public void The_Prompt_Shows_Only_While_The_Walking_Character_Is_At_The_Pad(string tag, bool shows)
    {
        using var rig = new Rig(tag);
        Assert.False(rig.Launch.Prompt.ActiveSelf);
        rig.Visit(true);
        Assert.Equal(shows, rig.Launch.Prompt.ActiveSelf);
        rig.Visit(false);
        Assert.False(rig.Launch.Prompt.ActiveSelf);
    }

    [Fact]
    public void Flying_Swaps_The_Walking_Side_For_The_Drone_And_Landing_Swaps_Back_At_The_Exit()
    {
        using var rig = new Rig("Player");
        rig.Visit(true);
        rig.Launch.Fly();
        rig.World.Step();
        Assert.False(rig.OnFoot.Player.ActiveSelf);
        Assert.False(rig.OnFoot.Camera.ActiveSelf);
        Assert.False(rig.OnFoot.Canvas.ActiveSelf);
        Assert.True(rig.Launch.DroneCamera.ActiveSelf);
        Assert.True(rig.Launch.DroneControls.ActiveSelf);
        Assert.False(rig.Launch.Prompt.ActiveSelf);
        // Standing in the trigger while flying does not bring the prompt back over the drone's controls.
        rig.Visit(false);
        // The visitor is separate from the Player object that Fly switched off, so it can still
        // enter the trigger; leaving first makes this a fresh entry.
        rig.Visit(true);
        Assert.False(rig.Launch.Prompt.ActiveSelf);
        rig.Launch.Land();
        rig.World.Step();
        Assert.True(rig.OnFoot.Player.ActiveSelf);
        Assert.True(rig.OnFoot.Camera.ActiveSelf);
        Assert.True(rig.OnFoot.Canvas.ActiveSelf);
        Assert.False(rig.Launch.DroneCamera.ActiveSelf);
        Assert.False(rig.Launch.DroneControls.ActiveSelf);
        Assert.True(Vector3.Distance(rig.Launch.Exit.Position, rig.OnFoot.Player.Transform.Position) < 0.01f);
    }
}
