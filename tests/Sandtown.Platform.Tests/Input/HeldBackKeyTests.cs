using Sandtown.Platform.Input;

namespace Sandtown.Platform.Tests.Inputs;

/// <summary>While the keys are held back (a full-screen ad on screen) the game sees no key at all; what went down is
/// read apart, and nothing pressed then reaches the game once the keys are its own again.</summary>
public class HeldBackKeyTests
{
    /// <summary>One frame: '^' holds the keys back from this frame on, 'v' gives them back, "+K" presses, "-K" releases.</summary>
    private static void Frame(InputState input, string changes)
    {
        foreach (var word in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "^") { input.HoldingBackKeys = true; continue; }
            if (word == "v") { input.HoldingBackKeys = false; continue; }
            Assert.True(Keys.TryParse(word[1..], out var key), word);
            input.SetDeviceKey(key, word[0] == '+');
        }
        input.BeginFrame();
    }

    // Frames are separated by '|'; the expectations are about the last frame and the key named.
    [Theory]
    [InlineData("^ +Escape", "Escape", false, false, true)]
    [InlineData("^ | +T", "T", false, false, true)]
    [InlineData("+D | ^", "D", false, false, false)]                // held from before: not held for the game either
    [InlineData("^ +Escape | v", "Escape", false, true, false)]     // still held when given back: held, no new press
    [InlineData("^ +Escape | v -Escape", "Escape", false, false, false)]
    [InlineData("^ | v +Escape", "Escape", true, true, false)]
    [InlineData("+Escape", "Escape", true, true, false)]
    public void Held_Back_Keys_Never_Reach_The_Game(string frames, string keyName, bool gameDown, bool gameHeld, bool heldBackDown)
    {
        var input = new InputState();
        foreach (var f in frames.Split('|')) Frame(input, f);
        Assert.True(Keys.TryParse(keyName, out var key));
        Assert.Equal(gameDown, input.GetKeyDown(key));
        Assert.Equal(gameHeld, input.GetKey(key));
        Assert.Equal(heldBackDown, input.HeldBackKeyDown(key));
    }

    [Fact]
    public void A_Held_Back_Steering_Key_Moves_No_Axis()
    {
        var input = new InputState();
        input.HoldingBackKeys = true;
        input.SetDeviceKey(Key.D, true);
        input.SetDeviceKey(Key.W, true);
        for (int i = 0; i < 30; i++) input.BeginFrame();
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        input.HoldingBackKeys = false;
        input.BeginFrame();
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
    }
}
