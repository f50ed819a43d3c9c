using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>Frames in which bodies meet allocate nothing once the scene is built: Jitter's contact sets, its arbiters and
/// our collision pairs are made ahead for the bodies the scene holds, and a body switched off and on again (a pooled
/// traffic car) takes its shapes off and back without garbage.</summary>
/// <remarks>Each case plays its scene once unmeasured: the first time a process meets a code path it compiles it, and
/// that allocates too. Then the least of three measured plays must be zero: with the whole suite running side by side a
/// one-off of the process (a shared pool of the runtime or of Jitter filling up) can land in one of them, while garbage
/// of our own comes back every time.</remarks>
public sealed class ContactAllocationTests
{
    /// <summary>Hears collisions (so its contacts are followed as pairs) and counts them, making nothing.</summary>
    private sealed class Toucher : Component
    {
        public int FloorEnters;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            if (collision.SceneObject.Name == "Floor") FloorEnters++;
        }

        protected internal override void OnCollisionStay(Collision collision)
        {
        }
    }

    [Theory]
    [InlineData(1)] // balls land one by one
    [InlineData(8)] // rows of balls land at once, side by side, on one wide floor
    public void Bodies_Touching_For_The_First_Time_Allocate_Nothing(int perRow)
    {
        Landing(perRow);
        Assert.Equal(0, LeastOfThree(() => Landing(perRow)));
    }

    /// <summary>Rows at rising heights land one after another; returns the bytes allocated while the later rows land.</summary>
    private static long Landing(int perRow)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var touchers = new List<Toucher>();
        float[] heights = [0.6f, 3f, 6f, 10f];
        for (int row = 0; row < heights.Length; row++)
        {
            for (int k = 0; k < perRow; k++)
            {
                var ball = s.Ball($"Ball{row}.{k}", new Vector3(k * 0.99f, heights[row], row * 4f), radius: 0.5f);
                touchers.Add(ball.SceneObject.AddComponent<Toucher>());
            }
        }
        s.Seconds(0.4f); // shapes built, the lowest row down
        Assert.All(touchers.Take(perRow), t => Assert.Equal(1, t.FloorEnters));
        Assert.All(touchers.Skip(perRow), t => Assert.Equal(0, t.FloorEnters));

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Seconds(1.6f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(touchers, t => Assert.Equal(1, t.FloorEnters)); // every row has landed
        return bytes;
    }

    [Fact]
    public void A_Body_Switched_Off_And_On_Again_Allocates_Nothing()
    {
        SwitchingOffAndOn();
        Assert.Equal(0, LeastOfThree(SwitchingOffAndOn));
    }

    private static long LeastOfThree(Func<long> play) => Math.Min(play(), Math.Min(play(), play()));

    /// <summary>A box with a bumper of its own switched off and back on its floor; the bytes of the last five times.</summary>
    private static long SwitchingOffAndOn()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var car = s.Box("Car", new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1f, 4f));
        var bumper = s.World.Create("Bumper", car.Transform);
        bumper.Transform.LocalPosition = new Vector3(0f, 0f, 2.2f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.4f, 0.4f);
        var toucher = car.SceneObject.AddComponent<Toucher>();
        void Cycle()
        {
            car.SceneObject.SetActive(false);
            s.Steps(3);
            car.Transform.Position = new Vector3(0f, 0.6f, 0f);
            car.SceneObject.SetActive(true);
            s.Steps(20);
        }
        s.Steps(20);
        for (int i = 0; i < 3; i++) Cycle();
        int enters = toucher.FloorEnters;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Cycle();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(enters + 5, toucher.FloorEnters); // it met the floor again each time it came back
        Assert.InRange(car.Transform.Position.Y, 0.4f, 0.7f);
        return bytes;
    }
}
