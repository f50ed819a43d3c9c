using System.Numerics;
using Sandtown.Platform.Rendering;
using static Sandtown.Content.Flight.FlightParts;

namespace Sandtown.Content.Flight;

/// <summary>The worn jetpack: two tanks with red nose cones, a back plate and nozzles, seen from behind in the chase
/// camera. Built about the wearer's back, +Z forward, so it sits behind the chest.</summary>
internal static class JetpackModel
{
    public static readonly Vector3[] Nozzles = [new(-0.15f, 0.88f, -0.26f), new(0.15f, 0.88f, -0.26f)];

    public static Mesh Pack()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.42f, 0.5f, 0.06f), new Color(60, 70, 92), T(0, 1.3f, -0.16f));
        foreach (float x in new[] { -0.15f, 0.15f })
        {
            b.Cylinder(0.11f, 0.5f, 8, Steel, T(x, 1.28f, -0.26f));
            b.Frustum(0.11f, 0.02f, 0.16f, 8, new Color(206, 40, 30), T(x, 1.61f, -0.26f));
            b.Frustum(0.06f, 0.1f, 0.14f, 8, Dark, T(x, 0.97f, -0.26f));
        }
        // Shoulder straps over the chest.
        foreach (float x in new[] { -0.13f, 0.13f })
            b.Box(new Vector3(0.05f, 0.45f, 0.32f), Dark, T(x, 1.38f, -0.02f));
        return b.Build("JetpackPack");
    }
}
