/*
 * Injects keys into the menu scene of a FlowWorld and steps frames to see what the menu does. The
 * window's keys must reach the host and yet leave the menu page, the loading panel and the quit
 * flag alone, while Enter without Alt must still load the garage.
 */
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform.Input;

namespace Sandtown.Game.Tests.Host;

/// <summary>The window's own keys on the menu: Alt+Enter, F11 and F12 press no button.</summary>
public class WindowKeysTests
{
    [Theory]
    [InlineData(Key.LeftAlt, Key.Return)]
    [InlineData(Key.RightAlt, Key.Return)]
    [InlineData(Key.None, Key.F11)]
    [InlineData(Key.None, Key.F12)]
    public void A_Window_Key_On_The_Menu_Presses_No_Button(Key modifier, Key key)
    {
        using var w = new FlowWorld();
        w.Load("Menu");
        var input = InputState.Current;
        if (modifier != Key.None)
        {
            // The modifier goes down one step earlier, so it is already held when Return arrives.
            input.SetInjectedKey(modifier, true);
            w.Step();
        }
        input.SetInjectedKey(key, true);
        w.Step();
        // Without this check the test would also pass if the injected key had never arrived.
        Assert.True(input.FullscreenKeyPressed || input.ScreenshotKeyPressed, "the host did not get the key");
        input.SetInjectedKey(key, false);
        if (modifier != Key.None) input.SetInjectedKey(modifier, false);
        // The 30 frames after release give a wrongly pressed button time to show its effect.
        w.Step(30);
        Assert.Equal("Menu", w.Scene.Name);
        Assert.True(w.Find("MainPage").ActiveInHierarchy);
        Assert.False(w.Find("Loading").ActiveSelf);
        Assert.False(w.Engine.QuitRequested);
    }

    [Fact]
    public void Enter_Alone_Still_Presses_Play()
    {
        using var w = new FlowWorld();
        w.Load("Menu");
        w.Press(Key.Return);
        w.StepUntil(() => w.Scene.Name == "Garage", maxFrames: 120, what: "PLAY loading the garage");
    }
}
