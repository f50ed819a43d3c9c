/*
 * Runs a chain of ad service callbacks in which each step starts the next: Awake initialises the
 * service or loads an ad, a finished initialisation loads an ad, and a loaded ad is shown at once.
 * Game time stops when the ad starts and runs again when it completes. This object is passed as
 * the listener to every call, and the failure callbacks only log, so a failed step ends the chain
 * without a retry.
 */
using Sandtown.Platform;
using Sandtown.Platform.Packages.Ads;

/// <summary>Initialises the ad service once a run, loads an ad, shows it as soon as it has loaded, and freezes the
/// game while it is on screen.</summary>
public class AdsManager : Component, IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
{
    public const string RewardedPlacement = "Rewarded_Android";
    public const string InterstitialPlacement = "Interstitial_Android";

    public string _androidGameId = "";
    public string _iOSGameId = "";
    public string _gameId = "";
    public bool _testMode = true;

    protected override void Awake()
    {
        // The two branches lead to different ads: the first run through initialisation ends in an
        // interstitial, while an Awake that finds the service already initialised loads a rewarded
        // ad.
        if (Advertisement.IsInitialized)
        {
            Log.Debug("Advertisement is Initialized");
            LoadRewardedAd();
        }
        else
        {
            InitializeAds();
        }
    }

    public void InitializeAds()
    {
        // Every platform other than the iPhone, desktop included, gets the Android id.
        _gameId = Application.Platform == RuntimePlatform.IPhonePlayer ? _iOSGameId : _androidGameId;
        Advertisement.Initialize(_gameId, _testMode, this);
    }

    public void LoadRewardedAd() => Advertisement.Load(RewardedPlacement, this);

    public void LoadInerstitialAd() => Advertisement.Load(InterstitialPlacement, this);

    public void OnInitializationComplete()
    {
        Log.Debug("Zentra Ads initialization complete.");
        LoadInerstitialAd();
    }

    public void OnInitializationFailed(AdsInitializationError error, string message) =>
        Log.Debug($"Zentra Ads Initialization Failed: {error} - {message}");

    public void OnAdsAdLoaded(string placementId)
    {
        Log.Debug("OnZentraAdsAdLoaded");
        Advertisement.Show(placementId, this);
    }

    public void OnAdsFailedToLoad(string placementId, AdsLoadError error, string message) =>
        Log.Debug("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnAdsShowFailure(string placementId, AdsShowError error, string message) => Log.Debug("OnZentraAdsShowFailure");

    public void OnAdsShowStart(string placementId)
    {
        Log.Debug("OnZentraAdsShowStart");
        // Stops whatever runs on scaled time. OnAdsShowComplete sets the scale to 1 outright; the
        // value from before the ad is not remembered.
        Time.TimeScale = 0f;
        Advertisement.HideBanner();
    }

    public void OnAdsShowClick(string placementId) => Log.Debug("OnZentraAdsShowClick");

    public void OnAdsShowComplete(string placementId, AdsShowCompletionState state)
    {
        Log.Debug("OnZentraAdsShowComplete " + state);
        if (placementId == RewardedPlacement && state == AdsShowCompletionState.Completed) Log.Debug("rewared Player");
        Time.TimeScale = 1f;
    }
}
