/*
 * Checks how built vehicles look and how those looks behave in motion: glass, lamps, cabin and
 * steering wheel as built, what a crash may bend, and how the rim, the front wheels and the
 * driver's hands move together. The catalog test examines a template straight from VehicleFactory
 * without stepping the world, while the driving tests spawn a car on a flat ground box and step
 * it. Parts are found by object name and lamp vertices by exact colour, so those names and the
 * VehicleDressing colours tie the tests to the builder. Tests build their own world or engine and
 * dispose of it, so no car carries over from one to the next.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Boarding;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Vehicles;

public class CarLooksTests
{
    /// <summary>
    /// Hands the theory an index rather than an entry, so a vehicle added to the catalog is tested
    /// without a change here.
    /// </summary>
    public static IEnumerable<object[]> Indices() => Enumerable.Range(0, VehicleCatalog.Count).Select(i => new object[] { i });

    /// <summary>
    /// Finds a named part under the root and fails with the vehicle's and part's names, not a bare
    /// null error. A mesh without triangles counts as missing, so callers may use the returned
    /// renderer's mesh without checking it.
    /// </summary>
    private static MeshRenderer Part(SceneObject root, string name)
    {
        var t = CarEntrySetup.FindDeep(root.Transform, name);
        Assert.True(t != null, $"{root.Name} has no '{name}'");
        var r = t!.SceneObject.GetComponent<MeshRenderer>();
        Assert.True(r?.Mesh != null && r.Mesh.TriangleCount > 0, $"{root.Name}'s '{name}' draws nothing");
        return r!;
    }

    /// <summary>
    /// Picks vertices by exact colour, which needs Colors to run parallel to Vertices. The query is
    /// lazy: callers that read the result more than once turn it into a list first.
    /// </summary>
    private static IEnumerable<Vector3> Coloured(Mesh mesh, Color c) =>
        Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Colors![i] == c).Select(i => mesh.Vertices[i]);

    [Theory]
    [MemberData(nameof(Indices))]
    public void Every_Template_Has_Glass_An_Interior_A_Steering_Wheel_In_Its_Drivers_Hands_And_Its_Lamps(int index)
    {
        using var world = new TestWorld();
        var entry = VehicleCatalog.Get(index);
        var car = VehicleFactory.Build(world.Engine.Templates, entry);
        // Inactive children are included, so a part under a switched-off object is seen too. The
        // filter below needs a material on each renderer, but reads the mesh only of the
        // transparent ones.
        var renderers = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var body = Part(car, "Body");

        // Glass: see-through and blended after the opaque world, box bodies too: no window is painted on.
        var glass = renderers.Where(r => r.Material!.Transparent && r.Mesh!.TriangleCount > 0).ToList();
        Assert.NotEmpty(glass);
        Assert.DoesNotContain(body.Mesh!.Colors!, c => c == VehicleDressing.PaneSheenColor);
        // Tinted low, catching the sky high up.
        var mesh = glass[0].Mesh!;
        // MinBy returns a position, and IndexOf turns it back into an index that also fits Colors.
        // Where vertices share that position, the first one is used.
        int low = Array.IndexOf(mesh.Vertices, mesh.Vertices.MinBy(v => v.Y));
        int high = Array.IndexOf(mesh.Vertices, mesh.Vertices.MaxBy(v => v.Y));
        Assert.True(mesh.Colors![high].B > mesh.Colors[low].B + 60, "the glass has no sheen toward its top");
        Assert.True(mesh.Colors[low].A < 255 && mesh.Colors[high].A < 255, "the glass is opaque");
        // Glass and lamps must not be drawn in the body mesh either, because that is the mesh a
        // dent bends.
        Assert.DoesNotContain(body.Mesh!.Colors!, c => c == VehicleDressing.GlassSheenColor || c == VehicleDressing.HeadlampColor || c == VehicleDressing.TailLampColor);

        // The cabin is its own mesh, so a dent never bends a seat.
        if (entry.Kind != VehicleKind.GoKart) Assert.False(Part(car, "Interior").Material!.Transparent);

        // The hands hold the rim at nine and three o'clock and turn with the wheel.
        var wheel = Part(car, "SteeringWheel").Transform;
        foreach (var hand in new[] { "IK_LeftHand", "IK_RightHand" })
        {
            var point = CarEntrySetup.FindDeep(car.Transform, hand)!;
            // Being a child of the wheel is what carries the hand point round when the wheel
            // turns.
            Assert.Same(wheel, point.Parent);
            Assert.Equal(CarInterior.WheelRadius, Vector3.Distance(point.Position, wheel.Position), 3);
        }
        // This compares world X, so it holds as left and right only while the template stands
        // unturned.
        Assert.True(CarEntrySetup.FindDeep(car.Transform, "IK_LeftHand")!.Position.X < CarEntrySetup.FindDeep(car.Transform, "IK_RightHand")!.Position.X);

        // Head lamps at the front, tail lamps at the back, unlit so they shine the same by night.
        var lamps = Part(car, "Lamps");
        Assert.True(lamps.Material!.Unlit);
        var heads = Coloured(lamps.Mesh!, VehicleDressing.HeadlampColor).ToList();
        var tails = Coloured(lamps.Mesh!, VehicleDressing.TailLampColor).ToList();
        Assert.NotEmpty(heads);
        Assert.NotEmpty(tails);
        // The z values are in the mesh's own space, so its zero must lie between the nose and the
        // tail.
        Assert.All(heads, v => Assert.True(v.Z > 0f, $"a head lamp at z {v.Z:0.00}"));
        Assert.All(tails, v => Assert.True(v.Z < 0f, $"a tail lamp at z {v.Z:0.00}"));

        // Brake lamps cover the tail lamps, dark until the controller lights them; red and bright enough to bloom.
        var controller = car.GetComponent<CarController>()!;
        Assert.False(controller.BrakeLights!.ActiveSelf);
        Assert.False(controller.ReverseLights!.ActiveSelf);
        var brake = controller.BrakeLights.GetComponent<MeshRenderer>()!;
        Assert.True(brake.Mesh!.TriangleCount > 0);
        Assert.True(brake.Material!.Emission.R > 100 && brake.Material.Emission.G < 40, "the brake lamps do not glow red");
        // Even the foremost point of the brake mesh lies behind the middle of the car, so no head
        // lamp can be part of it.
        Assert.True(brake.Mesh.Bounds.Max.Z < 0f);

        // One indicator a side, at both ends, dark in the lamps as drawn; a lit copy of the lamps for each side.
        var blink = car.GetComponent<TurnIndicators>()!;
        Assert.Same(lamps, blink.Lamps);
        // The dark mesh must be the very object the Lamps renderer draws, not an equal copy.
        Assert.Same(lamps.Mesh, blink.Dark);
        Assert.DoesNotContain(blink.Dark!.Colors!, c => c == VehicleDressing.Amber);
        // The side is −1 for left and 1 for right, so x × side is positive on the indicator's own
        // side: a left vertex at x −0.8 gives 0.8.
        foreach (var (lit, side) in new[] { (blink.LeftLit!, -1f), (blink.RightLit!, 1f) })
        {
            var amber = Coloured(lit, VehicleDressing.Amber).ToList();
            Assert.All(amber, v => Assert.True(v.X * side > 0f, $"a lit indicator reaches across to x {v.X:0.00}"));
            // Assert.All passes on an empty list, so these two checks also prove that something is
            // lit, at the front and at the back.
            Assert.Contains(amber, v => v.Z > 0f);
            Assert.Contains(amber, v => v.Z < 0f);
            // The far side must still show the unlit amber: a lit copy changes one side and keeps
            // the other dark.
            Assert.Contains(Coloured(lit, VehicleDressing.AmberUnlit), v => v.X * side < 0f);
        }
    }

    [Fact]
    public void A_Dent_Bends_The_Body_And_Leaves_Glass_Lamps_And_Interior_As_Built()
    {
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-looks").QuietConsole().Build();
        engine.Scenes.List.Add("Wall", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1.5f, 12f);
            // The wall is 1 m thick and centred on z 12, so its near face stands 11.5 m ahead of
            // the car's origin.
            wall.AddComponent<BoxCollider>().Size = new Vector3(20, 3, 1);
        });
        engine.Scenes.LoadNow("Wall");
        var template = VehicleFactory.Build(engine.Templates, VehicleCatalog.Get(1));
        CarEntrySetup.AddTo(template, 1);
        var car = CarControllerPackage.SpawnVehicle(template, new Vector3(0, 0.05f, 0), Quaternion.Identity, true, true, true);
        // One second of ticks lets the car settle on its wheels before the meshes are recorded.
        for (int i = 0; i < 50; i++) engine.Tick(0.02f);
        var parts = new[] { "Glass", "Lamps", "Interior", "SteeringWheel" }
            .Select(n => CarEntrySetup.FindDeep(car.Transform, n)!.SceneObject.GetComponent<MeshRenderer>()!).ToList();
        // The vertices are cloned because a mesh bent in place would otherwise change the record
        // too, and the comparison would pass regardless.
        var before = parts.Select(r => (r.Mesh, Vertices: (Vector3[])r.Mesh!.Vertices.Clone())).ToList();

        // At 12 m/s the 11.5 m to the wall take about a second, and the 100 ticks below last two,
        // which leaves time for the crash.
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 12f);
        for (int i = 0; i < 100; i++) engine.Tick(0.02f);

        var dents = car.GetComponent<NewBehaviourScript>()!;
        // Without a dent in the body the checks below would pass for a car that never reached the
        // wall.
        Assert.NotNull(dents.DentedMesh(0));
        for (int i = 0; i < parts.Count; i++)
        {
            // Same catches a part that was given another mesh, and the vertex comparison catches
            // one bent in place.
            Assert.Same(before[i].Mesh, parts[i].Mesh);
            Assert.Equal(before[i].Vertices, parts[i].Mesh!.Vertices);
        }
    }

    /// <summary>
    /// The turn is the steer angle's share of the lock times TurnAtLock, with the sign kept and the
    /// result limited: 17 of 34 gives half, and 50 of 34 gives the full turn rather than 1.47 of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 34f, 0f)]
    [InlineData(17f, 34f, SteeringWheelTurn.TurnAtLock / 2)]
    [InlineData(-34f, 34f, -SteeringWheelTurn.TurnAtLock)]
    [InlineData(50f, 34f, SteeringWheelTurn.TurnAtLock)]
    public void The_Steering_Wheel_Turns_With_The_Front_Wheels_Up_To_Its_Limit(float steer, float steerLock, float expected) =>
        Assert.Equal(expected, SteeringWheelTurn.TurnFor(steer, steerLock), 3);

    [Fact]
    public void Steering_Right_Carries_The_Drivers_Hands_Round_With_The_Rim()
    {
        using var world = new TestWorld(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        }, "Flat");
        var template = VehicleFactory.Build(world.Engine.Templates, VehicleCatalog.Get(1));
        var car = CarControllerPackage.SpawnVehicle(template, new Vector3(0, 0.05f, 0), Quaternion.Identity, true, true, true);
        var controller = car.GetComponent<CarController>()!;
        var left = CarEntrySetup.FindDeep(car.Transform, "IK_LeftHand")!;
        var right = CarEntrySetup.FindDeep(car.Transform, "IK_RightHand")!;
        world.Step(30);
        // Heights are taken in the car's own space, so that body roll or suspension travel is not
        // mistaken for a turn of the rim.
        float leftY = car.Transform.InverseTransformPoint(left.Position).Y, rightY = car.Transform.InverseTransformPoint(right.Position).Y;
        Assert.Equal(leftY, rightY, 3);

        // The second value is the steering, 1 being full right.
        controller.SetInputOverride(new DriverInput(0f, 1f, false));
        world.Step(60);
        // Checked first, so that a car that did not steer fails here and not as a fault of the
        // hands.
        Assert.True(controller.SteerAngle > 10f, $"steered only {controller.SteerAngle:0.0}°");
        // A right turn lifts the left hand over the top of the rim and lowers the right one.
        Assert.True(car.Transform.InverseTransformPoint(left.Position).Y > leftY + 0.05f);
        Assert.True(car.Transform.InverseTransformPoint(right.Position).Y < rightY - 0.05f);
    }

    [Fact]
    public void A_Seated_Driver_Holds_The_Steering_Wheel_Until_He_Is_Thrown_Out()
    {
        using var world = new TestWorld(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        }, "Flat");
        var template = CarEntrySetup.GetOrBuildEnterableTemplate(world.Engine.Templates, 6);
        var car = CarControllerPackage.SpawnVehicle(template, new Vector3(0, 0.05f, 0), Quaternion.Identity, false, true, true);
        var cc = car.GetComponent<CarComponents>()!;
        var driver = CarEntrySetup.AddDriver(cc, seed: 4);
        world.Step(30);
        var hands = driver.GetComponent<DriverHands>()!;
        Assert.True(hands.Holding);
        foreach (var (bone, point) in new[] { ("LeftHand", cc.IKPoints.leftHand), ("RightHand", cc.IKPoints.rightHand) })
        {
            var hand = CarEntrySetup.FindDeep(driver.Transform, bone)!;
            // The gap runs from the hand bone to the point on the rim, so it shows where the arm
            // really ended up, which Holding alone does not.
            float gap = Vector3.Distance(hand.Position, point.Position);
            Assert.True(gap < 0.08f, $"the driver's {bone} is {gap:0.00} m from the rim");
        }

        // Clearing this flag is what throws the driver out; the steps after it give him time to
        // leave the wheel.
        cc.driving = false;
        world.Step(60);
        Assert.False(hands.Holding);
        var left = CarEntrySetup.FindDeep(driver.Transform, "LeftHand")!;
        // The 0.3 m limit is well beyond the 0.08 m allowed while holding, so a hand still on the
        // rim cannot pass.
        Assert.True(Vector3.Distance(left.Position, cc.IKPoints.leftHand.Position) > 0.3f, "the thrown-out driver still holds the wheel");
    }
}
