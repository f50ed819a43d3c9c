using System.Numerics;

namespace Sandtown.Platform.UI;

/// <summary>Layout of a UI element inside its parent's rectangle (in reference pixels, y down).</summary>
/// <remarks>
/// Anchors are fractions of the parent rectangle (0,0 top-left … 1,1 bottom-right). With equal anchors the element has
/// <see cref="Size"/> and sits at <see cref="Position"/> from the anchor point; with spread anchors the size stretches and
/// <see cref="Size"/> is added to the stretched size. <see cref="Pivot"/> is the element's own reference point.
/// An element without a rect fills its parent.
/// </remarks>
public class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 30);

    /// <summary>Where the element was last laid out, in screen pixels (updated each frame while it is shown).</summary>
    public PixelRect ScreenRect { get; internal set; }

    /// <summary>Places the rectangle given its parent's rectangle; both in the same units.</summary>
    public PixelRect Place(PixelRect parent)
    {
        var pMin = parent.Min;
        var pSize = parent.Size;
        var aMin = pMin + AnchorMin * pSize;
        var aMax = pMin + AnchorMax * pSize;
        var size = aMax - aMin + Size;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + Position;
        var min = pivotPoint - Pivot * size;
        return new PixelRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Sets equal anchors and pivot at a fraction of the parent (0,0 top-left), then position and size.</summary>
    public UiRect Anchor(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by the given margin on every side.</summary>
    public UiRect Fill(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * margin, -2f * margin);
        return this;
    }
}
