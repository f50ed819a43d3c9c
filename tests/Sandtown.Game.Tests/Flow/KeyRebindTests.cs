/*
 * Checks rebinding of keys on the settings page, from the button labels down to the settings file
 * and the driven car. Open walks from the menu to the keys page, and a click on an action's button
 * then waits for the key to bind. Bindings translate a physical key into the default key that the
 * game reads, so game code keeps asking for W when the player presses I. The file holds entries
 * only for actions that were rebound.
 */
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

    /// <summary>
    /// Actions are addressed by their position on the page: 0 is Forward and 9 is Pause.
    /// </summary>
    private static string Label(FlowWorld w, int action) => w.Find("KeyButton" + action).Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void ClickingAnAction_ThenAKey_KeepsTheNewKeyInTheSettingsFile()
    {
        using var w = new FlowWorld();
        Open(w);
        Assert.Equal("W", Label(w, 0));
        w.ClickOrFail("KeyButton0");
        Assert.Equal("press a key", Label(w, 0));
        // Lets the click's frame pass, so the key arrives in a later frame than the one that
        // started the capture.
        w.Step();
        w.Press(Key.I);
        Assert.Equal("I", Label(w, 0));
        Assert.Equal("I", DesktopSettingsFile.Load(w.DataFolder).KeyBindings["Forward"]);
        // Built from the saved file alone, which shows that the choice would survive a restart.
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
        // -1 means that no action is waiting for a key; a refused key ends the capture just as
        // Escape does.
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
        // Resetting removes the entries instead of writing the defaults out.
        Assert.Empty(DesktopSettingsFile.Load(w.DataFolder).KeyBindings);
    }

    [Fact]
    public void The_New_Key_Drives_The_Car_At_Once_And_The_Old_One_No_Longer_Does()
    {
        using var w = new FlowWorld();
        Prefs.SetInt(Sandtown.Game.Flow.PrefKeys.FirstRun, 3);
        Open(w);
        w.ClickOrFail("KeyButton0");
        w.Step();
        w.Press(Key.I);
        Assert.Equal(Key.I, InputState.Current.Bindings.KeyFor("Forward"));

        w.Load("Mission1");
        w.ClickOrFail("GoButton");
        w.Step();
        var car = w.Find("PlayerCar").GetComponent<Sandtown.Platform.Packages.CarController.CarController>()!;
        var input = InputState.Current;
        // Physical keys pass through the bindings, so W held for 90 frames must leave the car
        // standing.
        input.SetPhysicalKey(Key.W, true);
        w.Step(90);
        input.SetPhysicalKey(Key.W, false);
        Assert.True(car.Speed < 1f, $"W still drives: {car.Speed:0.0} km/h");
        input.SetPhysicalKey(Key.I, true);
        w.Step(120);
        input.SetPhysicalKey(Key.I, false);
        Assert.True(car.Speed > 15f, $"I drives only to {car.Speed:0.0} km/h");
    }

    [Fact]
    public void A_Key_Whose_Action_Moved_Away_Can_Still_Be_Given_Back()
    {
        using var w = new FlowWorld();
        DesktopSettingsFile.Save(w.DataFolder, new DesktopSettings { KeyBindings = new() { ["Forward"] = "I" } });
        InputState.Current.Bindings = new KeyBindings(DesktopSettingsFile.Load(w.DataFolder).KeyBindings);
        Open(w);
        w.ClickOrFail("KeyButton0");
        w.Step();
        // On the keyboard W now stands for nothing in the game.
        InputState.Current.SetPhysicalKey(Key.W, true);
        w.Step();
        InputState.Current.SetPhysicalKey(Key.W, false);
        w.Step();
        Assert.Equal("W", Label(w, 0));
        // W is stored explicitly although it is the default, unlike after a reset, which leaves no
        // entries.
        Assert.Equal("W", DesktopSettingsFile.Load(w.DataFolder).KeyBindings["Forward"]);
        Assert.Equal(Key.W, InputState.Current.Bindings.GameKeyFor(Key.W));
    }
}
