using System.Globalization;
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Play;

/// <summary>The "camera NAME DX DY DZ" script command: from then on every frame is drawn from the point (DX, DY, DZ) in
/// NAME's own frame, looking at NAME, so screenshots of a moving car are taken from the same place each time;
/// "camera off" hands the view back to the game's cameras.</summary>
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
        engine.ScriptCommands.Register("camera", 1, 4, "camera NAME DX DY DZ | camera off", args =>
        {
            if (args.Length == 1 && args[0].Equals("off", StringComparison.OrdinalIgnoreCase))
            {
                target = null;
                return null;
            }
            if (args.Length != 4) return "camera wants a name and three numbers, or 'off'";
            var numbers = new float[3];
            for (int i = 0; i < 3; i++)
            {
                if (!float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
                    return $"'{args[i + 1]}' is not a number";
            }
            var found = engine.Scenes.ActiveScene.FindObject(args[0], includeInactive: false);
            if (found == null) return $"there is no active object '{args[0]}'";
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
}
