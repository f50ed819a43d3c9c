/*
 * Assembles the train ride: it lays the track, builds two stations, couples three cars under a
 * TrainDriver and wires up the sounds, the boarding trigger, the camera and the driver's canvas.
 * One TrackPath serves the track, the stations and the driver, so the platforms and the cars agree
 * on every distance. Add runs in order, because placing the cars and building the canvas both read
 * what was set on the driver before. After that TrainDriver moves the cars, and whatever is
 * parented to the locomotive goes with them.
 */
using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Rides.Train;

/// <summary>The town train: a loop of track on the north-east edge of town, east of the spawn yard, with "Yard Station"
/// on its south side and "Hill Station" on its north side, and a locomotive with two coaches waiting at the first.</summary>
/// <remarks>No road runs there, so the track needs no level crossing.</remarks>
public static class TrainRide
{
    /// <summary>
    /// TrackPath throws unless both sides are longer than two radii. Here 178 and 106 stand against
    /// 56, leaving straights of 122 and 50.
    /// </summary>
    public const float MinX = 140f, MinZ = 266f, MaxX = 318f, MaxZ = 372f, CornerRadius = 28f;
    /// <summary>
    /// Both must lie on the straights, x 168 to 290, since TrackPath clamps anything outside to the
    /// straight's end. Yard comes out at 200 - 168 = 32 m along the lap and Hill at about 300 m of
    /// 520.
    /// </summary>
    public const float YardStationX = 200f, HillStationX = 250f;

    public static TrackPath Path() => new(MinX, MinZ, MaxX, MaxZ, CornerRadius);

    public static trainenter Add(RideContext ctx)
    {
        var path = Path();
        TrackBuilder.Lay(path, RideMaterials.Painted);
        float yard = path.SouthSideAt(YardStationX), hill = path.NorthSideAt(HillStationX);
        TrackBuilder.Station("YardStation", path, yard, new Color(200, 70, 50), RideMaterials.Painted);
        TrackBuilder.Station("HillStation", path, hill, new Color(60, 150, 90), RideMaterials.Painted);

        var train = new SceneObject("Train");
        var driver = train.AddComponent<TrainDriver>();
        driver.Path = path;
        driver.Distance = yard;
        var loco = Car("Locomotive", TrainModel.Locomotive(), TrainModel.LocoLength);
        RideKit.Draw(RideKit.Child("Lamps", loco.Transform, new Vector3(0, 0.15f, 0)), TrainModel.Lamps(), RideMaterials.Glow);
        var coach1 = Car("Coach1", TrainModel.Coach(), TrainModel.CoachLength);
        var coach2 = Car("Coach2", TrainModel.Coach(), TrainModel.CoachLength);
        foreach (var c in new[] { loco, coach1, coach2 }) c.Transform.SetParent(train.Transform, false);
        float t1 = TrainModel.LocoLength / 2 + TrainModel.Gap + TrainModel.CoachLength / 2;
        driver.Cars = [loco, coach1, coach2];
        // Distances are from centre to centre: 7 + 0.9 + 8 = 15.9 for the first coach and 32.8 for
        // the second. The entries must match Cars in number and order, as the driver reads both by
        // the same index.
        driver.Trail = [0f, t1, t1 + TrainModel.CoachLength + TrainModel.Gap];
        // Needs Path, Distance, Cars and Trail already set. The last coach starts at 32 - 32.8 =
        // -0.8 m, which wraps to the end of the lap.
        driver.PlaceNow();

        driver.Engine = Emitter(loco.SceneObject, RideSounds.TrainDiesel, 60f);
        driver.Rails = Emitter(coach1.SceneObject, RideSounds.RailClatter, 50f);
        // No clip of its own: the driver plays HornClip through it as a one-shot.
        driver.Horn = Emitter(loco.SceneObject, null, 300f);
        driver.HornClip = RideSounds.TrainHorn;

        // The switch rides on the locomotive: its trigger and the exit point go where the train goes.
        var door = RideKit.Child("TrainDoor", loco.Transform, Vector3.Zero);
        RideKit.Trigger(door, new Vector3(10f, 4f, TrainModel.LocoLength + 4f));
        var s = door.AddComponent<trainenter>();
        s.player = ctx.Player;
        s.playercamera = ctx.PlayerCamera;
        s.playercanvas = ctx.PlayerControls;
        s.enter = RideKit.Prompt(ctx.Prompts, "TrainEnter", "Drive the train [F]", s.onclick);
        s.traincamera = RideKit.Camera("traincamera", loco.Transform, 26f, 11f, 2f, fov: 62f);
        s.traincanv = Controls(s, driver);
        // Left of the locomotive is the platform side at both stations. The deck reaches from 1.6
        // to 5.6 m left of the track and is 0.3 high, so this point is over it when the locomotive
        // stands alongside.
        s.train = RideKit.Child("TrainExit", loco.Transform, new Vector3(-3.4f, 0.6f, 2f)).Transform;
        return s;
    }

    private static Rigidbody Car(string name, Mesh mesh, float length)
    {
        var o = new SceneObject(name);
        // The car's root follows the path at ground height, so only the drawn body is raised:
        // wheels at 0.2 plus 0.15 rest on TrackBuilder.RailTop, 0.35. The lamps take the same
        // lift.
        RideKit.Draw(RideKit.Child("Body", o.Transform, new Vector3(0, 0.15f, 0)), mesh);
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 40000f;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(TrainModel.Width, 3.2f, length);
        // Spans 0.9 to 4.1 m above the ground, which keeps it clear of the 0.3 m platform deck.
        box.Center = new Vector3(0, 2.5f, 0);
        return body;
    }

    private static SoundEmitter Emitter(SceneObject on, AudioClip? clip, float range)
    {
        var e = on.AddComponent<SoundEmitter>();
        e.Clip = clip;
        e.SpatialBlend = 1f;
        e.MinDistance = 6f;
        e.MaxDistance = range;
        return e;
    }

    /// <summary>
    /// Takes the button names from the driver, which polls the same strings, so a renamed button
    /// must be set on the driver before this call.
    /// </summary>
    private static SceneObject Controls(trainenter s, TrainDriver driver)
    {
        var canvas = RideKit.Controls("traincanv", "W throttle   S brake   H horn   F get off at a platform", "TrainLeave", "Get off [F]", s.onclick1);
        var root = canvas.Transform;
        OnScreenKit.Button(root, "ThrottleButton", driver.ThrottleButton, Key.W, new Vector2(1, 1), new Vector2(-60, -200), 104, "Throttle");
        OnScreenKit.Button(root, "BrakeButton", driver.BrakeButton, Key.S, new Vector2(1, 1), new Vector2(-180, -200), 104, "Brake");
        OnScreenKit.Button(root, "HornButton", driver.HornButton, Key.H, new Vector2(0, 1), new Vector2(70, -200), 104, "Horn");
        var speed = UiKit.Label(root, "TrainSpeed", "0 km/h", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(420, 36), 26f,
            TextAnchor.MiddleCenter);
        speed.Shadow = true;
        var hud = canvas.SceneObject.AddComponent<TrainHud>();
        hud.Driver = driver;
        hud.Label = speed;
        // Worked out from the same x values as the platforms in Add, so the distance shown counts
        // down to the platform's middle.
        hud.Stations = [("Yard Station", driver.Path.SouthSideAt(YardStationX)), ("Hill Station", driver.Path.NorthSideAt(HillStationX))];
        return canvas.SceneObject;
    }
}
