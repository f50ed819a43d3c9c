/*
 * Loads scenes holding AdsManager components against a HouseAdService in a chosen mode, then steps
 * frames and checks three things: which ad is showing, the time scale and the log lines. World
 * prepares the scenes and installs the service, but loads nothing, so a test can still set the
 * time scale or add a scene first. The first scene with a manager brings an interstitial, and one
 * loaded after that brings a rewarded ad. Log lines are matched as whole strings, so rewording a
 * message in the manager or the service breaks these tests.
 */
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.Ads;

namespace Sandtown.Game.Tests.Ads;

/// <summary>The ad manager against our house ad service, driven through every outcome the service can produce.</summary>
public class AdsManagerTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. More than one manager per scene
    /// makes them compete for the service, which shows one ad at a time.
    /// </summary>
    private static (FlowWorld World, HouseAdService Ads) World(AdsMode mode, int managersPerScene = 1)
    {
        var w = new FlowWorld();
        var ads = new HouseAdService(w.Engine, mode);
        Advertisement.Install(w.Engine, ads);
        foreach (var name in new[] { "AdSceneA", "AdSceneB" })
        {
            w.AddScene(name, _ =>
            {
                for (int i = 0; i < managersPerScene; i++) new SceneObject("AdsManager" + i).AddComponent<AdsManager>()._androidGameId = "1234";
            });
        }
        w.AddScene("NoAds", _ => new SceneObject("Nothing"));
        return (w, ads);
    }

    private static List<string> Lines() => Log.Snapshot().Select(l => l.Text).ToList();

    /// <summary>
    /// Turns seconds into frames at 60 a second, rounding up so that at least the asked time
    /// passes: 1.5 s is 90 frames, 0.01 s is 1.
    /// </summary>
    private static void Seconds(FlowWorld w, float seconds) => w.Step((int)MathF.Ceiling(seconds * 60f));

    [Fact]
    public void TheFirstScene_Initialises_ShowsAnInterstitialAtOnce_FrozenUntilItEnds()
    {
        var (w, ads) = World(AdsMode.Normal);
        using var _ = w;
        w.Load("AdSceneA");
        w.StepUntil(() => ads.Showing != null, 120, "the interstitial");
        w.Step();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(ads.Showing!.Rewarded);
        Assert.True(ads.Showing.TestMode);
        double frozenAt = Time.GameTime;

        // Stops half a second short of the end, then the 0.7 s below carries it about 0.2 s past.
        // The ad's countdown must go on while game time stands still, or a frozen game would never
        // thaw.
        Seconds(w, HouseAdService.InterstitialSeconds - 0.5f);
        Assert.NotNull(ads.Showing);
        Assert.Equal(frozenAt, Time.GameTime, 6);
        Seconds(w, 0.7f);
        Assert.Null(ads.Showing);
        Assert.Equal(1f, Time.TimeScale);
        var lines = Lines();
        string[] expected = ["Zentra Ads initialization complete.", "OnZentraAdsAdLoaded", "OnZentraAdsShowStart", "OnZentraAdsShowComplete Completed"];
        // The filter keeps order and repeats, so the comparison demands each of the four lines
        // exactly once and in this sequence, whatever else was logged.
        var seen = lines.Where(expected.Contains).ToList();
        Assert.Equal(expected, seen);
        Assert.DoesNotContain("rewared Player", lines);
        // This line belongs to a scene that finds the service already initialised, as the rewarded
        // test below shows, so it must be absent on the first load.
        Assert.DoesNotContain(lines, l => l.StartsWith("Advertisement is Initialized", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two seconds leaves the rewarded ad unfinished and it has to be closed by its button; half a
    /// second over its length lets it end alone.
    /// </summary>
    [Theory]
    [InlineData(2f, "Skipped", false)]
    [InlineData(HouseAdService.RewardedSeconds + 0.5f, "Completed", true)]
    public void ALaterScene_ShowsARewardedAd_AndOnlyOneWatchedToTheEndRewards(float watchSeconds, string state, bool rewarded)
    {
        var (w, ads) = World(AdsMode.Normal);
        using var _ = w;
        w.Load("AdSceneA");
        w.StepUntil(() => ads.Showing != null, 120, "the interstitial");
        Seconds(w, HouseAdService.InterstitialSeconds + 0.2f);
        // The interstitial has just logged its own completion. Without clearing, that line would
        // satisfy the check for "Completed" on the rewarded ad.
        Log.ClearMemory();

        w.Load("AdSceneB");
        Assert.Contains("Advertisement is Initialized", Lines());
        w.StepUntil(() => ads.Showing != null, 120, "the rewarded ad");
        Assert.True(ads.Showing!.Rewarded);
        Assert.Equal(AdsManager.RewardedPlacement, ads.Showing.Placement);
        Assert.Equal(0f, Time.TimeScale);
        Seconds(w, watchSeconds);
        // Watched to the end, the ad closes by itself.
        Assert.Equal(rewarded, ads.Showing == null);
        if (!rewarded) w.ClickOrFail("HouseAdClose");
        w.Step();
        Assert.Null(ads.Showing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("OnZentraAdsShowComplete " + state, Lines());
        // Compares both ways: the reward line must appear after a full watch and must be missing
        // after an early close.
        Assert.Equal(rewarded, Lines().Contains("rewared Player"));
    }

    [Fact]
    public void AnInterstitial_CanBeSkippedOnlyAfterFiveSeconds()
    {
        var (w, ads) = World(AdsMode.Normal);
        using var _ = w;
        w.Load("AdSceneA");
        w.StepUntil(() => ads.Showing != null, 120, "the interstitial");
        w.Step();
        Assert.False(w.Find("HouseAdSkip").ActiveInHierarchy);
        // Calling Close directly goes round the hidden button, which shows that the service itself
        // refuses to close the ad too early.
        ads.Close();
        Assert.NotNull(ads.Showing);
        Seconds(w, HouseAdService.SkipAfterSeconds);
        w.ClickOrFail("HouseAdSkip");
        Assert.Null(ads.Showing);
        Assert.Contains("OnZentraAdsShowComplete Skipped", Lines());
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>The keyboard closes the ad as the button does, once it may; the key reaches nothing behind the ad, not
    /// even in the frame it closes it.</summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Return)]
    public void AnInterstitial_ClosesWithEscapeOrEnter_OnlyOnceItMayBeSkipped_AndTheKeyGoesNoFurther(Key key)
    {
        var (w, ads) = World(AdsMode.Normal);
        using var _ = w;
        int seen = 0;
        w.AddScene("AdSceneKeys", _ =>
        {
            new SceneObject("AdsManager").AddComponent<AdsManager>()._androidGameId = "1234";
            // Sits in the same scene as the ad manager and counts the key presses that get past
            // the ad.
            new SceneObject("Behind").AddComponent<KeyCounter>().Seen = () => seen++;
        });
        w.Load("AdSceneKeys");
        w.StepUntil(() => ads.Showing != null, 120, "the interstitial");
        w.Step();
        // Too early to skip, so the ad must stay. The press must not reach the scene behind
        // either, which the zero count further down covers for both presses.
        w.Press(key);
        w.Step();
        Assert.NotNull(ads.Showing);
        Seconds(w, HouseAdService.SkipAfterSeconds);
        Assert.True(w.Find("HouseAdSkip").ActiveInHierarchy);
        w.Press(key);
        Assert.Null(ads.Showing);
        Assert.Contains("OnZentraAdsShowComplete Skipped", Lines());
        Assert.Equal(1f, Time.TimeScale);
        // A few more frames give a key press that was only delayed the chance to show up in the
        // count.
        w.Step(3);
        Assert.Equal(0, seen);
        // With the ad gone the same key must count once, which proves the counter works and that
        // the zero above was not just a dead component.
        w.Press(key);
        Assert.Equal(1, seen);
    }

    /// <summary>Counts the presses of Escape and Enter that reach the game.</summary>
    private sealed class KeyCounter : Component
    {
        public Action Seen = () => { };

        protected override void Update()
        {
            if (Keys.GetKeyDown(Key.Escape) || Keys.GetKeyDown(Key.Return)) Seen();
        }
    }

    /// <summary>
    /// Starting at 1 catches a freeze that is never lifted; starting at 0 catches a failure path
    /// that sets the scale to 1 instead of leaving it alone.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AShowThatFails_LeavesTheTimeScaleAsItWas(float timeScale)
    {
        var (w, ads) = World(AdsMode.FailShow);
        using var _ = w;
        Time.TimeScale = timeScale;
        w.Load("AdSceneA");
        Seconds(w, 2f);
        Assert.Contains("OnZentraAdsShowFailure", Lines());
        Assert.DoesNotContain("OnZentraAdsShowStart", Lines());
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Null(ads.Showing);
        // The case that starts at 0 would otherwise end with time still stopped.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The first two modes fail at initialisation and the third at loading, so each expects a
    /// different line, word for word.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.FailInit, "Zentra Ads Initialization Failed: InternalError - the ad service was told to fail (--ads fail-init)")]
    [InlineData(AdsMode.Off, "Zentra Ads Initialization Failed: InternalError - ads are switched off (--ads off)")]
    [InlineData(AdsMode.FailLoad, "Error showing Ad Unit Interstitial_Android: NoFill - no ad to fill the placement (--ads fail-load)")]
    public void Failures_AreOnlyLogged_AndTheGameRunsOn(AdsMode mode, string line)
    {
        var (w, ads) = World(mode);
        using var _ = w;
        w.Load("AdSceneA");
        Seconds(w, 2f);
        Assert.Contains(line, Lines());
        Assert.Null(ads.Showing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void ASlowLoad_KeepsTheGameRunningUntilTheAdArrives()
    {
        var (w, ads) = World(AdsMode.SlowLoad);
        using var _ = w;
        w.Load("AdSceneA");
        Seconds(w, HouseAdService.SlowLoadSeconds - 0.5f);
        Assert.Null(ads.Showing);
        Assert.Equal(1f, Time.TimeScale);
        // Goes from half a second before the load is due to a second after it, so the ad has
        // arrived but has not yet run out.
        Seconds(w, 1.5f);
        Assert.NotNull(ads.Showing);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TwoManagersInOneScene_EachShowAnAd_OneAfterTheOther()
    {
        var (w, ads) = World(AdsMode.Normal, managersPerScene: 2);
        using var _ = w;
        w.Load("AdSceneA");
        Seconds(w, 1f);
        // Both initialise; the first completion of either already counts as initialised for the other.
        Seconds(w, 2 * HouseAdService.InterstitialSeconds + 2f);
        // By now two full interstitials and three spare seconds have passed, enough for both ads
        // only if the second follows the first promptly.
        var lines = Lines();
        Assert.Equal(2, lines.Count(l => l == "OnZentraAdsShowStart"));
        Assert.Equal(2, lines.Count(l => l == "OnZentraAdsShowComplete Completed"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ASceneLoadedWhileAnAdShows_StartsFrozen_UntilTheAdCompletes()
    {
        var (w, ads) = World(AdsMode.Normal);
        using var _ = w;
        w.Load("AdSceneA");
        w.StepUntil(() => ads.Showing != null, 120, "the interstitial");
        w.Load("NoAds");
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(ads.Showing);
        // The ad's canvas must outlive the scene it was started from, otherwise nothing would be
        // left to end the freeze.
        Assert.True(w.Find("HouseAdCanvas").ActiveInHierarchy);
        Seconds(w, HouseAdService.InterstitialSeconds);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("OnZentraAdsShowComplete Completed", Lines());
    }

    [Fact]
    public void ClickingTheAd_IsReported_AndTheAdStays()
    {
        var (w, ads) = World(AdsMode.Normal);
        using var _ = w;
        w.Load("AdSceneA");
        w.StepUntil(() => ads.Showing != null, 120, "the interstitial");
        w.Step();
        w.ClickOrFail("HouseAdBody");
        // A click on the body is only reported; unlike the skip button, it must not end the ad.
        Assert.Contains("OnZentraAdsShowClick", Lines());
        Assert.NotNull(ads.Showing);
    }
}
