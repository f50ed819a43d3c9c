/*
 * Assembles one scene template per catalogue vehicle and keeps it in the template store under a
 * name made from its index. The public methods either build afresh or look in the store first;
 * both paths end in Build, which gets a blueprint from VehicleDesigns and lets the store run
 * Assemble on a new root. Assemble works in a fixed order: it draws the body into a kit, makes
 * wheels and rig, then adds lamps, seat, door and hand points, and finally dressing, sounds and
 * far detail. Later steps read the kit and the child objects left by earlier ones.
 */
using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>Builds the drivable vehicle templates: model, physics, controller, sounds, lights, skid marks and the
/// points the car-entry sequence uses ("DriverSeat", "DoorHinge_L", "IK_LeftHand" …).</summary>
public static class VehicleFactory
{
    /// <summary>
    /// One white instance shared by the bodies, wheels, doors, cabins and steering wheels of all
    /// templates, so changing it affects every vehicle. The colours come from the meshes.
    /// </summary>
    private static readonly Material BodyMaterial = new("vehicle body", Color.White);

    /// <summary>One stored template per spawn index, 0 … 62.</summary>
    public static SceneObject[] BuildTemplates(Templates templates)
    {
        // Results are stored by Index, not by catalogue order, so the indexes must be unique and
        // run from 0 to Count - 1. A larger one would throw, and a gap would leave a null.
        var result = new SceneObject[VehicleCatalog.Count];
        foreach (var e in VehicleCatalog.Entries) result[e.Index] = Build(templates, e);
        return result;
    }

    /// <summary>The 63 templates, built on first use and kept in the engine's template store across scene loads.</summary>
    public static SceneObject[] GetOrBuildTemplates(Templates templates)
    {
        var result = new SceneObject[VehicleCatalog.Count];
        foreach (var e in VehicleCatalog.Entries) result[e.Index] = GetOrBuildTemplate(templates, e);
        return result;
    }

    /// <summary>One template by spawn index, built on first use and kept like the others.</summary>
    public static SceneObject GetOrBuild(Templates templates, int index) => GetOrBuildTemplate(templates, VehicleCatalog.Get(index));

    /// <summary>One catalog vehicle's template, built on first use and kept in the engine's template store.</summary>
    public static SceneObject GetOrBuildTemplate(Templates templates, VehicleCatalogEntry entry) =>
        templates.Get(TemplateName(entry)) ?? Build(templates, entry);

    /// <summary>
    /// The key for both the lookup and the creation, so the two must keep using this one method.
    /// Index 7 gives "Vehicle07".
    /// </summary>
    private static string TemplateName(VehicleCatalogEntry e) => $"Vehicle{e.Index:00}";

    /// <summary>
    /// Doesn't look for a stored template first; callers that want to reuse one go through
    /// GetOrBuildTemplate.
    /// </summary>
    public static SceneObject Build(Templates templates, VehicleCatalogEntry entry)
    {
        var bp = VehicleDesigns.For(entry);
        return templates.Create(TemplateName(entry), root => Assemble(root, bp));
    }

    /// <summary>
    /// Parents without keeping the world position, then sets the local one, so the given point is
    /// always relative to the parent.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name, parent.Engine);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        return o;
    }

    private static void Render(SceneObject o, Mesh mesh, Material material, bool shadows = true)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = shadows;
    }

    private static void Assemble(SceneObject root, VehicleBlueprint bp)
    {
        var e = bp.Entry;
        root.Tag = "Vehicle";
        var id = root.AddComponent<VehicleTemplate>();
        id.SpawnIndex = e.Index;
        id.DisplayName = e.Name;

        // SplitDressing goes with the separate glass, lamp and cabin meshes that VehicleDressing
        // reads from this kit later. The door and reverse lamps use plain kits, of which only Mesh
        // is read.
        var kit = new BodyKit { SplitDressing = true, RoofColor = bp.Paint };
        bp.Body(kit, bp);
        kit.Finish();
        Render(Child(root, "Body", Vector3.Zero), kit.Mesh.Build(e.Name + " body"), BodyMaterial);

        // Wheels: one mesh per size, posed by the controller.
        var centres = bp.WheelCentres().ToList();
        var visuals = new List<Transform?>();
        var radii = new List<float>();
        var rim = e.Kind is VehicleKind.SportsCar ? BodyKit.Chrome : new Color(150, 152, 158);
        var meshes = new Dictionary<float, Mesh>();
        // Maps each near wheel mesh to its simpler far version by object identity, for the lookup
        // at the end of this method.
        var farMeshes = new Dictionary<Mesh, Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var c in centres)
        {
            // The height of a wheel's centre doubles as its radius, so the wheel just touches the
            // plane at Y = 0. It is also the key for sharing: wheels of equal radius use one mesh.
            float r = c.Y;
            radii.Add(r);
            // A null holds the place, because visuals, radii and centres go to the rig as parallel
            // lists and must stay the same length.
            if (bp.HiddenWheels) { visuals.Add(null); continue; }
            if (!meshes.TryGetValue(r, out var m))
            {
                meshes[r] = m = BodyKit.Wheel(r, VehicleDesigns.DrawnTyreWidth(bp), rim, e.Name + " wheel");
                farMeshes[m] = VehicleFarDetail.Wheel(r, VehicleDesigns.DrawnTyreWidth(bp), rim, e.Name + " far wheel");
            }
            var w = Child(root, "WheelMesh", c);
            Render(w, m, BodyMaterial);
            visuals.Add(w.Transform);
        }
        var car = VehicleRig.Assemble(root, bp.Handling, bp.Chassis, centres, visuals, radii);

        // Switching lamps: brighter copies over the tail lamps.
        float hl = bp.Length / 2, lampY = MathF.Max(bp.Floor + 0.25f, bp.Waist - 0.1f);
        var brakeLights = Child(root, "BrakeLights", Vector3.Zero);
        Render(brakeLights, VehicleDressing.BrakeLamps(kit, bp), VehicleDressing.BrakeMaterial, false);
        var rev = new BodyKit();
        // Sits at -hl - 0.04, behind the body's end face, so the lit lamps aren't buried in the
        // paint.
        rev.LampPair(bp.Width / 2 - 0.5f, lampY, -hl - 0.04f, new Vector3(0.14f, 0.12f, 0.03f), new Color(255, 255, 250));
        var reverseLights = Child(root, "ReverseLights", Vector3.Zero);
        Render(reverseLights, rev.Mesh.Build(e.Name + " reverse lights"), VehicleDressing.ReverseMaterial, false);
        car.BrakeLights = brakeLights;
        car.ReverseLights = reverseLights;
        // Dark until a controller lights them: a parked car's controller never starts, so it would never put them out.
        brakeLights.SetActive(false);
        reverseLights.SetActive(false);

        // Seat, door and the points the driver's hands and feet hold.
        var seat = Child(root, "DriverSeat", bp.Seat);
        // The hinge lies 0.55 ahead of the seat, and the door panel reaches 1.0 back from it.
        // Turning the hinge object therefore swings the door about its front edge.
        var hinge = Child(root, "DoorHinge_L", new Vector3(-bp.Width / 2 - 0.02f, (bp.Floor + bp.Waist) / 2, bp.Seat.Z + 0.55f));
        var door = new BodyKit();
        // Matters only when the roof is less than 0.1 above the waist; otherwise the panel below
        // is simply waist minus floor. A sedan gets about 1.13 here and a panel of 0.64.
        float doorH = MathF.Max(0.4f, MathF.Min(bp.Roof, bp.Waist + 0.6f) - bp.Floor - 0.1f);
        door.Box(new Vector3(-0.02f, 0.05f, -0.5f), new Vector3(0.05f, MathF.Min(doorH, bp.Waist - bp.Floor), 1.0f), bp.Paint);
        // Positions are relative to the hinge, so its height is subtracted to put the handle 0.1
        // below the waist.
        door.Box(new Vector3(0.13f, bp.Waist - (bp.Floor + bp.Waist) / 2 - 0.1f, -0.85f), new Vector3(0.04f, 0.05f, 0.18f), BodyKit.Chrome); // handle
        Render(Child(hinge, "Door_L", Vector3.Zero), door.Mesh.Build(e.Name + " door"), BodyMaterial);
        // The same sum that places the steering wheel in VehicleDressing, so the hand points start
        // on either side of its centre.
        var wheelAt = bp.Seat + CarInterior.WheelOffset(e.Kind);
        Child(root, "IK_LeftHand", wheelAt + new Vector3(-0.18f, 0, 0));
        Child(root, "IK_RightHand", wheelAt + new Vector3(0.18f, 0, 0));
        Child(root, "IK_LeftFoot", bp.Seat + new Vector3(-0.1f, -0.2f, 0.85f));
        Child(root, "IK_RightFoot", bp.Seat + new Vector3(0.12f, -0.2f, 0.85f));
        _ = seat;
        // Must follow the hand points: it finds them by name, moves them onto the steering wheel
        // and skips those it can't find.
        VehicleDressing.AddTo(root, kit, bp, BodyMaterial);

        // Sounds and tyre marks.
        var audio = root.AddComponent<CarAudio>();
        var engineSound = Child(root, "EngineSound", new Vector3(0, bp.Waist, hl * 0.6f)).AddComponent<SoundEmitter>();
        engineSound.Clip = SoundLibrary.EngineHum;
        var skidSound = Child(root, "SkidSound", new Vector3(0, 0.3f, 0)).AddComponent<SoundEmitter>();
        skidSound.Clip = SoundLibrary.TyreSkid;
        audio.Engine = engineSound;
        audio.Skid = skidSound;
        // Anything heavier than 8000 idles at the low pitch too, whatever its kind; the rest keep
        // the default of CarAudio.
        if (e.Kind is VehicleKind.Tank or VehicleKind.Excavator or VehicleKind.Crane or VehicleKind.DjTruck || bp.Handling.Mass > 8000)
            audio.IdlePitch = 0.35f;
        var skid = root.AddComponent<SkidMarks>();
        skid.Width = bp.WheelWidth;
        Machines.MachineRigs.AddTo(root, bp);
        // The lookup returns null for any mesh that isn't one of the wheels made above, and for
        // all of them when the wheels are hidden.
        VehicleFarDetail.AddTo(root, near => farMeshes.GetValueOrDefault(near));
    }
}
