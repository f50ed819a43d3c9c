using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Game.Cameras;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Rides;

/// <summary>The parts every ride in town shares: clickable prompts that name their key, a chase camera, a control
/// canvas with its keys and a leave button, and a trigger box.</summary>
public static class RideKit
{
    /// <summary>The key that boards and leaves every ride, as it enters and leaves cars.</summary>
    public const Key RideKey = Key.F;

    /// <summary>A hidden button on the prompt canvas, pressed by a click or by <see cref="RideKey"/>.</summary>
    public static SceneObject Prompt(Canvas prompts, string name, string caption, Action onClick)
    {
        var button = UiKit.Button(prompts.Transform, name, caption, new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(300, 72), fontSize: 28f);
        button.OnClick.AddListener(onClick);
        var keys = button.SceneObject.AddComponent<KeyShortcut>();
        keys.Button = button;
        keys.Keys = [RideKey];
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    /// <summary>A hidden camera object with its listener, chasing the target.</summary>
    public static SceneObject Camera(string name, Transform target, float distance, float height, float lookHeight, float fov = 60f)
    {
        // The main camera while the ride is on, as the player's is on foot.
        var o = new SceneObject(name) { Tag = "MainCamera" };
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.NearClip = 0.1f;
        o.AddComponent<AudioListener>();
        var chase = o.AddComponent<ChaseCamera>();
        chase.Target = target;
        chase.Distance = distance;
        chase.Height = height;
        chase.LookHeight = lookHeight;
        o.SetActive(false);
        return o;
    }

    /// <summary>A hidden control canvas: a key hint along the bottom and, when asked, a leave button that names its key.</summary>
    public static Canvas Controls(string name, string hint, string? leaveName = null, string? leaveCaption = null, Action? leave = null)
    {
        var canvas = UiKit.Canvas(name, sortOrder: 10);
        UiKit.Label(canvas.Transform, "Hint", hint, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(1000, 28), 18f,
            TextAnchor.MiddleCenter, Palette.Text).Shadow = true;
        if (leave != null) LeaveButton(canvas.Transform, leaveName!, leaveCaption!, leave);
        canvas.SceneObject.SetActive(false);
        return canvas;
    }

    /// <summary>A leave button above the bottom-right corner, pressed by a click or by <see cref="RideKey"/>.</summary>
    public static SceneObject LeaveButton(Transform parent, string name, string caption, Action leave, float above = 100f)
    {
        var b = UiKit.Button(parent, name, caption, new Vector2(1, 1), new Vector2(-24, -above), new Vector2(230, 64));
        b.OnClick.AddListener(leave);
        var keys = b.SceneObject.AddComponent<KeyShortcut>();
        keys.Button = b;
        keys.Keys = [RideKey];
        return b.SceneObject;
    }

    /// <summary>A trigger box on its own object, standing on the ground at the object's origin.</summary>
    public static BoxCollider Trigger(SceneObject on, Vector3 size)
    {
        var box = on.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
        return box;
    }

    /// <summary>A solid box standing on the ground at the object's origin, so nobody walks through what stands there.</summary>
    public static BoxCollider Solid(SceneObject on, Vector3 size)
    {
        var box = on.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
        return box;
    }

    public static SceneObject Child(string name, Transform parent, Vector3 local, float yaw = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = local;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        return o;
    }

    public static MeshRenderer Draw(SceneObject o, Mesh mesh, Material? material = null)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ?? RideMaterials.Painted;
        r.CastShadows = true;
        return r;
    }
}
