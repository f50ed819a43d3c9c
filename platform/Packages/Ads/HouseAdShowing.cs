namespace Sandtown.Platform.Packages.Ads;

/// <summary>The house ad on screen: its placement, listener, creative and how long it has run (real seconds).</summary>
public sealed class HouseAdShowing(string placement, IAdsShowListener listener, bool rewarded, HouseAdCreative creative, float duration, bool testMode)
{
    public string Placement { get; } = placement;
    public IAdsShowListener Listener { get; } = listener;
    public bool Rewarded { get; } = rewarded;
    public HouseAdCreative Creative { get; } = creative;
    public float Duration { get; } = duration;
    public bool TestMode { get; } = testMode;
    public float Elapsed { get; internal set; }

    /// <summary>A rewarded ad closes at any time (as skipped before its end); an interstitial after the skip delay.</summary>
    public bool CanClose => Rewarded || Elapsed >= HouseAdService.SkipAfterSeconds;

    public float SecondsLeft => MathF.Max(0f, Duration - Elapsed);
}
