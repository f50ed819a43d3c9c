/*
 * Checks which level layout LevelLoader switches on when a scene starts. AddPlayScene registers a
 * small scene with two inactive layouts, and the stored LevelID picks one of them. The chosen
 * layout becomes active and moves to the scene root, while the other stays inactive under its
 * parent. The last test repeats this on the game's own MainLevel.
 */
using System.Numerics;
using Sandtown.Game.Flow;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Flow;

public class LevelLoaderTests
{
    /// <summary>
    /// Away from the origin, so detaching a layout without keeping its world position would show:
    /// layout 1 belongs at (10, 0, 5), not (0, 0, 5).
    /// </summary>
    private static readonly Vector3 LevelsAt = new(10, 0, 0);
    private static readonly Vector3[] LayoutOffsets = [new(1, 0, 0), new(0, 0, 5)];

    /// <summary>A play scene of the given name: a "Levels" parent away from the origin with two inactive layouts.</summary>
    private static SceneObject[] AddPlayScene(FlowWorld w, string name)
    {
        // Returned with empty slots that are filled when the scene is loaded, so read the layouts
        // only after Load.
        var layouts = new SceneObject[LayoutOffsets.Length];
        w.AddScene(name, _ =>
        {
            var levels = new SceneObject("Levels");
            levels.Transform.Position = LevelsAt;
            for (int i = 0; i < layouts.Length; i++)
            {
                layouts[i] = new SceneObject($"Layout{i}");
                layouts[i].Transform.SetParent(levels.Transform, false);
                layouts[i].Transform.LocalPosition = LayoutOffsets[i];
                layouts[i].SetActive(false);
            }
            new SceneObject("Loader").AddComponent<LevelLoader>().Levels = layouts;
        });
        return layouts;
    }

    /// <summary>
    /// The scene name is searched for "Garage" or "Menu" anywhere and with case respected:
    /// "MyGarage2" is skipped but "garage" is not.
    /// </summary>
    [Theory]
    [InlineData("GarageTest", 0, false)]
    [InlineData("MainMenuX", 1, false)]
    [InlineData("MyGarage2", 0, false)]
    [InlineData("garage", 0, true)]
    [InlineData("menu hall", 1, true)]
    [InlineData("Playground", 1, true)]
    public void StartingAPlayScene_ActivatesAndDetachesTheChosenLayout_UnlessItIsAGarageOrMenu(string scene, int levelId, bool activates)
    {
        using var w = new FlowWorld();
        Prefs.SetInt(PrefKeys.LevelID, levelId);
        var layouts = AddPlayScene(w, scene);
        w.Load(scene);

        for (int i = 0; i < layouts.Length; i++)
        {
            bool chosen = activates && i == levelId;
            Assert.Equal(chosen, layouts[i].ActiveInHierarchy);
            Assert.Equal(chosen, layouts[i].Transform.Parent == null);
        }
        if (activates)
        {
            var moved = layouts[levelId];
            Assert.Contains(moved, w.Scene.Roots);
            Assert.True(Vector3.Distance(LevelsAt + LayoutOffsets[levelId], moved.Transform.Position) < 1e-4f);
        }
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void LevelIdBeyondTheLayouts_IsReported_AndNoLayoutIsActivated()
    {
        using var w = new FlowWorld();
        // With two layouts the valid ids are 0 and 1, so 2 is the first one out of range.
        Prefs.SetInt(PrefKeys.LevelID, 2);
        var layouts = AddPlayScene(w, "Playground");
        w.Load("Playground");
        Assert.Contains(w.Errors, l => l.Text.Contains("LevelLoader.Start") && l.Text.Contains("IndexOutOfRange"));
        // Checks each layout's own flag, so an inactive parent cannot hide a wrong activation.
        Assert.All(layouts, l => Assert.False(l.ActiveSelf));
    }

    [Theory]
    [InlineData(0, "Level0", "Level1")]
    [InlineData(1, "Level1", "Level0")]
    public void MainLevel_ShowsTheStoredLayout(int levelId, string shown, string hidden)
    {
        using var w = new FlowWorld();
        Prefs.SetInt(PrefKeys.LevelID, levelId);
        w.Load("MainLevel");
        Assert.True(w.Find(shown).ActiveInHierarchy);
        Assert.Null(w.Find(shown).Transform.Parent);
        Assert.False(w.Find(hidden).ActiveInHierarchy);
        Assert.Empty(w.Errors);
    }
}
