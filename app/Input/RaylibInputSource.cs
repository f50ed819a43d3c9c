using System.Numerics;
using Raylib_cs;
using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.App.Input;

/// <summary>Feeds raylib's keyboard, mouse, wheel, touch and gamepad state into the engine's input state once a frame.</summary>
/// <remarks>Needs an open window; polls the window's events itself. Losing the focus releases every key, so nothing stays held while the player is away.</remarks>
public sealed class RaylibInputSource : IInputSource
{
    private bool _hadFocus = true;

    public void Poll()
    {
        // The renderer no longer ends frames through EndDrawing, which polled for the next frame: poll here, just before
        // the state is read, once a frame (a second poll would lose raylib's presses and typed characters).
        Raylib.PollInputEvents();
        var input = InputState.Current;
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool focus = Raylib.IsWindowFocused();
        input.HasFocus = focus;
        if (!focus)
        {
            if (_hadFocus) input.ReleaseAll();
            _hadFocus = false;
            DrainQueues();
            return;
        }
        _hadFocus = true;
        PollKeys(input);
        input.SetDeviceMouse(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);
        for (int c; (c = Raylib.GetCharPressed()) != 0;)
        {
            if (c < 0x10000) input.AddTypedChar((char)c);
            else foreach (char ch in char.ConvertFromUtf32(c)) input.AddTypedChar(ch);
        }
        PollTouches(input);
        PollGamepad(input);
    }

    private static void PollKeys(InputState input)
    {
        // Keys tapped and released between two polls only show in raylib's queue: count them as one press. The input
        // state turns each keyboard key into the game key the player's bindings give it.
        for (int code; (code = Raylib.GetKeyPressed()) != 0;)
        {
            if (code >= KeyMap.FromRaylib.Length) continue;
            var k = KeyMap.FromRaylib[code];
            if (k != Key.None && !Raylib.IsKeyDown((KeyboardKey)code))
            {
                input.SetPhysicalKey(k, true);
                input.SetPhysicalKey(k, false);
            }
        }
        var map = KeyMap.ToRaylib;
        for (int i = 1; i < map.Length; i++)
        {
            if (map[i] != KeyboardKey.Null) input.SetPhysicalKey((Key)i, Raylib.IsKeyDown(map[i]));
        }
    }

    private static void PollTouches(InputState input)
    {
        int n = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches);
        Span<(int, Vector2)> touches = stackalloc (int, Vector2)[InputState.MaxTouches];
        for (int i = 0; i < n; i++) touches[i] = (Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        input.SetDeviceTouches(touches[..n]);
    }

    private static void PollGamepad(InputState input)
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        if (!pad)
        {
            if (input.GamepadConnected)
            {
                input.GamepadConnected = false;
                foreach (var (ours, _) in KeyMap.Pad) input.SetGamepadButton(ours, false);
                for (int a = 0; a <= (int)Sandtown.Platform.Input.GamepadAxis.RightTrigger; a++) input.SetGamepadAxis((Sandtown.Platform.Input.GamepadAxis)a, 0f);
            }
            return;
        }
        input.GamepadConnected = true;
        foreach (var (ours, theirs) in KeyMap.Pad) input.SetGamepadButton(ours, Raylib.IsGamepadButtonDown(0, theirs));
        input.SetGamepadAxis(Sandtown.Platform.Input.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        // raylib's stick Y runs down; ours runs up.
        input.SetGamepadAxis(Sandtown.Platform.Input.GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        input.SetGamepadAxis(Sandtown.Platform.Input.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        input.SetGamepadAxis(Sandtown.Platform.Input.GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        // Triggers rest at -1 and reach 1 when pulled.
        input.SetGamepadAxis(Sandtown.Platform.Input.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(Sandtown.Platform.Input.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    private static void DrainQueues()
    {
        while (Raylib.GetKeyPressed() != 0) { }
        while (Raylib.GetCharPressed() != 0) { }
    }
}
