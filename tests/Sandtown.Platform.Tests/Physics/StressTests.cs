/*
 * Loads the physics scene with many bodies and checks that it stays sound and repeatable. Pile
 * builds the walled heap for both tests: one watches 300 bodies for bad numbers, runaway speed and
 * escapes, the other hashes the final poses of two identical runs. Each run has a PhysicsScene of
 * its own, so nothing carries over between them.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

public sealed class StressTests
{
    /// <summary>Boxes, balls and capsules in a loose column above a walled floor, slightly offset so they tumble.</summary>
    internal static List<Rigidbody> Pile(PhysicsScene s, int count)
    {
        s.Floor(60f);
        s.StaticBox("WallN", new Vector3(0, 5, 6), new Vector3(13, 10, 1));
        s.StaticBox("WallS", new Vector3(0, 5, -6), new Vector3(13, 10, 1));
        s.StaticBox("WallE", new Vector3(6, 5, 0), new Vector3(1, 10, 13));
        s.StaticBox("WallW", new Vector3(-6, 5, 0), new Vector3(1, 10, 13));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            // Each layer is a 5 × 5 grid. Body 32 is in layer 1, cell 7, and so starts at (0.1,
            // 2.2, -1.93): column 2, row 1, plus the layer's small offsets.
            int layer = i / 25, cell = i % 25;
            var p = new Vector3(-4f + 2f * (cell % 5) + 0.1f * (layer % 3), 1f + 1.2f * layer, -4f + 2f * (cell / 5) + 0.07f * (layer % 2));
            Rigidbody rb;
            switch (i % 3)
            {
                case 0: rb = s.Box("B" + i, p, new Vector3(0.8f)); break;
                case 1: rb = s.Ball("B" + i, p, 0.45f); break;
                default:
                    var o = s.World.Create("B" + i);
                    o.Transform.Position = p;
                    o.Transform.Rotation = Rotation.Euler(0f, 0f, 80f);
                    var cap = o.AddComponent<CapsuleCollider>();
                    cap.Height = 1.2f;
                    cap.Radius = 0.3f;
                    rb = o.AddComponent<Rigidbody>();
                    break;
            }
            // Multiplied onto the rotation already there, so a capsule keeps its 80° lean beneath
            // the extra turn.
            rb.Transform.Rotation *= Rotation.Euler(7f * i, 13f * i, 0f);
            bodies.Add(rb);
        }
        return bodies;
    }

    [Fact]
    public void ThreeHundredBodiesDroppedIntoAPile_StayFinite_AndSettle()
    {
        using var s = new PhysicsScene();
        var bodies = Pile(s, 300);
        float worst = 0f;
        for (int step = 0; step < 500; step++)
        {
            s.Steps(1);
            // Looks at steps 49, 99 and so on up to 499, ten times in all, so the last look falls
            // on the final step.
            if (step % 50 != 49) continue;
            foreach (var b in bodies)
            {
                var p = b.Transform.Position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{b.Name} at {p}");
                Assert.True(b.Velocity.Length() < 40f, $"{b.Name} runs away at {b.Velocity}");
            }
        }
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            // The walls' inner faces are at 5.5, so a centre beyond 6 has gone into or through
            // one.
            Assert.True(p.Y > 0f && MathF.Abs(p.X) < 6f && MathF.Abs(p.Z) < 6f, $"{b.Name} escaped to {p}");
            worst = MathF.Max(worst, b.Velocity.Length());
        }
        Assert.True(worst < 0.5f, $"fastest body still at {worst} m/s after 10 s");
    }

    private static long Hash(IEnumerable<Rigidbody> bodies)
    {
        long h = 17;
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            var q = b.Transform.Rotation;
            // Takes the raw bits, so a difference in the last binary digit of one float changes
            // the hash, as does the order of the bodies. Overflow just wraps.
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) h = h * 31 + BitConverter.SingleToInt32Bits(f);
        }
        return h;
    }

    [Fact]
    public void TheSameSceneStepsTheSameWay_EveryRun()
    {
        long Run()
        {
            using var s = new PhysicsScene();
            var bodies = Pile(s, 75);
            // Starts outside the walls, which adds wheels and a motor to what must repeat.
            var car = new TestCar(s, new Vector3(0, 0.5f, -20f));
            car.Drive(600f);
            s.Steps(150);
            return Hash(bodies) ^ Hash([car.Body]);
        }
        long first = Run();
        Assert.Equal(first, Run());
    }
}
