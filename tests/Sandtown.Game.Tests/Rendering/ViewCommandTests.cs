using System.Numerics;
using Sandtown.Content.Scenes;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rendering;

public class ViewCommandTests
{
    private static Engine World()
    {
        var engine = new EngineBuilder().TemporaryDataFolder("sandtown-view").QuietConsole().Scene("Views", _ =>
        {
            new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        }).Build();
        ViewCommand.Register(engine);
        engine.Scenes.LoadNow("Views");
        engine.Tick(1f / 60f);
        return engine;
    }

    [Fact]
    public void A_View_Draws_From_Its_Eye_Towards_Its_Target_Until_It_Is_Turned_Off()
    {
        using var engine = World();
        Assert.Null(engine.ScriptCommands.Run("view", "10", "4", "-2", "10", "0", "8"));
        engine.Tick(1f / 60f);
        var cam = Camera.Current!;
        Assert.Equal(ViewCommand.ObjectName, cam.SceneObject.Name);
        Assert.Equal(new Vector3(10, 4, -2), cam.Transform.Position);
        var towards = Vector3.Normalize(new Vector3(0, -4, 10));
        Assert.True(Vector3.Dot(cam.Transform.Forward, towards) > 0.999f);

        Assert.Null(engine.ScriptCommands.Run("view", "off"));
        engine.Tick(1f / 60f);
        Assert.Equal("Main Camera", Camera.Current!.SceneObject.Name);
    }

    [Theory]
    [InlineData(new[] { "1", "2", "3" }, "expected")]
    [InlineData(new[] { "1", "2", "x", "4", "5", "6" }, "'x' is not a finite number")]
    [InlineData(new[] { "1", "2", "Infinity", "4", "5", "6" }, "'Infinity' is not a finite number")]
    [InlineData(new[] { "1", "2", "3", "1", "2", "3" }, "target away from the eye")]
    public void Bad_Views_Are_Refused_With_The_Reason_And_Leave_The_Picture_Alone(string[] args, string reason)
    {
        using var engine = World();
        var error = engine.ScriptCommands.Run("view", args);
        Assert.NotNull(error);
        Assert.Contains(reason, error);
        engine.Tick(1f / 60f);
        Assert.Equal("Main Camera", Camera.Current!.SceneObject.Name);
    }
}
