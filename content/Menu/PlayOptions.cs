using Sandtown.Content.Ui;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Menu;

/// <summary>The garage's choice of how the town is played: by day or by night ("NightMode") and which level layout
/// the town activates ("LevelID"). Each choice is written to the store at once and marked on its buttons.</summary>
public sealed class PlayOptions : Component
{
    /// <summary>The level layouts the town holds, by "LevelID".</summary>
    public static readonly string[] LayoutNames = ["STUNT YARD", "CONTAINER PORT"];

    public Button DayButton = null!;
    public Button NightButton = null!;
    public Button[] LayoutButtons = [];

    private static readonly Color Chosen = Palette.ButtonFill;
    private static readonly Color Other = Palette.SecondaryFill;

    protected override void Start() => Show();

    public void SetNight(bool night)
    {
        Prefs.SetInt(PrefKeys.NightMode, night ? PrefKeys.On : 0);
        Show();
    }

    /// <summary>Chooses a level layout; an index the town does not have is refused with a log line.</summary>
    public void SetLayout(int index)
    {
        if (index < 0 || index >= LayoutNames.Length)
        {
            Log.Warning($"Garage: there is no level layout {index}; the town has {LayoutNames.Length}.");
            return;
        }
        Prefs.SetInt(PrefKeys.LevelID, index);
        Show();
    }

    /// <summary>Marks the stored choices; a stored layout outside the list marks none.</summary>
    public void Show()
    {
        bool night = PrefKeys.IsFlagOn(PrefKeys.NightMode);
        Mark(DayButton, !night);
        Mark(NightButton, night);
        int layout = Prefs.GetInt(PrefKeys.LevelID);
        for (int i = 0; i < LayoutButtons.Length; i++) Mark(LayoutButtons[i], i == layout);
    }

    private static void Mark(Button button, bool chosen)
    {
        UiKit.Paint(button, chosen ? Chosen : Other);
        var label = button.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        if (label != null) label.Color = chosen ? Palette.ButtonText : Palette.Text;
        // The key hint follows the caption, or a light hint is lost on the sand of the chosen one.
        var hint = button.Transform.Find("KeyHint")?.SceneObject.GetComponent<Text>();
        if (hint != null) hint.Color = Palette.KeyHintOn(chosen ? Palette.ButtonText : Palette.Text);
    }
}
