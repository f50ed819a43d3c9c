/*
 * Checks what a blast does to a vehicle, without any weapon: the tests set the blas flag
 * themselves and step a frame. That frame must swap the intact body for the wreck, switch the
 * component off and, when the vehicle is linked to traffic through ai, lower the controller's
 * count by one. The three tests cover a car in traffic, a car outside it, and a scene with no
 * controller at all.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Game.Tests.Weapons;

public class VehicleBlastTests
{
    [Fact]
    public void A_Blast_Swaps_The_Wreck_In_Once_And_Lowers_The_Traffic_Count_By_One()
    {
        rpgdamage first = null!, second = null!;
        TrafficController controller = null!;
        var lane = new OneLane();
        using var w = new TestWorld(_ =>
        {
            controller = new SceneObject("Traffic").AddComponent<TrafficController>();
            controller.Network = lane;
            // The delay runs from the blast, not from the building of the car; the second car has
            // the same delay and must outlive the first.
            first = Wreckable.Build("CarA", new Vector3(0, 0, 20), removeAfter: 2f);
            second = Wreckable.Build("CarB", new Vector3(0, 0, 80), removeAfter: 2f);
        });
        // Links the blast to its traffic entry by hand. The distances 20 and 80 match the cars' z
        // positions on the lane.
        first.ai = controller.Add(first.SceneObject, lane.Lane, 20f, 0f, 1);
        second.ai = controller.Add(second.SceneObject, lane.Lane, 80f, 0f, 2);
        w.Step(2);
        Assert.Equal(2, controller.LiveCount);

        // Only a request: nothing changes until the next step handles it.
        first.blas = true;
        w.Step();
        Assert.True(first.destroyvehicle.ActiveSelf);
        Assert.True(first.dparticle.ActiveSelf);
        Assert.False(first.car.ActiveSelf);
        Assert.Equal(1, controller.LiveCount);
        Assert.True(first.ai.IsDestroyed);
        Assert.False(first.Enabled);
        Assert.False(second.car.IsDestroyed);
        Assert.True(second.car.ActiveSelf);

        // Hit again (a beam keeps touching it): nothing more happens.
        for (int i = 0; i < 10; i++)
        {
            // Set again before each step, as a lasting touch would do; the count must stay at 1
            // and not fall to 0.
            first.blas = true;
            w.Step();
        }
        Assert.Equal(1, controller.LiveCount);
        // The blasted car no longer runs its frames, so the shared current vehicle remains the
        // second one.
        Assert.Same(second, rpgdamage.manager);

        // The wreck must outlast these ten frames and go only after its 2 s, hence the 2.1 s step
        // that follows.
        Assert.False(first.SceneObject.IsDestroyed);
        w.StepSeconds(2.1f);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.False(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_Vehicle_Outside_Traffic_Still_Blasts_And_Leaves_The_Count_Alone()
    {
        rpgdamage car = null!, other = null!;
        TrafficController controller = null!;
        var lane = new OneLane();
        using var w = new TestWorld(_ =>
        {
            controller = new SceneObject("Traffic").AddComponent<TrafficController>();
            controller.Network = lane;
            car = Wreckable.Build("Parked", new Vector3(10, 0, 0));
            other = Wreckable.Build("InTraffic", new Vector3(0, 0, 40));
        });
        other.ai = controller.Add(other.SceneObject, lane.Lane, 40f, 0f, 1);
        w.Step();
        // This car was never added to the controller and its ai was left unset, so the count of 1
        // belongs to the other car alone.
        car.blas = true;
        w.Step();
        Assert.True(car.destroyvehicle.ActiveSelf);
        Assert.False(car.car.ActiveSelf);
        Assert.False(car.Enabled);
        Assert.Equal(1, controller.LiveCount);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Without_A_Traffic_Controller_The_Blast_Still_Runs()
    {
        rpgdamage car = null!;
        using var w = new TestWorld(_ => car = Wreckable.Build("Lonely", Vector3.Zero, removeAfter: 1f));
        w.Step();
        car.blas = true;
        w.Step();
        Assert.True(car.destroyvehicle.ActiveSelf);
        Assert.False(car.car.ActiveSelf);
        Assert.Empty(w.Errors);
        // Just past the removal delay of 1 s, which must run without a controller too.
        w.StepSeconds(1.1f);
        Assert.True(car.SceneObject.IsDestroyed);
    }
}
