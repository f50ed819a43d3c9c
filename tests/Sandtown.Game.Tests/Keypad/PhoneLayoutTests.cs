/*
 * Rebuilds the rectangles of the phone's widgets from their anchors, pivots and sizes, then
 * compares them as plain boxes in canvas units. BoxOf climbs the parents up to the canvas and
 * returns an absolute Box, whose Contains and Overlaps carry the assertions. One test covers the
 * widgets within each page, the other the phone body against its surroundings.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Keypad;

/// <summary>The phone fits the screen: every widget lies inside its panel and no two buttons of a page overlap.</summary>
public class PhoneLayoutTests
{
    /// <summary>
    /// Contains forgives 0.01 units of rounding, while Overlaps compares strictly, so boxes that
    /// only share an edge, such as 0 to 10 and 10 to 20, do not overlap.
    /// </summary>
    private readonly record struct Box(Vector2 Min, Vector2 Size)
    {
        public Vector2 Max => Min + Size;
        public bool Contains(Box o) => o.Min.X >= Min.X - 0.01f && o.Min.Y >= Min.Y - 0.01f && o.Max.X <= Max.X + 0.01f && o.Max.Y <= Max.Y + 0.01f;
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
    }

    [Theory]
    [InlineData("KeypadPage")]
    [InlineData("ContactsPage")]
    public void EveryWidgetOfAPage_LiesOnTheScreen_AndItsButtonsDoNotOverlap(string pageName)
    {
        using var s = new KeypadScene(withPhone: true);
        var screen = BoxOf(s.World.Scene.FindObject("Screen")!);
        var page = s.World.Scene.FindObject(pageName)!;

        var buttons = new List<(string Name, Box Box)>();
        // Inactive widgets are included because the contacts page is hidden while the keypad page
        // shows.
        foreach (var rect in page.GetComponentsInChildren<UiRect>(includeInactive: true))
        {
            var box = BoxOf(rect.SceneObject);
            Assert.True(screen.Contains(box), $"{rect.SceneObject.Name} at {box} leaves the screen {screen}");
            if (rect.SceneObject.GetComponent<Button>() != null) buttons.Add((rect.SceneObject.Name, box));
        }
        // Without any buttons the pair loop below would pass without checking anything.
        Assert.NotEmpty(buttons);
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].Box.Overlaps(buttons[j].Box), $"{buttons[i].Name} overlaps {buttons[j].Name}");
    }

    /// <summary>
    /// The corner button must stay clear of the open phone, and the close button must sit on the
    /// body but outside the screen area.
    /// </summary>
    [Fact]
    public void ThePhoneAndItsCornerButton_FitTheCanvas_WithoutCoveringEachOther()
    {
        using var s = new KeypadScene(withPhone: true);
        var canvas = new Box(Vector2.Zero, Canvas.ReferenceSize);
        var body = BoxOf(s.World.Scene.FindObject("Phone")!);
        var corner = BoxOf(s.World.Scene.FindObject("PhoneButton")!);
        var close = BoxOf(s.World.Scene.FindObject("CloseButton")!);
        Assert.True(canvas.Contains(body));
        Assert.True(canvas.Contains(corner));
        Assert.False(body.Overlaps(corner));
        Assert.True(body.Contains(close));
        Assert.False(close.Overlaps(BoxOf(s.World.Scene.FindObject("Screen")!)));
    }

    // Resolves a rectangle the way the layout contract reads: anchors are fractions of the parent, the pivot is the
    // element's own reference point, Size is added to the stretched size.
    private static Box BoxOf(SceneObject o)
    {
        // The recursion ends at an object with no parent or whose parent has no UiRect; such an
        // element is laid out against the full reference canvas.
        var parent = o.Transform.Parent;
        var parentBox = parent == null || parent.SceneObject.GetComponent<UiRect>() == null
            ? new Box(Vector2.Zero, Canvas.ReferenceSize)
            : BoxOf(parent.SceneObject);
        var r = o.GetComponent<UiRect>()!;
        if (o.GetComponent<Canvas>() != null) return new Box(Vector2.Zero, Canvas.ReferenceSize);
        // Anchors from 0 to 1 in a parent 400 wide with a Size of -20 give a width of 380.
        var size = (r.AnchorMax - r.AnchorMin) * parentBox.Size + r.Size;
        var anchor = parentBox.Min + Vector2.Lerp(r.AnchorMin, r.AnchorMax, r.Pivot) * parentBox.Size;
        // With anchors and pivot at 0.5, a width of 100 and no offset in a parent from 0 to 400,
        // the anchor is 200 and the left edge 150.
        return new Box(anchor + r.Position - r.Pivot * size, size);
    }
}
