using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Packages.Ads;

/// <summary>Our own ad service: full-screen house ads drawn by the game, no network. It runs on real time, so it goes
/// on while the game is frozen for the ad.</summary>
/// <remarks>
/// Placements whose identifier contains "Rewarded" are rewarded ads (closable at any time; closing before the end
/// counts as skipped); every other placement is an interstitial whose skip button appears after
/// <see cref="SkipAfterSeconds"/>. A placement must be loaded before each show. Ads asked to show while one is on
/// screen wait their turn. While an ad is on screen the game gets no keys; Escape or Enter closes the ad once it may
/// be closed, as its button does.
/// </remarks>
public sealed class HouseAdService : IAdService
{
    public const float InitSeconds = 0.3f;
    public const float LoadSeconds = 0.5f;
    public const float SlowLoadSeconds = 4f;
    public const float SkipAfterSeconds = 5f;
    public const float InterstitialSeconds = 8f;
    public const float RewardedSeconds = 12f;

    private static readonly HouseAdCreative[] Plain =
        [new("SANDTOWN", "Every street is yours to drive.", new Color(30, 60, 110), new Color(242, 196, 110))];

    /// <summary>The ads shown in turn; content replaces them with the game's own (a garage vehicle, a mission).</summary>
    /// <remarks>The service's own, not the process's: engines side by side show each their own.</remarks>
    public IReadOnlyList<HouseAdCreative> Creatives { get; set; } = Plain;

    private readonly Engine _engine;
    private readonly List<(float Due, Action Call)> _pending = new();
    // Loads not yet shown, by placement: two listeners loading one placement get one show each.
    private readonly Dictionary<string, int> _loaded = new();
    private readonly Queue<(string Placement, IAdsShowListener Listener)> _waiting = new();
    private HouseAdRunner? _runner;
    private float _clock;
    private int _nextCreative;

    public HouseAdService(Engine engine, AdsMode mode)
    {
        _engine = engine;
        Mode = mode;
    }

    public AdsMode Mode { get; set; }
    public bool IsInitialized { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>The ad on screen, or null.</summary>
    public HouseAdShowing? Showing { get; private set; }

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener listener)
    {
        TestMode = testMode;
        Log.Debug($"House ads: initialising for game '{gameId}'{(testMode ? " in test mode" : "")} (mode {AdsModes.Name(Mode)}).");
        After(InitSeconds, () =>
        {
            switch (Mode)
            {
                case AdsMode.Off:
                    listener.OnInitializationFailed(AdsInitializationError.InternalError, "ads are switched off (--ads off)");
                    break;
                case AdsMode.FailInit:
                    listener.OnInitializationFailed(AdsInitializationError.InternalError, "the ad service was told to fail (--ads fail-init)");
                    break;
                default:
                    IsInitialized = true;
                    listener.OnInitializationComplete();
                    break;
            }
        });
    }

    public void Load(string placementId, IAdsLoadListener listener)
    {
        After(Mode == AdsMode.SlowLoad ? SlowLoadSeconds : LoadSeconds, () =>
        {
            if (!IsInitialized) listener.OnAdsFailedToLoad(placementId, AdsLoadError.InitializeFailed, "the ad service is not initialised");
            else if (Mode == AdsMode.FailLoad) listener.OnAdsFailedToLoad(placementId, AdsLoadError.NoFill, "no ad to fill the placement (--ads fail-load)");
            else if (string.IsNullOrEmpty(placementId)) listener.OnAdsFailedToLoad(placementId, AdsLoadError.InvalidArgument, "no placement identifier");
            else
            {
                _loaded[placementId] = _loaded.GetValueOrDefault(placementId) + 1;
                listener.OnAdsAdLoaded(placementId);
            }
        });
    }

    public void Show(string placementId, IAdsShowListener listener)
    {
        After(0f, () =>
        {
            if (Mode == AdsMode.FailShow) listener.OnAdsShowFailure(placementId, AdsShowError.InternalError, "the ad could not be shown (--ads fail-show)");
            else if (!IsInitialized) listener.OnAdsShowFailure(placementId, AdsShowError.NotInitialized, "the ad service is not initialised");
            else if (!TakeLoaded(placementId)) listener.OnAdsShowFailure(placementId, AdsShowError.NotReady, $"placement '{placementId}' is not loaded");
            else
            {
                _waiting.Enqueue((placementId, listener));
                StartNext();
            }
        });
    }

    public void HideBanner() => Log.Debug("House ads: banner hidden (none was shown).");

    /// <summary>Advances timers and the ad on screen by real seconds (called every frame by the runner).</summary>
    internal void Tick(float realSeconds)
    {
        _clock += realSeconds;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > _clock) continue;
            var call = _pending[i].Call;
            _pending.RemoveAt(i--);
            Deliver(call);
        }
        if (Showing == null) return;
        Showing.Elapsed += realSeconds;
        if (Showing.Elapsed >= Showing.Duration) Finish(AdsShowCompletionState.Completed);
    }

    /// <summary>The player closed or skipped the ad on screen.</summary>
    public void Close()
    {
        if (Showing == null || !Showing.CanClose) return;
        Finish(Showing.Elapsed >= Showing.Duration ? AdsShowCompletionState.Completed : AdsShowCompletionState.Skipped);
    }

    /// <summary>The player clicked the ad itself.</summary>
    public void Click()
    {
        if (Showing == null) return;
        var s = Showing;
        Log.Debug($"House ads: '{s.Creative.Headline}' clicked.");
        Deliver(() => s.Listener.OnAdsShowClick(s.Placement));
    }

    private bool TakeLoaded(string placementId)
    {
        int n = _loaded.GetValueOrDefault(placementId);
        if (n == 0) return false;
        if (n == 1) _loaded.Remove(placementId);
        else _loaded[placementId] = n - 1;
        return true;
    }

    private void StartNext()
    {
        if (Showing != null || _waiting.Count == 0) return;
        var (placement, listener) = _waiting.Dequeue();
        bool rewarded = placement.Contains("Rewarded", StringComparison.Ordinal);
        var creative = Creatives.Count == 0
            ? new HouseAdCreative("SANDTOWN", "", new Color(30, 60, 110), Color.White)
            : Creatives[_nextCreative++ % Creatives.Count];
        Showing = new HouseAdShowing(placement, listener, rewarded, creative, rewarded ? RewardedSeconds : InterstitialSeconds, TestMode);
        // The ad covers the game: its keys are the ad's until it goes (Escape or Enter closes it once it may).
        _engine.Input.HoldingBackKeys = true;
        Runner().Show(Showing);
        Deliver(() => listener.OnAdsShowStart(placement));
    }

    private void Finish(AdsShowCompletionState state)
    {
        var s = Showing!;
        Showing = null;
        _engine.Input.HoldingBackKeys = false;
        _runner?.Hide();
        Deliver(() => s.Listener.OnAdsShowComplete(s.Placement, state));
        StartNext();
    }

    private void After(float seconds, Action call)
    {
        Runner();
        _pending.Add((_clock + seconds, call));
    }

    private void Deliver(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            // A listener that throws is the game's fault, not the service's: report it and keep serving.
            _engine.ReportException(Runner(), "ad listener", e);
        }
    }

    private HouseAdRunner Runner()
    {
        if (_runner != null && !_runner.IsDestroyed) return _runner;
        var o = new SceneObject("HouseAds", _engine);
        SceneObject.DontDestroyOnLoad(o);
        _runner = o.AddComponent<HouseAdRunner>();
        _runner.Service = this;
        return _runner;
    }
}
