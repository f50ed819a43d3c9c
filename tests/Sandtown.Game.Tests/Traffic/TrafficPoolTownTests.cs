using System.Numerics;
using Sandtown.Game.Boarding;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Traffic;

/// <summary>The town's traffic reuses the cars it clears: a dented car comes back whole, dents never reach the meshes
/// the template and the other cars share, and the car the player took is never taken back.</summary>
public class TrafficPoolTownTests
{
    private sealed class Town : IDisposable
    {
        public Town()
        {
            W = new FlowWorld();
            W.Load("MainLevel");
            Spawner = W.Scene.FindComponents<TrafficSpawner>(includeInactive: true).Single();
            Spawner.TargetCount = 12;
            Spawner.Enabled = true;
            W.StepUntil(() => Controller.LiveCount == Spawner.TargetCount, 600, "the traffic filled up");
            // Nobody looks: a car may be cleared and put out anywhere.
            Spawner.ViewCamera = null;
            foreach (var c in Camera.AllEnabled.ToArray()) c.Enabled = false;
        }

        public FlowWorld W { get; }
        public TrafficSpawner Spawner { get; }
        public TrafficController Controller => Spawner.GetComponent<TrafficController>()!;

        /// <summary>A car the spawner made (the firing range's lapping target is in the traffic too, and never pooled).</summary>
        public TrafficVehicle SpawnedCar => Controller.Vehicles.First(v => v.Template != null);

        /// <summary>Clears the car (stalled, nobody looking) and lets the spawner put the next car out.</summary>
        public void Clear(TrafficVehicle v)
        {
            v.Status = TrafficStatus.Stalled;
            Spawner.Pass(0);
        }

        /// <summary>Passes until the traffic is full again (a pass may find no free spot on the lanes it tries).</summary>
        public void Refill()
        {
            for (int i = 0; i < 50 && Controller.LiveCount < Spawner.TargetCount; i++) Spawner.Pass(Spawner.TargetCount);
            Assert.Equal(Spawner.TargetCount, Controller.LiveCount);
        }

        public void Dispose() => W.Dispose();
    }

    private static NewBehaviourScript Dents(TrafficVehicle v) => v.GetComponent<NewBehaviourScript>()!;

    [Fact]
    public void A_dented_car_comes_back_from_the_pool_whole_and_the_shared_meshes_never_dent()
    {
        using var t = new Town();
        var car = t.SpawnedCar;
        var dents = Dents(car);
        var panel = dents.meshFilters[0];
        var shared = panel.Mesh!;
        var sharedVertices = (Vector3[])shared.Vertices.Clone();
        var collider = dents.colliders.Length > 0 ? dents.colliders[0] : null;
        var sharedCollision = collider?.Mesh;

        dents.Impact(panel.Transform.TransformPoint(shared.Bounds.Center + new Vector3(0, 0, shared.Bounds.Extents.Z)), new Vector3(0, 0, -300f));
        Assert.NotNull(dents.DentedMesh(0));
        Assert.NotSame(shared, panel.Mesh);
        Assert.Equal(sharedVertices, shared.Vertices);
        // Every other car of this template still draws the shared, undented panel.
        foreach (var other in t.Controller.Vehicles)
        {
            if (other == car || Dents(other).meshFilters.Length == 0 || other.Template != car.Template) continue;
            Assert.Same(shared, Dents(other).meshFilters[0].Mesh);
        }

        t.Clear(car);
        Assert.False(car.SceneObject.ActiveSelf);
        t.Refill();

        Assert.True(car.SceneObject.ActiveInHierarchy, "the cleared car was the one reused");
        Assert.Same(shared, panel.Mesh);
        Assert.Null(dents.DentedMesh(0));
        if (collider != null) Assert.Same(sharedCollision, collider.Mesh);
        Assert.Equal(sharedVertices, shared.Vertices);
        // The next crash dents from the undented shape, not from the old dent.
        dents.Impact(panel.Transform.TransformPoint(shared.Bounds.Center - new Vector3(0, 0, shared.Bounds.Extents.Z)), new Vector3(0, 0, 300f));
        var own = dents.DentedMesh(0)!;
        int moved = 0;
        for (int k = 0; k < own.Vertices.Length; k++) if (Vector3.Distance(own.Vertices[k], dents.originalVertices[0][k]) > 1e-4f) moved++;
        Assert.InRange(moved, 1, own.Vertices.Length - 1);
        Assert.Empty(t.W.Errors);
    }

    [Fact]
    public void A_reused_car_has_no_player_bumper_switched_on_and_no_player_tag_on_its_body()
    {
        using var t = new Town();
        var car = t.SpawnedCar;
        var bumper = car.GetComponent<Sandtown.Game.Props.RunOverBumper>()!.Bumper!;
        bumper.Enabled = true;
        car.SceneObject.Tag = "Player";
        t.Clear(car);
        t.Refill();
        t.W.Step();

        Assert.True(car.SceneObject.ActiveInHierarchy);
        Assert.Equal("Vehicle", car.SceneObject.Tag);
        Assert.False(bumper.Enabled);
        Assert.Single(car.SceneObject.GetComponentsInChildren<Sandtown.Game.Props.RunOverBumper>(true));
        int bumpers = 0;
        for (int i = 0; i < car.Transform.ChildCount; i++)
        {
            if (car.Transform.GetChild(i).Name == Sandtown.Game.Props.RunOverBumper.ObjectName) bumpers++;
        }
        Assert.Equal(1, bumpers);
    }

    [Fact]
    public void The_car_the_player_took_stays_his_through_any_clearing_and_the_count_stays_right()
    {
        using var t = new Town();
        var taken = t.Controller.Vehicles[0].SceneObject;
        Assert.True(TrafficTakeover.Release(taken));
        t.W.Step();
        int target = t.Spawner.TargetCount;
        Assert.Equal(target - 1, t.Controller.LiveCount);
        t.Refill();

        for (int round = 0; round < 10; round++)
        {
            t.Clear(t.Controller.Vehicles[round % t.Controller.Vehicles.Count]);
            Assert.Equal(target - 1, t.Controller.LiveCount);
            t.Refill();
            t.W.Step();
        }

        Assert.False(taken.IsDestroyed);
        Assert.True(taken.ActiveSelf);
        Assert.Null(taken.GetComponent<TrafficVehicle>());
        Assert.DoesNotContain(t.Controller.Vehicles, v => v.SceneObject == taken);
        Assert.True(t.Spawner.ReusedTotal >= 10);
        Assert.Equal(target, t.Controller.Vehicles.Count);
    }
}
