using System.Numerics;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Weapons;

/// <summary>Makes a vehicle destroyable: a charred, burning wreck and an explosion, both hidden, and the one-flag
/// blast that shows them in place of the intact body.</summary>
public static class VehicleWrecks
{
    /// <summary>Seconds a wreck burns before the whole vehicle goes.</summary>
    public const float WreckSeconds = 20f;

    private static readonly Material Charred = new("placeholder-vertex-colour", Color.White);

    /// <summary>Adds the blast, wreck and explosion to a vehicle (or a vehicle template) whose body is its child
    /// "Body"; a vehicle already done, or one without such a body, is left as it is.</summary>
    public static rpgdamage? AddTo(SceneObject vehicle)
    {
        if (vehicle.GetComponent<rpgdamage>() is { } done) return done;
        var body = vehicle.Transform.Find("Body");
        var mesh = body?.SceneObject.GetComponent<MeshRenderer>()?.Mesh;
        if (body == null || mesh == null) return null;
        var b = mesh.Bounds;

        var wreck = new SceneObject("Wreck");
        wreck.Transform.SetParent(vehicle.Transform, false);
        var kit = new MeshBuilder();
        var size = b.Size;
        kit.Box(b.Center - new Vector3(0, size.Y * 0.12f, 0), new Vector3(size.X * 1.02f, size.Y * 0.78f, size.Z * 1.02f), new Color(38, 34, 32));
        kit.Box(b.Center + new Vector3(0, size.Y * 0.28f, -size.Z * 0.05f), new Vector3(size.X * 0.8f, size.Y * 0.12f, size.Z * 0.55f), new Color(24, 22, 22));
        var r = wreck.AddComponent<MeshRenderer>();
        r.Mesh = kit.Build("Wreck");
        r.Material = Charred;
        r.CastShadows = true;
        Effects.BurningWreck.Add(wreck.Transform, b);
        wreck.SetActive(false);

        var boom = WeaponEffects.Explosion(vehicle.Transform, b.Center, MathF.Max(1f, size.Z / 4.5f));
        boom.SetActive(false);

        // The body's own collider (the dent shell) is struck as often as the chassis: weapons know a vehicle by the tag
        // on the collider they strike.
        if (body.SceneObject.GetComponent<Platform.Physics.Collider>() != null) body.SceneObject.Tag = "Vehicle";

        var blast = vehicle.AddComponent<rpgdamage>();
        blast.car = body.SceneObject;
        blast.destroyvehicle = wreck;
        blast.dparticle = boom;
        blast.time = WreckSeconds;
        vehicle.AddComponent<TrafficWreckLink>();
        return blast;
    }
}
