using Sandtown.App.UI;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Rendering;

/// <summary>Rounded corners get as few segments as keep the drawn arc within a quarter pixel of the circle.</summary>
public sealed class UiCornerSegmentsTests
{
    [Theory]
    // corner radius in pixels, segments
    [InlineData(0.5f, 4)]
    [InlineData(8f, 4)]
    [InlineData(16f, 5)]
    [InlineData(26f, 6)]
    [InlineData(50f, 8)]
    [InlineData(400f, 12)]
    public void Segments_GrowWithTheRadius_UpToTheOldTwelve(float radius, int segments) =>
        Assert.Equal(segments, UiPainter.CornerSegments(new PixelRect(0, 0, 1000, 1000), radius));

    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void TheArcStaysWithinAQuarterPixel(float radius)
    {
        int n = UiPainter.CornerSegments(new PixelRect(0, 0, 1000, 1000), radius);
        float sag = radius * (1f - MathF.Cos(MathF.PI / (4f * n)));
        Assert.True(sag <= 0.25f, $"{n} segments on a {radius} px corner stray {sag} px");
    }

    [Fact]
    public void ARadiusLargerThanHalfTheShortSide_IsCountedAsDrawn()
    {
        // A 20 px high pill: raylib clamps the radius to 10 px, so its corners need a 10 px corner's segments.
        Assert.Equal(UiPainter.CornerSegments(new PixelRect(0, 0, 1000, 1000), 10f), UiPainter.CornerSegments(new PixelRect(0, 0, 200, 20), 60f));
    }
}
