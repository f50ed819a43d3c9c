/*
 * Covers the player's key bindings in two steps. KeyBindingsTests checks the mapping itself: built
 * from action and key names, it is read in both directions, with unusable choices dropped and
 * reported. InputBindingsTests then puts such a mapping into an InputState and checks which game
 * keys a physical key drives, frame by frame.
 */
using Sandtown.Platform.Input;

namespace Sandtown.Platform.Tests.Inputs;

public class KeyBindingsTests
{
    /// <summary>
    /// PhysicalFor goes from game key to keyboard key and GameKeyFor goes the other way. The key
    /// the action left stands for None, so it cannot trigger the action a second time, and keys
    /// outside the change, such as Q, still map to themselves.
    /// </summary>
    [Theory]
    [InlineData("Forward", "I", Key.W, Key.I)]
    [InlineData("Forward", "Alpha9", Key.W, Key.Alpha9)]
    [InlineData("Pause", "Backspace", Key.P, Key.Backspace)]
    [InlineData("Jump / handbrake", "B", Key.Space, Key.B)]
    public void AMovedKey_SpeaksForItsAction_AndItsOldKeyGoesQuiet(string action, string key, Key game, Key physical)
    {
        var b = new KeyBindings(new Dictionary<string, string> { [action] = key });
        Assert.Equal(physical, b.PhysicalFor(game));
        Assert.Equal(game, b.GameKeyFor(physical));
        Assert.Equal(Key.None, b.GameKeyFor(game));
        Assert.Equal(physical, b.KeyFor(action));
        Assert.Equal(Key.Q, b.GameKeyFor(Key.Q));
    }

    /// <summary>
    /// S is refused because Back uses it by default, and None is refused although Key has such a
    /// member. The action then keeps its default key in both directions.
    /// </summary>
    [Theory]
    [InlineData("Forward", "S", "already in use")]
    [InlineData("Forward", "Banana", "is not a key")]
    [InlineData("Forward", "None", "is not a key")]
    public void ABadChoice_IsLeftOut_AndNamed(string action, string key, string why)
    {
        var problems = new List<string>();
        var b = new KeyBindings(new Dictionary<string, string> { [action] = key }, problems);
        Assert.Equal(Key.W, b.PhysicalFor(Key.W));
        Assert.Equal(Key.W, b.GameKeyFor(Key.W));
        Assert.Contains(problems, p => p.Contains(why));
    }

    [Fact]
    public void TwoActionsSwapped_BothWork()
    {
        // Forward on S is refused when chosen alone, but here Back gives S up in the same set.
        // Conflicts therefore have to be judged on the choices together, not one by one against
        // the defaults.
        var b = new KeyBindings(new Dictionary<string, string> { ["Forward"] = "S", ["Back"] = "W" });
        Assert.Equal(Key.S, b.GameKeyFor(Key.W));
        Assert.Equal(Key.W, b.GameKeyFor(Key.S));
    }

    [Fact]
    public void TwoActionsOnOneKey_KeepTheFirst()
    {
        var problems = new List<string>();
        // Forward gets I, Back stays on its default S, and the clash is reported once, not once
        // for each action.
        var b = new KeyBindings(new Dictionary<string, string> { ["Forward"] = "I", ["Back"] = "I" }, problems);
        Assert.Equal(Key.W, b.GameKeyFor(Key.I));
        Assert.Equal(Key.S, b.PhysicalFor(Key.S));
        Assert.Single(problems);
    }
}

/// <summary>The engine's input turns keyboard keys into game keys through the player's bindings, at once when they
/// change, while scripts' game keys pass as they are.</summary>
public class InputBindingsTests
{
    private static readonly KeyBindings ForwardOnI = new(new Dictionary<string, string> { ["Forward"] = "I" });

    private static InputState Frame(InputState input)
    {
        input.BeginFrame();
        return input;
    }

    [Theory]
    [InlineData(Key.I, true, false)]   // the new key drives forward, and is no longer I itself
    [InlineData(Key.W, false, false)]  // the old key went quiet
    [InlineData(Key.Q, false, true)]   // an untouched key is itself
    public void A_Keyboard_Key_Stands_For_What_The_Bindings_Say(Key pressed, bool forward, bool itself)
    {
        var input = new InputState { Bindings = ForwardOnI };
        input.SetPhysicalKey(pressed, true);
        Frame(input);
        Assert.Equal(forward, input.GetKey(Key.W));
        // For W the key itself and the forward key are the same, and the line above has already
        // checked it.
        if (pressed != Key.W) Assert.Equal(itself, input.GetKey(pressed));
        // Whatever it stands for, the key itself was pressed: what a rebind screen waits for.
        Assert.True(input.GetRawKeyDown(pressed));
    }

    [Fact]
    public void Rebinding_While_A_Key_Is_Held_Hands_It_Over_At_Once_And_Leaves_Nothing_Stuck()
    {
        var input = new InputState();
        input.SetPhysicalKey(Key.I, true);
        Frame(input);
        Assert.True(input.GetKey(Key.I));
        Assert.False(input.GetKey(Key.W));

        input.Bindings = ForwardOnI;
        Frame(input);
        Assert.True(input.GetKey(Key.W));
        Assert.False(input.GetKey(Key.I));
        Assert.False(input.GetRawKeyDown(Key.I), "held, not pressed again");

        input.SetPhysicalKey(Key.I, false);
        Frame(input);
        Assert.False(input.GetKey(Key.W));
        // The key was released under the other bindings, so switching back must not leave either
        // game key held.
        input.Bindings = KeyBindings.Identity;
        Frame(input);
        Assert.False(input.GetKey(Key.W) || input.GetKey(Key.I));
    }

    [Fact]
    public void Scripts_Hold_Game_Keys_Or_Keyboard_Keys_And_The_Real_Keyboard_Does_Not_Undo_Them()
    {
        var input = new InputState { Bindings = ForwardOnI };
        input.SetInjectedKey(Key.I, true);
        Frame(input);
        Assert.True(input.GetKey(Key.I));
        Assert.False(input.GetKey(Key.W));
        Assert.True(input.GetRawKeyDown(Key.I));
        input.SetInjectedKey(Key.I, false);

        input.SetInjectedPhysicalKey(Key.I, true);
        // The window polls the real keyboard every frame: I is up there.
        input.SetPhysicalKey(Key.I, false);
        Frame(input);
        Assert.True(input.GetKey(Key.W));
        input.ReleaseAll();
        Frame(input);
        Assert.False(input.GetKey(Key.W));
    }
}
