/*
 * Checks how Instantiate rebuilds a template's objects, components and references.
 * Templates.Create runs a callback that builds the tree under a root, and the tests then make
 * copies and compare them with the template by identity. The rule under test is that a reference
 * to something inside the template is redirected to its counterpart in the copy, while a reference
 * to an object outside stays as it is. Arrays, lists and nested field groups are made anew, so a
 * copy does not share them with the template.
 */
using System.Numerics;

namespace Sandtown.Platform.Tests.Core;

public class TemplateTests
{
    private sealed class Car : Component
    {
        public Transform wheel = null!;
        public SceneObject outside = null!;
        public Door[] doors = [];
        public List<Transform> seats = new();
        public float speed;
        /// <summary>
        /// Counts Awake calls, which shows that the template itself is not woken and that a copy is
        /// woken once. It is read as 1 on a copy because the template's own count is still 0 when
        /// copied.
        /// </summary>
        public int awakeCount;
        [NotCopied] public int runtimeOnly;

        protected internal override void Awake() => awakeCount++;
    }

    private sealed class Door : Component;

    /// <summary>
    /// Holds its references one level down, in a plain class that is not a component, so copying
    /// has to go into the group to redirect them.
    /// </summary>
    private sealed class Seat : Component
    {
        public Points points = new();
        public Points shared = null!;

        public sealed class Points
        {
            public Transform leftHand = null!;
            public Door door = null!;
            public SceneObject outside = null!;
        }
    }

    [Fact]
    public void Field_Groups_Nested_In_A_Component_Are_Copied_And_Point_Into_The_Copy()
    {
        using var w = new TestWorld();
        var world = w.Create("Street");
        var template = w.Engine.Templates.Create("Car", root =>
        {
            var wheel = new SceneObject("Wheel", w.Engine);
            // Parenting with false keeps the child's local placement instead of its world
            // placement.
            wheel.Transform.SetParent(root.Transform, false);
            var seat = root.AddComponent<Seat>();
            seat.points.leftHand = wheel.Transform;
            seat.points.door = wheel.AddComponent<Door>();
            seat.points.outside = world;
            seat.shared = seat.points; // one group held twice stays one group in the copy
        });
        var a = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Seat>()!;
        // A second copy shows that copies are separate from one another and not just from the
        // template.
        var b = SceneObject.Instantiate(template, Vector3.One, Quaternion.Identity).GetComponent<Seat>()!;
        var original = template.GetComponent<Seat>()!;

        Assert.NotSame(original.points, a.points);
        Assert.NotSame(a.points, b.points);
        Assert.Same(a.points, a.shared);
        Assert.Same(a.Transform.Find("Wheel"), a.points.leftHand);
        Assert.Same(b.Transform.Find("Wheel"), b.points.leftHand);
        Assert.Same(a.Transform.Find("Wheel")!.SceneObject.GetComponent<Door>(), a.points.door);
        Assert.Same(world, a.points.outside);
        // Redirecting must happen in the copy alone: the template still points to its own wheel
        // after two copies were made.
        Assert.Same(template.Transform.Find("Wheel"), original.points.leftHand);
    }

    [Fact]
    public void A_Copy_Gets_Fresh_Components_Whose_Inner_References_Point_Into_The_Copy()
    {
        using var w = new TestWorld();
        var world = w.Create("World thing");
        var template = w.Engine.Templates.Create("Car", root =>
        {
            var wheel = new SceneObject("Wheel", w.Engine);
            wheel.Transform.SetParent(root.Transform, false);
            wheel.Transform.LocalPosition = new Vector3(1, 0, 2);
            var door = new SceneObject("Door", w.Engine);
            door.Transform.SetParent(root.Transform, false);
            var car = root.AddComponent<Car>();
            car.wheel = wheel.Transform;
            car.outside = world;
            car.doors = [door.AddComponent<Door>()];
            car.seats.Add(wheel.Transform);
            car.speed = 12;
            car.runtimeOnly = 99;
        });
        // A template is inactive, so Awake has not run on it, and a search of the scene does not
        // find it.
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(0, template.GetComponent<Car>()!.awakeCount);
        Assert.Null(w.Scene.FindObject("Car"));

        var copy = SceneObject.Instantiate(template, new Vector3(10, 0, 0), Rotation.Euler(0, 90, 0));
        var c = copy.GetComponent<Car>()!;
        var original = template.GetComponent<Car>()!;
        Assert.NotSame(original, c);
        Assert.Equal(1, c.awakeCount);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(copy.Transform.Find("Wheel"), c.wheel);
        Assert.Same(world, c.outside);
        // The array is a new one, and its element is the door of the copy, found here by walking
        // the copy's own tree.
        Assert.Same(copy.Transform.Find("Door")!.SceneObject.GetComponent<Door>(), c.doors[0]);
        Assert.NotSame(original.doors, c.doors);
        Assert.Same(c.wheel, c.seats[0]);
        Assert.NotSame(original.seats, c.seats);
        Assert.Equal(12, c.speed);
        // The template holds 99, but the field is marked NotCopied, so the copy has the default 0.
        Assert.Equal(0, c.runtimeOnly);
        // The wheel's local offset (1, 0, 2) turned 90 degrees about Y becomes (2, 0, -1), and
        // adding the copy's position (10, 0, 0) gives (12, 0, -1). The tolerance absorbs rounding
        // in the rotation.
        Assert.True(Vector3.Distance(new Vector3(12, 0, -1), c.wheel.Position) < 1e-4f, c.wheel.Position.ToString());
        Assert.Contains(copy, w.Scene.Roots);
    }

    [Fact]
    public void Copies_Under_A_Parent_And_Of_Inactive_Parts_Keep_Their_Shape()
    {
        using var w = new TestWorld();
        var template = w.Engine.Templates.Create("Lamp", root =>
        {
            var glow = new SceneObject("Glow", w.Engine);
            glow.Transform.SetParent(root.Transform, false);
            glow.SetActive(false);
        });
        var holder = w.Create("Holder");
        holder.Transform.Position = new Vector3(0, 3, 0);
        var copy = SceneObject.Instantiate(template, holder.Transform);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        // The template root has no offset of its own, so the copy sits at its parent's height of
        // 3.
        Assert.Equal(3f, copy.Transform.Position.Y, 4);
        var glowCopy = copy.Transform.Find("Glow")!.SceneObject;
        // Glow was switched off inside the template and must stay off, although the copy around it
        // becomes active.
        Assert.False(glowCopy.ActiveSelf);
        Assert.True(copy.ActiveInHierarchy);
    }
}
