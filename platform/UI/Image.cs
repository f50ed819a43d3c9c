using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>A filled rectangle: a panel background or a picture (colour, optional sprite texture).</summary>
/// <remarks>A button, toggle or on-screen control on the same object tints the colour with its state.</remarks>
public class Image : Component
{
    public Color Color = Color.White;
    public Texture? Sprite;
    /// <summary>Pointer tests hit this image (blocks clicks beneath it).</summary>
    public bool RaycastTarget = true;
    /// <summary>Corner radius in reference pixels; half the shorter side or more draws a pill or a circle.</summary>
    public float CornerRadius;
    public Color OutlineColor = Color.Clear;
    /// <summary>Outline width in reference pixels (0: none).</summary>
    public float OutlineWidth;
}
