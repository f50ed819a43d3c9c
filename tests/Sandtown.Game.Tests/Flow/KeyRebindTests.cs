using Sandtown.Content.Menu;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

public class KeyRebindTests
{
    private static KeyRebindPanel Open(FlowWorld w)
    {
        w.Load("Menu");
        w.ClickOrFail("SettingsButton");
        w.Step();
        w.ClickOrFail("KeysButton");
        w.Step();
        return w.Find("KeysPage").GetComponent<KeyRebindPanel>()!;
    }

    private static string Label(FlowWorld w, int action) => w.Find("KeyButton" + action).Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void ClickingAnAction_ThenAKey_KeepsTheNewKeyInTheSettingsFile()
    {
        using var w = new FlowWorld();
        Open(w);
        Assert.Equal("W", Label(w, 0));
        w.ClickOrFail("KeyButton0");
        Assert.Equal("press a key", Label(w, 0));
        w.Step();
        w.Press(Key.I);
        Assert.Equal("I", Label(w, 0));
        Assert.Equal("I", DesktopSettingsFile.Load(w.DataFolder).KeyBindings["Forward"]);
        Assert.Equal(Key.W, new KeyBindings(DesktopSettingsFile.Load(w.DataFolder).KeyBindings).GameKeyFor(Key.I));
    }

    [Theory]
    [InlineData(Key.S, "already in use")]
    [InlineData(Key.Escape, "")]
    public void AKeyInUse_IsRefused_AndEscapeCancels(Key pressed, string message)
    {
        using var w = new FlowWorld();
        var panel = Open(w);
        w.ClickOrFail("KeyButton0");
        w.Step();
        w.Press(pressed);
        Assert.Equal(-1, panel.Capturing);
        Assert.Equal("W", Label(w, 0));
        Assert.Empty(DesktopSettingsFile.Load(w.DataFolder).KeyBindings);
        Assert.Contains(message, panel.Message.Value);
    }

    [Fact]
    public void ResetKeys_BringsBackEveryDefault()
    {
        using var w = new FlowWorld();
        DesktopSettingsFile.Save(w.DataFolder, new DesktopSettings { KeyBindings = new() { ["Pause"] = "O" } });
        Open(w);
        Assert.Equal("O", Label(w, 9));
        w.ClickOrFail("KeysResetButton");
        Assert.Equal("P", Label(w, 9));
        Assert.Empty(DesktopSettingsFile.Load(w.DataFolder).KeyBindings);
    }
}
