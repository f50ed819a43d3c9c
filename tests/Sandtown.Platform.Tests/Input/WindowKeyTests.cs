/*
 * Feeds scripted key changes to an InputState and checks what the game can read and what the
 * window host is told. Frame turns a short string into device key calls and then calls BeginFrame,
 * and the assertions read the state that call leaves. Tests build their own InputState, so no key
 * carries over from one to another. A key can be held from two sides, by the device or by a
 * script's injection, and the last test covers both at once.
 */
using Sandtown.Platform.Input;

namespace Sandtown.Platform.Tests.Inputs;

/// <summary>The keys the window host takes (F11, Alt+Enter, F12) never reach the game; the rest of the keys do.</summary>
public class WindowKeyTests
{
    /// <summary>One frame of input: keys pressed ("+K"), released ("-K") or tapped within the frame ("*K").</summary>
    private static void Frame(InputState input, string changes)
    {
        // Changes are applied in written order, so "-F +F" ends with the key down. An empty string
        // gives no words and simply passes a frame.
        foreach (var word in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(Keys.TryParse(word[1..], out var key), word);
            switch (word[0])
            {
                case '+': input.SetDeviceKey(key, true); break;
                case '-': input.SetDeviceKey(key, false); break;
                // Press and release both land before BeginFrame, so the key is already up when the
                // frame starts; "*F11" still has to count as pressed.
                default: input.SetDeviceKey(key, true); input.SetDeviceKey(key, false); break;
            }
        }
        input.BeginFrame();
    }

    // Frames are separated by '|'; the expectations are about the last frame.
    [Theory]
    [InlineData("+Return", true, false, false)]
    [InlineData("+LeftAlt | +Return", false, true, false)]
    [InlineData("+RightAlt +Return", false, true, false)]
    [InlineData("+LeftAlt *Return", false, true, false)]
    [InlineData("+F11", false, true, false)]
    [InlineData("*F11", false, true, false)]
    [InlineData("+F12", false, false, true)]
    [InlineData("+LeftAlt | +Return | -LeftAlt", false, false, false)]          // Enter stays the window's while held
    [InlineData("+LeftAlt | +Return | -LeftAlt | -Return | +Return", true, false, false)]
    [InlineData("+LeftAlt | -LeftAlt | +Return", true, false, false)]
    public void Window_Keys_Go_To_The_Host_And_Never_Reach_The_Game(string frames, bool gameSeesEnter, bool fullscreen, bool screenshot)
    {
        var input = new InputState();
        // Splitting "+LeftAlt | +Return" leaves spaces around the words, which Frame drops when it
        // splits again.
        foreach (var f in frames.Split('|')) Frame(input, f);
        Assert.Equal(gameSeesEnter, input.GetKeyDown(Key.Return));
        Assert.Equal(gameSeesEnter, input.GetKey(Key.Return));
        Assert.Equal(fullscreen, input.FullscreenKeyPressed);
        Assert.Equal(screenshot, input.ScreenshotKeyPressed);
        Assert.False(input.GetKey(Key.F11) || input.GetKeyDown(Key.F11) || input.GetKeyUp(Key.F11));
        Assert.False(input.GetKey(Key.F12) || input.GetKeyDown(Key.F12) || input.GetKeyUp(Key.F12));
    }

    [Fact]
    public void A_Taken_Enter_Released_Gives_The_Game_No_Release_Either()
    {
        var input = new InputState();
        Frame(input, "+LeftAlt");
        Frame(input, "+Return");
        Frame(input, "-Return");
        // Alt is still down here; the game never saw this Enter go down, so a release would have
        // no matching press.
        Assert.False(input.GetKeyUp(Key.Return));
        Assert.False(input.FullscreenKeyPressed);
    }

    [Fact]
    public void A_Release_And_A_New_Press_Within_One_Frame_Is_A_Second_Press()
    {
        var input = new InputState();
        Frame(input, "+F");
        Assert.True(input.GetKeyDown(Key.F));
        Frame(input, "-F +F");
        // The key is held at the end of both frames, so comparing end states alone would miss this
        // press.
        Assert.True(input.GetKeyDown(Key.F));
        Assert.False(input.GetKeyUp(Key.F));
        Frame(input, "");
        Assert.False(input.GetKeyDown(Key.F));
        Assert.True(input.GetKey(Key.F));
    }

    [Fact]
    public void A_Script_Holding_A_Key_The_Player_Already_Holds_Is_Not_A_New_Press()
    {
        var input = new InputState();
        Frame(input, "+W");
        input.SetInjectedKey(Key.W, true);
        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.W));
        input.SetDeviceKey(Key.W, false);
        input.BeginFrame();
        // The injected hold outlives the device's release, so the key stays down without an up or
        // a new down.
        Assert.False(input.GetKeyUp(Key.W));
        Assert.True(input.GetKey(Key.W));
    }
}
