/*
 * Tests the play options in both directions. The garage tests go from a button, a key or a direct
 * SetLayout call to the stored number and the button colours, and the town tests go from stored
 * numbers to the skybox, the active layout and the light. Night is stored as 3 and day as 0, while
 * a layout is stored as its index, 0 or 1. Stored choices are written before the scene is loaded,
 * so that it opens with them.
 */
using Sandtown.Content.Menu;
using Sandtown.Content.Ui;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

/// <summary>The garage's day/night and layout choices write "NightMode" and "LevelID", and the town follows them.</summary>
public class PlayOptionsTests
{
    [Theory]
    [InlineData("NightButton", PrefKeys.NightMode, 3)]
    [InlineData("DayButton", PrefKeys.NightMode, 0)]
    [InlineData("Layout1Button", PrefKeys.LevelID, 1)]
    [InlineData("Layout0Button", PrefKeys.LevelID, 0)]
    public void EachChoice_WritesItsKey_AndIsMarkedChosen(string button, string key, int expected)
    {
        // The starting value is the opposite of the expected one: DayButton starts from 3,
        // NightButton from 0, Layout0Button from 1.
        using var w = new FlowWorld();
        // Start from the other value so the write shows.
        Prefs.SetInt(key, expected == 0 ? (key == PrefKeys.NightMode ? 3 : 1) : 0);
        w.Load("Garage");
        w.ClickOrFail(button);
        Assert.Equal(expected, Prefs.GetInt(key));
        // A missing key also reads as 0, so HasKey rules out a choice that deletes its key instead
        // of writing 0.
        Assert.True(Prefs.HasKey(key));
        Assert.Equal(Palette.ButtonFill, w.Find(button).GetComponent<Button>()!.NormalColor);
    }

    [Fact]
    public void TheKeysN_D_1_And_2_MakeTheSameChoices()
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        w.Step();
        w.Press(Key.N);
        // The number keys count from one and the layouts from zero: key 2 stores 1, key 1 stores
        // 0.
        w.Press(Key.Alpha2);
        Assert.Equal(3, Prefs.GetInt(PrefKeys.NightMode));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelID));
        // Going back is tested after 3 and 1 were stored, because a 0 on a fresh store would prove
        // nothing.
        w.Press(Key.D);
        w.Press(Key.Alpha1);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.NightMode));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelID));
    }

    [Fact]
    public void TheGarage_ShowsTheStoredChoices_WhenItOpens()
    {
        using var w = new FlowWorld();
        Prefs.SetInt(PrefKeys.NightMode, 3);
        Prefs.SetInt(PrefKeys.LevelID, 1);
        w.Load("Garage");
        Assert.Equal(Palette.ButtonFill, w.Find("NightButton").GetComponent<Button>()!.NormalColor);
        // The option not chosen must carry the secondary colour, or both buttons of a pair could
        // look chosen.
        Assert.Equal(Palette.SecondaryFill, w.Find("DayButton").GetComponent<Button>()!.NormalColor);
        Assert.Equal(Palette.ButtonFill, w.Find("Layout1Button").GetComponent<Button>()!.NormalColor);
        Assert.Equal(Palette.SecondaryFill, w.Find("Layout0Button").GetComponent<Button>()!.NormalColor);
    }

    /// <summary>
    /// Both values lie just outside the range 0 to 1. A refused index leaves the stored 1 alone and
    /// is not clamped: clamping -1 would store 0. Clamping 2 would also give 1, so the warning is
    /// needed to show the refusal.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void ALayoutTheTownDoesNotHave_IsRefusedWithALogLine(int index)
    {
        using var w = new FlowWorld();
        Prefs.SetInt(PrefKeys.LevelID, 1);
        w.Load("Garage");
        w.Find("GarageContent").GetComponent<PlayOptions>()!.SetLayout(index);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelID));
        Assert.Contains(Log.Snapshot(), l => l.Level == LogLevel.Warning && l.Text.Contains($"no level layout {index}"));
    }

    [Theory]
    [InlineData(0, 0, "Sky (day)", "Level0")]
    [InlineData(3, 1, "Sky (night)", "Level1")]
    [InlineData(1, 1, "Sky (day)", "Level1")]
    public void TheTown_PlaysTheChosenTimeOfDay_AndActivatesTheChosenLayout(int nightMode, int levelId, string sky, string layout)
    {
        using var w = new FlowWorld();
        Prefs.SetInt(PrefKeys.NightMode, nightMode);
        Prefs.SetInt(PrefKeys.LevelID, levelId);
        w.Load("MainLevel");
        Assert.Equal(sky, Platform.Rendering.RenderSettings.Skybox!.Name);
        Assert.True(w.Find(layout).ActiveInHierarchy);
        // The other layout must be off as well, or both would stand in the town together.
        Assert.False(w.Find(layout == "Level0" ? "Level1" : "Level0").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, "Sun")]
    [InlineData(3, "Moon")]
    public void The_Park_Sky_Switch_Works_The_Towns_Light_By_Day_And_By_Night(int nightMode, string light)
    {
        using var w = new FlowWorld();
        Prefs.SetInt(PrefKeys.NightMode, nightMode);
        w.Load("MainLevel");
        var sky = w.Find("SkySwitch").GetComponent<skybx>()!;
        // The switch must hold the light that fits the time of day, since both calls below act on
        // that object: changesky turns it off and changesky2 turns it on again.
        Assert.Equal(light, sky.direct?.Name);
        sky.changesky();
        Assert.False(sky.direct!.ActiveSelf);
        sky.changesky2();
        Assert.True(sky.direct.ActiveSelf);
        Assert.Empty(w.Errors);
    }
}
