using System.Globalization;
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Scenes;

/// <summary>The "view X Y Z TX TY TZ" script command: a fixed camera at (X, Y, Z) looking at (TX, TY, TZ) draws the
/// scene from then on, so screenshots before and after a change are taken from the same place; "view off" hands the
/// picture back to the game's cameras.</summary>
public static class ViewCommand
{
    public const string ObjectName = "ViewCamera";

    public static void Register(Engine engine) =>
        engine.ScriptCommands.Register("view", 1, 6, "view X Y Z TX TY TZ | view off", args => Run(engine, args));

    /// <summary>Returns null when the view was set, else why not.</summary>
    public static string? Run(Engine engine, string[] args)
    {
        var scene = engine.Scenes.ActiveScene;
        var existing = scene.FindObject(ObjectName);
        if (args.Length == 1 && args[0].Equals("off", StringComparison.OrdinalIgnoreCase))
        {
            if (existing != null) SceneObject.Destroy(existing);
            return null;
        }
        if (args.Length != 6) return "expected 'view X Y Z TX TY TZ' or 'view off'";
        var n = new float[6];
        for (int i = 0; i < 6; i++)
        {
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out n[i]) || !float.IsFinite(n[i]))
                return $"'{args[i]}' is not a finite number";
        }
        var eye = new Vector3(n[0], n[1], n[2]);
        var target = new Vector3(n[3], n[4], n[5]);
        if (Vector3.DistanceSquared(eye, target) < 1e-6f) return "the view needs a target away from the eye";
        var o = existing ?? new SceneObject(ObjectName);
        o.Transform.Position = eye;
        o.Transform.LookAt(target);
        if (o.GetComponent<Camera>() == null)
        {
            // Above every game camera, so it draws whatever the game does with its own.
            var cam = o.AddComponent<Camera>();
            cam.Depth = 1000f;
            cam.FarClip = 1000f;
        }
        return null;
    }
}
