using System.Globalization;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

/// <summary>The frame-rate overlay: a smoothed frame time and its frames per second in a strip along the top.</summary>
public class FPSDisplay : Component
{
    public float deltaTime;

    protected override void Awake() => Enabled = PrefKeys.IsFlagOn(PrefKeys.ShowFPS);

    protected override void Update()
    {
        // Real frame time: the frame rate goes on while the game is frozen, and a frozen 0 would read as infinite fps.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
    }

    protected override void OnOverlay()
    {
        var size = Overlay.ScreenSize;
        int w = (int)size.X, h = (int)size.Y;
        Overlay.Label(Strip(w, h), Text(deltaTime), Color.Black, FontSize(h), TextAnchor.UpperCenter);
    }

    /// <summary>The label's rectangle on a w × h screen: the full width, (2 × h) / 100 high.</summary>
    public static PixelRect Strip(int w, int h) => new(0, 0, w, (2 * h) / 100);

    public static int FontSize(int h) => (2 * h) / 60;

    public static string Text(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
