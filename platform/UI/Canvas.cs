using System.Numerics;

namespace Sandtown.Platform.UI;

/// <summary>A screen-space UI root, laid out against a 1280×720 reference and scaled to the window.</summary>
/// <remarks>
/// The scale keeps the aspect: the smaller of width/1280 and height/720, so on a wide window the reference area grows
/// sideways and edge-anchored elements stay on the edges. Only active, enabled canvases draw and take the pointer.
/// A canvas inside another canvas is laid out as its own root.
/// </remarks>
public class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    internal int EnableOrder;

    /// <summary>Higher orders draw on top and get the pointer first.</summary>
    public int SortOrder;

    /// <summary>Screen pixels per reference pixel for a window of the given size.</summary>
    public static float ScaleFor(Vector2 screenSize) =>
        MathF.Max(1e-4f, MathF.Min(screenSize.X / ReferenceSize.X, screenSize.Y / ReferenceSize.Y));

    protected internal override void OnEnable() => SceneObject.Engine.UiLayout.AddCanvas(this);

    protected internal override void OnDisable() => SceneObject.Engine.UiLayout.RemoveCanvas(this);
}
