/*
 * Follows the call that tells a car's components they have joined traffic, with Seater recording
 * each call and seating a child object on the first. One test lets the spawner put four cars out,
 * then clears one and brings it back from the pool. The other adds cars through the controller
 * directly, one of them with its occupant component switched off. The recorded vehicle, the seed
 * and the number of calls show who was told, when and with what.
 */
using System.Numerics;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;
using Xunit;

namespace Sandtown.Platform.Tests.Traffic;

/// <summary>The spawner tells a car's occupants each time it puts the car out, fresh or from the pool: what an occupant
/// seats then (a driver) is part of the car the pool keeps, so it is built once and never twice. A car a scene puts on
/// a lane of its own is told the same way.</summary>
public class TrafficOccupantTests
{
    /// <summary>Seats a child "Occupant" the first time it is told, and records every call.</summary>
    private sealed class Seater : Component, ITrafficOccupant
    {
        /// <summary>
        /// Not copied from the template, so each car starts with a record of its own and nobody
        /// seated.
        /// </summary>
        [NotCopied] public readonly List<(TrafficVehicle Vehicle, int Seed)> Calls = new();
        [NotCopied] public SceneObject? Seated;

        public void OnJoinedTraffic(TrafficVehicle vehicle, int seed)
        {
            // Recorded before the early return, so a reused car's second call is seen even though
            // it seats nobody new.
            Calls.Add((vehicle, seed));
            // The child stays on the car in the pool, so without this check each reuse would add
            // another one.
            if (Seated != null) return;
            Seated = new SceneObject("Occupant", SceneObject.Engine);
            Seated.Transform.SetParent(Transform, false);
        }
    }

    [Fact]
    public void Each_car_put_out_is_told_once_with_its_own_seed_and_a_reused_one_keeps_what_it_seated()
    {
        using var w = new TrafficWorld(TestRoads.Ring(side: 600f, radius: 15f));
        w.Focus.Transform.Position = new Vector3(0, 0, -300);
        var template = w.World.Engine.Templates.Create("SeatBox", root =>
        {
            var body = new SceneObject("Body", root.Engine);
            body.Transform.SetParent(root.Transform, false);
            body.AddComponent<MeshRenderer>().Mesh = MeshBuilder.BoxMesh(new Vector3(1.8f, 1.4f, 4.4f), Color.White, "box car");
            root.AddComponent<Seater>();
        });
        var spawner = w.Controller.SceneObject.AddComponent<TrafficSpawner>();
        spawner.Target = w.Focus.Transform;
        spawner.Templates = [template];
        spawner.TargetCount = 4;
        spawner.MinSpawnDistance = 30f;
        spawner.MaxSpawnDistance = 500f;
        spawner.RemoveDistance = 700f;
        w.World.Step(1, TrafficWorld.Step);

        var seeds = new HashSet<int>();
        foreach (var v in w.Controller.Vehicles)
        {
            var seater = v.GetComponent<Seater>()!;
            var call = Assert.Single(seater.Calls);
            Assert.Same(v, call.Vehicle);
            Assert.Same(w.Controller, call.Vehicle.Controller);
            seeds.Add(call.Seed);
        }
        // The set drops duplicates, so four entries mean that the four cars got four different
        // seeds.
        Assert.Equal(4, seeds.Count);

        var car = w.Controller.Vehicles[0];
        var first = car.GetComponent<Seater>()!;
        var occupant = first.Seated;
        car.Status = TrafficStatus.Stalled;
        spawner.Pass(0);
        // A step between clearing and refilling gives a destruction time to take effect, so the
        // check below shows that the car was really kept with its seated child.
        w.World.Step(1, TrafficWorld.Step);
        spawner.Pass(1);

        Assert.Equal(1, spawner.ReusedTotal);
        Assert.False(car.SceneObject.IsDestroyed);
        Assert.Equal(2, first.Calls.Count);
        // A reused car gets a fresh seed and not the one from its first time out.
        Assert.DoesNotContain(first.Calls[1].Seed, seeds);
        Assert.Same(occupant, first.Seated);
        int seated = 0;
        // Counts the children by name, because a second occupant on the car would not show in the
        // Seated reference.
        for (int i = 0; i < car.Transform.ChildCount; i++) if (car.Transform.GetChild(i).Name == "Occupant") seated++;
        Assert.Equal(1, seated);
    }

    [Fact]
    public void A_car_put_on_a_lane_without_the_spawner_is_told_once_with_the_seed_it_was_given()
    {
        using var w = new TrafficWorld(TestRoads.Ring(side: 200f, radius: 15f));
        var car = w.World.Create("LoopCar");
        var seater = car.AddComponent<Seater>();
        var other = w.World.Create("SwitchedOff").AddComponent<Seater>();
        // A disabled component is passed over when its car joins, though the car itself is added
        // like the other.
        other.Enabled = false;

        var joined = w.Controller.Add(car, w.Roads.Lanes[0], 5f, 0f, seed: 42);
        // Placed 55 m farther along the same lane, so the two cars do not start on top of each
        // other.
        w.Controller.Add(other.SceneObject, w.Roads.Lanes[0], 60f, 0f, seed: 43);
        w.Run(0.5f);

        var call = Assert.Single(seater.Calls);
        Assert.Same(joined, call.Vehicle);
        Assert.Equal(42, call.Seed);
        Assert.NotNull(seater.Seated);
        Assert.Empty(other.Calls);
    }
}
