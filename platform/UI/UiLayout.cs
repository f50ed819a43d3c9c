using System.Numerics;

namespace Sandtown.Platform.UI;

/// <summary>The running engine's UI layout (see <see cref="UiLayoutTree"/>), for the host's painter and tools.</summary>
public static class UiLayout
{
    private static UiLayoutTree Tree => (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).UiLayout;

    /// <summary>Elements laid out by the last <see cref="Build"/>.</summary>
    public static int ShownCount => Tree.ShownCount;

    internal static ReadOnlySpan<UiNode> Nodes => Tree.Nodes;

    /// <summary>Lays out the shown canvases of the running engine for a screen of the given size.</summary>
    public static void Build(Vector2 screenSize) => Tree.Build(screenSize);
}
