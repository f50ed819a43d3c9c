using System.Globalization;
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Play;

/// <summary>The "camera NAME DX DY DZ" script command: from then on every frame is drawn from the point (DX, DY, DZ) in
/// NAME's own frame, looking at NAME, so screenshots of a moving car are taken from the same place each time;
/// "camera off" hands the view back to the game's cameras. A NAME ending in '*' picks the car whose name starts so
/// that is nearest the camera ("camera Traffic* 0 2 -6": whichever traffic car is closest).</summary>
public static class ScriptCamera
{
    /// <summary>Height above the target's origin that the camera looks at, metres.</summary>
    public const float AimHeight = 0.8f;

    public static void Register(Engine engine)
    {
        Transform? target = null;
        var offset = Vector3.Zero;
        bool hooked = false;
        void Place()
        {
            if (target == null || target.SceneObject.IsDestroyed) return;
            var cam = Camera.Main;
            if (cam == null) return;
            var aim = target.Position + new Vector3(0f, AimHeight, 0f);
            var eye = target.TransformPoint(offset);
            cam.Transform.Position = eye;
            if ((aim - eye).LengthSquared() > 1e-6f) cam.Transform.Rotation = Rotation.LookRotation(aim - eye, Vector3.UnitY);
        }
        engine.ScriptCommands.Register("camera", 1, -1, "camera NAME DX DY DZ | camera off", args =>
        {
            if (args.Length == 1 && args[0].Equals("off", StringComparison.OrdinalIgnoreCase))
            {
                target = null;
                return null;
            }
            if (args.Length < 4) return "camera wants a name and three numbers, or 'off'";
            // The name may hold spaces ("Traffic003 Vehicle06"): it is everything before the three numbers.
            string name = string.Join(' ', args[..^3]);
            var numbers = new float[3];
            for (int i = 0; i < 3; i++)
            {
                string word = args[args.Length - 3 + i];
                if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
                    return $"'{word}' is not a number";
            }
            var found = name.EndsWith('*') ? Nearest(engine, name[..^1]) : engine.Scenes.ActiveScene.FindObject(name, includeInactive: false);
            if (found == null) return $"there is no active object '{name}'";
            target = found.Transform;
            offset = new Vector3(numbers[0], numbers[1], numbers[2]);
            if (!hooked)
            {
                hooked = true;
                engine.BeforeRender += Place;
            }
            return null;
        });
    }

    private static SceneObject? Nearest(Engine engine, string prefix)
    {
        var from = Camera.Main?.Transform.Position ?? Vector3.Zero;
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var car in engine.Scenes.ActiveScene.FindComponents<Platform.Packages.CarController.CarController>())
        {
            var o = car.SceneObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy || !o.Name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            float d = Vector3.DistanceSquared(o.Transform.Position, from);
            if (d < bestDistance) { bestDistance = d; best = o; }
        }
        return best;
    }
}
