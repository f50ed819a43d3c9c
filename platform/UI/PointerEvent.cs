using System.Numerics;

namespace Sandtown.Platform.UI;

/// <summary>What a pointer handler is told. One instance is reused for every event: read it, do not keep it.</summary>
public sealed class PointerEvent
{
    /// <summary>0 for the mouse; a finger id + 1 for touches.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where this pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Screen pixels per reference pixel of the canvas under the pointer (divide by it to get reference pixels).</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The element the pointer is over (null when over nothing on the UI).</summary>
    public SceneObject? Target { get; internal set; }
}
