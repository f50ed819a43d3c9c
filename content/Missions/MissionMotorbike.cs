using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Content.Towns;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Missions;

/// <summary>The motorbike of the bridge run: the town's motorbike model (the one the phone brings) with a rider, on the
/// car controller's suspension.</summary>
/// <remarks>
/// The two wheels of the model stand on four narrow suspension wheels hidden inside them, with a low centre of mass,
/// so the bike stays upright without a balancing rider; it steers and brakes like a light car.
/// </remarks>
public static class MissionMotorbike
{
    public const string TemplateName = "MissionMotorbike";

    private static readonly VehicleHandling Handling = new()
    {
        Mass = 220,
        PeakTorque = 34,
        IdleRpm = 1400,
        LimitRpm = 9500,
        TopSpeedKmh = 110,
        Gears = 4,
        GearSpread = 2.4f,
        WheelRadius = 0.33f,
        Wheelbase = 1.4f,
        Track = 0.44f,
        Grip = 1.25f,
        CenterOfMassHeight = 0.05f,
        SuspensionTravel = 0.1f,
        SuspensionHz = 2.4f,
        SteerLock = 26f,
        HighSpeedSteer = 8f,
        SteerNarrowSpeedKmh = 80f,
        Downforce = 0.6f,
        AirDrag = 0.18f,
        BrakeTorque = 260,
        HandbrakeTorque = 320,
        AntiRoll = 1.2f,
        SteerRate = 200f,
        Drive = DriveLayout.RearWheel,
    };

    public static SceneObject Template(Templates templates) => templates.Get(TemplateName) ?? templates.Create(TemplateName, Assemble);

    private static void Assemble(SceneObject root)
    {
        root.Tag = "Vehicle";
        var model = new SceneObject("Body", root.Engine);
        model.Transform.SetParent(root.Transform, false);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = Model();
        r.Material = new Material("motorbike", Color.White);

        var centres = new[] { new Vector3(-0.22f, 0.33f, 0.7f), new Vector3(0.22f, 0.33f, 0.7f), new Vector3(-0.22f, 0.33f, -0.68f), new Vector3(0.22f, 0.33f, -0.68f) };
        VehicleRig.Assemble(root, Handling, [(new Vector3(0, 0.55f, 0), new Vector3(0.5f, 0.5f, 1.7f))], centres, new Transform?[4]);

        var seat = new SceneObject("DriverSeat", root.Engine);
        seat.Transform.SetParent(root.Transform, false);
        seat.Transform.LocalPosition = new Vector3(0, 0.95f, -0.25f);

        var audio = root.AddComponent<CarAudio>();
        var engine = new SceneObject("EngineSound", root.Engine);
        engine.Transform.SetParent(root.Transform, false);
        audio.Engine = engine.AddComponent<SoundEmitter>();
        audio.Engine.Clip = SoundLibrary.EngineHum;
        audio.IdlePitch = 0.8f;
        audio.LimitPitch = 2.4f;
    }

    /// <summary>The bike and its rider in one mesh (the rider sits; nobody gets off on a bridge).</summary>
    private static Mesh Model()
    {
        var b = new MeshBuilder();
        b.Append(StandIns.Bike(), Matrix4x4.Identity);
        var jacket = new Color(40, 90, 170);
        var jeans = new Color(50, 56, 80);
        var skin = new Color(222, 176, 140);
        var helmet = new Color(240, 240, 236);
        b.Box(new Vector3(0.34f, 0.16f, 0.42f), jeans, Matrix4x4.CreateTranslation(0, 1.02f, -0.3f));          // thighs
        b.Box(new Vector3(0.12f, 0.5f, 0.14f), jeans, Matrix4x4.CreateTranslation(-0.2f, 0.72f, -0.1f));        // shins
        b.Box(new Vector3(0.12f, 0.5f, 0.14f), jeans, Matrix4x4.CreateTranslation(0.2f, 0.72f, -0.1f));
        b.Box(new Vector3(0.4f, 0.56f, 0.26f), jacket, Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(0, 1.36f, -0.2f)); // torso
        b.Box(new Vector3(0.1f, 0.1f, 0.5f), jacket, Matrix4x4.CreateTranslation(-0.26f, 1.42f, 0.15f));        // arms to the bars
        b.Box(new Vector3(0.1f, 0.1f, 0.5f), jacket, Matrix4x4.CreateTranslation(0.26f, 1.42f, 0.15f));
        b.Box(new Vector3(0.14f, 0.12f, 0.16f), skin, Matrix4x4.CreateTranslation(0, 1.66f, -0.1f));            // neck
        b.Sphere(0.17f, 5, helmet, Matrix4x4.CreateTranslation(0, 1.82f, -0.06f));
        b.Box(new Vector3(0.26f, 0.08f, 0.04f), new Color(30, 34, 40), Matrix4x4.CreateTranslation(0, 1.83f, 0.1f)); // visor
        return b.Build("mission motorbike");
    }
}
