/*
 * Runs a car into a pile of loose bodies and reduces the final state of every Rigidbody to one
 * number, so two runs can be compared exactly. RunAndHash builds a fresh world, steps it and hands
 * the bodies to Hash before the world is disposed. One test demands equal numbers for equal
 * steering, the other different numbers for mirrored steering, which shows that the hash responds
 * to the motion.
 */
using System.Numerics;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using CarRig = Sandtown.Platform.Tests.CarController.TestCar;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>The same scene stepped with the same inputs gives bit for bit the same bodies, run after run in one process.</summary>
public class ReproducibilityTests
{
    /// <summary>A car steering into a stack of boxes and a ball: wheels, contacts, stacking and sleeping all take part.</summary>
    private static ulong RunAndHash(float steer, int steps = 300)
    {
        using var car = new CarRig(start: new Vector3(0, 0.1f, -12f));
        for (int i = 0; i < 5; i++)
        {
            var box = car.World.Create("Box" + i);
            // Unit boxes 1.02 apart leave gaps of 0.02, and every other one is shifted 0.2
            // sideways, so the stack has to settle.
            box.Transform.Position = new Vector3(0.2f * (i % 2), 0.5f + 1.02f * i, 4f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = 40f;
        }
        var ball = car.World.Create("Ball");
        ball.Transform.Position = new Vector3(2.5f, 3f, 2f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>().Mass = 10f;

        car.Car.SetInputOverride(new DriverInput(0.8f, steer, false));
        car.World.Step(steps, CarRig.Step);
        return Hash(car.World.Scene.FindComponents<Rigidbody>());
    }

    private static ulong Hash(IEnumerable<Rigidbody> bodies)
    {
        ulong h = 14695981039346656037UL;
        void Add(float f)
        {
            // Mixes in the raw bits, with no tolerance: a difference in the last bit, or between 0
            // and −0, changes the result.
            h ^= BitConverter.SingleToUInt32Bits(f);
            h *= 1099511628211UL;
        }
        void AddVector(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
        // The hash depends on the order of its input, so bodies are sorted by name, ordinally to
        // keep culture rules out of it.
        foreach (var rb in bodies.OrderBy(b => b.SceneObject.Name, StringComparer.Ordinal))
        {
            var t = rb.Transform;
            AddVector(t.Position);
            var q = t.Rotation;
            Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
            AddVector(rb.Velocity);
            AddVector(rb.AngularVelocity);
        }
        return h;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.35f)]
    public void The_Same_Scene_Stepped_Twice_Gives_The_Same_Hash(float steer)
    {
        Assert.Equal(RunAndHash(steer), RunAndHash(steer));
    }

    [Fact]
    public void The_Hash_Sees_A_Different_Input()
    {
        Assert.NotEqual(RunAndHash(0.35f), RunAndHash(-0.35f));
    }
}
