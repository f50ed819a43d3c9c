namespace Sandtown.Platform.Packages.Ads;

/// <summary>The ad SDK as the game sees it. Every outcome arrives later through a listener, never inside the call.</summary>
public interface IAdService
{
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode, IAdsInitializationListener listener);
    void Load(string placementId, IAdsLoadListener listener);
    void Show(string placementId, IAdsShowListener listener);

    /// <summary>Hides the banner, keeping it loaded.</summary>
    void HideBanner();
}
