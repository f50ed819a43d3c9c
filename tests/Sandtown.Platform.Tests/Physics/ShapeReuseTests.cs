using System.Numerics;
using Jitter2.Collision.Shapes;
using Sandtown.Platform.Physics;
using Sandtown.TestSupport;
using Xunit;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>A body rebuilt with nothing changed on a collider (another part edited, the object switched off and on)
/// takes that collider's shape again; a changed collider, or a copy of it, gets a shape of its own.</summary>
public class ShapeReuseTests
{
    private static (TestWorld World, SceneObject Car, BoxCollider Box) Car()
    {
        var w = new TestWorld();
        var car = w.Create("Car");
        car.Transform.Position = new Vector3(0, 5, 0);
        car.AddComponent<Rigidbody>();
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 4);
        box.Center = new Vector3(0, 0.5f, 0);
        var wheelArch = w.Create("Arch", car.Transform);
        wheelArch.Transform.LocalPosition = new Vector3(1, 0, 1);
        wheelArch.AddComponent<SphereCollider>();
        w.Step(2);
        return (w, car, box);
    }

    private static RigidBodyShape[] Shapes(SceneObject car) => car.GetComponent<BoxCollider>()!.Body!.J.Shapes.ToArray();

    [Fact]
    public void Switched_off_and_on_the_body_is_built_of_the_same_shapes()
    {
        var (w, car, _) = Car();
        using var _w = w;
        var before = Shapes(car);
        car.SetActive(false);
        w.Step(2);
        car.SetActive(true);
        w.Step(2);

        Assert.Equal(before, Shapes(car));
    }

    [Fact]
    public void A_changed_box_gets_a_new_shape_and_the_untouched_sphere_keeps_its_own()
    {
        var (w, car, box) = Car();
        using var _w = w;
        var before = Inner(car);
        box.Size = new Vector3(2, 1, 5);
        w.Step(2);
        var after = Inner(car);

        Assert.Equal(before.Length, after.Length);
        var grown = Assert.IsType<BoxShape>(Assert.Single(after.Except(before)));
        Assert.Equal(5f, grown.Size.Z, 4);
        Assert.Contains(before.OfType<SphereShape>().Single(), after);
    }

    /// <summary>The shapes inside their placements (the centre of mass moves when a part changes, so placements do).</summary>
    private static RigidBodyShape[] Inner(SceneObject car) =>
        Shapes(car).Select(s => s is TransformedShape t ? t.OriginalShape : s).ToArray();

    [Fact]
    public void A_copy_of_the_car_has_shapes_of_its_own()
    {
        var (w, car, _) = Car();
        using var _w = w;
        var copy = SceneObject.Instantiate(car, new Vector3(10, 5, 0), Quaternion.Identity);
        w.Step(2);

        Assert.Empty(Shapes(car).Intersect(Shapes(copy)));
        Assert.Equal(Shapes(car).Length, Shapes(copy).Length);
    }
}
