using System.Numerics;
using Sandtown.Content.Play;
using Sandtown.Content.Scenes;
using Sandtown.Content.Ui;
using Sandtown.Game.Missions;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Motorbike;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Missions;

/// <summary>What every mission scene shows: the game canvas (banner, clock, coins, driving controls), the briefing,
/// the result panels and the pause menu.</summary>
/// <remarks>
/// Finish lines find their panels by name: the win panel is the first child of <see cref="ResultsName"/> and the
/// driving controls are the fourth child of <see cref="CanvasName"/>; keep that order.
/// </remarks>
public static class MissionHud
{
    public const string CanvasName = "CanvasGame";
    public const string ResultsName = "ResultPanels";

    public sealed record Parts(SceneObject Canvas, Text Clock, TimerUp Timer, SceneObject Controls, MissionOutcome Outcome,
        SceneObject WinPanel, SceneObject FailPanel, Pause Pause, ItemManager Counter, MissionBriefing Briefing);

    /// <param name="mission">The mission's number (its win unlocks the next one).</param>
    /// <param name="goal">One line under the title, what to do.</param>
    /// <param name="briefing">The few lines shown before the start.</param>
    /// <param name="vehicle">The player's vehicle, held on its handbrake until GO.</param>
    public static Parts Build(int mission, string goal, string briefing, CarController vehicle) =>
        Build(mission, goal, briefing, DriveControls, held => held.Hold(vehicle));

    /// <summary>The HUD of a mission ridden on the motorbike: its stick and brake in place of the pedals.</summary>
    public static Parts Build(int mission, string goal, string briefing, MotorbikeController bike) =>
        Build(mission, goal, briefing, RideControls, held => held.Hold(bike));

    private static Parts Build(int mission, string goal, string briefing, Func<SceneObject, SceneObject> buildControls,
        Action<MissionBriefing> hold)
    {
        var counterObject = new SceneObject("ItemManager");
        var counter = counterObject.AddComponent<ItemManager>();
        var chime = counterObject.AddComponent<CoinChime>();
        chime.Counter = counter;
        chime.Sound = counterObject.AddComponent<Sandtown.Platform.Audio.SoundEmitter>();
        chime.Sound.Clip = Sounds.SoundLibrary.CoinChime;

        var pause = PauseMenu.Add();
        var canvas = UiBuild.Canvas(CanvasName, 10);

        // 0: banner
        // The banner ends short of the clock, which sits at the centre: 24 + 526 < 640 - 160 / 2.
        var banner = HudStyle.Panel("MissionBanner", canvas, new Vector2(24, 24), new Vector2(526, 84));
        UiBuild.Label("MissionTitle", banner, $"MISSION {mission} - {MissionScenes.Titles[mission - 1].ToUpperInvariant()}",
            new Vector2(18, 6), new Vector2(496, 40), 26, HudStyle.Caption);
        UiBuild.Label("MissionGoal", banner, goal, new Vector2(18, 44), new Vector2(496, 32), HudStyle.UnitSize, HudStyle.Unit);

        // 1: clock
        var clockPanel = HudStyle.Panel("ClockPanel", canvas, new Vector2(0, 24), new Vector2(160, 64), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        var clockText = UiBuild.Label("ClockText", clockPanel, "00:00", Vector2.Zero, new Vector2(160, 64), 38, HudStyle.Value, TextAnchor.MiddleCenter);
        var timer = clockPanel.AddComponent<TimerUp>();
        timer.textField = clockText;

        // 2: coins
        var coinText = HudStyle.CoinCounter(canvas, out var coinPanel);
        var coinLabel = coinPanel.AddComponent<CoinCounterLabel>();
        coinLabel.Label = coinText;
        coinLabel.Counter = counter;

        // 3: driving controls
        var controls = buildControls(canvas);

        var (winPanel, failPanel, failReason) = ResultPanels.Build(mission, pause.Pause);
        var outcome = canvas.AddComponent<MissionOutcome>();
        outcome.WinPanel = winPanel;
        outcome.FailPanel = failPanel;
        outcome.FailReason = failReason;
        outcome.Controls = controls;
        outcome.PauseButton = pause.PauseButton;

        var held = Briefing(mission, briefing);
        hold(held);
        // The clock starts at GO, not when the scene does.
        held.HoldUntilGo(timer);
        return new Parts(canvas, clockText, timer, controls, outcome, winPanel, failPanel, pause.Pause, counter, held);
    }

    /// <summary>On-screen pedals and steering (the keys always work too), with the keys named beside them.</summary>
    private static SceneObject DriveControls(SceneObject canvas)
    {
        var o = UiBuild.Child("DriveControls", canvas);
        UiBuild.Stretch(o);
        var t = o.Transform;
        OnScreenKit.Button(t, "SteerLeft", "CarLeft", Key.A, new Vector2(0, 1), new Vector2(60, -60), 96, "LEFT");
        OnScreenKit.Button(t, "SteerRight", "CarRight", Key.D, new Vector2(0, 1), new Vector2(180, -60), 96, "RIGHT");
        OnScreenKit.Button(t, "Brake", "CarBrake", Key.S, new Vector2(1, 1), new Vector2(-180, -60), 96, "BRAKE");
        OnScreenKit.Button(t, "Accelerate", "CarAccelerate", Key.W, new Vector2(1, 1), new Vector2(-60, -60), 96, "GAS");
        UiKit.Label(t, "DriveHint", "W S  throttle and brake    A D  steer    Space  handbrake    C  camera    P  pause",
            new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(900, 28), 18f, TextAnchor.MiddleCenter,
            Palette.Text).Shadow = true;
        return o;
    }

    /// <summary>The motorbike's stick and brake button, with the keys named beside them.</summary>
    private static SceneObject RideControls(SceneObject canvas)
    {
        var o = UiBuild.Child("DriveControls", canvas);
        UiBuild.Stretch(o);
        MotorbikeControls.AddTo(o.Transform, "   P pause");
        return o;
    }

    /// <summary>Breaks a text into lines of at most width characters at spaces (labels do not wrap by themselves).</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return string.Join('\n', lines);
    }

    private static MissionBriefing Briefing(int mission, string text)
    {
        var canvas = UiBuild.Canvas("BriefingCanvas", 45);
        var panel = UiBuild.Fill("BriefingPanel", canvas, Palette.Dim);
        var card = UiBuild.Panel("BriefingCard", panel, Vector2.Zero, new Vector2(640, 360), Palette.Panel, anchor: UiBuild.Centre, pivot: UiBuild.Centre);
        UiBuild.Title("BriefingTitle", card, $"MISSION {mission}", new Vector2(0, 22), new Vector2(640, 60), 44, Palette.Sand, TextAnchor.MiddleCenter);
        UiBuild.Label("BriefingName", card, MissionScenes.Titles[mission - 1].ToUpperInvariant(), new Vector2(0, 82), new Vector2(640, 34), 24,
            Palette.Text, TextAnchor.MiddleCenter);
        UiBuild.Label("BriefingText", card, Wrap(text, 52), new Vector2(40, 124), new Vector2(560, 130), 20, Palette.TextSoft, TextAnchor.UpperCenter);
        var go = UiBuild.Button("GoButton", card, "GO", new Vector2(170, 270), new Vector2(300, 64), Palette.ButtonFill, Palette.ButtonText, 30,
            keys: Key.Return);
        var briefing = canvas.AddComponent<MissionBriefing>();
        briefing.Panel = panel;
        go.OnClick.AddListener(briefing.Go);
        return briefing;
    }
}
