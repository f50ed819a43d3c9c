using System.Numerics;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>What a vehicle leaves out away from the camera: the spokes of its wheels and the finer round of tyre, rim
/// and hub, then the steering wheel and the cabin seen through the glass.</summary>
/// <remarks>
/// The town's traffic is a dozen cars in view at once, each about a thousand triangles, most of them in four wheels
/// and a cabin. At <see cref="WheelsFrom"/> a wheel is a dozen pixels across and its spokes under one; at
/// <see cref="CabinFrom"/> the seats and the wheel behind the tinted glass are a few dark pixels. Both switch through
/// <see cref="DistanceDetail"/>, each car on a frame of its own.
/// </remarks>
public static class VehicleFarDetail
{
    public const float WheelsFrom = 40f;
    public const float CabinFrom = 70f;

    /// <summary>How far inside its far distance a vehicle comes back in full: no flicker while it sits on the line.</summary>
    private const float Margin = 4f;

    /// <summary>Adds the two switches to a finished vehicle model; parts it has not got are left out.</summary>
    public static void AddTo(SceneObject root, Func<Mesh, Mesh?> farWheel)
    {
        var wheels = new List<(MeshRenderer, Mesh, Mesh?)>();
        var cabin = new List<(MeshRenderer, Mesh, Mesh?)>();
        var farWheels = new Dictionary<Mesh, Mesh?>(ReferenceEqualityComparer.Instance);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Mesh == null) continue;
            switch (r.SceneObject.Name)
            {
                case "WheelMesh":
                    if (!farWheels.TryGetValue(r.Mesh, out var far)) farWheels[r.Mesh] = far = farWheel(r.Mesh);
                    if (far != null) wheels.Add((r, r.Mesh, far));
                    break;
                case "SteeringWheel":
                case "Interior":
                    cabin.Add((r, r.Mesh, null));
                    break;
            }
        }
        Switch(root, wheels, WheelsFrom);
        Switch(root, cabin, CabinFrom);
    }

    /// <summary>A wheel as it reads from <see cref="WheelsFrom"/>: tyre, rim and hub with fewer sides, no spokes.</summary>
    internal static Mesh Wheel(float radius, float width, Color rim, string name)
    {
        var k = new BodyKit();
        k.Tube(Vector3.Zero, radius, width, BodyKit.Tyre, sides: 10);
        k.Tube(Vector3.Zero, radius * 0.62f, width + 0.02f, rim, sides: 8);
        // The hub's glint is the one pixel of chrome left at that distance.
        k.Tube(Vector3.Zero, radius * 0.2f, width + 0.05f, BodyKit.Chrome, sides: 4);
        return k.Mesh.Build(name);
    }

    private static void Switch(SceneObject root, List<(MeshRenderer Part, Mesh Near, Mesh? Far)> parts, float from)
    {
        if (parts.Count == 0) return;
        var detail = root.AddComponent<DistanceDetail>();
        detail.FarFrom = from;
        detail.NearFrom = from - Margin;
        detail.Parts = parts.Select(p => p.Part).ToArray();
        detail.Near = parts.Select(p => p.Near).ToArray();
        detail.Far = parts.Select(p => p.Far!).ToArray();
    }
}
