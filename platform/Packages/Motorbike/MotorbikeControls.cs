using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Packages.Motorbike;

/// <summary>The motorbike's on-screen control canvas: a stick for throttle and steering, a brake button, keys shown.</summary>
public static class MotorbikeControls
{
    public const string HintText = "W throttle   S brake / back   A D steer   Space brake";

    /// <summary>Builds the canvas, hidden; the boarding switch shows it.</summary>
    public static SceneObject Build(string name = "MotorbikeCanvas", int sortOrder = 10)
    {
        var canvas = UiKit.Canvas(name, sortOrder);
        AddTo(canvas.Transform);
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    /// <summary>Puts the stick, the brake button and the key hint (with <paramref name="hint"/> after the bike's own
    /// keys) into a canvas or a full-screen element of one.</summary>
    public static void AddTo(Transform root, string hint = "")
    {
        OnScreenKit.Joystick(root, "BikeStick", new Vector2(0, 1), new Vector2(60, -70), 170, caption: "W S throttle  A D steer");
        OnScreenKit.Button(root, "BikeBrakeButton", "BikeBrake", Key.Space, new Vector2(1, 1), new Vector2(-60, -70), 104, "Brake",
            GamepadButton.South);
        UiKit.Label(root, "BikeHint", HintText + hint, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(900, 28), 18f,
            TextAnchor.MiddleCenter, new Color(230, 234, 240)).Shadow = true;
    }
}
