/*
 * Follows a mission from the menu button through its asynchronous load to the win and back to the
 * menu. The load test steps frame by frame and compares the progress bar with the pending
 * operation, while the win test drives the whole loop through clicks and car positions. The
 * remaining tests call LevelLock and WinMission directly to reach a missing scene and the rule for
 * the stored last mission.
 */
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

public class MissionLoadTests
{
    [Fact]
    public void AsyncMissionLoad_ReplacesTheMenuOnlyWhenDone_WhileTheOverlayShowsItsProgress()
    {
        using var w = new FlowWorld();
        Prefs.SetInt(PrefKeys.FirstRun, 3);
        Prefs.SetInt(PrefKeys.LastMission, 2);
        w.Load("Menu");
        // No slice time: the load pauses at every step its builder yields, so it spans several frames.
        w.Engine.Scenes.AsyncSliceMilliseconds = 0;
        w.ClickOrFail("MissionsButton");
        w.ClickOrFail("Mission2Button");
        // The operation is taken before any frame is stepped, since the loop needs its IsDone and
        // Progress even after the menu has been replaced.
        var load = w.Engine.Scenes.PendingOperation;
        Assert.NotNull(load);
        Assert.True(w.Find("Loading").ActiveSelf);

        var fill = w.Find("LoadingFill").GetComponent<UiRect>()!;
        int framesInMenu = 0;
        float widest = 0f;
        while (!load.IsDone)
        {
            Assert.Equal("Menu", w.Scene.Name);
            w.Step();
            // The step may have swapped the scene, and the fill belongs to the old menu, so the
            // bar is compared only while the menu is still active.
            if (w.Scene.Name == "Menu")
            {
                framesInMenu++;
                widest = MathF.Max(widest, fill.Size.X);
                // The bar is 600 wide at full progress, so a progress of 0.5 must give 300.
                Assert.Equal(load.Progress * 600f, fill.Size.X, 3);
            }
            // The limit turns a load that hangs into a failed test instead of an endless loop.
            Assert.True(framesInMenu < 60, "the load never finished");
        }
        Assert.True(framesInMenu >= 2, $"the menu stayed for {framesInMenu} frames");
        Assert.InRange(widest, 1f, 600f);
        Assert.Equal("Mission2", w.Scene.Name);
        Assert.Equal(1f, load.Progress);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void MissionNotInTheBuild_IsReported_AndTheMenuStays()
    {
        using var w = new FlowWorld();
        w.Load("Menu");
        w.Find("MenuSystem").GetComponent<LevelLock>()!.LoadMission("Mission99");
        // Three frames give a wrongly accepted load time to replace the menu before the scene name
        // is checked.
        w.Step(3);
        Assert.Equal("Menu", w.Scene.Name);
        Assert.Single(w.Errors);
        Assert.Contains("Mission99", w.Errors[0].Text);
    }

    [Fact]
    public void WinningAMission_UnlocksTheNextEntry_AndLeavesForTheMenu()
    {
        using var w = new FlowWorld();
        w.Load("Menu");
        w.ClickOrFail("MissionsButton");
        w.ClickOrFail("Mission1Button");
        w.StepUntil(() => w.Scene.Name == "Mission1", what: "mission 1 loading");
        w.ClickOrFail("GoButton");
        w.Step();

        // Put the car in each gate in turn, then on the finish line, as driving through them would.
        var car = w.Find("PlayerCar");
        foreach (var gate in new[] { "Checkpoint1", "Checkpoint2", "Checkpoint3", "Checkpoint4", "Checkpoint5", "FinishLine" })
        {
            // A gate has to be active before the car is moved to it, so this also checks that each
            // one opens once those before it are passed.
            Assert.True(w.Find(gate).ActiveSelf, $"{gate} must be open when the car gets there");
            var at = w.Find(gate).Transform.Position;
            car.Transform.Position = new System.Numerics.Vector3(at.X, 0.4f, at.Z);
            w.Step(4);
        }
        // The win freezes game time, yet the button and the load below must still work; the scale
        // is back at 1 only in the menu.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(w.Find("WinPanel").ActiveSelf);
        w.ClickOrFail("WinMenuButton");
        w.StepUntil(() => w.Scene.Name == "Menu", what: "the menu loading");
        w.Step();

        // Winning mission 1 from a fresh store saves 2, which opens entry 0 (mission 2) and leaves
        // mission 3 locked.
        Assert.Equal(2, Prefs.GetInt(PrefKeys.LastMission));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(w.Find("MissionsImage0").ActiveSelf);
        Assert.True(w.Button("Mission2Button").Interactable);
        Assert.False(w.Button("Mission3Button").Interactable);
    }

    /// <summary>
    /// The larger of the two numbers wins: stored 2 with mission 4 gives 4, stored 5 with mission 2
    /// stays 5. With nothing stored, the given number is saved as it is, with no one added.
    /// </summary>
    [Theory]
    [InlineData(null, 2, 2)]
    [InlineData(1, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 4, 4)]
    [InlineData(5, 2, 5)]
    public void UnlockNextMission_NeverLowersTheStoredValue(int? stored, int missionId, int expected)
    {
        using var w = new FlowWorld();
        if (stored is int s) Prefs.SetInt(PrefKeys.LastMission, s);
        new SceneObject("Win", w.Engine).AddComponent<WinMission>().UnlockNextMission(missionId);
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.LastMission));
    }
}
