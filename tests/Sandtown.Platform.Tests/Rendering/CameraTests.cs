/*
 * Checks how cameras map between world and screen, and which camera is chosen to draw or to count
 * as the main one. Make adds cameras to a world that is created anew for each test, since xUnit
 * builds a new instance every time. The choice depends on cameras that are still alive, so Dispose
 * must clear the world away.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// The pixel values in the tests rest on a 1280 × 720 screen, so a size left by another test
    /// must not remain.
    /// </summary>
    public CameraTests() => Screen.Reset();

    public void Dispose() => _world.Dispose();

    private Camera Make(string name, float depth = 0f, string tag = "Untagged")
    {
        var o = _world.Create(name);
        o.Tag = tag;
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    [Theory]
    // world point seen from the origin looking along +Z -> where it lands on a 1280x720 screen
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(3f, 0f, 10f, 1280f, 0f)]     // right of centre (x only checked for side)
    [InlineData(-3f, 0f, 10f, 0f, 0f)]       // left
    [InlineData(0f, 3f, 10f, 0f, 0f)]        // above: y smaller (y runs down)
    public void WorldToScreenPoint_PutsRightOnTheRightAndUpAtTheTop(float x, float y, float z, float ex, float ey)
    {
        var cam = Make("Cam");
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        // Z carries the distance ahead of the camera, not a value scaled to 0..1.
        Assert.Equal(z, s.Z, 3);
        // Only the centre point is compared exactly; the other rows check the side of the centre
        // they land on.
        if (x == 0f && y == 0f)
        {
            Assert.Equal(ex, s.X, 2);
            Assert.Equal(ey, s.Y, 2);
        }
        if (x > 0) Assert.True(s.X > 640f);
        if (x < 0) Assert.True(s.X < 640f);
        if (y > 0) Assert.True(s.Y < 360f);
    }

    [Fact]
    public void PointAtTheTopEdgeOfTheView_LandsOnTheTopRow()
    {
        var cam = Make("Cam");
        cam.FieldOfView = 90f; // tan(45°) = 1: at 10 m ahead the top edge is 10 m up
        var s = cam.WorldToScreenPoint(new Vector3(0, 10, 10));
        Assert.Equal(0f, s.Y, 2);
    }

    public static TheoryData<Vector3, Vector3, Vector2> RayCases => new()
    {
        { new Vector3(0, 2, -10), new Vector3(0, 0, 0), new Vector2(640, 360) },
        { new Vector3(5, 8, -6), new Vector3(15, 20, 30), new Vector2(100, 650) },
        { new Vector3(-3, 1, 4), new Vector3(-50, 0, 170), new Vector2(1200, 40) },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void ScreenPointToRay_PassesThroughThePointThatProjectsThere(Vector3 position, Vector3 euler, Vector2 pixel)
    {
        var cam = Make("Cam");
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        var ray = cam.ScreenPointToRay(pixel);
        // Any point along the ray must project back to the pixel, so the 25 is an arbitrary
        // distance.
        var back = cam.WorldToScreenPoint(ray.GetPoint(25f));
        Assert.Equal(pixel.X, back.X, 1);
        Assert.Equal(pixel.Y, back.Y, 1);
        Assert.True(back.Z > 0f);
    }

    [Fact]
    public void CurrentCamera_IsTheEnabledOneWithTheHighestDepth()
    {
        var low = Make("Low", depth: -1);
        var high = Make("High", depth: 5);
        Assert.Same(high, Camera.Current);
        high.Enabled = false;
        Assert.Same(low, Camera.Current);
        high.Enabled = true;
        // The component stays enabled here; its inactive object alone must rule it out.
        high.SceneObject.SetActive(false);
        Assert.Same(low, Camera.Current);
    }

    [Fact]
    public void EqualDepths_TheCameraEnabledLastDraws()
    {
        var a = Make("A");
        var b = Make("B");
        Assert.Same(b, Camera.Current);
        // Switching it off and on makes it the last one enabled, though it was created first.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Same(a, Camera.Current);
    }

    [Fact]
    public void Main_PrefersTheCameraTaggedMainCamera()
    {
        Assert.Null(Camera.Main);
        var other = Make("Other", depth: 10);
        // With no tagged camera, Main falls back to an untagged one.
        Assert.Same(other, Camera.Main);
        var main = Make("Main", depth: 0, tag: "MainCamera");
        Assert.Same(main, Camera.Main);
        // The tag decides Main only; the camera that draws is still the one with the greater
        // depth.
        Assert.Same(other, Camera.Current);
    }
}
