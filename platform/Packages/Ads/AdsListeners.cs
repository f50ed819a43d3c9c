namespace Sandtown.Platform.Packages.Ads;

/// <summary>Why initialising the ad service failed.</summary>
public enum AdsInitializationError { Unknown, InternalError, InvalidArgument, AdBlockerDetected }

/// <summary>Why an ad did not load.</summary>
public enum AdsLoadError { Unknown, InitializeFailed, InternalError, InvalidArgument, NoFill, Timeout }

/// <summary>Why an ad could not be shown.</summary>
public enum AdsShowError { Unknown, NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError }

/// <summary>How a shown ad ended: watched to its end, or closed before.</summary>
public enum AdsShowCompletionState { Skipped, Completed, Unknown }

public interface IAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdsInitializationError error, string message);
}

public interface IAdsLoadListener
{
    void OnAdsAdLoaded(string placementId);
    void OnAdsFailedToLoad(string placementId, AdsLoadError error, string message);
}

public interface IAdsShowListener
{
    void OnAdsShowFailure(string placementId, AdsShowError error, string message);
    void OnAdsShowStart(string placementId);
    void OnAdsShowClick(string placementId);
    void OnAdsShowComplete(string placementId, AdsShowCompletionState state);
}
