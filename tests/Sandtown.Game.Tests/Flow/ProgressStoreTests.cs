/*
 * Tests the preference store that holds the player's progress: the first-run fill by MainUtility,
 * the developer keys, the key names, and the rules for reading flags and the last mission. Most
 * tests load a one-object scene through WorldWithUtility, where creating a MainUtility fills the
 * store unless FirstRun already holds 3. Tests of reading rules need only a FlowWorld, so nothing
 * is filled in behind them. Absent and zero are kept apart throughout, because a missing key can
 * read as a default.
 */
using Assets;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.Game.Tests.Flow;

public class ProgressStoreTests
{
    /// <summary>
    /// Runs beforeLoad after the world exists but before the scene loads; values set later would
    /// come after the fill and could not prevent it. The caller disposes the world.
    /// </summary>
    private static FlowWorld WorldWithUtility(bool developerMode = false, int startingScore = 1400, Action? beforeLoad = null)
    {
        var w = new FlowWorld(developerMode);
        // The score is assigned after AddComponent has returned, yet the coins follow it, so the
        // fill must read the field later than that.
        w.AddScene("UtilityRoom", _ => new SceneObject("Utility").AddComponent<MainUtility>().startingScore = startingScore);
        beforeLoad?.Invoke();
        w.Load("UtilityRoom");
        return w;
    }

    public static TheoryData<string, string?> FreshStoreAfterFirstRun => new()
    {
        { "FirstRun", "3" }, { "Level0", "3" }, { "AmbientSound", "3" }, { "Sea", "3" }, { "Truck0", "3" },
        { "AmplifyColor", "3" }, { "ViewDistance", "430" }, { "Coins", "1400" },
        // Never written by the first run: they keep reading as their defaults.
        { "Truck1", null }, { "Truck5", null }, { "Fog", null }, { "Bloom", null }, { "ShowFPS", null },
        { "LastMission", null }, { "TruckID", null }, { "LevelID", null }, { "Resolution", null },
    };

    [Theory]
    [MemberData(nameof(FreshStoreAfterFirstRun))]
    public void FirstMainUtility_FillsAFreshStore(string key, string? expected)
    {
        using var w = WorldWithUtility();
        // Reading as text gives null for an absent key, which GetInt could not tell from a stored
        // 0.
        Assert.Equal(expected, Prefs.Store.GetAsText(key));
    }

    [Fact]
    public void FreshStore_ReadsDefaults_UntilAMainUtilityIsCreated()
    {
        using var w = new FlowWorld();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        // The last mission reads as 1 with nothing stored, and still does after the fill, which
        // does not write that key.
        Assert.Equal(1, GameSettings.GetLastMission);
        Assert.False(PrefKeys.IsFlagOn(PrefKeys.Truck(0)));

        w.AddScene("UtilityRoom", _ => new SceneObject("Utility").AddComponent<MainUtility>());
        w.Load("UtilityRoom");
        Assert.Equal(1400, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1, GameSettings.GetLastMission);
        Assert.True(PrefKeys.IsFlagOn(PrefKeys.Truck(0)));
        Assert.False(PrefKeys.IsFlagOn(PrefKeys.Truck(1)));
    }

    [Theory]
    [InlineData(1400)]
    [InlineData(250)]
    public void FirstRun_GrantsTheScenesStartingScore(int startingScore)
    {
        // The second score, 250, shows that the coins come from the component's field and not from
        // a fixed 1400.
        using var w = WorldWithUtility(startingScore: startingScore);
        Assert.Equal(startingScore, Prefs.GetInt(PrefKeys.Coins));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(900)]
    [InlineData(1399)]
    public void SecondStart_LeavesEveryValueAsItWas(int coins)
    {
        // FirstRun at 3 stops the whole fill, even for keys that are missing. Zero coins count as
        // a real balance, and AmbientSound is set to 0 because the fill would write 3.
        using var w = WorldWithUtility(beforeLoad: () =>
        {
            Prefs.SetInt(PrefKeys.FirstRun, 3);
            Prefs.SetInt(PrefKeys.Coins, coins);
            Prefs.SetInt(PrefKeys.AmbientSound, 0);
        });
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.AmbientSound));
        Assert.False(Prefs.HasKey(PrefKeys.Truck(0)));
        // Exactly the three keys written above must remain, so any key added by the second start
        // is caught.
        Assert.Equal(3, Prefs.Store.Count);
    }

    [Theory]
    // developer mode, H, E, coins after, first-run flag left, log lines expected
    [InlineData(true, true, true, 14000, false, "store wiped|added 14000 coins")]
    [InlineData(true, false, true, 14900, true, "added 14000 coins, balance now 14900")]
    [InlineData(true, true, false, 0, false, "store wiped")]
    [InlineData(false, true, true, 900, true, "")]
    [InlineData(false, true, false, 900, true, "")]
    public void DeveloperKeys_ActOnlyInDeveloperMode(bool developerMode, bool h, bool e, int coinsAfter, bool firstRunKept, string logs)
    {
        using var w = WorldWithUtility(developerMode);
        // Replaces the 1400 granted on load, so the results can be traced: E alone gives 900 +
        // 14000 = 14900, H alone gives 0, and H with E gives 0 + 14000.
        Prefs.SetInt(PrefKeys.Coins, 900);
        var keys = new List<Key>();
        if (h) keys.Add(Key.H);
        if (e) keys.Add(Key.E);
        // Both keys go down in one call, and the wipe must still come before the gift; the order
        // of the log lines checks this too.
        w.Press(keys.ToArray());

        Assert.Equal(coinsAfter, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(firstRunKept, Prefs.HasKey(PrefKeys.FirstRun));
        var devLines = Log.Snapshot().Where(l => l.Text.StartsWith("Developer key", StringComparison.Ordinal)).ToList();
        // Each part between bars must appear in the log line at the same position. The empty case
        // is handled apart, since Split would return one empty entry and the count would then ask
        // for a line.
        var expected = logs.Length == 0 ? [] : logs.Split('|');
        Assert.Equal(expected.Length, devLines.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Contains(expected[i], devLines[i].Text);
    }

    [Fact]
    public void Wipe_DeletesEveryKey_AndTheNextMainUtilityFillsTheStoreAgain()
    {
        using var w = WorldWithUtility(developerMode: true);
        Prefs.SetInt(PrefKeys.LastMission, 4);
        Prefs.SetInt(PrefKeys.Truck(3), 3);
        w.Press(Key.H);
        // The store stays empty after H; the running MainUtility does not fill it again.
        Assert.Equal(0, Prefs.Store.Count);
        Assert.Equal(1, GameSettings.GetLastMission);

        // Loading the scene again creates a new MainUtility, which finds no FirstRun and fills the
        // store, but does not bring back the wiped vehicle 3.
        w.Load("UtilityRoom");
        Assert.Equal(1400, Prefs.GetInt(PrefKeys.Coins));
        Assert.False(Prefs.HasKey(PrefKeys.Truck(3)));
    }

    [Theory]
    [InlineData(0, "Truck0", "Engine0", "Speed0", "Fuel0")]
    [InlineData(5, "Truck5", "Engine5", "Speed5", "Fuel5")]
    [InlineData(10, "Truck10", "Engine10", "Speed10", "Fuel10")]
    [InlineData(123, "Truck123", "Engine123", "Speed123", "Fuel123")]
    public void PerVehicleKeys_AppendPlainDigits(int index, string truck, string engine, string speed, string fuel)
    {
        // Indexes are appended without padding or an upper limit, so 10 gives Truck10 and 123
        // gives Truck123.
        Assert.Equal(truck, PrefKeys.Truck(index));
        Assert.Equal(engine, PrefKeys.Engine(index));
        Assert.Equal(speed, PrefKeys.Speed(index));
        Assert.Equal(fuel, PrefKeys.Fuel(index));
    }

    [Fact]
    public void PerVehicleKeys_ForANegativeIndex_LogAWarning_AndNameNoVehiclesKey()
    {
        using var w = new FlowWorld();
        // Vehicle 1 is switched on first, so a key for -1 that fell back to it would read as on
        // and fail below.
        Prefs.SetInt(PrefKeys.Truck(1), PrefKeys.On);
        // The key is kept in a local so that Truck(-1) runs once, in step with the single warning
        // expected.
        string key = PrefKeys.Truck(-1);
        Assert.NotEqual(PrefKeys.Truck(1), key);
        Assert.False(PrefKeys.IsFlagOn(key));
        var warning = Assert.Single(Log.Snapshot(), l => l.Level == LogLevel.Warning);
        Assert.Contains("negative vehicle index -1", warning.Text);
        Assert.Contains("\"Truck\"", warning.Text);
    }

    /// <summary>
    /// Only an exact 3 counts as on: 4 rules out a "3 or more" test, -3 a test that ignores the
    /// sign, and null shows that an absent flag is off.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(-3, false)]
    [InlineData(null, false)]
    public void Flags_AreOnOnlyForThree(int? stored, bool on)
    {
        using var w = new FlowWorld();
        if (stored is int v) Prefs.SetInt(PrefKeys.ShowFPS, v);
        Assert.Equal(on, PrefKeys.IsFlagOn(PrefKeys.ShowFPS));
    }

    /// <summary>
    /// The default of 1 stands in only for an absent key; a stored 0 is returned as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void LastMission_ReadsOneWhenAbsent(int? stored, int expected)
    {
        using var w = new FlowWorld();
        if (stored is int v) GameSettings.SetLastMission(v);
        Assert.Equal(expected, GameSettings.GetLastMission);
        // Reading must not write the default back: in the null row the key has to be still absent
        // after the read above.
        Assert.Equal(stored, Prefs.HasKey(PrefKeys.LastMission) ? Prefs.GetInt(PrefKeys.LastMission) : null);
    }
}
