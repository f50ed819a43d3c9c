/*
 * Runs whole phone scenes to check what follows Enter, along with the text helpers behind it. Key
 * clicks or direct typing reach the keypad, an accepted code raises the phone's CodeAccepted event
 * and closes the phone, and a SummonNotice subscribed to that event shows its message for a
 * limited time. The bearing, message and wrapping tests call static helpers and need no scene. The
 * contact row test pages through the list of a built phone and measures its text.
 */
using System.Numerics;
using Sandtown.Content.Phone;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Keypad;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Keypad;

/// <summary>After a code the phone gets out of the way and says what came and where; its contact rows fit its screen.</summary>
public class PhoneFeedbackTests
{
    /// <summary>
    /// The fixture's codes all start with 1, so 999 matches none, and the empty case presses Enter
    /// on its own while no code field is empty.
    /// </summary>
    [Theory]
    [InlineData("101", false)]
    [InlineData("130", false)]
    [InlineData("160", false)]
    [InlineData("999", true)]
    [InlineData("", true)]
    public void AnAcceptedCode_ClosesThePhone_ARejectedOneLeavesItOpenForAnotherTry(string code, bool staysOpen)
    {
        using var s = new KeypadScene(withPhone: true);
        var phone = s.Phone!;
        var accepted = new List<KeypadCode>();
        phone.CodeAccepted += accepted.Add;
        foreach (char c in code) Click(s, "Key" + c);
        Click(s, "Enter");

        Assert.Equal(staysOpen, phone.IsOpen);
        // An accepted code held by one field raises the event exactly once; a rejected one must
        // not raise it.
        Assert.Equal(staysOpen ? 0 : 1, accepted.Count);
        Assert.Equal("", s.Display.Value);
        // Open again, the phone starts on a clear keypad.
        phone.Open();
        Assert.True(phone.KeypadPage.ActiveSelf);
        Assert.Equal("", s.Display.Value);
    }

    /// <summary>
    /// SetCode gives password3 the code that password1 already holds, so one Enter matches two
    /// fields. Closing on the first match must not swallow the second report, and the reports come
    /// in field order.
    /// </summary>
    [Fact]
    public void ACodeHeldByTwoFields_ReportsBoth_AndClosesThePhoneOnce()
    {
        using var s = new KeypadScene(withPhone: true);
        s.SetCode("password3", "101");
        var accepted = new List<string>();
        s.Phone!.CodeAccepted += c => accepted.Add(c.FieldName);
        s.Type("101");
        s.Enter();
        Assert.Equal(["password1", "password3"], accepted);
        Assert.False(s.Phone.IsOpen);
    }

    /// <summary>
    /// X counts as east and Z as north, and the height of 5 in each case must not matter: at 0, 0
    /// the answer is still "right here". Distances round to whole metres, so 30 and 30 give 42.4,
    /// shown as 42. Directions snap to eight points: -7 and 0.5 lie about 4 degrees off west and
    /// read as west.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "right here")]
    [InlineData(0f, 42f, "42 m north")]
    [InlineData(30f, 30f, "42 m north-east")]
    [InlineData(50f, 0f, "50 m east")]
    [InlineData(0f, -10f, "10 m south")]
    [InlineData(-20f, -20f, "28 m south-west")]
    [InlineData(-7f, 0.5f, "7 m west")]
    [InlineData(-100f, 100f, "141 m north-west")]
    public void Bearing_NamesTheDistanceAndCompassDirection(float x, float z, string expected)
    {
        Assert.Equal(expected, SummonNotice.Bearing(new Vector3(x, 5f, z)));
    }

    /// <summary>
    /// The bearing runs from the second position to the first, so 40 minus 10 on Z gives 30 m
    /// north. The motorbike gets the same two positions but no distance, because it comes to the
    /// player.
    /// </summary>
    [Theory]
    [InlineData("password1", "Meridian Sedan waits in the vehicle yard, 30 m north. Follow the marker on the map.")]
    [InlineData("password30", "Motorbike is here, beside you.")]
    [InlineData("password60", "Elephant waits at the gathering point on the plaza, 30 m north. Follow the marker on the map.")]
    public void TheMessage_NamesWhatCameAndWhereItWaits(string field, string expected)
    {
        var code = KeypadController.Codes.Single(c => c.FieldName == field);
        Assert.Equal(expected, SummonNotice.Describe(code, new Vector3(0, 0, 40), new Vector3(0, 0, 10)));
    }

    /// <summary>
    /// The first line has 28 characters and fits in 34, so it must come back untouched. The crane
    /// line has 50 and must break at both widths. In the last one a single word of 25 characters
    /// exceeds the limit of 12 and may overrun it.
    /// </summary>
    public static TheoryData<string, int> WrapCases => new()
    {
        { "101   Meridian Sedan (sedan)", 34 },
        { "141   Highway Crane Mega Lifter 3000 (crane truck)", 34 },
        { "141   Highway Crane Mega Lifter 3000 (crane truck)", 20 },
        { "100   Averyveryveryverylongname (car)", 12 },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Wrap_KeepsEveryWord_AndNoLineLongerThanAllowedUnlessOneWordIs(string line, int max)
    {
        string wrapped = PhoneContacts.Wrap(line, max);
        var lines = wrapped.Split('\n');
        foreach (var l in lines)
        {
            // Trimming first lets an indented line holding a single word still count as one word,
            // which is the only excuse for exceeding the limit.
            bool oneWord = l.Trim().IndexOf(' ') < 0;
            Assert.True(l.Length <= max || oneWord, $"'{l}' is longer than {max}");
        }
        // Splitting on spaces and line breaks alike, with empty pieces dropped, compares the words
        // and their order wherever the breaks or indents fall.
        Assert.Equal(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), wrapped.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(line[..3], wrapped);
        if (line.Length <= max) Assert.Equal(line, wrapped);
        else Assert.True(lines.Length > 1);
    }

    /// <summary>
    /// The rows are reused from page to page, so each page has to be shown before its text can be
    /// measured. The height of the first row stands for all of them, and each text line is reckoned
    /// at 1.25 times the font size.
    /// </summary>
    [Fact]
    public void EveryContactRow_FitsTheScreen_InTwoLinesAtMost()
    {
        using var s = new KeypadScene(withPhone: true);
        var contacts = s.Phone!.Contacts;
        var rowHeight = contacts.Rows[0].GetComponent<UiRect>()!.Size.Y;
        for (int page = 0; page < contacts.PageCount; page++)
        {
            contacts.ShowPage(page);
            foreach (var row in contacts.Rows)
            {
                var lines = row.Value.Split('\n');
                Assert.True(lines.Length <= 2, $"'{row.Value}' needs {lines.Length} lines");
                Assert.All(lines, l => Assert.True(l.Length <= PhoneBuilder.ContactLineChars, $"'{l}' runs past the row"));
                Assert.True(lines.Length * row.FontSize * 1.25f <= rowHeight, $"'{row.Value}' is taller than its row");
            }
        }
    }

    /// <summary>A notice wired to the fixture's phone, as the town wires its own.</summary>
    private static SummonNotice Notice(KeypadScene s)
    {
        var o = new SceneObject("Notice");
        var panel = new SceneObject("SummonMessage");
        panel.Transform.SetParent(o.Transform, false);
        var notice = o.AddComponent<SummonNotice>();
        notice.Keypad = s.Keypad;
        notice.Summoner = s.Summoner;
        notice.Player = s.Object("player").Transform;
        notice.Panel = panel;
        notice.Message = panel.AddComponent<Text>();
        // Hidden after wiring, so a panel found active later was shown by the notice.
        panel.SetActive(false);
        s.Phone!.CodeAccepted += notice.Show;
        return notice;
    }

    /// <summary>
    /// The offset from player to spawn point is -25 and 5, a length of 25.495 that rounds to 25,
    /// and its direction is nearest to west.
    /// </summary>
    [Fact]
    public void AfterASummon_TheMessageNamesTheCarAndWhereItWaits_ThenGoes()
    {
        using var s = new KeypadScene(withPhone: true);
        var notice = Notice(s);
        s.Type("102");
        s.Enter();
        Assert.True(notice.Panel.ActiveSelf);
        // The fixture's spawn point lies 25 m west and 5 m north of the player.
        Assert.Equal($"{VehicleCatalog.Get(2).Name} waits in the vehicle yard, 25 m west. Follow the marker on the map.", notice.Last);
        // Counts 60 steps to the second, with two more to get past the moment of hiding.
        s.World.Step((int)(SummonNotice.ShowSeconds * 60) + 2);
        Assert.False(notice.Panel.ActiveSelf);
    }

    [Fact]
    public void ASummonThatFailed_SaysSo_InsteadOfPointingAtTheLastCar()
    {
        using var s = new KeypadScene(withPhone: true);
        var notice = Notice(s);
        s.Type("101");
        s.Enter();
        // The first summon succeeded and left a last car behind. With ten templates remaining,
        // valid indexes end at 9, so code 143, which asks for index 38, must fail.
        s.Summoner.selectableVehicles = s.Summoner.selectableVehicles[..10];
        s.Phone!.Open();
        s.Type("143");
        s.Enter();
        Assert.Equal($"The {VehicleCatalog.Get(38).Name} could not be summoned.", notice.Last);
        // The exception ends up in the world's error log instead of reaching the test, and the
        // code still counts as accepted, which is how the notice gets to speak.
        Assert.Contains(s.World.Errors, l => l.Text.Contains("IndexOutOfRange"));
    }

    /// <summary>
    /// Inactive objects are left out of the search, so a button on a hidden page fails the
    /// assertion. The handler is invoked directly, without any pointer position.
    /// </summary>
    private static void Click(KeypadScene s, string name)
    {
        var o = s.World.Scene.FindObject(name, includeInactive: false);
        Assert.NotNull(o);
        o.GetComponent<Button>()!.OnClick.Invoke();
    }
}
