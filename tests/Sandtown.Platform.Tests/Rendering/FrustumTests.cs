using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public sealed class FrustumTests : IDisposable
{
    private readonly TestWorld _world = new();

    public FrustumTests() => Screen.Reset();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind
    [InlineData(0f, 0f, 0.1f, 0.05f, false)] // between the eye and the near plane
    [InlineData(0f, 0f, 150f, 1f, false)]    // past the far plane (the draw distance)
    [InlineData(0f, 0f, 99.5f, 1f, true)]    // straddles the far plane
    [InlineData(40f, 0f, 10f, 1f, false)]    // far off to the right
    [InlineData(10.5f, 0f, 10f, 1f, true)]     // straddles the right edge (60° view, 16:9: x = 10.26 at 10 m)
    [InlineData(0f, 40f, 10f, 1f, false)]    // far above
    public void Boxes_OutsideTheViewVolumeAreCulled(float x, float y, float z, float size, bool visible)
    {
        var o = _world.Create("Cam");
        var cam = o.AddComponent<Camera>();
        cam.FarClip = 100f;
        var b = new Bounds(new Vector3(x, y, z), new Vector3(size, size, size));
        Assert.Equal(visible, cam.Frustum.Intersects(b));
    }

    [Fact]
    public void TurningTheCamera_TurnsTheVolume()
    {
        var cam = _world.Create("Cam").AddComponent<Camera>();
        var right = new Bounds(new Vector3(20, 0, 0), Vector3.One);
        Assert.False(cam.Frustum.Intersects(right));
        cam.Transform.EulerAngles = new Vector3(0, 90, 0); // a positive yaw turns right
        Assert.True(cam.Frustum.Intersects(right));
    }
}
