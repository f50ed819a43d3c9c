using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Packages.CarController;

/// <summary>A light stand-in vehicle: a coloured box that only records its spawn flags.</summary>
/// <remarks>It has no wheels, no physics and does not drive; tests use it to check summoning without building real cars.</remarks>
public class VehicleTemplateStandIn : Component, IPackageVehicle
{
    public bool Controllable { get; set; }
    public bool EngineRunning { get; set; }

    /// <summary>Stores a stand-in template: a box body of the given size (bottom at the origin) with a roof block.</summary>
    public static SceneObject Create(Templates templates, string name, int spawnIndex, string displayName, Vector3 size, Color color)
    {
        return templates.Create(name, root =>
        {
            var id = root.AddComponent<VehicleTemplate>();
            id.SpawnIndex = spawnIndex;
            id.DisplayName = displayName;
            root.AddComponent<VehicleTemplateStandIn>();

            var body = new SceneObject("Body", root.Engine);
            body.Transform.SetParent(root.Transform, false);
            body.Transform.LocalPosition = new Vector3(0, size.Y * 0.5f, 0);
            var r = body.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.BoxMesh(size, color, name + " body");
            r.Material = new Material(name, Color.White);
            r.CastShadows = true;

            var cabin = new SceneObject("Cabin", root.Engine);
            cabin.Transform.SetParent(root.Transform, false);
            var cabinSize = new Vector3(size.X * 0.85f, size.Y * 0.45f, size.Z * 0.45f);
            cabin.Transform.LocalPosition = new Vector3(0, size.Y + cabinSize.Y * 0.5f, -size.Z * 0.05f);
            var cr = cabin.AddComponent<MeshRenderer>();
            cr.Mesh = MeshBuilder.BoxMesh(cabinSize, new Color(40, 50, 60), name + " cabin");
            cr.Material = r.Material;
        });
    }
}
