namespace Sandtown.Platform.UI;

/// <summary>Which pointer events a handler takes; events it does not take go on to the handlers above it.</summary>
[Flags]
public enum PointerHandling
{
    None = 0,
    /// <summary>Enter and exit.</summary>
    Hover = 1,
    /// <summary>Down, up and click.</summary>
    Press = 2,
    /// <summary>Begin drag, drag and end drag.</summary>
    Drag = 4,
    All = Hover | Press | Drag,
}
