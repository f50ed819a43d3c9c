using System.Numerics;

namespace Sandtown.Platform.UI;

/// <summary>The running engine's pointer routing (see <see cref="PointerRouter"/>).</summary>
public static class PointerRouting
{
    /// <summary>Pointer movement (screen pixels) before a held press becomes a drag.</summary>
    public const float DragThreshold = 3f;

    private static PointerRouter Router => (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).Pointer;

    /// <summary>Finds the scene object whose collider is under a screen point; the engine installs the physics picker.</summary>
    public static Func<Vector2, SceneObject?>? WorldPicker { get => Router.WorldPicker; set => Router.WorldPicker = value; }

    /// <summary>The mouse (or a touch) was over a UI pointer target this frame.</summary>
    public static bool IsPointerOverUi => Engine.Current?.Pointer.IsPointerOverUi ?? false;
}
