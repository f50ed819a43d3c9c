namespace Sandtown.Platform.Packages.Ads;

/// <summary>The running engine's ad service: our house ads unless a test or host installs another.</summary>
/// <remarks>One service per engine, so its initialisation survives scene loads but not a new engine.</remarks>
public static class Advertisement
{
    /// <summary>The mode new house ad services start in. The desktop host sets it from `--ads` (normal in a window);
    /// without a host (tests) ads are off unless a test asks for them.</summary>
    public static AdsMode DefaultMode { get => _defaultMode ?? AdsMode.Off; set => _defaultMode = value; }

    // Per thread: the host sets it on its one thread, and tests that run the host in-process run side by side.
    [ThreadStatic] private static AdsMode? _defaultMode;

    public static IAdService Service
    {
        get
        {
            var engine = Engine.Current ?? throw new InvalidOperationException("the ad service needs a running engine");
            return engine.Packages.Ads ??= new HouseAdService(engine, DefaultMode);
        }
    }

    /// <summary>Replaces the service of an engine (tests, other back ends).</summary>
    public static void Install(Engine engine, IAdService service) => engine.Packages.Ads = service;

    public static bool IsInitialized => Service.IsInitialized;

    public static void Initialize(string gameId, bool testMode, IAdsInitializationListener listener) => Service.Initialize(gameId, testMode, listener);

    public static void Load(string placementId, IAdsLoadListener listener) => Service.Load(placementId, listener);

    public static void Show(string placementId, IAdsShowListener listener) => Service.Show(placementId, listener);

    public static void HideBanner() => Service.HideBanner();
}
