/*
 * Puts six simple cars on a ring road and checks the spawner's pool through counts and object
 * identity. ClearOne stalls a car and runs Pass(0), which sends it to the pool; a Pass with a
 * positive argument then refills the traffic from there. The tests compare LiveCount, PooledCount,
 * ReusedTotal and the scene's object count before and after, so a car that is built, lost or
 * counted twice shows up. Recorder, a component on the template, tells whether a car has come back
 * from the pool and had its state reset.
 */
using System.Numerics;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;
using Xunit;

namespace Sandtown.Platform.Tests.Traffic;

/// <summary>The spawner keeps the cars it clears and reuses them: a reused car must be the template's car again, a car
/// that left the traffic any other way must never come back, and the live count must hold through it all.</summary>
public class TrafficCarPoolTests
{
    private const int Count = 6;

    /// <summary>Records how often its car came back out of the pool; a fresh copy starts at 0.</summary>
    private sealed class Recorder : Component, IResetOnReuse
    {
        [NotCopied] public int Recycled;
        [NotCopied] public int Dents;

        public void OnRecycled()
        {
            // Counts up and is not cleared with the dents, so the number tells a reused car from a
            // fresh copy even after several rounds.
            Recycled++;
            Dents = 0;
        }
    }

    /// <summary>Cars from a template with a body, a lamp (hidden) and a recorder on a 600 m ring, nobody looking.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            W = new TrafficWorld(TestRoads.Ring(side: 600f, radius: 15f));
            W.Focus.Transform.Position = new Vector3(0, 0, -300);
            Template = W.World.Engine.Templates.Create("PoolBox", root =>
            {
                root.Tag = "Vehicle";
                var body = new SceneObject("Body", root.Engine);
                body.Transform.SetParent(root.Transform, false);
                body.Transform.LocalPosition = new Vector3(0, 1f, 0);
                body.AddComponent<MeshRenderer>().Mesh = MeshBuilder.BoxMesh(new Vector3(1.8f, 1.4f, 4.4f), Color.White, "box car");
                var lamp = new SceneObject("Lamp", root.Engine);
                lamp.Transform.SetParent(root.Transform, false);
                // Hidden in the template, so a reused car whose lamp was switched on must come
                // back with it off.
                lamp.SetActive(false);
                root.AddComponent<Recorder>();
            });
            Spawner = W.Controller.SceneObject.AddComponent<TrafficSpawner>();
            Spawner.Target = W.Focus.Transform;
            Spawner.Templates = [Template];
            Spawner.TargetCount = Count;
            Spawner.MinSpawnDistance = 30f;
            Spawner.MaxSpawnDistance = 500f;
            // Larger than the greatest spawn distance, 500 against 700, so a car just put out is
            // not at once far enough away to be cleared.
            Spawner.RemoveDistance = 700f;
            // One step fills the road: the tests expect Count - 1 cars straight after clearing
            // one.
            W.World.Step(1, TrafficWorld.Step);
        }

        public TrafficWorld W { get; }
        public SceneObject Template { get; }
        public TrafficSpawner Spawner { get; }
        public TrafficController Controller => W.Controller;

        /// <summary>Clears one car (stalled, out of everyone's view) without putting a new one out.</summary>
        public TrafficVehicle ClearOne(int index = 0)
        {
            var v = Controller.Vehicles[index];
            v.Status = TrafficStatus.Stalled;
            Spawner.Pass(0);
            return v;
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void A_cleared_car_waits_switched_off_out_of_traffic_and_the_live_count_drops_by_one()
    {
        using var f = new Fixture();
        var v = f.ClearOne();

        Assert.False(v.SceneObject.IsDestroyed);
        Assert.False(v.SceneObject.ActiveSelf);
        Assert.DoesNotContain(v, f.Controller.Vehicles);
        // A waiting car has no controller; it gets the same one back when it is put out again.
        Assert.Null(v.Controller);
        Assert.Equal(Count - 1, f.Controller.LiveCount);
        Assert.Equal(1, f.Spawner.PooledCount);
    }

    [Fact]
    public void The_next_car_needed_is_the_cleared_one_put_back_as_its_template_made_it()
    {
        using var f = new Fixture();
        // Taken before the clearing, so that an equal count after reuse shows that no object was
        // built and none was lost, children included.
        int objects = f.W.World.Scene.CountObjects();
        var car = f.Controller.Vehicles[0];
        // What a drive and a crash leave on a car: a new tag, a lamp switched on, a part knocked askew, a dent.
        car.SceneObject.Tag = "Untagged";
        var lamp = car.Transform.Find("Lamp")!.SceneObject;
        lamp.SetActive(true);
        var body = car.Transform.Find("Body")!;
        body.LocalPosition = new Vector3(0.4f, 0.2f, -1f);
        body.LocalRotation = Rotation.Euler(20, 10, 0);
        var recorder = car.GetComponent<Recorder>()!;
        recorder.Dents = 3;
        // Switched off too, so the test shows that a disabled component is reset and enabled
        // again.
        recorder.Enabled = false;
        var oldPlace = car.Transform.Position;
        // Clears index 0, which is still the car held above because no step has run since it was
        // read.
        f.ClearOne();

        // The pool holds just this one car, so the pass must pick it.
        f.Spawner.Pass(1);

        Assert.Equal(1, f.Spawner.ReusedTotal);
        Assert.Equal(0, f.Spawner.PooledCount);
        Assert.Contains(car, f.Controller.Vehicles);
        Assert.Same(f.Controller, car.Controller);
        Assert.Equal(Count, f.Controller.LiveCount);
        Assert.Equal(objects, f.W.World.Scene.CountObjects());
        Assert.True(car.SceneObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(oldPlace, car.Transform.Position) > 1f, "it comes back at a new spot");
        Assert.Equal("Vehicle", car.SceneObject.Tag);
        Assert.False(lamp.ActiveSelf);
        Assert.Equal(new Vector3(0, 1f, 0), body.LocalPosition);
        Assert.Equal(Quaternion.Identity, body.LocalRotation);
        Assert.Equal(1, recorder.Recycled);
        Assert.Equal(0, recorder.Dents);
        Assert.True(recorder.Enabled);
        // A fresh driver: driving, on the lane it was put on, at the spawn speed.
        Assert.Equal(TrafficStatus.Driving, car.Status);
        Assert.NotNull(car.Path);
        Assert.False(car.WaitingAtJunction);
        f.W.Run(2f);
        Assert.True(car.Speed > 1f, $"the reused car drives ({car.Speed} m/s)");
    }

    /// <summary>
    /// Each name selects one way of changing a car's make-up: an added child object, or an added
    /// component on the car itself.
    /// </summary>
    public static TheoryData<string> Leftovers => new() { "child", "component" };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_car_with_something_hung_on_it_is_destroyed_not_kept(string leftover)
    {
        using var f = new Fixture();
        var car = f.Controller.Vehicles[0];
        if (leftover == "child")
        {
            var extra = new SceneObject("PlayerSeat", car.SceneObject.Engine) { Tag = "Player" };
            extra.Transform.SetParent(car.Transform, false);
            // The child brings a collider of its own, so keeping it would put a foreign shape into
            // the pool along with the car.
            extra.AddComponent<Sandtown.Platform.Physics.BoxCollider>();
        }
        else
        {
            car.SceneObject.AddComponent<Sandtown.Platform.Physics.SphereCollider>();
        }
        f.ClearOne();
        f.W.World.Step(1, TrafficWorld.Step);

        Assert.True(car.SceneObject.IsDestroyed);
        // An empty pool shows that the car was refused by the pool, and was not kept there and
        // destroyed later.
        Assert.Equal(0, f.Spawner.PooledCount);
        Assert.Equal(Count - 1, f.Controller.LiveCount);
    }

    [Fact]
    public void A_car_taken_out_of_traffic_by_the_game_is_never_taken_back()
    {
        using var f = new Fixture();
        var car = f.Controller.Vehicles[0];
        var taken = car.SceneObject;
        // What the player's getting in does: the driver goes, the count is lowered, the car stays.
        f.Controller.LowerLiveCount();
        SceneObject.Destroy(car);
        f.W.World.Step(1, TrafficWorld.Step);
        var at = taken.Transform.Position;

        for (int round = 0; round < 8; round++)
        {
            // The remainder is taken from the present list length, so the index stays valid
            // whether or not the taken car's place has been filled yet.
            f.ClearOne(round % f.Controller.Vehicles.Count);
            // Allows up to Count cars in one pass, enough to fill both the place just cleared and
            // the one the taken car left.
            f.Spawner.Pass(Count);
            f.W.World.Step(1, TrafficWorld.Step);
        }

        Assert.False(taken.IsDestroyed);
        Assert.True(taken.ActiveSelf);
        Assert.Null(taken.GetComponent<TrafficVehicle>());
        Assert.Equal(at, taken.Transform.Position);
        Assert.DoesNotContain(f.Controller.Vehicles, v => v.SceneObject == taken);
        Assert.Equal(Count, f.Controller.LiveCount);
        // The count and the list are kept apart from each other, so both are checked: a taken car
        // still counted would leave the list one short.
        Assert.Equal(Count, f.Controller.Vehicles.Count);
    }

    [Fact]
    public void Rounds_of_clearing_and_refilling_keep_the_count_and_build_no_car()
    {
        using var f = new Fixture();
        int objects = f.W.World.Scene.CountObjects();
        // Remembers the first six car objects, so that the check at the end is by identity and not
        // just by number.
        var cars = new HashSet<SceneObject>(f.Controller.Vehicles.Select(v => v.SceneObject));
        for (int round = 0; round < 20; round++)
        {
            // Twenty rounds over six places go through the indexes three times and then take 0 and
            // 1 once more.
            f.ClearOne(round % Count);
            Assert.Equal(Count - 1, f.Controller.LiveCount);
            // Up to six cars are allowed, but the target count holds the refill to the one that is
            // missing.
            f.Spawner.Pass(Count);
            Assert.Equal(Count, f.Controller.LiveCount);
            f.W.World.Step(1, TrafficWorld.Step);
        }

        // One reuse a round: a larger total would mean that the steps between had put cars out as
        // well.
        Assert.Equal(20, f.Spawner.ReusedTotal);
        Assert.Equal(Count, f.Controller.Vehicles.Count);
        Assert.All(f.Controller.Vehicles, v => Assert.Contains(v.SceneObject, cars));
        Assert.Equal(objects, f.W.World.Scene.CountObjects());
    }
}
