using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Flight;

/// <summary>The prompts, control canvases and cameras of the aircraft, in the look of the car's.</summary>
internal static class FlightUi
{
    /// <summary>The key that boards and leaves every aircraft, as F does for the car.</summary>
    public const Key BoardKey = Key.F;

    public const string LeaveCaption = "Get out [F]";

    /// <summary>The canvas that holds every aircraft's enter prompt.</summary>
    public static Transform PromptCanvas() => UiKit.Canvas("FlightPromptCanvas", sortOrder: 6).Transform;

    /// <summary>A hidden enter prompt that is clicked or pressed with F, where the car's "Get in [F]" shows.</summary>
    public static SceneObject Prompt(Transform canvas, string name, string caption, Action onClick)
    {
        var button = UiKit.Button(canvas, name, caption, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(300, 72), fontSize: 28f);
        button.OnClick.AddListener(onClick);
        AddShortcut(button);
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    /// <summary>A hidden canvas for a ridden form's controls, with the keys listed in a panel at the top left.</summary>
    public static Canvas ControlCanvas(string name, string keys)
    {
        var canvas = UiKit.Canvas(name, sortOrder: 5);
        var panel = UiKit.Panel(canvas.Transform, "Controls", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(460, 120));
        UiKit.Label(panel.Transform, "Keys", keys, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(440, 110), fontSize: 18f);
        canvas.SceneObject.SetActive(false);
        return canvas;
    }

    /// <summary>The leave button, clicked or pressed with F, where the car's "Get out [F]" shows.</summary>
    public static SceneObject LeaveButton(Transform parent, string name, Action onClick)
    {
        var button = UiKit.Button(parent, name, LeaveCaption, new Vector2(1, 1), new Vector2(-24, -100), new Vector2(190, 64));
        button.OnClick.AddListener(onClick);
        AddShortcut(button);
        return button.SceneObject;
    }

    private static void AddShortcut(Button button)
    {
        var shortcut = button.SceneObject.AddComponent<KeyShortcut>();
        shortcut.Button = button;
        shortcut.Keys = [BoardKey];
    }

    /// <summary>A hidden chase camera on a target whose root carries a rigid body, placed behind it to begin with.</summary>
    public static planecamera ChaseCamera(string name, Transform target, float distance, float height, float yawOffset, float fov)
    {
        // The main camera while the craft is flown, as the player's is on foot.
        var o = new SceneObject(name) { Tag = "MainCamera" };
        var lens = o.AddComponent<Camera>();
        lens.FieldOfView = fov;
        lens.NearClip = 0.2f;
        lens.FarClip = 1400f;
        o.AddComponent<AudioListener>();
        var chase = o.AddComponent<planecamera>();
        chase.bike = target;
        chase.camerai = o;
        chase.distance = distance;
        chase.height = height;
        chase.targetHeight = yawOffset;
        chase.DefaultFOV = fov;
        chase.rotate = true;
        var back = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, target.EulerAngles.Y + yawOffset, 0f));
        o.Transform.Position = target.Position - back * distance + Vector3.UnitY * height;
        o.Transform.LookAt(target);
        o.SetActive(false);
        return chase;
    }
}
