using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>A texture shown as-is (a minimap, a camera picture), stretched over the element's rectangle.</summary>
/// <remarks>Not a pointer target: clicks pass through to what lies beneath.</remarks>
public class RawImage : Component
{
    public Texture? Texture;
    public Color Color = Color.White;
}
