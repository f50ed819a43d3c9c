/*
 * Drives a UI-only scene with scripted input and reports time and allocation per frame. Run
 * registers Build as the scene's builder and loads it; one local Step, which injects input, reads
 * the controls and ticks the engine, then serves warm-up, allocation count and timing in turn.
 * These phases share one frame counter, so the input pattern carries on between them.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.UI;

namespace Sandtown.Bench;

/// <summary>Headless cost of UI layout, pointer routing and the on-screen controls: a menu of 60 buttons, toggles
/// and sliders plus a stick and four buttons, with the pointer dragging the stick in circles while keys are held.</summary>
public sealed class UiFrameBenchmark : IBenchmark
{
    public string Name => "ui";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        // Positional, without an option name; it sets only the length of the allocation pass.
        int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 5000;
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Build();
        engine.Scenes.List.Add("UiBench", _ => Build());
        engine.Scenes.LoadNow("UiBench");
        var input = InputState.Current;
        int frame = 0;
        void Step()
        {
            float a = frame * 0.05f;
            // The stick is centred at (200, 500): circle it while holding, lift every 120 frames.
            input.SetInjectedPointer(new Vector2(200 + 50 * MathF.Cos(a), 500 + 50 * MathF.Sin(a)));
            // Frames 0 to 109 of each 120 hold the button, 110 to 119 release it.
            input.SetInjectedMouseButton(frame % 120 < 110);
            input.SetInjectedKey(Key.Space, frame % 30 < 15);
            // Reading by name puts the control lookups into the measured cost; the sum is
            // discarded.
            float sink = OnScreenControls.GetAxis("Horizontal") + (OnScreenControls.GetButton("Jump") ? 1 : 0);
            _ = sink;
            engine.Tick(1f / 60f);
            frame++;
        }
        for (int i = 0; i < 3000; i++) Step();
        long bytes = Measure.AllocatedBytes(() => { for (int i = 0; i < frames; i++) Step(); });
        // A pass is 1000 frames, so its milliseconds equal microseconds per frame: 12 ms means 12
        // µs.
        double ms = Measure.MedianMs(5, () => { for (int i = 0; i < 1000; i++) Step(); });
        return new[]
        {
            ("elements", UiLayout.ShownCount.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("frame_us", Measure.F(ms, 1)),
            ("alloc_bytes_per_frame", Measure.F((double)bytes / frames, 2)),
        };
    }

    private static void Build()
    {
        var menu = UiKit.Canvas("Menu");
        for (int i = 0; i < 20; i++)
        {
            // Rows 30 high, 34 apart: the last starts at 666.
            float y = 20 + i * 34;
            UiKit.Button(menu.Transform, "Button" + i, "Button " + i, new Vector2(1, 0), new Vector2(-20, y), new Vector2(160, 30), 18f);
            UiKit.Toggle(menu.Transform, "Toggle" + i, "Toggle " + i, new Vector2(1, 0), new Vector2(-200, y), new Vector2(140, 30));
            UiKit.Slider(menu.Transform, "Slider" + i, new Vector2(1, 0), new Vector2(-360, y), new Vector2(140, 30));
        }
        var controls = UiKit.Canvas("Controls", 5);
        // Offset 100, 400 plus half of 200 gives the centre Step circles; change both together.
        OnScreenKit.Joystick(controls.Transform, "Stick", Vector2.Zero, new Vector2(100, 400), 200);
        string[] names = { "Jump", "Sprint1", "Jump1", "remove" };
        for (int i = 0; i < names.Length; i++)
        {
            OnScreenKit.Button(controls.Transform, names[i], names[i], Key.Space, new Vector2(1, 1), new Vector2(-40 - i * 110, -60), 90);
        }
    }
}
