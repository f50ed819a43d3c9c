/*
 * Checks that asking for a scene missing from the list logs an error naming it and leaves the
 * current scene active.
 */
namespace Sandtown.Platform.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void LoadingAnUnknownScene_LogsAnError_AndKeepsTheCurrentScene()
    {
        using var w = new TestWorld(_ => { }, "Home");
        w.Engine.Scenes.Load("Nowhere");
        w.Step(2);
        Assert.Equal("Home", w.Scene.Name);
        Assert.Contains(w.Errors, l => l.Text.Contains("Nowhere") && l.Text.Contains("not in the scene list"));
    }
}
