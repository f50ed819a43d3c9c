/*
 * Checks where UI rectangles end up: first the placement sum on its own, then the scaling of a
 * whole canvas to the window, then that clicks follow the scaled rectangles. The last two set the
 * screen size and step the world, since the rectangles are laid out during a step.
 */
using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Width is the anchor span times the parent's width plus the size; the left edge is the anchor
    /// point plus the position minus pivot times width. In the third row that is 500 - 10 - 100 =
    /// 390. In the stretched row the width is 400 - 20 = 380 and the left edge 300 - 190 = 110. Y
    /// works the same way and grows downwards.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, PixelRect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, position, size -> rect inside a parent at (100, 50) of 400 x 200
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 40), new(250, 130, 100, 40) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 40), new(110, 70, 100, 40) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 40), new(390, 190, 100, 40) },
        { new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(60, 30), new(440, 50, 60, 30) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(110, 60, 380, 180) },   // stretched, inset
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 50), new(100, 200, 400, 50) },           // bottom strip
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARect_IsPlacedByItsAnchorsPivotPositionAndSize(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, PixelRect expected)
    {
        var r = new UiRect { AnchorMin = aMin, AnchorMax = aMax, Pivot = pivot, Position = pos, Size = size };
        Assert.Equal(expected, r.Place(new PixelRect(100, 50, 400, 200)));
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 2560 x 1080 these are 2 and
    /// 1.5, so 1.5 wins, and the 100-wide corner element starts at 2560 - 150 = 2410.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1180f)]
    [InlineData(1920, 1080, 1.5f, 1770f)]
    [InlineData(640, 720, 0.5f, 590f)]     // narrow window: width decides
    [InlineData(2560, 1080, 1.5f, 2410f)]  // wide window: the right edge stays on the right edge
    public void TheCanvas_ScalesFromTheReferenceKeepingTheAspect(float width, float height, float scale, float rightButtonX)
    {
        UiRect corner = null!, nested = null!;
        using var w = new TestWorld(_ =>
        {
            var c = UiKit.Canvas("Canvas");
            corner = UiKit.Element(c.Transform, "Corner", new Vector2(1, 0), Vector2.Zero, new Vector2(100, 50));
            nested = UiKit.Element(corner.Transform, "Inner", Vector2.Zero, new Vector2(10, 10), new Vector2(20, 20));
        });
        InputState.Current.ScreenSize = new Vector2(width, height);
        w.Step();
        Assert.Equal(scale, Canvas.ScaleFor(new Vector2(width, height)), 4);
        Assert.Equal(new PixelRect(rightButtonX, 0, 100 * scale, 50 * scale), corner.ScreenRect);
        // The child's offset and size are scaled as well and counted from the scaled corner of its
        // parent.
        Assert.Equal(new PixelRect(rightButtonX + 10 * scale, 10 * scale, 20 * scale, 20 * scale), nested.ScreenRect);
    }

    [Fact]
    public void ClicksLandOnTheScaledRectangles()
    {
        Button b = null!;
        int clicks = 0;
        using var w = new TestWorld(_ =>
        {
            var c = UiKit.Canvas("Canvas");
            b = UiKit.Button(c.Transform, "Go", "Go", Vector2.Zero, new Vector2(100, 100), new Vector2(100, 50));
        });
        b.OnClick.AddListener(() => clicks++);
        // At scale 1.5 the button covers (150, 150) to (300, 225). Unscaled it would end at y =
        // 150, so the first click at y = 160 hits only if hit testing uses the scaled rectangle.
        InputState.Current.ScreenSize = new Vector2(1920, 1080);
        var p = new Pointer(w);
        p.Click(160, 160); // reference (106, 106): inside
        p.Click(310, 160); // reference (206, 106): outside the 100-wide button
        Assert.Equal(1, clicks);
    }
}
