/*
 * Drives a car into a wall under real physics, measures how far its panel vertices moved, and then
 * has the R key repair it. `CarBeforeWall` sets up engine, scene and car, and `Deepest` compares
 * the dented mesh with `originalVertices`, vertex by vertex. A second test crashes nothing: it
 * checks on every template that the panels are fine enough to bend. Meshes are compared by
 * reference throughout, since an undamaged car draws and collides with one and the same coarse
 * mesh.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Vehicles;

public class CarDentTests
{
    /// <summary>
    /// The caller owns the returned engine and must dispose of it.
    /// </summary>
    private static (Engine Engine, SceneObject Car) CarBeforeWall(int index)
    {
        var engine = new EngineBuilder().TemporaryDataFolder("sandtown-dent").QuietConsole().Build();
        engine.Scenes.List.Add("Wall", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            var wall = new SceneObject("Wall");
            // The wall is 1 m thick, so its near face stands at z 11.5, straight ahead of a car
            // spawned at the origin.
            wall.Transform.Position = new Vector3(0, 1.5f, 12f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20, 3, 1);
        });
        engine.Scenes.LoadNow("Wall");
        var template = VehicleFactory.Build(engine.Templates, VehicleCatalog.Get(index));
        // Fits out the template, so it has to come before the spawn that uses it.
        CarEntrySetup.AddTo(template, index);
        var car = CarControllerPackage.SpawnVehicle(template, new Vector3(0, 0.05f, 0), Quaternion.Identity, true, true, true);
        // One second of ticks lets the car settle on its wheels before anything is measured.
        for (int i = 0; i < 50; i++) engine.Tick(0.02f);
        return (engine, car);
    }

    /// <summary>
    /// Gives the longest way any vertex of the first panel has moved, in metres. No dented mesh
    /// means no dent, hence 0. Vertex k must be the same point in both arrays, so a dent may move
    /// vertices but not reorder them.
    /// </summary>
    private static float Deepest(NewBehaviourScript dents)
    {
        var mesh = dents.DentedMesh(0);
        if (mesh == null) return 0f;
        float most = 0f;
        for (int k = 0; k < mesh.Vertices.Length; k++) most = MathF.Max(most, Vector3.Distance(mesh.Vertices[k], dents.originalVertices[0][k]));
        return most;
    }

    [Theory]
    [InlineData(1)]   // a saloon
    [InlineData(VehicleCatalog.TankIndex)]
    public void A_Car_Driven_Into_A_Wall_Dents_At_The_Front_And_R_Repairs_It(int index)
    {
        var (engine, car) = CarBeforeWall(index);
        using var _ = engine;
        var dents = car.GetComponent<NewBehaviourScript>()!;
        Assert.NotNull(dents);
        // Kept from before the crash, to prove at the end that this very mesh is back.
        var whole = dents.meshFilters[0].Mesh;
        Assert.Equal(0f, Deepest(dents));
        var body = car.GetComponent<Rigidbody>()!;
        // At 12 m/s the 11.5 m to the wall take about a second, so the two seconds of ticks cover
        // the approach, the hit and the rebound.
        body.Velocity = new Vector3(0, 0, 12f);
        for (int i = 0; i < 100; i++) engine.Tick(0.02f);
        float depth = Deepest(dents);
        Assert.True(depth > 0.03f, $"dent only {depth:0.000} m deep");
        // The dent is at the front, where the car met the wall.
        var mesh = dents.DentedMesh(0)!;
        Assert.Same(mesh, dents.meshFilters[0].Mesh);
        // The body collides as its coarse shape, dented by the same hit.
        var shell = dents.colliders[0].Mesh!;
        // The collider has its own dented copy with the vertex count of the coarse mesh, which
        // leaves the original untouched.
        Assert.NotSame(whole, shell);
        Assert.Equal(whole!.Vertices.Length, shell.Vertices.Length);
        // Every corner of the coarse shape is also a vertex of the fine panels, pushed the same way: the collider
        // stands where the drawn body stands, at its own resolution.
        foreach (var v in shell.Vertices)
            Assert.True(mesh.Vertices.Any(f => Vector3.DistanceSquared(f, v) < 1e-6f), $"collider corner {v} is not on the drawn body");
        // Only vertices moved by more than 1 cm count. They are judged by where they were before
        // the hit, and a positive z is the front half.
        var moved = Enumerable.Range(0, mesh.Vertices.Length).Where(k => Vector3.Distance(mesh.Vertices[k], dents.originalVertices[0][k]) > 0.01f).ToList();
        Assert.All(moved, k => Assert.True(dents.originalVertices[0][k].Z > 0f, $"a vertex at z {dents.originalVertices[0][k].Z:0.00} moved"));

        // The key is down for a single tick, so one tap must be enough to start the whole repair.
        InputState.Current.SetInjectedKey(Key.R, true);
        engine.Tick(1f / 60f);
        InputState.Current.SetInjectedKey(Key.R, false);
        float last = 0f;
        for (int i = 0; i < 300 && !dents.isRepaired; i++)
        {
            // Read before the tick, so after the loop it holds the depth that the finishing tick
            // snapped away. That must be no less than the restore threshold and at most 5 cm, or
            // the panel would visibly jump.
            last = Deepest(dents);
            engine.Tick(1f / 60f);
        }
        Assert.True(dents.isRepaired);
        Assert.InRange(last, dents.minVertsDistanceToRestore, 0.05f);
        // Whole again: the coarse panel is drawn and collides, as before the crash.
        Assert.Same(whole, dents.meshFilters[0].Mesh);
        Assert.Same(whole, dents.colliders[0].Mesh);
        Assert.DoesNotContain(Log.Snapshot(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_Enterable_Car_Has_Panels_Fine_Enough_To_Dent_And_A_Shell_That_Follows_Them()
    {
        using var engine = new Engine();
        var templates = VehicleFactory.BuildTemplates(engine.Templates);
        CarEntrySetup.AddToAll(templates);
        foreach (var t in templates)
        {
            var dents = t.GetComponent<NewBehaviourScript>();
            Assert.NotNull(dents);
            Assert.Same(dents.meshFilters[0].Mesh, dents.colliders[0].Mesh);
            var mesh = dents.panelMeshes[0];
            float longest = 0f;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
                // A dent moves vertices only. With each edge shorter than the dent radius, a hit
                // anywhere along an edge has one of its ends within half that radius.
                longest = MathF.Max(longest, MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))));
            }
            Assert.True(longest < dents.deformationRadius, $"{t.Name}: an edge of {longest:0.00} m bends as one piece");
            // The other side of the bargain: panels must not be split so finely that the mesh
            // grows without bound.
            Assert.True(mesh.Vertices.Length < 40000, $"{t.Name}: {mesh.Vertices.Length} vertices");
        }
    }
}
