/*
 * Checks the ways between scenes and menu pages, by key and by button, and the MainUtility
 * operations that scene objects can call. Loads started from a button or key finish in a later
 * frame, so those tests step until the scene name changes. Quitting only sets a flag on the
 * engine, which lets a test go on and read it. The utility tests build their objects by hand in
 * the active scene.
 */
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.Game.Tests.Flow;

public class MenuNavigationTests
{
    [Fact]
    public void Bootstrap_ForwardsToTheMenu_WhichFillsAFreshStore()
    {
        using var w = new FlowWorld();
        w.Load("Bootstrap");
        w.StepUntil(() => w.Scene.Name == "Menu", maxFrames: 5, what: "the bootstrap forwarding");
        // The 1400 coins come from the menu's first visit, since nothing in this test writes them.
        Assert.Equal(1400, Prefs.GetInt(PrefKeys.Coins));
        Assert.True(w.Find("MainPage").ActiveSelf);
        Assert.False(w.Find("Loading").ActiveSelf);
    }

    [Theory]
    [InlineData("MissionsButton", "MissionsPage")]
    [InlineData("SettingsButton", "SettingsPage")]
    public void Escape_GoesBackFromASubPage_AndQuitsOnlyFromTheFrontPage(string open, string page)
    {
        using var w = new FlowWorld();
        w.Load("Menu");
        w.ClickOrFail(open);
        w.Step();
        Assert.True(w.Find(page).ActiveInHierarchy);
        Assert.False(w.Find("MainPage").ActiveInHierarchy);

        w.Press(Key.Escape);
        // Runs a frame with Escape released, so the next press is a new one and not the same key
        // still held.
        w.Step();
        Assert.False(w.Find(page).ActiveInHierarchy);
        Assert.True(w.Find("MainPage").ActiveInHierarchy);
        Assert.False(w.Engine.QuitRequested);

        w.Press(Key.Escape);
        Assert.True(w.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(Key.M, "MissionsPage")]
    [InlineData(Key.S, "SettingsPage")]
    public void FrontPageKeys_OpenTheirPages(Key key, string page)
    {
        using var w = new FlowWorld();
        w.Load("Menu");
        w.Press(key);
        Assert.True(w.Find(page).ActiveInHierarchy);
    }

    /// <summary>
    /// The first value is the label text, which ClickOrFail accepts as well as an object name. A
    /// null scene marks the button that quits.
    /// </summary>
    [Theory]
    [InlineData("PLAY", "Garage")]
    [InlineData("QUIT", null)]
    public void FrontPageButtons(string label, string? scene)
    {
        using var w = new FlowWorld();
        w.Load("Menu");
        w.ClickOrFail(label);
        if (scene == null)
        {
            Assert.True(w.Engine.QuitRequested);
            return;
        }
        // The loading panel must show straight after the click, before the scene has changed.
        Assert.True(w.Find("Loading").ActiveSelf);
        w.StepUntil(() => w.Scene.Name == scene, what: $"{scene} loading");
    }

    [Theory]
    [InlineData("StartButton", "MainLevel")]
    [InlineData("BackButton", "Menu")]
    public void Garage_StartsTheMainLevel_OrGoesBack(string button, string scene)
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        // Start is accepted on a fresh store because vehicle 0 is selected and owned from the
        // beginning.
        w.ClickOrFail(button);
        w.StepUntil(() => w.Scene.Name == scene, what: $"{scene} loading");
    }

    [Theory]
    [InlineData(Key.Alpha1, "Structure_01")]
    [InlineData(Key.Alpha2, "Structure_02")]
    [InlineData(Key.Alpha4, "Structure_04")]
    [InlineData(Key.Alpha6, "Structure_06")]
    [InlineData(Key.Alpha7, "Props Furniture Showcase")]
    public void RoomSwitcher_DigitKeysLoadTheShowcaseRooms(Key key, string scene)
    {
        using var w = new FlowWorld();
        // Starts in a room that is not among the targets, so reaching the expected scene proves
        // that the key caused a load.
        w.Load("Structure_03");
        w.Press(key);
        w.StepUntil(() => w.Scene.Name == scene, maxFrames: 3, what: $"{scene} loading");
        Assert.False(w.Engine.QuitRequested);
    }

    [Fact]
    public void RoomSwitcher_EscapeQuits()
    {
        using var w = new FlowWorld();
        w.Load("Props Furniture Showcase");
        w.Press(Key.Escape);
        // These rooms have no front page to return to, so a single Escape is enough.
        Assert.True(w.Engine.QuitRequested);
    }

    /// <summary>
    /// SetTrue is also tried on an object that is already active, where it must change nothing,
    /// while ToggleObject is tried from both states.
    /// </summary>
    [Theory]
    [InlineData("SetTrue", false, true)]
    [InlineData("SetTrue", true, true)]
    [InlineData("SetFalse", true, false)]
    [InlineData("ToggleObject", true, false)]
    [InlineData("ToggleObject", false, true)]
    public void UtilityObjectOperations(string operation, bool activeBefore, bool activeAfter)
    {
        using var w = new FlowWorld();
        w.AddScene("Room", _ => { });
        w.Load("Room");
        // The engine is passed explicitly because the object is made outside a scene's build
        // callback.
        var utility = new SceneObject("Utility", w.Engine).AddComponent<MainUtility>();
        var target = new SceneObject("Target", w.Engine);
        target.SetActive(activeBefore);
        Action<SceneObject> op = operation switch
        {
            "SetTrue" => utility.SetTrue,
            "SetFalse" => utility.SetFalse,
            _ => utility.ToggleObject,
        };
        op(target);
        Assert.Equal(activeAfter, target.ActiveSelf);
    }

    [Fact]
    public void UtilityOperationWithoutTarget_IsReported_AndTheOtherListenersStillRun()
    {
        using var w = new FlowWorld();
        w.AddScene("Room", _ => { });
        w.Load("Room");
        var utility = new SceneObject("Utility", w.Engine).AddComponent<MainUtility>();
        var button = new SceneObject("Broken", w.Engine).AddComponent<Sandtown.Platform.UI.Button>();
        bool ranAfter = false;
        // The failing listener is added first, so the second one runs only if the exception is
        // caught for each listener separately.
        button.OnClick.AddListener(() => utility.SetTrue(null!));
        button.OnClick.AddListener(() => ranAfter = true);
        button.OnClick.Invoke();
        Assert.Contains(w.Errors, l => l.Text.Contains("NullReferenceException"));
        Assert.True(ranAfter);
    }

    [Theory]
    [InlineData("https://example.org/sandtown", true)]
    [InlineData("file:///etc/passwd", false)]
    public void UtilityOpenUrl_HandsSafeLinksToTheSystem(string url, bool opened)
    {
        using var w = new FlowWorld();
        new SceneObject("Utility", w.Engine).AddComponent<MainUtility>().OpenURL(url);
        // The world's opener just adds to a list, so no browser starts. The https link must arrive
        // there unchanged and the file link must leave the list empty.
        Assert.Equal(opened ? [url] : [], w.OpenedUrls);
    }

    [Fact]
    public void UtilityLoadLevel_LoadsByName_AndAnUnknownNameKeepsTheScene()
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        var utility = new SceneObject("Utility", w.Engine).AddComponent<MainUtility>();
        utility.LoadLevel("NoSuchPlace");
        // Two frames give a wrongly accepted load time to take effect; the valid load below needs
        // just one.
        w.Step(2);
        Assert.Equal("Garage", w.Scene.Name);
        Assert.Contains(w.Errors, l => l.Text.Contains("NoSuchPlace"));
        utility.LoadLevel("MainLevel");
        w.Step();
        Assert.Equal("MainLevel", w.Scene.Name);
    }
}
