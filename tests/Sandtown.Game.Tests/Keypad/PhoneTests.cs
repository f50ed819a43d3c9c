/*
 * Drives the phone through each of its entrances: clicked buttons, injected keyboard keys and the
 * "keypad" script command. They all end in the same keypad, so the tests read the outcome from the
 * display text, the spawned vehicles, the played sounds and the phone's open state. Further tests
 * check the lookup of scene references by name, the paged contact list, and the code and vehicle
 * tables that the summons depend on.
 */
using Sandtown.Content.Phone;
using Sandtown.Content.Vehicles;
using Sandtown.Platform.Automation;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Keypad;

/// <summary>
/// Every test builds and disposes its own KeypadScene, except the two table checks at the end,
/// which read static data only. With a phone, the scene starts open on the keypad page.
/// </summary>
public class PhoneTests
{
    [Theory]
    [InlineData("Key1", "1")]
    [InlineData("Key5", "5")]
    [InlineData("Key9", "9")]
    [InlineData("Key0", "0")]
    [InlineData("Key*", "*")]
    [InlineData("Key#", "#")]
    public void EachKeyButton_SendsItsKeyToTheKeypad(string buttonName, string expected)
    {
        using var s = new KeypadScene(withPhone: true);
        Click(s, buttonName);
        Assert.Equal(expected, s.Display.Value);
    }

    /// <summary>
    /// The spawn index is not simply the code's number: 143 brings index 38. An accepted code also
    /// hides the door and empties the display.
    /// </summary>
    [Fact]
    public void ClickingACodeAndEnter_OnThePhone_SummonsTheVehicle()
    {
        using var s = new KeypadScene(withPhone: true);
        foreach (var b in new[] { "Key1", "Key4", "Key3", "Enter" }) Click(s, b);

        Assert.Equal([38], s.Spawned.Select(KeypadScene.SpawnIndexOf).ToArray());
        Assert.False(s.Object("door").ActiveSelf);
        Assert.Equal("", s.Display.Value);
    }

    /// <summary>
    /// Clearing is neither a right nor a wrong entry, so no sound may play.
    /// </summary>
    [Fact]
    public void TheClearButton_EmptiesTheDisplay()
    {
        using var s = new KeypadScene(withPhone: true);
        Click(s, "Key7");
        Click(s, "Clear");
        Assert.Equal("", s.Display.Value);
        Assert.Empty(s.Played);
    }

    /// <summary>
    /// The scene opens the phone while building it, so it is closed first and the first tap of T
    /// has something to open.
    /// </summary>
    [Fact]
    public void TheKeyT_OpensAndClosesThePhone_AndTheCornerButtonDoesToo()
    {
        using var s = new KeypadScene(withPhone: true);
        var phone = s.Phone!;
        phone.Close();
        // A tap lasts two frames, down and up, and toggles the phone once. Without the release in
        // between, the second tap would not be a new key press.
        Press(s, Key.T);
        Assert.True(phone.IsOpen);
        Press(s, Key.T);
        Assert.False(phone.IsOpen);
        Click(s, "PhoneButton");
        Assert.True(phone.IsOpen);
        Click(s, "CloseButton");
        Assert.False(phone.IsOpen);
    }

    /// <summary>
    /// Shift turns 8 and 3 into * and #, while the same keys without it stay digits. In the last
    /// case Backspace removes the 4, leaving only the 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Alpha1, Key.Alpha0, Key.Alpha2 }, false, "102")]
    [InlineData(new[] { Key.Keypad1, Key.Keypad6, Key.Keypad9 }, false, "169")]
    [InlineData(new[] { Key.Alpha8, Key.Alpha3 }, true, "*#")]
    [InlineData(new[] { Key.Alpha8, Key.Alpha3 }, false, "83")]
    [InlineData(new[] { Key.KeypadMultiply, Key.Hash }, false, "*#")]
    [InlineData(new[] { Key.Alpha4, Key.Backspace, Key.Alpha5 }, false, "5")]
    public void TypingOnTheKeyboard_WhileOpen_PressesTheKeys(Key[] keys, bool shift, string expected)
    {
        using var s = new KeypadScene(withPhone: true);
        var input = InputState.Current;
        // Shift stays down across all the taps and is released only afterwards, since each tap
        // runs frames that read it.
        if (shift) input.SetInjectedKey(Key.LeftShift, true);
        foreach (var k in keys) Press(s, k);
        if (shift) input.SetInjectedKey(Key.LeftShift, false);
        Assert.Equal(expected, s.Display.Value);
    }

    /// <summary>
    /// Code 109 brings index 9. In the second half 108 is a valid code too, so an unchanged spawn
    /// count and an empty display show that the closed phone ignored the keys, not that the code
    /// was refused.
    /// </summary>
    [Fact]
    public void ReturnEntersTheCode_AndKeysDoNothingWhileThePhoneIsClosed()
    {
        using var s = new KeypadScene(withPhone: true);
        foreach (var k in new[] { Key.Alpha1, Key.Alpha0, Key.Alpha9, Key.Return }) Press(s, k);
        Assert.Equal([9], s.Spawned.Select(KeypadScene.SpawnIndexOf).ToArray());

        s.Phone!.Close();
        foreach (var k in new[] { Key.Alpha1, Key.Alpha0, Key.Alpha8, Key.Return }) Press(s, k);
        Assert.Single(s.Spawned);
        Assert.Equal("", s.Display.Value);
    }

    /// <summary>
    /// The script starts from a closed phone, so the command has to open it before typing. Code 162
    /// brings index 50, hence Vehicle50 at the spawn point, and the accepted code leaves the phone
    /// inactive again. The limit of 30 frames keeps a stuck script from running on.
    /// </summary>
    [Fact]
    public void TheKeypadScriptCommand_OpensThePhone_TypesTheCode_AndPressesEnter()
    {
        using var s = new KeypadScene(withPhone: true);
        s.Phone!.Close();
        using var script = ScriptRunner.FromText(s.World.Engine,
            "keypad 162\nwait frames 2\nexpect inactive door\nexpect near Vehicle50 posi 0.01\nexpect inactive Phone");
        Assert.True(script.RunToEnd(maxFrames: 30), script.FailureMessage);
        Assert.Equal([50], s.Spawned.Select(KeypadScene.SpawnIndexOf).ToArray());
    }

    /// <summary>
    /// The code is checked as a whole before any key goes down: in "1a3" the valid 1 must not reach
    /// the display either.
    /// </summary>
    [Theory]
    [InlineData("1a3", "the phone has no key 'a'")]
    [InlineData("12 ", "the phone has no key ' '")]
    public void TheKeypadBinding_RefusesCharactersThePhoneHasNoKeyFor(string code, string error)
    {
        using var s = new KeypadScene(withPhone: true);
        Assert.Equal(error, s.World.Engine.ScriptCommands.Run("keypad", code));
        Assert.Equal("", s.Display.Value);
        Assert.Empty(s.Spawned);
        Assert.Empty(s.Played);
    }

    [Fact]
    public void TheKeypadBinding_SaysSo_WhenTheSceneHasNoPhone()
    {
        // A scene with a phone is built and disposed first, so the command would be caught if it
        // still answered through a phone from an earlier scene.
        using (new KeypadScene(withPhone: true)) { }
        using var bare = new KeypadScene();
        Assert.Equal("there is no phone in this scene", bare.World.Engine.ScriptCommands.Run("keypad", "101"));
        Assert.Empty(bare.Spawned);
    }

    /// <summary>
    /// Uses the scene without a phone, because the lookup needs only the named objects and the
    /// summoner.
    /// </summary>
    [Fact]
    public void SceneReferences_AreFoundByName_AndMissingOnesAreNamed()
    {
        using var s = new KeypadScene();
        var refs = PhoneSceneRefs.FromScene(s.World.Scene, s.Summoner);
        Assert.Same(s.Object("door"), refs.Door);
        Assert.Same(s.Object("ELEPHANT"), refs.Elephant);
        Assert.Same(s.Object("band").Transform, refs.Band);

        // This object is named "Player" with a capital, unlike the fixture's key for it.
        Assert.Same(s.Object("player").Transform, refs.Player);

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            // The lookup needs the exact name, so "bicycle" does not pass for "cycle". The error
            // must name what is missing and leave out what was found, such as the door.
            s.Object("cycle").Name = "bicycle";
            PhoneSceneRefs.FromScene(s.World.Scene, s.Summoner);
        });
        Assert.Contains("cycle", error.Message);
        Assert.DoesNotContain("door", error.Message);
    }

    /// <summary>
    /// Rows are read before NextPage is clicked, so each page is collected once. The last pass
    /// clicks on the last page as well, which tests that the list stops there instead of wrapping
    /// round.
    /// </summary>
    [Fact]
    public void Contacts_ListEveryCodeWithWhatItBrings_PageByPage()
    {
        using var s = new KeypadScene(withPhone: true);
        var phone = s.Phone!;
        Click(s, "ContactsButton");
        Assert.True(phone.ContactsPage.ActiveSelf);
        Assert.False(phone.KeypadPage.ActiveSelf);

        var shown = new List<string>();
        var contacts = phone.Contacts;
        for (int page = 0; page < contacts.PageCount; page++)
        {
            Assert.Equal($"{page + 1} / {contacts.PageCount}", contacts.PageLabel!.Value);
            // Rows without an entry are blank and must not count as codes.
            foreach (var row in contacts.Rows) if (row.Value != "") shown.Add(row.Value);
            Click(s, "NextPage");
        }
        // Past the last page the list stays there.
        Assert.Equal(contacts.PageCount - 1, contacts.Page);

        Assert.Equal(KeypadCodes.All.Count, shown.Count);
        // Each row starts with its three-character code, and the rows follow the order of the code
        // table.
        Assert.Equal(KeypadCodes.All.Select(c => c.Code), shown.Select(l => l[..3]));
        Assert.Contains(shown, l => l.StartsWith("143", StringComparison.Ordinal) && l.Contains(VehicleCatalog.Get(38).Name));
        Assert.Contains(shown, l => l.StartsWith("177", StringComparison.Ordinal) && l.Contains(VehicleCatalog.Get(62).Name));
        Assert.Contains(shown, l => l.StartsWith("130", StringComparison.Ordinal) && l.Contains("Motorbike") && l.Contains("to you"));
        Assert.Contains(shown, l => l.StartsWith("160", StringComparison.Ordinal) && l.Contains("Elephant") && l.Contains("gathering"));

        Click(s, "PrevPage");
        // One page back from the last, which needs a list of at least two pages.
        Assert.Equal(contacts.PageCount - 2, contacts.Page);
        Click(s, "KeypadButton");
        Assert.True(phone.KeypadPage.ActiveSelf);
    }

    /// <summary>
    /// Reflection collects the string fields whose names start with "password", so a field added
    /// without a code, or a code without a field, fails here. The bare "password" counts as number
    /// 0 and gets 100; password7 gets 107 and password62 gets 162.
    /// </summary>
    [Fact]
    public void EveryCodeField_HasAUniqueCode_OfOneAndItsNumberInTwoDigits()
    {
        var fields = typeof(KeypadController).GetFields()
            .Where(f => f.FieldType == typeof(string) && f.Name.StartsWith("password", StringComparison.Ordinal))
            .Select(f => f.Name).ToArray();
        Assert.Equal(fields.Order(), KeypadCodes.All.Select(c => c.Field).Order());
        foreach (var (field, code) in KeypadCodes.All)
        {
            int number = field == "password" ? 0 : int.Parse(field["password".Length..]);
            Assert.Equal("1" + number.ToString("00"), code);
            // A code longer than the entry limit could not be typed in full.
            Assert.True(code.Length <= KeypadCodes.PasswordLimit);
        }
        Assert.Equal(KeypadCodes.All.Count, KeypadCodes.All.Select(c => c.Code).Distinct().Count());
    }

    /// <summary>
    /// Entries must run from 0 upwards without gaps, in order, since the codes refer to vehicles by
    /// index. Names must be distinct as well.
    /// </summary>
    [Fact]
    public void TheCatalog_NamesEverySpawnIndex_WithTheSpecialVehiclesWhereTheCodesExpectThem()
    {
        Assert.Equal(Enumerable.Range(0, VehicleCatalog.Count), VehicleCatalog.Entries.Select(e => e.Index));
        Assert.Equal(VehicleCatalog.Count, VehicleCatalog.Entries.Select(e => e.Name).Distinct().Count());
        Assert.Equal(VehicleKind.Tank, VehicleCatalog.Get(38).Kind);
        Assert.Equal(VehicleKind.Excavator, VehicleCatalog.Get(40).Kind);
        Assert.Equal(VehicleKind.Crane, VehicleCatalog.Get(41).Kind);
        Assert.Equal(VehicleKind.DjTruck, VehicleCatalog.Get(42).Kind);
        // Every family the town needs has at least one vehicle.
        Assert.Equal(Enum.GetValues<VehicleKind>().Order(), VehicleCatalog.Entries.Select(e => e.Kind).Distinct().Order());
    }

    /// <summary>
    /// Only active objects are found, so clicking a button on a hidden page or a closed phone fails
    /// the test.
    /// </summary>
    private static void Click(KeypadScene s, string name)
    {
        var o = s.World.Scene.FindObject(name, includeInactive: false);
        Assert.NotNull(o);
        o.GetComponent<Button>()!.OnClick.Invoke();
    }

    /// <summary>Holds a key for one frame and lets it go the next, as a quick tap does.</summary>
    private static void Press(KeypadScene s, Key key)
    {
        // Each change of the key needs a step after it, because the phone sees the key only when a
        // frame runs.
        InputState.Current.SetInjectedKey(key, true);
        s.World.Step();
        InputState.Current.SetInjectedKey(key, false);
        s.World.Step();
    }
}
