using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Menu;

/// <summary>The rebind screen: each movable action with its key; click one, press the new key (Escape cancels). The
/// choice takes effect at once and is kept in settings.json, which the next start reads.</summary>
public sealed class KeyRebindPanel : Component
{
    public Text[] KeyLabels = [];
    public Text Message = null!;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private int _capturing = -1;
    private int _armedFrame;

    private static string Folder => DesktopSettingsFile.ActiveFolder ?? Application.DataFolder;

    /// <summary>The action waiting for its key, or -1.</summary>
    public int Capturing => _capturing;

    protected override void OnEnable() => ShowKeys();

    public void Rebind(int action)
    {
        _capturing = action;
        _armedFrame = Time.FrameCount;
        KeyLabels[action].Value = "press a key";
        Message.Value = $"Press the new key for {KeyBindings.Actions[action].Action} (Esc cancels).";
    }

    public void ResetKeys()
    {
        var s = DesktopSettingsFile.Load(Folder);
        DesktopSettingsFile.Save(Folder, s with { KeyBindings = new Dictionary<string, string>() });
        InputState.Current.Bindings = KeyBindings.Identity;
        _capturing = -1;
        Message.Value = "Keys reset.";
        ShowKeys();
    }

    protected override void Update()
    {
        // The click that armed the capture is not the key.
        if (_capturing < 0 || Time.FrameCount == _armedFrame) return;
        // The key as pressed, not what it stands for now: a key whose action moved elsewhere is silent in the game,
        // and the player must still be able to give it back.
        var input = InputState.Current;
        foreach (var k in AllKeys)
        {
            if (!input.GetRawKeyDown(k)) continue;
            if (k == Key.Escape)
            {
                _capturing = -1;
                Message.Value = "";
                ShowKeys();
                return;
            }
            Choose(KeyBindings.Actions[_capturing].Action, k);
            return;
        }
    }

    private void Choose(string action, Key key)
    {
        var s = DesktopSettingsFile.Load(Folder);
        var chosen = new Dictionary<string, string>(s.KeyBindings) { [action] = key.ToString() };
        var problems = new List<string>();
        var bindings = new KeyBindings(chosen, problems);
        _capturing = -1;
        if (problems.Count > 0)
        {
            Message.Value = problems[0] + ".";
        }
        else
        {
            DesktopSettingsFile.Save(Folder, s with { KeyBindings = chosen });
            InputState.Current.Bindings = bindings;
            Message.Value = $"{action} is now {UiBuild.KeyName(key)}.";
        }
        ShowKeys();
    }

    private void ShowKeys()
    {
        var bindings = new KeyBindings(DesktopSettingsFile.Load(Folder).KeyBindings);
        for (int i = 0; i < KeyLabels.Length; i++) KeyLabels[i].Value = UiBuild.KeyName(bindings.KeyFor(KeyBindings.Actions[i].Action));
    }

    /// <summary>The screen (inactive) over the settings page, and the "KEYS" button that opens it.</summary>
    public static KeyRebindPanel Build(SceneObject canvas, SceneObject settingsPage)
    {
        var page = UiBuild.Fill("KeysPage", canvas, Palette.Panel);
        UiBuild.Title("KeysTitle", page, "KEYS", new Vector2(70, 34), new Vector2(500, 70), 56, Palette.Sand);
        var panel = page.AddComponent<KeyRebindPanel>();
        var actions = KeyBindings.Actions;
        panel.KeyLabels = new Text[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            int a = i;
            float x = 74 + (i / 5) * 560, y = 140 + (i % 5) * 76;
            UiBuild.Label($"KeyAction{i}", page, actions[i].Action, new Vector2(x, y), new Vector2(280, 56), 26, Palette.Text);
            var b = UiBuild.Button($"KeyButton{i}", page, "", new Vector2(x + 290, y), new Vector2(200, 56), Palette.SecondaryFill, Palette.Sand, 24);
            panel.KeyLabels[i] = b.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
            b.OnClick.AddListener(() => panel.Rebind(a));
        }
        panel.Message = UiBuild.Label("KeysMessage", page, "", new Vector2(74, 540), new Vector2(1100, 36), 22, Palette.TextSoft);
        var reset = UiBuild.Button("KeysResetButton", page, "RESET KEYS", new Vector2(340, 640), new Vector2(260, 56), Palette.SecondaryFill, Palette.Text, 22);
        reset.OnClick.AddListener(panel.ResetKeys);
        var back = UiBuild.Button("KeysBackButton", page, "BACK", new Vector2(70, 640), new Vector2(240, 56), Palette.SecondaryFill, Palette.Text, 24);
        back.OnClick.AddListener(() => { page.SetActive(false); settingsPage.SetActive(true); });
        var open = UiBuild.Button("KeysButton", settingsPage, "KEYS", new Vector2(340, 640), new Vector2(200, 56), Palette.SecondaryFill, Palette.Text, 24);
        open.OnClick.AddListener(() => { settingsPage.SetActive(false); page.SetActive(true); });
        page.SetActive(false);
        return panel;
    }
}
