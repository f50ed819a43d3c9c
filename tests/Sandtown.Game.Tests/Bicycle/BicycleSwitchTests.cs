/*
 * Follows the boarding switch through a full round: get on, ride off, get off while rolling, get
 * on again. The world is built with a walker's set of objects shown and a rider's set hidden, and
 * onclick and onclick1 swap the two. The second boarding matters most, since it must bring the
 * bicycle back to the stand without its old speed.
 */
using System.Numerics;
using Sandtown.Content.Rides;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Bicycle;

public class BicycleSwitchTests
{
    [Fact]
    public void Boarding_Swaps_Walker_For_Rider_And_Starts_At_Rest_On_The_Stand_However_It_Was_Left()
    {
        // Filled in by the build callback below, so neither may be used until the world has been
        // built.
        cycletrigger s = null!;
        BicycleVehicle bike = null!;
        using var world = new TestWorld(_ =>
        {
            var floor = new SceneObject("Ground").AddComponent<BoxCollider>();
            floor.Size = new Vector3(400f, 1f, 400f);
            floor.Center = new Vector3(0f, -0.5f, 0f);
            var standObject = new SceneObject("cycle");
            standObject.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 5f), Rotation.Euler(0f, 90f, 0f));
            bike = BicycleBuilder.Build("RiddenBicycle", standObject.Transform.Position, 90f);
            s = standObject.AddComponent<cycletrigger>();
            s.player = new SceneObject("Player");
            s.playercam = new SceneObject("PlayerCamera");
            s.playercanv = new SceneObject("PlayerCanvas");
            s.cycle = bike.SceneObject;
            s.cyclecam = Hidden("CycleCamera");
            s.cyclecanv = Hidden("CycleCanvas");
            s.enter = Hidden("CycleEnter");
            s.exit = Hidden("CycleLeave");
            s.stand = standObject.Transform;
            // A child of the bicycle, so the spot where the player gets off travels with it
            // instead of staying at the stand.
            s.ply = RideKit.Child("CycleExit", bike.Transform, new Vector3(-1f, 0.05f, 0.2f)).Transform;
        });
        // A frame of zero time lets the components start before the first click without moving
        // anything.
        world.Step(1, 0f);

        s.onclick();
        Assert.True(s.cycle.ActiveSelf && s.cyclecam.ActiveSelf && s.cyclecanv.ActiveSelf && s.exit.ActiveSelf);
        Assert.False(s.player.ActiveSelf || s.playercam.ActiveSelf || s.playercanv.ActiveSelf || s.enter.ActiveSelf);

        // Ridden off and left rolling at 8 m/s somewhere else.
        world.Step(30, 0.02f);
        // Set directly so that the bicycle is surely moving when left; a bicycle at rest would not
        // show whether boarding clears the speed.
        bike.rb.Velocity = bike.Transform.Forward * 8f;
        world.Step(1, 0.02f);
        s.onclick1();
        Assert.True(s.player.ActiveSelf && s.playercam.ActiveSelf && s.playercanv.ActiveSelf);
        Assert.False(s.cycle.ActiveSelf || s.cyclecam.ActiveSelf || s.cyclecanv.ActiveSelf || s.exit.ActiveSelf);
        Assert.True(Vector3.Distance(s.player.Transform.Position, s.ply.Position) < 1e-3f);

        s.onclick();
        world.Step(1, 0.02f);
        // One step has already run, so a little speed from settling is allowed, but nothing near
        // the 8 m/s it was left with.
        Assert.True(bike.rb.Velocity.Length() < 0.5f, $"set off at {bike.rb.Velocity.Length():0.00} m/s");
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 5f), bike.Transform.Position) < 0.1f);
    }

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
