/*
 * Checks how the menu's mission list opens or locks its entries from the stored last mission, and
 * how that list reacts to developer keys. A test creates a FlowWorld, writes preferences, loads a
 * scene, and then reads objects and buttons by name. The preferences have to be in place before
 * the load, because the list takes its look then and keeps it until the scene is loaded again. One
 * test builds a small scene of its own, with lists of unequal length, to see how far the setup
 * gets.
 */
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

public class MissionListTests
{
    /// <summary>
    /// Entries 0 to 4 belong to missions 2 to 6, hence the i + 2 in the button names; mission 1 is
    /// checked apart because it is open whatever is stored.
    /// </summary>
    private const int Entries = 5;

    /// <summary>
    /// A null lastMission leaves the key absent, which is not the same as storing a number.
    /// FirstRun is set to 3 so that the menu does not run its first-run fill over the values under
    /// test.
    /// </summary>
    private static FlowWorld MenuWith(int? lastMission, bool developerMode = false)
    {
        var w = new FlowWorld(developerMode);
        Prefs.SetInt(PrefKeys.FirstRun, 3);
        if (lastMission is int l) Prefs.SetInt(PrefKeys.LastMission, l);
        w.Load("Menu");
        return w;
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 5)]
    [InlineData(40, 5)]
    public void Entries_UnlockFromTheStoredLastMission(int? lastMission, int unlocked)
    {
        using var w = MenuWith(lastMission);
        for (int i = 0; i < Entries; i++)
        {
            // The stored mission opens entries below lastMission - 1, up to five: 3 opens entries
            // 0 and 1 (missions 2 and 3), and 40 still opens only five.
            bool open = i < unlocked;
            Assert.Equal(open, w.Find($"MissionsImage{i}").ActiveSelf);
            Assert.Equal(!open, w.Find($"MissionsLockImage{i}").ActiveSelf);
            Assert.Equal(open, w.Button($"Mission{i + 2}Button").Interactable);
        }
        Assert.True(w.Button("Mission1Button").Interactable);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void LockedMission_CannotBeStartedByClickOrKey()
    {
        using var w = MenuWith(lastMission: 2);
        w.ClickOrFail("MissionsButton");
        w.Step();
        // The click must give a result even on the locked button; the refusal is shown by the menu
        // staying through the next three frames.
        Assert.NotNull(w.Click("Mission3Button"));
        w.Press(Key.Alpha3);
        w.Step(3);
        Assert.Equal("Menu", w.Scene.Name);
        Assert.False(w.Find("Loading").ActiveSelf);

        // An open mission started from its number key shows that key 3 failed because of the lock,
        // not because number keys do nothing.
        w.Press(Key.Alpha2);
        w.StepUntil(() => w.Scene.Name == "Mission2", what: "mission 2 loading from its key");
    }

    [Fact]
    public void ShortParallelList_ReportsTheMissingEntry_AfterSettingTheOnesBefore()
    {
        using var w = new FlowWorld();
        // A stored 5 would open all three entries, so whatever stays shut below is due to the
        // exception and not to a lock.
        Prefs.SetInt(PrefKeys.LastMission, 5);
        List<SceneObject> images = [], locks = [];
        List<Button> buttons = [];
        w.AddScene("ShortList", _ =>
        {
            for (int i = 0; i < 3; i++)
            {
                var image = new SceneObject($"Image{i}");
                // Pictures start hidden and buttons disabled, so an open state found later must
                // have been set by LevelLock.
                image.SetActive(false);
                images.Add(image);
                buttons.Add(new SceneObject($"Button{i}").AddComponent<Button>());
                buttons[i].Interactable = false;
            }
            var lockImage = new SceneObject("Lock0");
            locks.Add(lockImage);
            var list = new SceneObject("List").AddComponent<LevelLock>();
            list.MissionsImage = images;
            list.MissionsLockImage = locks;
            list.MissionsButtons = buttons;
        });
        w.Load("ShortList");

        Assert.Contains(w.Errors, l => l.Text.Contains("LevelLock.Start") && l.Text.Contains("ArgumentOutOfRange"));
        Assert.True(images[0].ActiveSelf);
        Assert.False(locks[0].ActiveSelf);
        Assert.True(buttons[0].Interactable);
        // Entry 1: its picture was set before the missing lock overlay ended the step; its button kept its scene state.
        Assert.True(images[1].ActiveSelf);
        Assert.False(buttons[1].Interactable);
        Assert.False(images[2].ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeveloperWipeInTheMenu_KeepsTheListsLook_UntilTheMenuLoadsAgain(bool developerMode)
    {
        using var w = MenuWith(lastMission: 3, developerMode);
        w.Press(Key.H);
        Assert.Equal(!developerMode, Prefs.HasKey(PrefKeys.LastMission));
        Assert.True(w.Find("MissionsImage1").ActiveSelf);
        // The count is exact: one press of H in this menu logs the wipe twice, and without
        // developer mode not at all.
        Assert.Equal(developerMode ? 2 : 0, Log.Snapshot().Count(l => l.Text.Contains("preference store wiped")));

        w.Load("Menu");
        Assert.Equal(!developerMode, w.Find("MissionsImage1").ActiveSelf);
        // After a wipe the menu's MainUtility runs the first-run fill again.
        Assert.Equal(developerMode ? 1400 : 0, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void DeveloperKeysHThenEInTheMenu_LeaveTheCoinGift()
    {
        using var w = MenuWith(lastMission: 3, developerMode: true);
        Prefs.SetInt(PrefKeys.Coins, 900);
        // The wipe has to be handled before the gift: 900 becomes 0 and then 14000. Without the
        // wipe the balance would be 14900, and with the gift first it would be lost.
        w.Press(Key.H, Key.E);
        Assert.Equal(14000, Prefs.GetInt(PrefKeys.Coins));
        Assert.False(Prefs.HasKey(PrefKeys.LastMission));
        Assert.Equal("COINS 14,000", w.Find("CoinsText").GetComponent<Text>()!.Value);
    }
}
