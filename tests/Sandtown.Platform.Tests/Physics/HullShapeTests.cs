/*
 * Checks HullShape first alone and then inside a running scene. The shape tests feed the same
 * points to it and to Jitter's PointCloudShape and compare mass, centre, inertia and support
 * points, then bend a hull and look at what follows the new points and what stays. The scene test
 * goes the whole way: a convex MeshCollider on a moving body has its mesh edited and marked
 * changed, the scene is stepped, and a ray finds the new surface while the body's shapes, mass and
 * inertia stay equal to the ones noted before.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using P = Sandtown.Platform.Physics.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>The hull that dented panels bend in place: it must weigh what Jitter's own hull of the same points weighs,
/// and a bent panel must collide with its new shape without the body being rebuilt.</summary>
public sealed class HullShapeTests
{
    public static TheoryData<string, Vector3> Boxes => new()
    {
        { "unit cube", new Vector3(1f, 1f, 1f) },
        { "car body", new Vector3(1.9f, 1.2f, 4.5f) },
        { "thin panel", new Vector3(2f, 0.1f, 1.4f) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Mass_CentreAndInertia_MatchJittersOwnHullOfThePoints(string name, Vector3 size)
    {
        var h = size / 2f;
        // Moves the box off the origin, so a hull that merely reported zero as its centre would
        // fail; the centre must come out at this shift.
        var shift = new Vector3(0.3f, -0.2f, 0.5f);
        var points = new JVector[8];
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on X, Y and Z: i = 5 (binary 101) gives +X,
            // −Y, +Z, and 0 to 7 give each corner once.
            points[i] = shift + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }
        new HullShape(points).CalculateMassInertia(out var inertia, out var com, out float mass);
        new PointCloudShape(points).CalculateMassInertia(out var jInertia, out var jCom, out float jMass);

        // The mass equals the volume because the shape is weighed at density 1: the car body has
        // 1.9 × 1.2 × 4.5 = 10.26, with 2% (about 0.2) allowed either way.
        float volume = size.X * size.Y * size.Z;
        Assert.True(MathF.Abs(mass - volume) < 0.02f * volume, $"{name}: mass {mass} for a volume of {volume}");
        Assert.True(MathF.Abs(mass - jMass) < 0.02f * jMass, $"{name}: {mass} against {jMass}");
        Assert.True(Vector3.Distance(com, jCom) < 0.01f, $"{name}: centre {com} against {jCom}");
        Assert.True(Vector3.Distance(com, shift) < 0.01f, $"{name}: centre {com}");
        float[] ours = [inertia.M11, inertia.M22, inertia.M33], theirs = [jInertia.M11, jInertia.M22, jInertia.M33];
        for (int k = 0; k < 3; k++) Assert.True(MathF.Abs(ours[k] - theirs[k]) < 0.03f * theirs[k], $"{name}: inertia {ours[k]} against {theirs[k]}");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(61)] // not a whole number of vectors: the padding must never win
    [InlineData(200)]
    public void SupportMap_ReachesAsFarAsJittersHullInEveryDirection(int count)
    {
        // Seeding with the count gives the same points and directions on every run, so a failure
        // can be repeated.
        var random = new Random(count);
        var points = new JVector[count];
        for (int i = 0; i < count; i++) points[i] = new JVector(random.NextSingle() * 4f - 1f, random.NextSingle() * 2f - 3f, random.NextSingle() * 6f - 2f);
        var hull = new HullShape(points);
        var theirs = new PointCloudShape(points);
        for (int k = 0; k < 300; k++)
        {
            var d = JVector.Normalize(new JVector(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f));
            hull.SupportMap(d, out var ours);
            theirs.SupportMap(d, out var jitter);
            // The answer must be one of the given points, which catches a padding entry being
            // returned.
            Assert.Contains(ours, points);
            // Jitter's cloud answers in a frame moved by its Shift, so that is taken off first.
            // Distances along d are compared, not the points, since two points can reach equally
            // far.
            Assert.Equal(JVector.Dot(jitter - theirs.Shift, d), JVector.Dot(ours, d), 4);
        }
    }

    [Fact]
    public void BentHull_KeepsItsMass_AndReachesItsNewPoints()
    {
        JVector[] cube = [new(-1, -1, -1), new(1, -1, -1), new(-1, 1, -1), new(1, 1, -1), new(-1, -1, 1), new(1, -1, 1), new(-1, 1, 1), new(1, 1, 1)];
        var hull = new HullShape(cube);
        hull.CalculateMassInertia(out _, out _, out float mass);
        var bent = (JVector[])cube.Clone();
        // Corner 7 was (1, 1, 1); raising it to y = 3 makes it the single highest point. The clone
        // leaves the first points untouched for comparison.
        bent[7] = new JVector(1, 3, 1);
        hull.Bend(bent);
        hull.SupportMap(new JVector(0, 1, 0), out var top);
        hull.CalculateMassInertia(out _, out _, out float after);
        hull.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
        Assert.Equal(new JVector(1, 3, 1), top);
        // The bent hull encloses more volume, yet the mass must be exactly the first one: bending
        // changes the reach and the bounding box, not the weight.
        Assert.Equal(mass, after);
        Assert.Equal(3f, box.Max.Y);
    }

    [Fact]
    public void DentedPanel_OnAMovingBody_CollidesWithItsNewShape_OnTheSameShapesAndMass()
    {
        using var s = new PhysicsScene();
        var car = s.World.Create("Car");
        car.Transform.Position = new Vector3(0, 2f, 0);
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Mass = 900f;
        var panel = s.World.Create("Panel", car.Transform);
        // Off the body's origin, so the hull is a placed piece as a car's panels are.
        panel.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var mesh = MeshBuilder.BoxMesh(new Vector3(2f, 0.4f, 2f), Color.White, "panel");
        mesh.Dynamic = true;
        var collider = panel.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.Mesh = mesh;
        car.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        s.Steps(1);
        var jitter = rb.Body!.J;
        // Taken as a copy after the first step, when the body exists, so that a later swap of
        // shapes shows up as a difference.
        var shapes = jitter.Shapes.ToArray();
        float mass = jitter.Mass;
        var inertia = jitter.InverseInertia;
        var from = new Vector3(0.5f, 10f, 0f);
        Assert.True(P.Raycast(from, -Vector3.UnitY, out var before));
        // The body floats at y = 2 without gravity and the panel is 0.4 m thick, so its top is at
        // 2 + 0.2 = 2.2.
        Assert.Equal(2.2f, before.Point.Y, 2);

        // Push the top face's vertices up half a metre, as a dent does with the panel's own copy.
        var v = mesh.Vertices;
        // Only the top vertices, at local y = 0.2, pass the test; they go to 0.7, which puts the
        // ray's hit at 2.7 in the world.
        for (int i = 0; i < v.Length; i++) if (v[i].Y > 0.1f) v[i].Y += 0.5f;
        mesh.Vertices = v;
        mesh.MarkChanged();
        s.Steps(1);

        Assert.True(P.Raycast(from, -Vector3.UnitY, out var dented));
        Assert.Equal(2.7f, dented.Point.Y, 2);
        // Equal shapes, mass and inverse inertia together show that the hull was bent in place and
        // not replaced by a new one.
        Assert.Equal(shapes, jitter.Shapes.ToArray());
        Assert.Equal(mass, jitter.Mass);
        Assert.Equal(inertia, jitter.InverseInertia);

        // A dent hands the panel to its collider at every hit: the same mesh again is no new shape either.
        collider.Mesh = mesh;
        s.Steps(1);
        Assert.Equal(shapes, jitter.Shapes.ToArray());
        Assert.Empty(s.World.Errors);
    }
}
