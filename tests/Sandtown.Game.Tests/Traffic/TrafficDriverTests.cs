/*
 * Runs the main level in a FlowWorld with ten traffic cars and follows the figure at the wheel
 * through a car's life. Each test makes its own Town, which returns from its constructor only when
 * the cars are out. The tests then act on the world from outside: LookFrom moves the view,
 * Spawner.Pass clears and refills the traffic, and an injected key makes the player take a car.
 * After such a change the world is stepped before the outcome is read, because components react
 * during steps.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sandtown.Content.Traffic;
using Sandtown.Game.Boarding;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Traffic;

/// <summary>The town's traffic cars are driven by townspeople: one at each wheel, kept through the spawner's pool,
/// drawn near the camera only, and gone from the car the player takes.</summary>
public class TrafficDriverTests
{
    /// <summary>
    /// The order in the constructor matters: the spawner exists only once the level is loaded, and
    /// its target is set before it is enabled, so it fills to ten and not to the level's own
    /// number. Disposing it disposes the world, so each test holds it with a using.
    /// </summary>
    private sealed class Town : IDisposable
    {
        public Town()
        {
            W = new FlowWorld();
            W.Load("MainLevel");
            // Single throws unless the level has exactly one spawner; inactive ones are searched
            // too.
            Spawner = W.Scene.FindComponents<TrafficSpawner>(includeInactive: true).Single();
            Spawner.TargetCount = 10;
            Spawner.Enabled = true;
            W.StepUntil(() => Controller.LiveCount == Spawner.TargetCount, 600, "the traffic filled up");
        }

        public FlowWorld W { get; }
        public TrafficSpawner Spawner { get; }
        public TrafficController Controller => Spawner.GetComponent<TrafficController>()!;

        public void Dispose() => W.Dispose();
    }

    private static int DriversIn(SceneObject car)
    {
        int n = 0;
        // Looks at direct children only, so a driver who has been detached from the car no longer
        // counts.
        for (int i = 0; i < car.Transform.ChildCount; i++)
            if (car.Transform.GetChild(i).Name == TrafficDriver.DriverName) n++;
        return n;
    }

    /// <summary>Puts a camera of the test's own down at a point (the town's follows the player) and lets the drivers
    /// look at the distance.</summary>
    private static void LookFrom(Town t, Vector3 at)
    {
        // A second call in the same test finds the eye made by the first and just moves it.
        var eye = Camera.Main?.SceneObject.Name == "TestEye" ? Camera.Main : null;
        if (eye == null)
        {
            // The level's cameras go off so that Camera.Main can only be the new eye, which is
            // found by its tag. The array copy keeps the loop valid while disabling changes the
            // set of enabled cameras.
            foreach (var c in Camera.AllEnabled.ToArray()) c.Enabled = false;
            var o = new SceneObject("TestEye") { Tag = "MainCamera" };
            eye = o.AddComponent<Camera>();
        }
        eye.Transform.Position = at;
        t.W.Step(8);
    }

    [Fact]
    public void Every_traffic_car_has_one_seated_driver_of_its_own_look_with_his_hands_on_the_wheel()
    {
        using var t = new Town();
        t.W.Step(5);
        var looks = new HashSet<string>();
        foreach (var v in t.Controller.Vehicles)
        {
            var car = v.GetComponent<CarComponents>()!;
            var driver = v.GetComponent<TrafficDriver>()!.Driver;
            Assert.NotNull(driver);
            Assert.Equal(1, DriversIn(v.SceneObject));
            // The car's own driver field must name the same figure, since that is what boarding
            // code and the takeover test below go by.
            Assert.Same(driver!.Transform, car.driver);
            Assert.True(Vector3.Distance(driver.Transform.Position, car.sitPoint.Position) < 0.01f, $"{v.SceneObject.Name}'s driver is not in the seat");
            Assert.True(driver.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Seated"), $"{v.SceneObject.Name}'s driver is not seated");
            Assert.True(driver.GetComponent<DriverHands>()!.Holding, $"{v.SceneObject.Name}'s driver does not hold the wheel");
            // Figures of one look share their part meshes.
            looks.Add(string.Join(",", driver.GetComponentsInChildren<MeshRenderer>(true).Select(r => RuntimeHelpers.GetHashCode(r.Mesh!))));
        }
        // With ten cars this asks for more than 10 / 2 = 5, so at least six different looks.
        Assert.True(looks.Count > t.Controller.Vehicles.Count / 2, "the drivers all look alike");
        Assert.Empty(t.W.Errors);
    }

    [Fact]
    public void A_driver_is_drawn_near_the_camera_and_not_far_from_it()
    {
        using var t = new Town();
        var v = t.Controller.Vehicles[0];
        var traffic = v.GetComponent<TrafficDriver>()!;
        // Fetched once, inactive ones included, so the same renderers are checked before, during
        // and after hiding.
        var parts = traffic.Driver!.GetComponentsInChildren<MeshRenderer>(true);

        LookFrom(t, v.Transform.Position + v.Transform.Right * 4f + Vector3.UnitY * 1.5f);
        Assert.False(traffic.Hidden);
        Assert.All(parts, r => Assert.True(r.Enabled));

        // Straight up, so the distance alone changes what is drawn; the car is still below the
        // eye.
        LookFrom(t, v.Transform.Position + Vector3.UnitY * 60f);
        Assert.True(traffic.Hidden);
        Assert.All(parts, r => Assert.False(r.Enabled));
        // A hidden driver stops animating as well, which saves the work of posing a figure nobody
        // sees.
        Assert.False(traffic.Driver!.GetComponent<Animator>()!.Enabled);

        // Coming close again must undo the hiding on the same parts.
        LookFrom(t, v.Transform.Position + v.Transform.Right * 4f + Vector3.UnitY * 1.5f);
        Assert.All(parts, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_car_back_from_the_pool_keeps_its_one_driver_and_builds_no_other()
    {
        using var t = new Town();
        // With the main camera off and no view camera set, the spawner has no view to go by when
        // it clears and places cars.
        Camera.Main!.Enabled = false;
        t.Spawner.ViewCamera = null;
        var v = t.Controller.Vehicles[0];
        var driver = v.GetComponent<TrafficDriver>()!.Driver!;

        v.Status = TrafficStatus.Stalled;
        // The stalled car is cleared by this pass, while the 0 allows no new cars, so it can be
        // seen lying inactive in the pool.
        t.Spawner.Pass(0);
        Assert.False(v.SceneObject.ActiveSelf);
        // One pass need not bring back this very car, so up to 50 are tried.
        for (int i = 0; i < 50 && !v.SceneObject.ActiveSelf; i++) t.Spawner.Pass(t.Spawner.TargetCount);
        Assert.True(v.SceneObject.ActiveSelf, "the cleared car was not the one reused");
        t.W.Step(3);

        Assert.Equal(1, DriversIn(v.SceneObject));
        Assert.Same(driver, v.GetComponent<TrafficDriver>()!.Driver);
        Assert.Same(driver.Transform, v.GetComponent<CarComponents>()!.driver);
        Assert.True(Vector3.Distance(driver.Transform.Position, v.GetComponent<CarComponents>()!.sitPoint.Position) < 0.01f);
        Assert.True(t.Spawner.ReusedTotal >= 1);
        // Telling a car that kept its driver builds nothing: steady traffic makes no garbage.
        var seat = v.GetComponent<TrafficDriver>()!;
        // The first call takes any one-time allocation, such as setup on first use, so that the
        // measured second call shows only its own cost. The counter covers this thread alone, and
        // nothing but the call may stand between the two readings.
        seat.OnJoinedTraffic(v, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        seat.OnJoinedTraffic(v, 2);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Same(driver, seat.Driver);
        Assert.Empty(t.W.Errors);
    }

    [Fact]
    public void The_car_the_player_gets_into_throws_its_driver_out_as_a_ragdoll_and_gets_no_new_one()
    {
        using var t = new Town();
        var v = t.Controller.Vehicles[0];
        var car = v.GetComponent<CarComponents>()!;
        // Kept now because the car drops its reference when the driver is thrown out, and the
        // figure is examined after that.
        var driver = car.driver!.SceneObject;
        // A seated driver carries no physics bodies, so those found later must come from the
        // throw.
        Assert.Empty(driver.GetComponentsInChildren<Rigidbody>(true));

        // The AI pulls up; the player walks up to the door and gets in as he would at any car.
        TrafficTakeover.Hold(v.SceneObject);
        t.W.Step(120);
        var player = DriveVehicle.manager;
        player.Transform.SetPositionAndRotation(car.handleTrigger.Position, car.handleTrigger.Rotation);
        // The key stays down through both waits and is released only once the player sits.
        InputState.Current.SetInjectedKey(Key.F, true);
        // Boarding passes through inCar before Sit; the driver has to be gone shortly after the
        // first of these, before the player sits down.
        t.W.StepUntil(() => player.playerCarStatus == PlayerCarStatus.inCar, 600, "the player got to the seat");
        t.W.StepUntil(() => car.driver == null, 10, "the driver was thrown out");
        // He falls as any thrown-out driver does.
        var bones = driver.GetComponentsInChildren<Rigidbody>(true);
        Assert.NotEmpty(bones);
        // Non-kinematic bodies are moved by the physics, and with no parent the figure stays
        // behind when the car drives off.
        Assert.All(bones, b => Assert.False(b.IsKinematic));
        Assert.Null(driver.Transform.Parent);
        t.W.StepUntil(() => player.playerCarStatus == PlayerCarStatus.Sit, 600, "the player sat down");
        InputState.Current.SetInjectedKey(Key.F, false);
        t.W.Step(5);

        // The car leaves the traffic for good by losing its TrafficVehicle, while the
        // TrafficDriver component stays on it with no driver.
        Assert.Null(car.GetComponent<TrafficVehicle>());
        Assert.Null(car.driver);
        Assert.Null(car.GetComponent<TrafficDriver>()!.Driver);
        Assert.Equal(0, DriversIn(car.SceneObject));
        // Cleared and refilled traffic never seats anyone in his car again.
        for (int i = 0; i < 5; i++) t.Spawner.Pass(t.Spawner.TargetCount);
        t.W.Step(5);
        Assert.Equal(0, DriversIn(car.SceneObject));
        Assert.Null(car.driver);
        Assert.Empty(t.W.Errors);
    }
}
