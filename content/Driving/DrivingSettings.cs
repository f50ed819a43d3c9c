/*
 * Lays out the settings card once and wires its buttons to the summoner, while DrivingSettingsView
 * keeps the displayed state up to date. Clicks go to the summoner's methods; the view then reads
 * the summoner and CarControllerPackage while the card is open and repaints marks and labels, so
 * no button changes its own look. Build works downwards with a running y that Row advances, which
 * makes the order of its statements the order on the card. The finished card starts hidden.
 */
using System.Numerics;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Driving;

/// <summary>Builds the driving settings panel: controller type, on-screen control type, driving behaviour, the vehicle
/// to summon, the excavator panel, restart and quit, each bound to the summoner's operation of that name.</summary>
/// <remarks>Tab opens and closes it, on foot and while driving; the phone and the driving canvas carry buttons for it.</remarks>
public static class DrivingSettings
{
    /// <summary>
    /// The position in this array is the number passed to SetController and compared with
    /// ControllerTypeIndex for the mark, so the order must match ControllerType.
    /// </summary>
    public static readonly string[] ControllerCaptions = ["Keyboard", "Mouse", "Gamepad", "On-screen"];
    /// <summary>
    /// Same order as MobileControlType, for the same reason.
    /// </summary>
    public static readonly string[] MobileCaptions = ["Buttons", "Tilt", "Wheel", "Joystick"];

    private static readonly Color CardColor = new(20, 24, 34, 235);
    private static readonly Color RowLabelColor = new(190, 205, 225);

    public static DrivingSettingsView Build(Korvel_Demo summoner)
    {
        ArgumentNullException.ThrowIfNull(summoner);
        var canvas = UiKit.Canvas("DrivingSettingsCanvas", sortOrder: 30);
        // The view sits on the canvas, not on the card, because opening and closing switches only
        // the card; its Update can then still hear Tab while the card is hidden.
        var view = canvas.SceneObject.AddComponent<DrivingSettingsView>();
        view.Summoner = summoner;

        var card = UiKit.Panel(canvas.Transform, "DrivingSettings", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 600), CardColor, 18f);
        var c = card.Transform;
        UiKit.Label(c, "Title", "DRIVING SETTINGS", new Vector2(0, 0), new Vector2(28, 18), new Vector2(500, 40), 30f);
        var close = UiKit.Button(c, "CloseSettings", "Close [Tab]", new Vector2(1, 0), new Vector2(-20, 18), new Vector2(150, 40), 18f);
        close.OnClick.AddListener(view.Close);

        // A captioned row takes 88, so captions fall at 78, 166, 254 and, after the Apply line's
        // 50, at 392. The last buttons end at 524 and the status line begins at 556 of the card's
        // 600, so another row needs a taller card.
        float y = 78;
        view.ControllerButtons = Choices(c, "Controller", ControllerCaptions, Row(c, "Controller", ref y), (b, i) => b.OnClick.AddListener(summoner.SetController, i));
        // Picking an on-screen type also switches the controller to the on-screen controls, so the choice shows at once.
        view.MobileButtons = Choices(c, "Mobile", MobileCaptions, Row(c, "On-screen type", ref y), (b, i) =>
        {
            // The view marks an on-screen type only while the controller type is the on-screen
            // one; without this call the picked button would stay unmarked.
            b.OnClick.AddListener(summoner.SetController, (int)ControllerType.OnScreen);
            b.OnClick.AddListener(summoner.SetMobileController, i);
        });
        float behaviorRow = Row(c, "Driving", ref y);
        // Names come from the presets in their own order, so a button's index is also the preset's
        // index.
        var behaviorNames = new string[DrivingBehavior.Presets.Count];
        for (int i = 0; i < behaviorNames.Length; i++) behaviorNames[i] = DrivingBehavior.Presets[i].Name;
        view.BehaviorButtons = Choices(c, "Behavior", behaviorNames, behaviorRow, (b, i) => b.OnClick.AddListener(summoner.SetBehavior, i));
        var apply = UiKit.Button(c, "ApplyBehavior", "Apply", Vector2.Zero, new Vector2(28, y - 4), new Vector2(130, 40), 18f);
        apply.OnClick.AddListener(summoner.InitBehavior);
        // Choosing and using a behaviour are two states: the view writes both names here, with a
        // reminder to press Apply, for as long as they differ.
        view.BehaviorStatus = UiKit.Label(c, "BehaviorStatus", "", Vector2.Zero, new Vector2(172, y - 4), new Vector2(500, 40), 18f);
        y += 50;

        float vehicleRow = Row(c, "Vehicle", ref y);
        var prev = UiKit.Button(c, "PrevVehicle", "<", Vector2.Zero, new Vector2(28, vehicleRow), new Vector2(50, 40), 22f);
        // StepVehicle wraps at both ends: with five vehicles, stepping back from 0 gives (−1 + 5)
        // % 5 = 4.
        prev.OnClick.AddListener(() => view.StepVehicle(-1));
        view.VehicleLabel = UiKit.Label(c, "VehicleChoice", "", Vector2.Zero, new Vector2(88, vehicleRow), new Vector2(330, 40), 18f,
            TextAnchor.MiddleCenter);
        var next = UiKit.Button(c, "NextVehicle", ">", Vector2.Zero, new Vector2(428, vehicleRow), new Vector2(50, 40), 22f);
        next.OnClick.AddListener(() => view.StepVehicle(1));
        var summon = UiKit.Button(c, "SummonVehicle", "Summon", Vector2.Zero, new Vector2(500, vehicleRow), new Vector2(172, 40), 18f);
        summon.OnClick.AddListener(summoner.Spawn);

        var excavator = UiKit.Button(c, "ExcavatorPanel", "Excavator panel", Vector2.Zero, new Vector2(28, y), new Vector2(210, 44), 18f);
        excavator.OnClick.AddListener(summoner.nn);
        var restart = UiKit.Button(c, "RestartScene", "Restart", Vector2.Zero, new Vector2(252, y), new Vector2(200, 44), 18f);
        restart.OnClick.AddListener(summoner.RestartScene);
        var quit = UiKit.Button(c, "QuitGame", "Quit", Vector2.Zero, new Vector2(466, y), new Vector2(206, 44), 18f);
        quit.OnClick.AddListener(summoner.Quit);

        view.Status = UiKit.Label(c, "SettingsStatus", "", new Vector2(0, 1), new Vector2(28, -14), new Vector2(650, 30), 18f, TextAnchor.MiddleLeft,
            RowLabelColor);
        view.Card = card.SceneObject;
        // Hidden last, with the labels still empty; Open clears the view's remembered state, which
        // forces a full redraw on showing.
        card.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>A row's caption at y; returns where its controls go and moves y past them.</summary>
    private static float Row(Transform card, string caption, ref float y)
    {
        UiKit.Label(card, caption.Replace(" ", "") + "Label", caption, Vector2.Zero, new Vector2(28, y), new Vector2(400, 26), 18f,
            TextAnchor.MiddleLeft, RowLabelColor);
        float controls = y + 30;
        // Leaves the button height of 44 and a gap of 14. From y = 78 the controls go to 108 and
        // the next row starts at 166.
        y = controls + 44 + 14;
        return controls;
    }

    /// <summary>
    /// Makes a row of equal buttons and returns them in caption order, which the view's Mark relies
    /// on to light the chosen index.
    /// </summary>
    private static Button[] Choices(Transform card, string prefix, string[] captions, float y, Action<Button, int> bind)
    {
        var buttons = new Button[captions.Length];
        const float width = 152, gap = 10;
        for (int i = 0; i < captions.Length; i++)
        {
            // Four buttons end at 28 + 4 × 152 + 3 × 10 = 666 on a card 700 wide; a fifth would
            // start at 676 and run over the edge. Hyphens are dropped from the object name only,
            // as in "ControllerOnscreen".
            var b = UiKit.Button(card, prefix + captions[i].Replace("-", ""), captions[i], Vector2.Zero, new Vector2(28 + i * (width + gap), y),
                new Vector2(width, 44), 18f);
            // Called at once with the current i as an argument, so a listener keeps its own index
            // and not the loop's final one.
            bind(b, i);
            buttons[i] = b;
        }
        return buttons;
    }

    /// <summary>The line that names a vehicle choice.</summary>
    public static string VehicleLine(int index) =>
        index >= 0 && index < VehicleCatalog.Count ? $"{index}  {VehicleCatalog.Get(index).Name}" : $"{index}  (no such vehicle)";
}
