/*
 * Moves a camera along x away from a vehicle at the origin and checks which mesh each renderer
 * holds at each distance. One test covers each catalog index and compares with the meshes noted
 * right after building; the other checks that the switch back needs a nearer distance than the
 * switch away. The world must be stepped after each camera move, because the switches look only
 * every few frames.
 */
using System.Numerics;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>Vehicles away from the camera draw simpler wheels and then no cabin, and come back whole when it nears.</summary>
public sealed class VehicleFarDetailTests
{
    public static IEnumerable<object[]> Indices() => Enumerable.Range(0, VehicleCatalog.Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Indices))]
    public void FarWheelsAndCabin_SwitchWithTheCamerasDistance_AndComeBackAsBuilt(int index)
    {
        using var world = new TestWorld();
        var template = VehicleFactory.Build(world.Engine.Templates, VehicleCatalog.Get(index));
        var car = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var eye = world.Create("Eye");
        eye.AddComponent<Camera>();
        var renderers = car.GetComponentsInChildren<MeshRenderer>(true);
        // Noted before the first step, while the vehicle is still as built. The later checks ask
        // for the same mesh instances, so an equal copy would not pass.
        var built = renderers.ToDictionary(r => r, r => r.Mesh);
        var wheels = renderers.Where(r => r.SceneObject.Name == "WheelMesh").ToList();
        var cabin = renderers.Where(r => r.SceneObject.Name is "Interior" or "SteeringWheel").ToList();
        int TrianglesOf(IEnumerable<MeshRenderer> parts) => parts.Sum(r => r.Mesh?.TriangleCount ?? 0);
        void CameraAt(float metres)
        {
            eye.Transform.Position = new Vector3(metres, 1.5f, 0);
            world.Step(8); // every switch looks within six frames
        }

        CameraAt(VehicleFarDetail.WheelsFrom + 5f);
        // A model with no WheelMesh parts is skipped, since 0 < 0 would fail. Otherwise 1000
        // triangles must drop below 700.
        if (wheels.Count > 0) Assert.True(TrianglesOf(wheels) < wheels.Sum(w => built[w]!.TriangleCount) * 0.7f, "the wheels did not go simple");
        Assert.All(cabin, r => Assert.Same(built[r], r.Mesh));

        CameraAt(VehicleFarDetail.CabinFrom + 5f);
        Assert.All(cabin, r => Assert.Null(r.Mesh));

        // Ten metres inside the limit, not just under it, because the detailed wheels return only
        // some way inside the distance at which they left.
        CameraAt(VehicleFarDetail.WheelsFrom - 10f);
        Assert.All(renderers, r => Assert.Same(built[r], r.Mesh));
    }

    [Fact]
    public void AtTheSwitchingDistance_AVehicleDoesNotFlicker()
    {
        using var world = new TestWorld();
        var car = SceneObject.Instantiate(VehicleFactory.Build(world.Engine.Templates, VehicleCatalog.Get(1)), Vector3.Zero, Quaternion.Identity);
        var eye = world.Create("Eye");
        eye.AddComponent<Camera>();
        var wheels = car.GetComponentsInChildren<DistanceDetail>(true).First(d => d.FarFrom == VehicleFarDetail.WheelsFrom);
        eye.Transform.Position = new Vector3(VehicleFarDetail.WheelsFrom + 1f, 0, 0);
        world.Step(8);
        Assert.True(wheels.IsFar);

        // Just inside the far distance but not yet near: it stays simple.
        eye.Transform.Position = new Vector3(VehicleFarDetail.WheelsFrom - 1f, 0, 0);
        // Thirty frames span several looks of the switch, so one that flipped back on a later look
        // would be caught.
        world.Step(30);
        Assert.True(wheels.IsFar);
    }
}
