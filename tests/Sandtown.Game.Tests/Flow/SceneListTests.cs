/*
 * Checks the registered scenes against a fixed order, then loads each one in a FlowWorld of its
 * own and expects ten steps without errors. One array feeds both the order check and the theory
 * data, so a newly registered scene fails the order test until it is listed here, and from then on
 * it is run as well.
 */
using Sandtown.Content.Scenes;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Flow;

public class SceneListTests
{
    private static readonly string[] BuildOrder =
    [
        "Bootstrap", "Menu", "Garage", "MainLevel", "Mission1", "Mission2", "Mission3", "Mission4", "Mission5", "Mission6",
        "Structure_01", "Structure_02", "Structure_03", "Structure_04", "Structure_05", "Structure_06", "Props Furniture Showcase",
    ];

    [Fact]
    public void GameScenes_AreRegisteredInBuildOrder_WithTheBootstrapFirst()
    {
        var list = new SceneList();
        GameScenes.Register(list);
        Assert.Equal(BuildOrder, list.Names);
    }

    public static TheoryData<string> EveryScene => new(BuildOrder);

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void EveryScene_BuildsAndRunsWithoutErrors(string name)
    {
        using var w = new FlowWorld();
        w.Load(name);
        w.Step(10);
        Assert.Empty(w.Errors);
        // Bootstrap forwards to the menu within the ten steps, so it is the one case that ends in
        // a scene of another name.
        Assert.Equal(name == "Bootstrap" ? "Menu" : name, w.Scene.Name);
    }

    [Theory]
    [InlineData("MainLevel")]
    [InlineData("Mission1")]
    [InlineData("Mission6")]
    public void PlayScenes_HoldThePauseMenu_AndNoQuitKey(string name)
    {
        using var w = new FlowWorld();
        w.Load(name);
        Assert.NotNull(w.Find("PauseCanvas").GetComponent<Pause>());
        Assert.Empty(w.Scene.FindComponents<Nimbrel.Quitgame>(includeInactive: true));
    }
}
