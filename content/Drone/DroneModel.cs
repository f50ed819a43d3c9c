using System.Numerics;
using Sandtown.Platform.Rendering;
using static Sandtown.Content.Flight.FlightParts;

namespace Sandtown.Content.Drone;

/// <summary>The low-poly quadcopter: a flat body with a battery hump, four arms in an X with motor pods, and landing
/// legs. Origin between the feet, nose along +Z. Propellers and the two gimballed pods are separate parts.</summary>
internal static class DroneModel
{
    public static readonly Color Shell = new(236, 238, 242);
    public static readonly Color Trim = new(232, 84, 40);
    public static readonly Color Dark = new(40, 42, 48);

    /// <summary>Arm length from the centre to a motor, metres; the motors stand at (±a, y, ±a)/√2.</summary>
    public const float Arm = 0.5f;
    public const float MotorHeight = 0.24f;

    public static IEnumerable<Vector3> Motors()
    {
        float a = Arm / MathF.Sqrt(2f);
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
            yield return new Vector3(x * a, MotorHeight, z * a);
    }

    public static Mesh Body()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.34f, 0.1f, 0.44f), Shell, T(0, 0.18f, 0));
        b.Box(new Vector3(0.22f, 0.07f, 0.26f), Dark, T(0, 0.26f, -0.04f));
        b.Box(new Vector3(0.3f, 0.03f, 0.06f), Trim, T(0, 0.2f, 0.22f));
        foreach (var m in Motors())
        {
            float yaw = MathF.Atan2(m.X, m.Z);
            b.Box(new Vector3(0.05f, 0.04f, Arm), Shell, T(0, 0, Arm * 0.5f) * Matrix4x4.CreateRotationY(yaw) * T(0, 0.2f, 0));
            b.Cylinder(0.04f, 0.08f, 8, Dark, T(m.X, m.Y - 0.03f, m.Z));
            b.Box(new Vector3(0.03f, 0.03f, 0.03f), m.Z > 0 ? Trim : new Color(60, 220, 90), T(m.X, m.Y - 0.08f, m.Z));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0.025f, 0.16f, 0.025f), Dark, T(side * 0.14f, 0.08f, 0.1f));
            b.Box(new Vector3(0.025f, 0.16f, 0.025f), Dark, T(side * 0.14f, 0.08f, -0.1f));
            b.Box(new Vector3(0.03f, 0.025f, 0.34f), Dark, T(side * 0.14f, 0.012f, 0f));
        }
        return b.Build("DroneBody");
    }

    /// <summary>A two-blade propeller lying flat, turning about its local Y.</summary>
    public static Mesh Propeller()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.34f, 0.008f, 0.035f), Dark, Matrix4x4.Identity);
        b.Box(new Vector3(0.05f, 0.01f, 0.04f), Trim, T(0.15f, 0, 0));
        b.Box(new Vector3(0.05f, 0.01f, 0.04f), Trim, T(-0.15f, 0, 0));
        return b.Build("DronePropeller");
    }

    /// <summary>The camera pod hung under the nose.</summary>
    public static Mesh CameraPod()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.1f, 0.08f, 0.1f), Dark, Matrix4x4.Identity);
        b.Cylinder(0.03f, 0.03f, 8, new Color(60, 90, 140), AlongZ * T(0, 0, 0.06f));
        return b.Build("DroneCameraPod");
    }

    /// <summary>The landing light under the tail.</summary>
    public static Mesh LightPod()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.08f, 0.05f, 0.08f), Dark, Matrix4x4.Identity);
        b.Box(new Vector3(0.06f, 0.02f, 0.02f), new Color(255, 240, 190), T(0, 0, 0.045f));
        return b.Build("DroneLightPod");
    }
}
