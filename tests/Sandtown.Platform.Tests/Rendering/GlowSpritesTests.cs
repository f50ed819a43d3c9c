using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

/// <summary>A halo that shines one way (a head lamp) is full in front, dimmer from the side and faint from behind; one
/// that shines all round is the same from everywhere.</summary>
public sealed class GlowSpritesTests
{
    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 0f, 1f, 1f)]                    // straight ahead of the lamp
    [InlineData(0f, 0f, 2f, 1f, 0f, 0f, 0.625f)]                // beside it
    [InlineData(0f, 0f, 2f, 0f, 0f, -1f, GlowSprites.BackShare)] // behind it
    [InlineData(0f, 0f, -1f, 0f, 0f, -1f, 1f)]                  // a tail lamp seen from behind the car
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f, 1f)]                   // shining all round
    public void A_Facing_Halo_Shows_Most_To_An_Eye_In_Front(float fx, float fy, float fz, float ex, float ey, float ez, float share) =>
        Assert.Equal(share, GlowSprites.FacingShare(new Vector3(fx, fy, fz), new Vector3(ex, ey, ez)), 3);
}
