using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Props;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Weapons;

/// <summary>South of the firing range, across the street: an oval track where a traffic car laps, with a tracking rocket launcher on a
/// stand in the oval's middle and its red button beside it.</summary>
public static class MovingTargetTrack
{
    /// <summary>The oval: straights at these x, bends beyond these z (world).</summary>
    public const float WestX = -176f, EastX = -150f, SouthZ = -435f, NorthZ = -390f;
    public const float SpeedLimit = 13f;

    public static Vector3 Centre => new((WestX + EastX) * 0.5f, 0f, (SouthZ + NorthZ) * 0.5f);

    private static readonly Color Steel = new(90, 94, 104);
    private static readonly Color Asphalt = new(70, 72, 78);

    public static MovingTarget Add(SceneObject range, SceneObject carTemplate, Transform? player)
    {
        var root = new SceneObject("MovingTargetTrack");
        var loop = new YardTrafficLoop(WestX, EastX, SouthZ, NorthZ, SpeedLimit);
        Paint(root, loop);

        var at = Centre;
        PropBuilder.Solid(root, "TrackLauncherStand", at, new Vector3(1f, 1.2f, 1f), Steel);
        var launcher = new SceneObject("TrackLauncher");
        launcher.Transform.SetParent(root.Transform, false);
        launcher.Transform.LocalPosition = at + new Vector3(0, 1.5f, 0);
        FiringRange.Render(launcher, mb =>
        {
            mb.Box(Vector3.Zero, new Vector3(0.35f, 0.35f, 1.6f), new Color(70, 80, 60));
            mb.Box(new Vector3(0, 0.3f, -0.2f), new Vector3(0.12f, 0.25f, 0.12f), Steel); // sight
        });
        var muzzle = FiringRange.Child(launcher, "Muzzle", new Vector3(0, 0, 1.3f));
        var rockets = launcher.AddComponent<RocketLauncher>();
        rockets.Rocket = WeaponTemplates.Rocket(range.Engine.Templates);
        rockets.Muzzle = muzzle.Transform;
        rockets.Sound = FiringRange.Emitter(launcher, WeaponSounds.Explosion, 0.4f);
        FiringRange.Button(root, "TrackButton", at + new Vector3(1.4f, 0, -1.2f), () => rockets.Fire(), player);

        var target = root.AddComponent<MovingTarget>();
        target.Template = carTemplate;
        target.Lane = loop.Lanes[0];
        target.Launcher = rockets;
        return target;
    }

    /// <summary>The oval as a dark strip on the ground, so the player sees where the car runs.</summary>
    private static void Paint(SceneObject root, YardTrafficLoop loop)
    {
        var b = new MeshBuilder();
        foreach (var lane in loop.Lanes)
        {
            Strip(b, lane.Points);
            foreach (var way in lane.Next) Strip(b, way.Points);
        }
        var o = new SceneObject("MovingTargetLoop");
        o.Transform.SetParent(root.Transform, false);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("moving target loop");
        r.Material = new Material("moving target loop", Color.White);
        r.IsStatic = true;
    }

    private static void Strip(MeshBuilder b, Vector3[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            float len = d.Length();
            if (len < 1e-3f) continue;
            float yaw = MathF.Atan2(d.X, d.Z);
            // Pieces overlap a little so the bends show no gaps.
            b.Box(new Vector3(6f, 0.02f, len + 0.6f), Asphalt, Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(a + d * 0.5f + new Vector3(0, 0.015f, 0)));
        }
    }
}
