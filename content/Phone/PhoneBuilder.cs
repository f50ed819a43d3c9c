/*
 * Assembles the phone's object tree under a new canvas in one call to Build, then returns the view
 * that opens, closes and pages it. The canvas, view and keyboard toggle come first so that later
 * buttons can bind their clicks to the view. The keypad and contacts pages then fill the same
 * screen area, one shown at a time, and the view receives its references to body, pages and
 * controllers last. Positions count right and down from a parent's top left corner unless a
 * rectangle is re-anchored.
 */
using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Content.Ui;
using Sandtown.Game.Keypad;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Phone;

/// <summary>Builds the on-screen phone into the scene being built: its corner button, the keypad and the contacts page.</summary>
public static class PhoneBuilder
{
    /// <summary>
    /// The screen has no room for more: the eight rows and the buttons below them end at 492 of its
    /// 526 pixels, while a ninth row would push the Keypad button down to 536.
    /// </summary>
    public const int ContactRowsPerPage = 8;

    /// <summary>Characters that fit one line of a contact row; longer descriptions wrap onto a second line.</summary>
    public const int ContactLineChars = 34;

    // The game's palette: an ink body round a slate screen, slate keys, the warning red and the go green.
    private static readonly Color BodyColor = Palette.Ink;
    private static readonly Color ScreenColor = Palette.PanelLight.WithAlpha(255);
    private static readonly Color DisplayColor = Palette.Ink;
    private static readonly Color KeyColor = Palette.SecondaryFill;
    private static readonly Color ClearColor = Palette.Warn.Scaled(0.8f);
    private static readonly Color EnterColor = Palette.Go;
    private static readonly Color SoftColor = Palette.SecondaryPressed;

    /// <summary>The phone's size, its top edge and its distance from the right edge, in reference pixels.</summary>
    public static readonly Vector2 BodySize = new(340, 580);
    /// <summary>
    /// With a height of 580 the body spans 92 to 672.
    /// </summary>
    public const float BodyTop = 92;
    /// <summary>
    /// The phone button reaches 170 pixels in from the right edge, so 184 leaves a gap of 14
    /// between it and the body.
    /// </summary>
    public const float BodyRightMargin = 184;

    /// <summary>
    /// Read row by row, three to a row. Each string is both the label and what the key sends, and
    /// PhoneView.FindKey matches it exactly, so typed codes and keyboard input depend on this
    /// spelling.
    /// </summary>
    private static readonly string[] KeyLayout = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "*", "0", "#"];

    /// <summary>Builds the phone (closed) and makes it the one the "keypad" script command types on.</summary>
    public static PhoneView Build(PhoneSceneRefs refs)
    {
        var canvasObject = new SceneObject("PhoneCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 20;
        Stretch(canvasObject.AddComponent<UiRect>());
        // Created before its fields can be filled: the listeners below only store its methods, but
        // IsOpen reads Body, so nothing may toggle the phone until Build has assigned it.
        var view = canvasObject.AddComponent<PhoneView>();
        canvasObject.AddComponent<PhoneToggle>().View = view;

        var phoneButton = CreateButton("PhoneButton", canvasObject.Transform, "Phone  [T]", new Vector2(-20, -20), new Vector2(150, 56),
            Palette.Go, 22);
        var phoneButtonRect = phoneButton.GetComponent<UiRect>()!;
        // Anchoring and pivoting on the bottom right corner turns the (-20, -20) offset into an
        // inset from that corner.
        phoneButtonRect.AnchorMin = phoneButtonRect.AnchorMax = phoneButtonRect.Pivot = new Vector2(1, 1);
        phoneButton.GetComponent<Button>()!.OnClick.AddListener(view.Toggle);
        // PhoneToggle ignores the keyboard while this button is covered, which keeps T and the
        // digits from reaching the phone under another panel.
        canvasObject.GetComponent<PhoneToggle>()!.Opener = phoneButton.GetComponent<Button>();

        // Below the pause button and its key hint, above the bottom hint line, and left of the column of corner
        // controls (jump, get out, phone button), so an open phone hides none of them.
        var body = CreatePanel("Phone", canvasObject.Transform, new Vector2(-BodyRightMargin, BodyTop), BodySize, BodyColor);
        var bodyRect = body.GetComponent<UiRect>()!;
        // The top right corner is anchor and pivot, so the negative x is the margin from the right
        // edge and y the distance from the top.
        bodyRect.AnchorMin = bodyRect.AnchorMax = new Vector2(1, 0);
        bodyRect.Pivot = new Vector2(1, 0);
        CreatePanel("Earpiece", body.Transform, new Vector2(130, 16), new Vector2(80, 8), SoftColor);
        var close = CreateButton("CloseButton", body.Transform, "X", new Vector2(290, 8), new Vector2(38, 26), ClearColor, 18);
        close.GetComponent<Button>()!.OnClick.AddListener(view.Close);
        // The height leaves a 14 pixel rim at the bottom, equal to the sides: 40 + 526 = 566 of
        // 580.
        var screen = CreatePanel("Screen", body.Transform, new Vector2(14, 40), new Vector2(312, BodySize.Y - 54), ScreenColor);

        var keypadPage = CreateGroup("KeypadPage", screen.Transform);
        var contactsPage = CreateGroup("ContactsPage", screen.Transform);
        // Both pages overlap completely, so only one may be active; PhoneView keeps to this when
        // it switches.
        contactsPage.SetActive(false);

        var keypad = BuildKeypad(keypadPage, refs, view);
        // The view closes the phone first and then raises its own CodeAccepted, which is the event
        // for scene code to listen to.
        keypad.CodeAccepted += view.OnCodeAccepted;
        var contacts = BuildContacts(contactsPage, view);

        view.Body = body;
        view.KeypadPage = keypadPage;
        view.ContactsPage = contactsPage;
        view.Keypad = keypad;
        view.Contacts = contacts;
        // The view reads open or closed from the body's active state, so hiding it here makes the
        // first toggle open the phone. The canvas stays active, leaving the corner button visible.
        body.SetActive(false);
        return view;
    }

    /// <summary>
    /// Wires the keypad to the scene's objects, lays out its keys and hands the view the key names
    /// and buttons that Press looks up.
    /// </summary>
    private static KeypadController BuildKeypad(SceneObject page, PhoneSceneRefs refs, PhoneView view)
    {
        var keypad = page.AddComponent<KeypadController>();
        var summoner = refs.Summoner;
        keypad.door = refs.Door;
        keypad.player = refs.Player;
        keypad.band = refs.Band;
        keypad.bike = refs.Bike;
        keypad.jetpack = refs.Jetpack;
        keypad.bandbaja = refs.Bandbaja;
        // These four panels are optional in the refs; a null one falls back to the summoner's own
        // panel.
        keypad.jcb = refs.Jcb ?? summoner.jcb;
        keypad.crane = refs.Crane ?? summoner.crane;
        keypad.song = refs.Song ?? summoner.dj;
        keypad.trailer1 = refs.Trailer1 ?? summoner.tank;
        keypad.ELEPHANT = refs.Elephant;
        keypad.dragon = refs.Dragon;
        keypad.ghodagadi = refs.Ghodagadi;
        keypad.cycle = refs.Cycle;
        KeypadCodes.Apply(keypad);
        keypad.audioSource = page.AddComponent<SoundEmitter>();
        keypad.correctSound = SoundLibrary.CodeAccepted;
        keypad.wrongSound = SoundLibrary.CodeRejected;

        CreateText("Title", page.Transform, "Summon", new Vector2(16, 8), new Vector2(280, 26), 20, Palette.Sand);
        var display = CreatePanel("Display", page.Transform, new Vector2(16, 40), new Vector2(280, 74), DisplayColor);
        var text = CreateText("passwordText", display.Transform, "", Vector2.Zero, new Vector2(280, 74), 46, Color.White);
        keypad.passwordText = text;

        var names = new List<string>();
        var buttons = new List<Button>();
        const float keyW = 84, keyH = 58, gap = 14, left = 18, top = 128;
        for (int i = 0; i < KeyLayout.Length; i++)
        {
            // Column is i % 3 and row is i / 3. For example "8" is index 7, so column 1 and row 2,
            // at x = 18 + 98 = 116 and y = 128 + 144 = 272.
            var pos = new Vector2(left + (i % 3) * (keyW + gap), top + (i / 3) * (keyH + gap));
            AddKey(page, "Key" + KeyLayout[i], KeyLayout[i], KeyLayout[i], pos, new Vector2(keyW, keyH), KeyColor, 30, names, buttons);
        }
        // First free y below the four rows of keys: 128 + 4 * 72 = 416.
        float row = top + 4 * (keyH + gap);
        // Two keys and one gap share the width of the three columns: (252 + 28 - 14) / 2 = 133
        // each.
        float half = (3 * keyW + 2 * gap - gap) / 2;
        AddKey(page, "Clear", "Clear", "Clear", new Vector2(left, row), new Vector2(half, 56), ClearColor, 24, names, buttons);
        AddKey(page, "Enter", "Enter", "Enter", new Vector2(left + half + gap, row), new Vector2(half, 56), EnterColor, 24, names, buttons);
        view.KeyNames = names.ToArray();
        view.KeyButtons = buttons.ToArray();

        float wide = 3 * keyW + 2 * gap;
        // The bottom pair lines up with Clear and Enter, again 133 wide, and ends at 416 + 68 + 38
        // = 522, just inside the screen's 526.
        var toContacts = CreateButton("ContactsButton", page.Transform, "Contacts", new Vector2(left, row + 68), new Vector2((wide - gap) / 2, 38), SoftColor, 20);
        toContacts.GetComponent<Button>()!.OnClick.AddListener(view.ShowContacts);
        var toSettings = CreateButton("PhoneSettingsButton", page.Transform, "Settings", new Vector2(left + (wide + gap) / 2, row + 68),
            new Vector2((wide - gap) / 2, 38), SoftColor, 20);
        toSettings.GetComponent<Button>()!.OnClick.AddListener(view.RequestSettings);
        return keypad;
    }

    /// <summary>
    /// Creates one key that sends its string on click, and appends to both lists together because
    /// PhoneView pairs names and buttons by index.
    /// </summary>
    private static void AddKey(SceneObject page, string objectName, string label, string sends, Vector2 pos, Vector2 size, Color color,
        float fontSize, List<string> names, List<Button> buttons)
    {
        var o = CreateButton(objectName, page.Transform, label, pos, size, color, fontSize);
        var key = o.AddComponent<KeypadKey>();
        key.key = sends;
        var button = o.GetComponent<Button>()!;
        button.OnClick.AddListener(key.SendKey);
        names.Add(sends);
        buttons.Add(button);
    }

    // Two lines of 16-pixel text with their spacing.
    private const float RowPitch = 44;

    /// <summary>
    /// Lays out empty text rows and paging buttons; PhoneContacts refills the same rows for each
    /// page instead of creating new ones.
    /// </summary>
    private static PhoneContacts BuildContacts(SceneObject page, PhoneView view)
    {
        var contacts = page.AddComponent<PhoneContacts>();
        CreateText("Title", page.Transform, "Contacts", new Vector2(16, 8), new Vector2(280, 26), 20, Palette.Sand);
        var rows = new Text[ContactRowsPerPage];
        for (int i = 0; i < rows.Length; i++)
        {
            // The row is 2 pixels shorter than the pitch, which separates neighbouring entries.
            rows[i] = CreateText("Row" + i, page.Transform, "", new Vector2(16, 40 + i * RowPitch), new Vector2(280, RowPitch - 2), 16, Color.White);
            rows[i].Alignment = TextAnchor.MiddleLeft;
        }
        contacts.Rows = rows;
        contacts.Lines = ContactLines();
        contacts.LineChars = ContactLineChars;

        // Paging buttons start 8 pixels below the row area: 40 + 8 * 44 + 8 = 400.
        float y = 40 + ContactRowsPerPage * RowPitch + 8;
        var prev = CreateButton("PrevPage", page.Transform, "<", new Vector2(18, y), new Vector2(84, 44), KeyColor, 26);
        prev.GetComponent<Button>()!.OnClick.AddListener(contacts.PreviousPage);
        contacts.PageLabel = CreateText("PageLabel", page.Transform, "", new Vector2(112, y), new Vector2(88, 44), 20, Color.White);
        var next = CreateButton("NextPage", page.Transform, ">", new Vector2(210, y), new Vector2(84, 44), KeyColor, 26);
        next.GetComponent<Button>()!.OnClick.AddListener(contacts.NextPage);
        var back = CreateButton("KeypadButton", page.Transform, "Keypad", new Vector2(18, y + 56), new Vector2(276, 36), SoftColor, 20);
        back.GetComponent<Button>()!.OnClick.AddListener(view.ShowKeypad);
        // Must follow the assignments of rows, lines, wrap width and page label, since ShowPage
        // reads them all to write the first page.
        contacts.ShowPage(0);
        return contacts;
    }

    /// <summary>One line per code, in code order: the code and what it brings.</summary>
    public static string[] ContactLines()
    {
        // Indexes the keypad's code descriptions by field name; if a name repeats, the later entry
        // wins.
        var byField = new Dictionary<string, KeypadCode>();
        foreach (var c in KeypadController.Codes) byField[c.FieldName] = c;
        var lines = new string[KeypadCodes.All.Count];
        for (int i = 0; i < lines.Length; i++)
        {
            var (field, code) = KeypadCodes.All[i];
            // KeypadCodes.All sets the order and the code text, the keypad's table the
            // description. A field missing from that table throws KeyNotFoundException here, while
            // the phone is being built.
            lines[i] = $"{code}   {KeypadCodes.Describe(byField[field])}";
        }
        return lines;
    }

    // --- widgets -------------------------------------------------------------------------------------------

    private static void Stretch(UiRect r)
    {
        // Anchors on opposite corners with zero extra size make the rectangle follow its parent's
        // size.
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Size = Vector2.Zero;
    }

    private static SceneObject CreateGroup(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        Stretch(o.AddComponent<UiRect>());
        return o;
    }

    private static SceneObject CreatePanel(string name, Transform parent, Vector2 pos, Vector2 size, Color color) =>
        UiBuild.Panel(name, parent.SceneObject, pos, size, color);

    /// <summary>
    /// Text is centred by default; the contact rows override this after creation.
    /// </summary>
    private static Text CreateText(string name, Transform parent, string value, Vector2 pos, Vector2 size, float fontSize, Color color) =>
        UiBuild.Label(name, parent.SceneObject, value, pos, size, fontSize, color, TextAnchor.MiddleCenter);

    private static SceneObject CreateButton(string name, Transform parent, string label, Vector2 pos, Vector2 size, Color color, float fontSize) =>
        UiBuild.Button(name, parent.SceneObject, label, pos, size, color, Palette.Text, fontSize).SceneObject;
}
