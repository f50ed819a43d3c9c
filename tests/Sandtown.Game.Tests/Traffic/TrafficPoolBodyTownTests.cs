using System.Numerics;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Traffic;

/// <summary>A town car that crashed, dented and was thrown about comes back out of the pool on the body it kept: at rest
/// where it is put, undented, with the mass, centre of mass and collider shapes its template gave it.</summary>
public class TrafficPoolBodyTownTests
{
    [Fact]
    public void A_reused_town_car_is_at_rest_at_its_new_place_undented_with_its_template_mass_and_colliders()
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        var spawner = w.Scene.FindComponents<TrafficSpawner>(includeInactive: true).Single();
        var controller = spawner.GetComponent<TrafficController>()!;
        spawner.TargetCount = 12;
        spawner.Enabled = true;
        w.StepUntil(() => controller.LiveCount == spawner.TargetCount, 600, "the traffic filled up");
        spawner.ViewCamera = null;
        foreach (var c in Camera.AllEnabled.ToArray()) c.Enabled = false;
        var car = controller.Vehicles.First(v => v.Template != null && v.GetComponent<NewBehaviourScript>()!.meshFilters.Length > 0);
        // The player beside it, so it drives on its physics body.
        var player = SceneObject.Find("Player")!;
        player.Transform.Position = car.Transform.Position + car.Transform.Right * 12f;
        w.StepUntil(() => car.IsSimulated, 120, "the car drives with physics near the player");
        w.Step(30);
        var rb = car.GetComponent<Rigidbody>()!;
        var dents = car.GetComponent<NewBehaviourScript>()!;
        var colliders = car.GetComponentsInChildren<Collider>(true);
        var com = rb.CenterOfMass;
        float mass = rb.Mass;

        // A crash: a deep dent in the first panel, the car thrown and spinning.
        var panel = dents.meshFilters[0];
        var shared = panel.Mesh!;
        dents.Impact(panel.Transform.TransformPoint(shared.Bounds.Center + new Vector3(0, 0, shared.Bounds.Extents.Z)), new Vector3(0, 0, -400f));
        Assert.NotNull(dents.DentedMesh(0));
        rb.Velocity = new Vector3(6f, 5f, -12f);
        rb.AngularVelocity = new Vector3(1.5f, 3f, -2f);
        w.Step(3);

        car.Status = TrafficStatus.Stalled;
        spawner.Pass(0);
        Assert.False(car.SceneObject.ActiveSelf);
        for (int i = 0; i < 50 && !car.SceneObject.ActiveSelf; i++) spawner.Pass(1);
        Assert.True(car.SceneObject.ActiveInHierarchy, "the cleared car was the one reused");
        var placed = car.Transform.Position;
        w.Step(1);

        Assert.Null(dents.DentedMesh(0));
        Assert.Same(shared, panel.Mesh);
        Assert.Equal(mass, rb.Mass);
        Assert.True(Vector3.Distance(com, rb.CenterOfMass) < 1e-3f, $"centre of mass {rb.CenterOfMass}, the template's {com}");
        var forward = car.Transform.Forward;
        var v = rb.Velocity;
        Assert.True((v - forward * Vector3.Dot(v, forward)).Length() < 0.5f, $"nothing of the throw is left: {v}");
        Assert.True(rb.AngularVelocity.Length() < 0.3f, $"no spin is left: {rb.AngularVelocity}");
        var moved = car.Transform.Position - placed;
        Assert.True((moved - forward * Vector3.Dot(moved, forward)).Length() < 0.1f, $"put at {placed}, a step later at {car.Transform.Position}");

        // The colliders are the template's again: the same boxes, the same (shared, undented) meshes.
        var originals = car.Template!.GetComponentsInChildren<Collider>(true);
        // The template's lead, in order; what the car's own parts add at start (the run-over bumper) comes after.
        Assert.InRange(colliders.Length, originals.Length, originals.Length + 1);
        for (int i = 0; i < originals.Length; i++)
        {
            var (c, o) = (colliders[i], originals[i]);
            Assert.Equal(o.GetType(), c.GetType());
            Assert.Equal(o.Enabled, c.Enabled);
            if (c is BoxCollider box) Assert.Equal(((BoxCollider)o).Size, box.Size);
            if (c is MeshCollider mesh) Assert.Same(((MeshCollider)o).Mesh, mesh.Mesh);
        }
        Assert.Empty(w.Errors);
    }
}
