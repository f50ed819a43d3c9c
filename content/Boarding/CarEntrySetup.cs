using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Boarding;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Boarding;

/// <summary>Makes a car template enterable: adds <c>CarComponents</c> wired to the car's named seat, door and IK points.</summary>
/// <remarks>
/// The template must hold a "DriverSeat" (the top of the cushion, where the hips rest) and a "DoorHinge_L" (the left front door swings under it); "IK_LeftHand",
/// "IK_RightHand", "IK_LeftFoot" and "IK_RightFoot" are used when present. The vehicle's origin is on the ground
/// under its centre, +Z forward.
/// </remarks>
public static class CarEntrySetup
{
    public const string HandleName = "HandleTrigger";

    /// <summary>How far outside the door the character stands at the handle, metres.</summary>
    public const float StandOff = 0.55f;

    /// <summary>The special panel each catalog index needs; every other car has none.</summary>
    public static can PanelFor(int catalogIndex) => catalogIndex switch
    {
        VehicleCatalog.TankIndex => can.t,
        VehicleCatalog.ExcavatorIndex => can.J,
        VehicleCatalog.CraneIndex => can.c,
        VehicleCatalog.DjTruckIndex => can.d,
        _ => can.x,
    };

    /// <summary>Makes every summonable template enterable; the array is indexed by catalog index, as the summoner's list is.</summary>
    public static void AddToAll(SceneObject[] templates)
    {
        for (int i = 0; i < templates.Length; i++) AddTo(templates[i], i);
    }

    /// <summary>Enterable copies of the plain vehicle templates, made once per engine and kept under keys of their own,
    /// so the plain ones (the garage's, the showroom's) stay as they were built.</summary>
    public static SceneObject[] GetOrBuildEnterableTemplates(Templates templates)
    {
        var result = new SceneObject[VehicleCatalog.Count];
        for (int i = 0; i < result.Length; i++) result[i] = GetOrBuildEnterableTemplate(templates, i);
        return result;
    }

    /// <summary>The enterable copy of one catalog vehicle's template (see <see cref="GetOrBuildEnterableTemplates"/>).</summary>
    public static SceneObject GetOrBuildEnterableTemplate(Templates templates, int catalogIndex)
    {
        var plain = VehicleFactory.GetOrBuildTemplate(templates, VehicleCatalog.Get(catalogIndex));
        return templates.Derive("Enterable " + plain.Name, plain, copy =>
        {
            AddTo(copy, catalogIndex);
            // Pedestrians are run over by the car the player drives: its front bumper carries the player's tag.
            copy.AddComponent<RunOverBumper>();
            Weapons.VehicleWrecks.AddTo(copy);
            Effects.MotionFeedbackSetup.AddTo(copy);
            // In traffic a townsperson drives it.
            copy.AddComponent<Traffic.TrafficDriver>();
            if (catalogIndex == VehicleCatalog.TankIndex) Weapons.TankGunBuilder.AddTo(copy, templates);
        });
    }

    /// <summary>Adds <c>CarComponents</c> and its handle, door sounds and references to a car template or car.</summary>
    public static CarComponents AddTo(SceneObject car, int catalogIndex)
    {
        ArgumentNullException.ThrowIfNull(car);
        // Templates are kept across scene loads: a second scene that sets the same template up finds it done.
        if (car.GetComponent<CarComponents>() is { } done) return done;
        var root = car.Transform;
        var seat = FindDeep(root, "DriverSeat") ?? throw Missing(car, "DriverSeat");
        var hinge = FindDeep(root, "DoorHinge_L") ?? throw Missing(car, "DoorHinge_L");
        MakeDoorOpenOutward(root, hinge);

        var cc = car.AddComponent<CarComponents>();
        cc.script = (car.GetComponent<CarController>() as Component ?? car.GetComponent<IPackageVehicle>() as Component)!;
        // Nobody sits in a parked or freshly summoned car: it holds still and shows no special panel.
        if (cc.script != null) cc.script.Enabled = false;
        cc.vehicleStatus = VehicleStatus.EmptyOff;
        cc.door = hinge;
        cc.sitPoint = AddSitPoint(seat);
        cc.handleTrigger = AddHandle(root, hinge);
        cc.IKPoints = new CarComponents.IKPointsClass
        {
            leftHand = FindDeep(root, "IK_LeftHand")!,
            rightHand = FindDeep(root, "IK_RightHand")!,
            leftFoot = FindDeep(root, "IK_LeftFoot")!,
            rightFoot = FindDeep(root, "IK_RightFoot")!,
        };
        cc.carSounds = new CarComponents.CarSounds
        {
            openDoor = AddSound(hinge.Parent!, "DoorOpenSound", SoundLibrary.DoorCreak, hinge.LocalPosition),
            closeDoor = AddSound(hinge.Parent!, "DoorCloseSound", SoundLibrary.DoorSlam, hinge.LocalPosition),
        };
        cc.deathSoundClips = [SoundLibrary.HumanCry];
        cc.gg = PanelFor(catalogIndex);
        DentablePanels.AddTo(car);
        return cc;
    }

    /// <summary>How far the seated character's hips are above its feet's floor: the seat cushion sits this high over the sit point.</summary>
    public const float SeatedHipsHeight = 0.45f;

    /// <summary>The character's origin while seated: on the cabin floor under the cushion, facing forward.</summary>
    private static Transform AddSitPoint(Transform seat)
    {
        var o = new SceneObject("SitPoint", seat.SceneObject.Engine);
        o.Transform.SetParent(seat, false);
        o.Transform.LocalPosition = new Vector3(0f, -SeatedHipsHeight, 0f);
        return o.Transform;
    }

    /// <summary>The handle: where the character stands to open the door, facing the car, just behind the door's swing.</summary>
    private static Transform AddHandle(Transform root, Transform hinge)
    {
        var local = root.InverseTransformPoint(hinge.Position);
        float doorLength = DoorLength(root, hinge);
        var handle = new SceneObject(HandleName, root.SceneObject.Engine) { Tag = HandleName };
        handle.Transform.SetParent(root, false);
        handle.Transform.LocalPosition = new Vector3(local.X - StandOff, 0f, local.Z - doorLength * 0.95f);
        // Facing +X, toward the car: the door is then on the character's left, where the reach clip pulls it.
        handle.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        var box = handle.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.1f, 1.8f, 1.3f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        return handle.Transform;
    }

    private static SoundEmitter AddSound(Transform parent, string name, AudioClip clip, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent.SceneObject.Engine);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        var e = o.AddComponent<SoundEmitter>();
        e.Clip = clip;
        e.SpatialBlend = 1f;
        e.MinDistance = 2f;
        e.MaxDistance = 40f;
        return e;
    }

    /// <summary>
    /// The game opens the door by turning the hinge to -45 degrees about its own vertical axis. For a left door hinged
    /// at its front that turns it into the car, so such a hinge is re-framed upside down (its vertical axis pointing
    /// down) with the door's parts kept exactly where they were.
    /// </summary>
    private static void MakeDoorOpenOutward(Transform root, Transform hinge)
    {
        var centre = DoorCentre(root, hinge);
        var arm = root.InverseTransformDirection(centre - hinge.Position);
        var turned = Vector3.Transform(arm, Rotation.Euler(0f, -45f, 0f));
        var hingeUp = root.InverseTransformDirection(hinge.Up);
        if (hingeUp.Y < 0f) turned = Vector3.Transform(arm, Rotation.Euler(0f, 45f, 0f));
        if (turned.X <= arm.X + 1e-4f) return; // already swings out (toward -X)

        var parts = new List<(Transform T, Vector3 P, Quaternion R)>();
        for (int i = 0; i < hinge.ChildCount; i++)
        {
            var c = hinge.GetChild(i);
            parts.Add((c, c.Position, c.Rotation));
        }
        var mount = new SceneObject("DoorMount_L", root.SceneObject.Engine);
        mount.Transform.SetParent(hinge.Parent, false);
        mount.Transform.LocalPosition = hinge.LocalPosition;
        mount.Transform.LocalRotation = hinge.LocalRotation * Rotation.Euler(0f, 0f, 180f);
        hinge.SetParent(mount.Transform, false);
        hinge.LocalPosition = Vector3.Zero;
        hinge.LocalRotation = Quaternion.Identity;
        foreach (var (t, p, r) in parts)
        {
            t.Position = p;
            t.Rotation = r;
        }
    }

    private static Vector3 DoorCentre(Transform root, Transform hinge)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var r in hinge.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh == null) continue;
            var b = r.Mesh.Bounds;
            sum += r.Transform.TransformPoint(b.Center);
            n++;
        }
        // A door without a mesh is taken to reach back from its hinge, as a front-hinged door does.
        return n > 0 ? sum / n : hinge.Position - root.Forward * 1f;
    }

    private static float DoorLength(Transform root, Transform hinge)
    {
        float reach = 0f;
        foreach (var r in hinge.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh == null) continue;
            var b = r.Mesh.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = b.Center + new Vector3((corner & 1) == 0 ? -b.Extents.X : b.Extents.X,
                    (corner & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (corner & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
                var d = root.InverseTransformPoint(r.Transform.TransformPoint(p)) - root.InverseTransformPoint(hinge.Position);
                reach = MathF.Max(reach, MathF.Abs(d.Z));
            }
        }
        return reach > 0.2f ? reach : 1f;
    }

    /// <summary>Seats a non-player driver in a car that has <c>CarComponents</c>; he is thrown out when the player gets in.</summary>
    /// <param name="ragdoll">False leaves out his ragdoll bones, for a driver who gets them only when someone comes to
    /// throw him out (<see cref="CharacterRagdoll.AddTo"/>).</param>
    public static SceneObject AddDriver(CarComponents car, int seed, bool ragdoll = true)
    {
        var driver = Characters.Humanoid.HumanoidBuilder.Build("Driver", seed);
        if (ragdoll) CharacterRagdoll.AddTo(driver);
        driver.Transform.SetParent(car.Transform, false);
        driver.Transform.Position = car.sitPoint.Position;
        driver.Transform.Rotation = car.sitPoint.Rotation;
        var voice = driver.AddComponent<SoundEmitter>();
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 50f;
        driver.AddComponent<SeatedPose>();
        driver.AddComponent<DriverHands>().Car = car;
        car.driver = driver.Transform;
        return driver;
    }

    private static Exception Missing(SceneObject car, string child) => new ArgumentException($"'{car.Name}' has no child '{child}'");

    /// <summary>The first node of that name anywhere below <paramref name="root"/>, breadth first.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t != root && t.Name == name) return t;
            for (int i = 0; i < t.ChildCount; i++) queue.Enqueue(t.GetChild(i));
        }
        return null;
    }
}
