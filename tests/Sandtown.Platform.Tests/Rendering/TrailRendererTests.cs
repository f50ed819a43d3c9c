/*
 * Checks when TrailRenderer adds points, when it drops them and in which order it keeps them. The
 * tests move the trail's object and step the world once per position, since points are added and
 * aged during a step. Index 0 is the oldest point and the last index the newest.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private TrailRenderer Make(float time = 1f, float minDistance = 0.5f)
    {
        var t = _world.Create("Runner").AddComponent<TrailRenderer>();
        t.Time = time;
        t.MinVertexDistance = minDistance;
        return t;
    }

    /// <summary>
    /// The trail time of 100 s is far longer than these runs, so spacing alone decides the count.
    /// </summary>
    [Theory]
    // step per frame, frames -> points kept
    [InlineData(0.1f, 10, 2)]   // 0.9 m in 0.1 m steps with a 0.5 m spacing: the start and the 0.5 m mark
    [InlineData(1f, 5, 5)]
    [InlineData(0f, 20, 1)]     // standing still leaves one point
    public void Points_AreDroppedEveryMinVertexDistance(float step, int frames, int expected)
    {
        var t = Make(time: 100f);
        for (int i = 0; i < frames; i++)
        {
            t.Transform.Position = new Vector3(i * step, 0, 0);
            _world.Step();
        }
        Assert.Equal(expected, t.PositionCount);
    }

    [Fact]
    public void Points_ExpireAfterTheTrailTime_OldestFirst()
    {
        var t = Make(time: 0.5f);
        for (int i = 0; i < 60; i++)
        {
            // Moving 1 m a frame exceeds the 0.5 m spacing, so each frame leaves a point.
            t.Transform.Position = new Vector3(i, 0, 0);
            _world.Step();
        }
        // 0.5 s at 60 frames a second: about 30 points, the oldest about 0.5 s old, the newest fresh.
        Assert.InRange(t.PositionCount, 29, 31);
        Assert.Equal(59f, t.GetPosition(t.PositionCount - 1).X);
        // Ages are fractions of the trail time, not seconds: in seconds, no point here could
        // outlive 0.5.
        Assert.True(t.GetAge(0) > 0.9f);
        Assert.True(t.GetAge(t.PositionCount - 1) < 0.1f);
    }

    [Fact]
    public void NotEmitting_AddsNothingAndTheRibbonFadesOut()
    {
        var t = Make(time: 0.5f);
        for (int i = 0; i < 10; i++) { t.Transform.Position = new Vector3(i, 0, 0); _world.Step(); }
        t.Emitting = false;
        int before = t.PositionCount;
        // These ten frames last about 0.17 s, less than the 0.5 s trail time, so points remain to
        // be read below.
        for (int i = 10; i < 20; i++) { t.Transform.Position = new Vector3(i, 0, 0); _world.Step(); }
        Assert.True(t.PositionCount <= before);
        Assert.True(t.GetPosition(t.PositionCount - 1).X < 10f);
        // Waiting 0.6 s outlasts even the newest point, so the trail must be empty.
        _world.StepSeconds(0.6f);
        Assert.Equal(0, t.PositionCount);
    }

    [Fact]
    public void ALongTrail_GrowsPastItsFirstBuffer()
    {
        var t = Make(time: 100f, minDistance: 0.01f);
        for (int i = 0; i < 300; i++) { t.Transform.Position = new Vector3(i, 0, 0); _world.Step(); }
        Assert.Equal(300, t.PositionCount);
        // Checking both ends shows that the stored points and their order survive the growth.
        Assert.Equal(0f, t.GetPosition(0).X);
        Assert.Equal(299f, t.GetPosition(299).X);
    }
}
