using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>A text label, drawn inside its element's rectangle; lines split at '\n'.</summary>
/// <remarks>Not a pointer target: a label on a button lets the click through to the button.</remarks>
public class Text : Component, ITextSource
{
    public string Value = "";
    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize = 24;
    public Color Color = Color.White;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>A soft dark shadow under the letters, for labels over the 3D world.</summary>
    public bool Shadow;

    string ITextSource.Text => Value;
}
