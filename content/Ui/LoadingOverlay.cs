/*
 * Builds the loading screen under a canvas and returns its root inactive, so a caller shows it by
 * activating that root. While it is active, the LoadingBar on the root sets the fill's width and
 * the percentage text from the load in progress.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Ui;

/// <summary>The full-screen loading overlay "Loading" (hidden until a loader shows it) with its progress bar.</summary>
public static class LoadingOverlay
{
    public const float BarWidth = 600f;

    public static SceneObject Build(SceneObject canvas, string caption = "LOADING")
    {
        var root = UiBuild.Fill("Loading", canvas, Palette.Ink.WithAlpha(240));
        UiBuild.Title("LoadingTitle", root, caption, new Vector2(0, 270), new Vector2(1280, 80), 56, Palette.Sand, TextAnchor.MiddleCenter);
        var back = UiBuild.Panel("LoadingBarBack", root, new Vector2(340, 380), new Vector2(BarWidth, 22), Palette.PanelLight);
        // Starts with no width; LoadingBar changes only X, so the height given here stays.
        var fill = UiBuild.Panel("LoadingFill", back, Vector2.Zero, new Vector2(0, 22), Palette.Sand);
        var percent = UiBuild.Label("LoadingPercent", root, "0 %", new Vector2(340, 410), new Vector2(BarWidth, 36), 24, Palette.TextSoft, TextAnchor.MiddleCenter);
        UiBuild.Label("LoadingTip", root, "Tip: press P to pause at any time, in town and in missions.", new Vector2(0, 620), new Vector2(1280, 40), 22,
            Palette.TextSoft, TextAnchor.MiddleCenter);
        var bar = root.AddComponent<LoadingBar>();
        bar.Fill = fill.GetComponent<UiRect>()!;
        bar.Percent = percent;
        // Must match the back panel's width for a finished load to fill it exactly; progress 0.5
        // gives 300.
        bar.FullWidth = BarWidth;
        root.SetActive(false);
        return root;
    }
}
