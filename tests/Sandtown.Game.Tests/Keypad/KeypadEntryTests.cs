/*
 * Checks how the keypad handles single keys and its display: appending up to the limit, clearing,
 * entering, and the state it starts in. Digits, Clear and Enter all go through PasswordEntry,
 * which must let the two commands work even when the display is full. The last two tests look at
 * start-up: the display is emptied in the first frame, and wake stores the keypad in the static
 * manager.
 */
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Keypad;

public class KeypadEntryTests
{
    [Theory]
    [InlineData(4, new[] { "1", "2", "3", "4", "5" }, "1234")]
    [InlineData(3, new[] { "1", "2", "3", "4" }, "123")]
    [InlineData(3, new[] { "*", "0", "#" }, "*0#")]
    // The limit is tested before appending: a longer key string can carry the text past it.
    [InlineData(3, new[] { "12", "34", "5" }, "1234")]
    [InlineData(0, new[] { "1" }, "")]
    public void Keys_AppendUntilTheLimitIsReached_ThenAreIgnored(int limit, string[] keys, string expected)
    {
        using var s = new KeypadScene(passwordLimit: limit);
        // With limit 3, the key 12 leaves two characters, still under the limit, so 34 is appended
        // whole and gives 1234; the key 5 then finds four characters and is dropped. With limit 0
        // even the first key is ignored.
        foreach (var k in keys) s.Keypad.PasswordEntry(k);
        Assert.Equal(expected, s.Display.Value);
    }

    /// <summary>
    /// Enter submits 9876, which matches no code, and so plays one wrong sound; Clear submits
    /// nothing and stays silent.
    /// </summary>
    [Theory]
    [InlineData("Clear", 0)]
    [InlineData("Enter", 1)]
    public void ClearAndEnter_StillWork_WhenTheDisplayIsFull(string key, int wrongSounds)
    {
        using var s = new KeypadScene(passwordLimit: 4);
        s.Type("98765");
        Assert.Equal("9876", s.Display.Value);
        // The colour is changed first, so the check for white proves a reset and not just an
        // untouched default.
        s.Display.Color = Color.Red;

        s.Keypad.PasswordEntry(key);

        Assert.Equal("", s.Display.Value);
        Assert.Equal(Color.White, s.Display.Color);
        Assert.Equal(wrongSounds, s.CountPlayed(KeypadScene.Wrong));
        Assert.Empty(s.Spawned);
    }

    [Fact]
    public void Enter_LeavesTheDisplayEmptyAndWhite_AfterAnAcceptedCode()
    {
        using var s = new KeypadScene();
        s.Type("101");
        s.Display.Color = Color.Green;
        s.Enter();
        Assert.Equal("", s.Display.Value);
        Assert.Equal(Color.White, s.Display.Color);
        Assert.Single(s.Spawned);
    }

    [Fact]
    public void Display_IsEmptied_BeforeTheFirstFrame()
    {
        // The keypad is built by hand in a bare world, so the text can be read before any frame
        // has run.
        using var world = new TestWorld(_ =>
        {
            var o = new Platform.SceneObject("Keypad");
            var keypad = o.AddComponent<KeypadController>();
            keypad.passwordText = o.AddComponent<Platform.UI.Text>();
            keypad.passwordText.Value = "left over";
        });
        var display = world.Scene.FindObject("Keypad")!.GetComponent<Platform.UI.Text>()!;
        // Shows that creating the component does not clear the text; only the step that follows
        // does.
        Assert.Equal("left over", display.Value);
        world.Step();
        Assert.Equal("", display.Value);
    }

    [Fact]
    public void Wake_RecordsTheKeypadAsManager()
    {
        using var s = new KeypadScene();
        // The reference is cleared and wake is called directly, so the keypad found afterwards can
        // only have been stored by that call.
        KeypadController.manager = null!;
        s.Keypad.wake();
        Assert.Same(s.Keypad, KeypadController.manager);
    }
}
