/*
 * Pins down the platform's rotation, transform hierarchy and scalar math conventions by comparing
 * results with values worked out by hand. The math tests call Rotation and GameMath directly. The
 * hierarchy tests build objects in a TestWorld, set transforms and read them back at once, with no
 * frame stepped in between, so a change has to show immediately. Vector results go through Near,
 * which allows for float error, while scalars mostly use xUnit's decimal-place comparison.
 */
using System.Numerics;

namespace Sandtown.Platform.Tests.Core;

public class TransformTests
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// Compares by distance, so the tolerance covers the error of the three components together.
    /// The default suits vectors a few units long; the Euler round trip passes a looser one because
    /// its values are degrees in the hundreds.
    /// </summary>
    private static void Near(Vector3 want, Vector3 got, float tol = Tol, string what = "")
    {
        Assert.True(Vector3.Distance(want, got) <= tol, $"{what} expected {want}, got {got}");
    }

    /// <summary>
    /// For a quarter turn the expected vector is the cross product axis × vector: Y × Z = X, Y × X
    /// = −Z, X × Z = −Y, Z × X = Y. A half turn about a perpendicular axis just negates the vector.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Rotations => new()
    {
        // name, vector, axis, degrees, expected
        { "+90 about +Y turns +Z to +X (positive yaw turns right)", Vector3.UnitZ, Vector3.UnitY, 90, Vector3.UnitX },
        { "+90 about +Y turns +X to -Z", Vector3.UnitX, Vector3.UnitY, 90, -Vector3.UnitZ },
        { "+90 about +X turns +Z down", Vector3.UnitZ, Vector3.UnitX, 90, -Vector3.UnitY },
        { "+90 about +Z turns +X up", Vector3.UnitX, Vector3.UnitZ, 90, Vector3.UnitY },
        { "180 about +Y turns +Z back", Vector3.UnitZ, Vector3.UnitY, 180, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void AngleAxis_Rotates_By_The_Left_Hand_Convention(string name, Vector3 v, Vector3 axis, float degrees, Vector3 expected)
    {
        Near(expected, Rotation.Rotate(Rotation.AngleAxis(degrees, axis), v), what: name);
    }

    /// <summary>
    /// Each X lies within 90 degrees of level (300 counts as −60). Beyond that, the same rotation
    /// is also described by (180 − x, y + 180, z + 180), so the numbers read back could differ
    /// while the rotation is right.
    /// </summary>
    [Theory]
    [InlineData(30, 60, 90)]
    [InlineData(0, 0, 0)]
    [InlineData(10, 350, 5)]
    [InlineData(45, 180, 270)]
    [InlineData(300, 20, 100)]
    public void Euler_Angles_Round_Trip_Within_0_To_360(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        // Compares plain numbers, not angles: a 0 that came back as 359.99 would fail here
        // although it is nearly the same direction.
        Near(new Vector3(x, y, z), back, 1e-2f);
        Assert.InRange(back.X, 0f, 360f);
    }

    [Fact]
    public void Euler_Applies_Z_Then_X_Then_Y()
    {
        var q = Rotation.Euler(30, 60, 90);
        // In a quaternion product the rightmost factor acts first, so this rolls about Z, then
        // pitches about X, then yaws about Y.
        var manual = Rotation.AngleAxis(60, Vector3.UnitY) * Rotation.AngleAxis(30, Vector3.UnitX) * Rotation.AngleAxis(90, Vector3.UnitZ);
        Assert.True(Rotation.ApproximatelyEqual(q, manual));
        // Applying them one after another to a vector gives the same result.
        var v = new Vector3(1, 2, 3);
        var step = Rotation.Rotate(Rotation.AngleAxis(60, Vector3.UnitY),
            Rotation.Rotate(Rotation.AngleAxis(30, Vector3.UnitX), Rotation.Rotate(Rotation.AngleAxis(90, Vector3.UnitZ), v)));
        Near(step, Rotation.Rotate(q, v));
    }

    /// <summary>
    /// Whole turns are added or removed on the way: −90 + 360 = 270 and 450 − 360 = 90. A full 360
    /// has to read as 0, so the upper end is not a value of its own.
    /// </summary>
    [Theory]
    [InlineData(-90, 270)]
    [InlineData(450, 90)]
    [InlineData(360, 0)]
    public void Euler_Read_Back_Is_Brought_Into_0_To_360(float yaw, float expected)
    {
        using var w = new TestWorld();
        var o = w.Create("o");
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Assert.Equal(expected, o.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Child_World_Values_Follow_The_Parent()
    {
        using var w = new TestWorld();
        var parent = w.Create("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = w.Create("c", parent.Transform);
        // Scale acts first, then rotation, then position: local (0, 0, 1) becomes (0, 0, 2), the
        // 90 degree yaw turns it to (2, 0, 0), and the parent's position moves it to (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(12, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));
        // A direction is only rotated and keeps length 1, while a vector is also scaled, here to
        // length 2. Neither picks up the parent's position, and the inverse calls undo the same
        // steps.
        Near(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(2, 0, 0), parent.Transform.TransformVector(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.Transform.InverseTransformVector(new Vector3(2, 0, 0)));
        Near(Vector3.UnitZ, parent.Transform.InverseTransformDirection(Vector3.UnitX));

        // The child's world position has already been read above, so this would catch a stale
        // cached value. The child's offset of (2, 0, 0) stays and lands on the new parent
        // position.
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_Keeps_World_Placement_Or_Local_Values_As_Asked()
    {
        using var w = new TestWorld();
        var a = w.Create("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.Rotation = Rotation.Euler(0, 45, 0);
        var c = w.Create("c");
        c.Transform.Position = new Vector3(1, 2, 3);

        // Keeping the world placement means the local values must be recomputed against a parent
        // that is both moved and turned by 45 degrees.
        c.Transform.SetParent(a.Transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), c.Transform.Position);
        Assert.Same(a.Transform, c.Transform.Parent);
        Assert.Equal(1, a.Transform.ChildCount);
        Assert.Same(c.Transform, a.Transform.GetChild(0));
        Assert.Same(a.Transform, c.Transform.Root);

        // A null parent makes the object a root again, and the scene's root list has to follow the
        // change in both directions.
        c.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), c.Transform.Position);
        Assert.Contains(c, w.Scene.Roots);

        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        // With false the local position is left alone, so the object jumps in the world to
        // wherever the new parent puts (0, 0, 1).
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), c.Transform.LocalPosition);
        Near(a.Transform.TransformPoint(new Vector3(0, 0, 1)), c.Transform.Position);
        Assert.DoesNotContain(c, w.Scene.Roots);

        // Both sides of the link must be cleared: the parent's child count and the child's own
        // parent reference.
        a.Transform.DetachChildren();
        Assert.Equal(0, a.Transform.ChildCount);
        Assert.Null(c.Transform.Parent);
    }

    [Fact]
    public void LookAt_Points_Forward_At_The_Target_With_Up_Kept_Up()
    {
        using var w = new TestWorld();
        var o = w.Create("o");
        // Looking from the origin along +X is a yaw of 90 degrees, so the right side swings from
        // +X to −Z. Checking all three axes also rules out a stray roll.
        o.Transform.LookAt(new Vector3(10, 0, 0));
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
        Near(-Vector3.UnitZ, o.Transform.Right);
    }

    [Fact]
    public void Rotate_About_Own_Axes_Differs_From_World_Axes_Under_A_Tilt()
    {
        using var w = new TestWorld();
        var self = w.Create("self");
        var world = w.Create("world");
        foreach (var o in new[] { self, world }) o.Transform.Rotation = Rotation.Euler(0, 0, 90);
        // For the self case, 90 degrees about −X takes +Z to +Y, since −X × Z = Y, so this object
        // ends up facing straight up.
        self.Transform.Rotate(new Vector3(0, 90, 0), Space.Self);
        world.Transform.Rotate(new Vector3(0, 90, 0), Space.World);
        // Rolled 90 about Z, the object's own up is world −X: a self yaw turns forward about that axis.
        Near(Rotation.Rotate(Rotation.AngleAxis(90, -Vector3.UnitX), Vector3.UnitZ), self.Transform.Forward);
        // The roll about Z left forward at +Z, and a yaw about the world's up then takes it to +X.
        Near(Vector3.UnitX, world.Transform.Forward);
    }

    /// <summary>
    /// In order: a plain step, a step longer than the gap that lands on the target, a downward move
    /// (5 − 2 = 3) with a positive step, and a start already at the target.
    /// </summary>
    public static TheoryData<float, float, float, float> MoveTowardsCases => new()
    {
        { 0f, 10f, 3f, 3f },
        { 0f, 10f, 30f, 10f },
        { 5f, -5f, 2f, 3f },
        { 1f, 1f, 5f, 1f },
    };

    [Theory]
    [MemberData(nameof(MoveTowardsCases))]
    public void MoveTowards_Never_Overshoots(float from, float to, float step, float expected)
        => Assert.Equal(expected, GameMath.MoveTowards(from, to, step), 5);

    /// <summary>
    /// The result is b − a brought into the range above −180 up to and including 180: 350 − 10 =
    /// 340 becomes −20. An exact half turn comes out as +180 even when b − a is −180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(90, -90, 180)]
    public void DeltaAngle_Takes_The_Short_Way(float a, float b, float expected)
        => Assert.Equal(expected, GameMath.DeltaAngle(a, b), 3);

    [Theory]
    [InlineData(0, 10, -0.5f, 0)]
    [InlineData(0, 10, 1.5f, 10)]
    [InlineData(0, 10, 0.25f, 2.5f)]
    public void Lerp_Clamps_T(float a, float b, float t, float expected) => Assert.Equal(expected, GameMath.Lerp(a, b, t), 5);

    /// <summary>
    /// From 350 to 10 is +20 the short way, so halfway is 360, which normalizes to 0. A plain Lerp
    /// would give 180, the opposite direction.
    /// </summary>
    [Fact]
    public void LerpAngle_Crosses_Zero_The_Short_Way()
        => Assert.Equal(0f, GameMath.NormalizeAngle(GameMath.LerpAngle(350, 10, 0.5f)), 3);

    [Fact]
    public void SmoothDamp_Approaches_Without_Overshoot_And_Arrives()
    {
        float x = 0, v = 0;
        float max = 0;
        // The velocity has to be carried from call to call through v. At 1/60 s per step, 300
        // steps make 5 seconds, long compared with the 0.3 smoothing time, so the value must have
        // settled by then.
        for (int i = 0; i < 300; i++)
        {
            x = GameMath.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            max = MathF.Max(max, x);
        }
        Assert.InRange(max, 0f, 10f + 1e-4f);
        Assert.Equal(10f, x, 2);
    }

    [Fact]
    public void RotateTowards_Moves_By_At_Most_The_Step_And_Stops_At_The_Target()
    {
        var from = Quaternion.Identity;
        var to = Rotation.Euler(0, 90, 0);
        var half = Rotation.RotateTowards(from, to, 30);
        Assert.Equal(30f, Rotation.Angle(from, half), 2);
        // The step of 200 is larger than the 90 degrees left, so the result has to be the target
        // itself and not a rotation past it.
        Assert.True(Rotation.ApproximatelyEqual(to, Rotation.RotateTowards(from, to, 200)));
    }

    [Fact]
    public void FromToRotation_Turns_One_Direction_Onto_Another()
    {
        var q = Rotation.FromToRotation(Vector3.UnitY, Vector3.UnitZ);
        Near(Vector3.UnitZ, Rotation.Rotate(q, Vector3.UnitY));
        // Opposite directions have a zero cross product and so no unique turning axis. Any
        // perpendicular axis will do, which is why just the turned vector is checked.
        var opposite = Rotation.FromToRotation(Vector3.UnitX, -Vector3.UnitX);
        Near(-Vector3.UnitX, Rotation.Rotate(opposite, Vector3.UnitX));
    }

    [Fact]
    public void InverseLerp_Gives_The_Fraction_And_Zero_For_An_Empty_Range()
    {
        Assert.Equal(0.25f, GameMath.InverseLerp(10, 20, 12.5f), 5);
        // Equal ends would mean dividing by zero, and the answer has to be 0 here. A value outside
        // a real range is clamped, so 9 in 0 to 1 gives 1.
        Assert.Equal(0f, GameMath.InverseLerp(3, 3, 7));
        Assert.Equal(1f, GameMath.InverseLerp(0, 1, 9));
    }
}
