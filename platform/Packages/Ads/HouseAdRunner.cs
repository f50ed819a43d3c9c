/*
 * Gives the house ad service its clock and its full-screen display. Each frame Update passes
 * unscaled time to the service's Tick, which runs due callbacks and may end one ad and start the
 * next, then refreshes the buttons and countdown for the ad now showing. The service in turn calls
 * Show and Hide, while the buttons and keys handled here call back into its Close and Click. The
 * canvas is built on the first Show and reused for later ads.
 */
using System.Globalization;
using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Packages.Ads;

/// <summary>Drives the house ad service every frame on real time and draws the ad on screen, above everything else.</summary>
public sealed class HouseAdRunner : Component
{
    /// <summary>
    /// Set by HouseAdService right after it adds this component; Update and the button handlers
    /// hooked up in Build depend on it.
    /// </summary>
    internal HouseAdService Service = null!;
    private Canvas? _canvas;
    private Image _background = null!;
    private Text _headline = null!, _line = null!, _countdown = null!;
    private SceneObject _testMark = null!, _skip = null!, _close = null!;
    private Text _closeLabel = null!;
    /// <summary>
    /// Whole seconds last written to the labels, which are rewritten only when the number changes;
    /// -1 forces a rewrite for a new ad.
    /// </summary>
    private int _shownSeconds = -1;

    protected internal override void Update()
    {
        Service.Tick(Time.UnscaledDeltaTime);
        // Read after Tick, which may have finished one ad and begun another.
        var s = Service.Showing;
        if (s == null || _canvas == null) return;
        var input = SceneObject.Engine.Input;
        if (s.CanClose && (input.HeldBackKeyDown(Key.Escape) || input.HeldBackKeyDown(Key.Return)))
        {
            Service.Close();
            // Close may already have started a waiting ad, so s is out of date and must not drive
            // the labels.
            return;
        }
        _skip.SetActive(!s.Rewarded && s.CanClose);
        int left = (int)MathF.Ceiling(s.SecondsLeft);
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        string n = left.ToString(CultureInfo.InvariantCulture);
        // Seconds are rounded up, so the last part of a second still reads 1. Until skipping is
        // allowed the count runs to the skip point: 1.2 s in, 5 - 1.2 = 3.8 shows as 4.
        _countdown.Value = s.Rewarded ? $"Reward in {n} s"
            : s.CanClose ? $"Ad ends in {n} s"
            : $"Skip in {((int)MathF.Ceiling(HouseAdService.SkipAfterSeconds - s.Elapsed)).ToString(CultureInfo.InvariantCulture)} s";
        _closeLabel.Value = left > 0 ? "CLOSE (no reward) [Esc]" : "CLOSE [Esc]";
    }

    internal void Show(HouseAdShowing s)
    {
        if (_canvas == null) Build();
        _background.Color = s.Creative.Background;
        _headline.Value = s.Creative.Headline;
        _headline.Color = s.Creative.Accent;
        _line.Value = s.Creative.Line;
        _testMark.SetActive(s.TestMode);
        _close.SetActive(s.Rewarded);
        // Skip and close sit in the same corner, so at most one is on: close from the start for a
        // rewarded ad, skip for the others once Update sees CanClose.
        _skip.SetActive(false);
        _shownSeconds = -1;
        _canvas!.SceneObject.SetActive(true);
        Log.Debug($"House ads: showing '{s.Creative.Headline}' for {s.Placement}.");
    }

    /// <summary>
    /// Does nothing before the first Show, when there is no canvas yet.
    /// </summary>
    internal void Hide() => _canvas?.SceneObject.SetActive(false);

    private void Build()
    {
        _canvas = UiKit.Canvas("HouseAdCanvas", sortOrder: 1000, parent: Transform);
        var root = _canvas.Transform;
        var full = UiKit.Element(root, "HouseAd", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        full.Fill();
        _background = full.SceneObject.AddComponent<Image>();
        _background.RaycastTarget = true;
        var r = full.Transform;
        // The creative brings its own background and headline colour; the badges and buttons are in the engine's theme.
        UiKit.Label(r, "HouseAdMark", "AD", Vector2.Zero, new Vector2(24, 20), new Vector2(80, 36), 24f, TextAnchor.MiddleLeft, UiKit.Theme.Text.WithAlpha(200));
        var test = UiKit.Panel(r, "HouseAdTestMark", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(180, 40), UiKit.Theme.Warn, 8f);
        UiKit.Label(test.Transform, "HouseAdTestText", "Test ad", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, 22f, TextAnchor.MiddleCenter)
            .GetComponent<UiRect>()!.Fill();
        _testMark = test.SceneObject;
        _headline = UiKit.Label(r, "HouseAdHeadline", "", new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(1120, 110), 80f, TextAnchor.MiddleCenter);
        _line = UiKit.Label(r, "HouseAdLine", "", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(1120, 60), 34f, TextAnchor.MiddleCenter);
        _countdown = UiKit.Label(r, "HouseAdCountdown", "", new Vector2(1, 0), new Vector2(-30, 20), new Vector2(300, 36), 24f, TextAnchor.MiddleRight);
        var body = UiKit.Button(r, "HouseAdBody", "FIND OUT MORE", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(340, 70), 28f);
        body.OnClick.AddListener(Service.Click);
        var skip = UiKit.Button(r, "HouseAdSkip", "SKIP [Esc]", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(220, 64), 28f);
        skip.OnClick.AddListener(Service.Close);
        _skip = skip.SceneObject;
        var close = UiKit.Button(r, "HouseAdClose", "CLOSE [Esc]", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(360, 64), 24f);
        close.OnClick.AddListener(Service.Close);
        _close = close.SceneObject;
        // Looked up by child name, so this depends on UiKit.Button calling its label "Text".
        _closeLabel = close.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
    }
}
