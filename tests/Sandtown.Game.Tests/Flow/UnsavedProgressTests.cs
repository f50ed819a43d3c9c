/*
 * Makes the save file impossible to write and checks that neither the first run nor the coin key
 * leaves a value in memory that the disk does not hold. Each test attaches the notice, loads a
 * scene with MainUtility in it and reads the banner from the overlay's label commands. BlockSaving
 * puts a folder at the save file's path, so a file already there has to be deleted first.
 */
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

/// <summary>The first run and the developer coin key on a store that cannot save, and the banner that says so.</summary>
public class UnsavedProgressTests
{
    // A folder where the save file belongs makes every write fail, for root too.
    private static void BlockSaving(FlowWorld w) => Directory.CreateDirectory(Prefs.Store.FilePath);

    private static List<string> BannerTexts() =>
        Overlay.Commands.ToArray().Where(c => c.Kind == OverlayCommandKind.Label).Select(c => c.Text!).ToList();

    [Fact]
    public void A_First_Run_That_Cannot_Be_Saved_Leaves_No_Value_Behind_And_Runs_Again_Next_Start()
    {
        using var w = new FlowWorld();
        SaveProblemNotice.Attach(w.Engine);
        w.AddScene("UtilityRoom", _ => new SceneObject("Utility").AddComponent<MainUtility>());
        BlockSaving(w);

        w.Load("UtilityRoom");

        Assert.Equal(0, Prefs.Store.Count);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        Assert.False(Prefs.HasKey(PrefKeys.FirstRun));
        Assert.Contains(SaveProblemNotice.Title, BannerTexts());
        Assert.Contains(BannerTexts(), t => t.StartsWith($"Cannot save in {w.DataFolder}: ", StringComparison.Ordinal));
        Assert.Contains("Progress is not being saved", Assert.Single(w.Errors).Text);

        // Saving works again: the next start does the whole first run.
        Directory.Delete(Prefs.Store.FilePath);
        // Opens the store anew, as a program start would.
        Prefs.Open(w.DataFolder);
        w.Load("UtilityRoom");
        Assert.Equal(1400, Prefs.GetInt(PrefKeys.Coins));
        // A second store on the same folder shows that the coins reached the disk, not just
        // memory.
        Assert.Equal(1400, new PreferenceStore(w.DataFolder).GetInt(PrefKeys.Coins));
        Assert.DoesNotContain(SaveProblemNotice.Title, BannerTexts());
    }

    [Fact]
    public void The_Coin_Key_On_A_Store_That_Cannot_Save_Keeps_The_Balance_The_Disk_Holds()
    {
        using var w = new FlowWorld(developerMode: true);
        SaveProblemNotice.Attach(w.Engine);
        w.AddScene("UtilityRoom", _ => new SceneObject("Utility").AddComponent<MainUtility>());
        // With the first run marked as done, loading the scene leaves the 5000 coins alone.
        Prefs.SetInt(PrefKeys.FirstRun, PrefKeys.On);
        Prefs.SetInt(PrefKeys.Coins, 5000);
        w.Load("UtilityRoom");
        Assert.DoesNotContain(SaveProblemNotice.Title, BannerTexts());
        File.Delete(Prefs.Store.FilePath);
        BlockSaving(w);

        w.Press(Key.E);
        w.Step();
        w.Press(Key.E);

        Assert.Equal(5000, Prefs.GetInt(PrefKeys.Coins));
        // Each press is refused and logged by itself, yet the failing store adds only one error in
        // total.
        Assert.Equal(2, Log.Snapshot().Count(l => l.Text.Contains("could not be saved; balance stays 5000")));
        Assert.Single(w.Errors);
        Assert.Contains(SaveProblemNotice.Title, BannerTexts());
    }
}
