/*
 * Turns a catalogue entry into a VehicleBlueprint: handling figures, outline dimensions, chassis
 * boxes, seat position and a Body delegate that draws the shape. For chooses the paint and a
 * variation value, then hands both to the builder for the entry's kind; several road-car kinds
 * share Car and differ by its arguments. Nothing is drawn while a blueprint is being made.
 * VehicleFactory.Build asks for the blueprint first, and its Assemble later runs Body with a
 * BodyKit, passing the same blueprint back in. Positions have Y up, Z towards the headlamps and
 * negative X on the driver's door side.
 */
using System.Numerics;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>The blueprint of every catalogue entry: family shape and handling, varied per vehicle.</summary>
internal static partial class VehicleDesigns
{
    /// <summary>
    /// PaintFor steps through these by index times 5, modulo the length. With 12 colours, 5 shares
    /// no factor with the length, so 12 consecutive indexes get 12 different colours. Adding or
    /// removing an entry recolours vehicles, and a length divisible by 5 would leave some colours
    /// unused.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(200, 45, 40), new(35, 95, 185), new(240, 190, 35), new(55, 150, 85), new(230, 120, 35),
        new(150, 152, 160), new(30, 30, 36), new(110, 180, 215), new(170, 35, 100), new(240, 240, 236),
        new(90, 60, 140), new(20, 110, 110),
    ];

    /// <summary>
    /// Depends on nothing but the entry's Index, Kind and Name for its choices here, so a vehicle
    /// keeps its paint and proportions from one build to the next.
    /// </summary>
    public static VehicleBlueprint For(VehicleCatalogEntry e)
    {
        // Chosen once and passed down, because the builders also derive the darker trim colour
        // from it.
        var paint = PaintFor(e);
        // A steady per-vehicle variation, so two cars of one family differ in size and power.
        float v = ((e.Index * 37) % 11) / 10f; // 0 … 1
        // Literals are the family's base figures and the v terms widen them. A sports car with v =
        // 0 is 4.3 long with torque 420 and a top speed of 240; with v = 1 it is 4.6 long with 680
        // and 300. Tank, Excavator, Crane and DjTruck are not given v. A kind without an arm of
        // its own falls through to a plain mid-sized car instead of throwing.
        return e.Kind switch
        {
            VehicleKind.Hatchback => Car(e, paint, v, length: 3.7f + v * 0.4f, width: 1.7f, roof: 1.5f, cabin: (0.15f, 0.55f), mass: 1050, torque: 190, top: 165, drive: DriveLayout.FrontWheel, hatch: true),
            VehicleKind.Sedan => Car(e, paint, v, length: 4.5f + v * 0.4f, width: 1.8f, roof: 1.45f, cabin: (0.05f, 0.45f), mass: 1350, torque: 260, top: 190),
            VehicleKind.Police => Car(e, paint, v, length: 4.7f, width: 1.85f, roof: e.Name.Contains("SUV") ? 1.8f : 1.48f, cabin: (0.05f, 0.45f), mass: 1550, torque: 380, top: 215, siren: true, drive: DriveLayout.AllWheel),
            VehicleKind.Limousine => Car(e, paint, v, length: 7.4f, width: 1.9f, roof: 1.45f, cabin: (-0.05f, 0.62f), mass: 2600, torque: 420, top: 170),
            VehicleKind.SportsCar => Car(e, paint, v, length: 4.3f + v * 0.3f, width: 1.95f, roof: 1.15f + v * 0.08f, cabin: (-0.08f, 0.38f), mass: 1250 + v * 200, torque: 420 + v * 260, top: 240 + v * 60, sporty: true),
            VehicleKind.Suv => Car(e, paint, v, length: 4.7f + v * 0.3f, width: 1.95f, roof: 1.85f, cabin: (0.0f, 0.6f), mass: 1900 + v * 300, torque: 420, top: 180, drive: DriveLayout.AllWheel, wheel: 0.4f, clearance: 0.32f),
            VehicleKind.Pickup => Pickup(e, paint, v),
            VehicleKind.Van or VehicleKind.Ambulance => Van(e, paint, v),
            VehicleKind.Bus => Bus(e, paint, v),
            VehicleKind.FireTruck => FireTruck(e, paint, v),
            VehicleKind.TruckWithTrailer => TruckWithTrailer(e, paint, v),
            VehicleKind.Tractor => Tractor(e, paint, v),
            VehicleKind.Rickshaw => Rickshaw(e, paint, v),
            VehicleKind.MonsterTruck => MonsterTruck(e, paint, v),
            VehicleKind.GoKart => Kart(e, paint, v),
            VehicleKind.Tank => Tank(e, paint),
            VehicleKind.Excavator => Excavator(e, paint),
            VehicleKind.Crane => Crane(e, paint),
            VehicleKind.DjTruck => DjTruck(e, paint),
            _ => Car(e, paint, v, 4.4f, 1.8f, 1.45f, (0.05f, 0.45f), 1300, 250, 180),
        };
    }

    /// <summary>
    /// Name tests come before the kind, so a word in the name wins: a police vehicle with "White"
    /// in its name is white, not dark blue. Contains is case-sensitive here. Kinds without a livery
    /// take a palette colour; index 5, for example, gives 25 % 12 = 1, the blue.
    /// </summary>
    private static Color PaintFor(VehicleCatalogEntry e) => e.Name switch
    {
        _ when e.Name.Contains("Taxi") || e.Name.Contains("School") => new Color(245, 195, 20),
        _ when e.Name.Contains("White") || e.Name.Contains("Ice Cream") => new Color(245, 245, 240),
        _ => e.Kind switch
        {
            VehicleKind.Police => new Color(25, 40, 110),
            VehicleKind.Ambulance => new Color(245, 245, 240),
            VehicleKind.FireTruck => new Color(200, 25, 20),
            VehicleKind.Tank => new Color(88, 102, 58),
            VehicleKind.Excavator or VehicleKind.Crane => new Color(240, 175, 20),
            VehicleKind.DjTruck => new Color(110, 35, 165),
            VehicleKind.Tractor => e.Index % 2 == 0 ? new Color(40, 140, 50) : new Color(200, 40, 30),
            _ => Palette[(e.Index * 5) % Palette.Length],
        },
    };

    /// <summary>
    /// Scales the three colour channels and leaves alpha alone. Clamping comes before the cast,
    /// since a factor above 1 could push a channel past what a byte holds. Fractions are cut off:
    /// 45 at factor 0.5 becomes 22.
    /// </summary>
    private static Color Shade(Color c, float f) => new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    // ---------------------------------------------------------------- cars

    private static VehicleBlueprint Car(VehicleCatalogEntry e, Color paint, float v, float length, float width, float roof, (float Shift, float Share) cabin,
        float mass, float torque, float top, DriveLayout drive = DriveLayout.RearWheel, bool hatch = false, bool sporty = false, bool siren = false,
        float wheel = 0.33f, float clearance = 0.22f)
    {
        // Both follow the outline, so a longer or wider variant moves its wheels too. A sedan with
        // v = 0 is 4.5 by 1.8, which gives a wheelbase of 2.7 and a track of 1.55.
        float wheelbase = length * 0.6f, track = width - 0.25f;
        // The waist, where bodywork ends and glass begins, is a share of the height between floor
        // and roof. For a sedan that is 0.22 + (1.45 - 0.22) * 0.52, or about 0.86. The chassis
        // boxes, seat, lamps and door are all placed from it.
        float waist = clearance + (roof - clearance) * (sporty ? 0.5f : 0.52f);
        // Brake and handbrake torque grow with mass, so heavy variants don't lose stopping power:
        // 1350 gives 2160 and 3240. The centre of mass is tied to clearance, so raising a car also
        // raises its balance point.
        var h = new VehicleHandling
        {
            Mass = mass,
            PeakTorque = torque,
            TopSpeedKmh = top,
            Drive = drive,
            WheelRadius = wheel,
            Wheelbase = wheelbase,
            Track = track,
            Grip = sporty ? 1.2f : 1.0f,
            Gears = sporty ? 6 : 5,
            GearSpread = sporty ? 3.0f : 3.4f,
            LimitRpm = sporty ? 7800 : 6300,
            CenterOfMassHeight = clearance + 0.2f,
            SuspensionHz = sporty ? 1.9f : 1.45f,
            Downforce = sporty ? 3f : 1.2f,
            AirDrag = sporty ? 0.32f : 0.42f,
            BrakeTorque = mass * 1.6f,
            HandbrakeTorque = mass * 2.4f,
        };
        // Chassis is a list of centre and size pairs: a full-length lower box and a narrower one
        // for the cabin. Cabin Shift and Share are fractions of the length, so a sedan 4.5 long
        // with (0.05, 0.45) has a cabin 2.025 long centred 0.225 ahead of the middle. The Body
        // lambda further down uses the same fractions, which keeps the drawn cabin and its box
        // together.
        var bp = new VehicleBlueprint
        {
            Entry = e,
            Handling = h,
            Paint = paint,
            Trim = Shade(paint, 0.6f),
            Length = length,
            Width = width,
            Floor = clearance,
            Waist = waist,
            Roof = roof,
            Seat = new Vector3(-width * 0.22f, waist - 0.25f, cabin.Shift * length - 0.1f),
            Chassis = [(new Vector3(0, (clearance + waist) / 2 + 0.02f, 0), new Vector3(width, waist - clearance, length)),
                       (new Vector3(0, (waist + roof) / 2, cabin.Shift * length), new Vector3(width * 0.86f, roof - waist, length * cabin.Share))],
            Body = (k, b) =>
            {
                // Dimensions are read from the blueprint passed in, while sporty, hatch, siren and
                // cabin are captured from this call to Car.
                float hl = b.Length / 2, hw = b.Width / 2;
                // Lower body with a sloped bonnet, and the glasshouse on top.
                k.Slant(new Vector3(0, (b.Floor + b.Waist) / 2, 0), new Vector3(b.Width, b.Waist - b.Floor, b.Length), sporty ? 0.5f : 0.2f, hatch ? 0.05f : 0.15f, b.Paint, 0.04f);
                // Cabin centre and length along Z; the glass, roof panel, pillars, siren and taxi
                // sign below are all placed by them.
                float cz = cabin.Shift * b.Length, cl = b.Length * cabin.Share;
                // The slopes are shares of the cabin length, so the glass keeps its rake on long
                // and short cabins alike. A hatch takes only 0.08 at the back in place of 0.22,
                // which gives it a nearly upright tail.
                k.Slant(new Vector3(0, (b.Waist + b.Roof) / 2, cz), new Vector3(b.Width * 0.86f, b.Roof - b.Waist, cl), cl * (sporty ? 0.38f : 0.26f), hatch ? cl * 0.08f : cl * 0.22f, BodyKit.Glass, 0.08f);
                // The painted roof is shorter than the length the two glass slopes leave over: 0.5
                // against 1 - 0.26 - 0.22 = 0.52, or 0.3 against 0.4 when sporty. If you steepen
                // or relax the glass, check this share as well or the panel may overhang it.
                k.Slant(new Vector3(0, b.Roof - 0.03f, cz + cl * (sporty ? -0.02f : -0.0f)), new Vector3(b.Width * 0.72f, 0.06f, cl * (sporty ? 0.3f : 0.5f)), 0f, 0f, b.Paint);
                // Pillars between the windows.
                k.Box(new Vector3(-b.Width * 0.43f, (b.Waist + b.Roof) / 2, cz), new Vector3(0.06f, b.Roof - b.Waist - 0.05f, 0.08f), b.Paint);
                // Each pillar is centred on the side face of the glass (0.43 is half of its 0.86
                // width share), so half of its 0.06 thickness stands outside and stays visible.
                k.Box(new Vector3(b.Width * 0.43f, (b.Waist + b.Roof) / 2, cz), new Vector3(0.06f, b.Roof - b.Waist - 0.05f, 0.08f), b.Paint);
                Bumpers(k, b);
                Arches(k, b);
                k.LampPair(hw - 0.3f, b.Waist - 0.12f, hl + 0.01f, new Vector3(0.34f, 0.12f, 0.04f), BodyKit.Headlamp);
                k.LampPair(hw - 0.25f, b.Waist - 0.1f, -hl - 0.01f, new Vector3(0.3f, 0.12f, 0.04f), BodyKit.TailLamp);
                if (sporty) k.Box(new Vector3(0, b.Waist + 0.12f, -hl + 0.2f), new Vector3(b.Width * 0.9f, 0.05f, 0.3f), b.Trim); // spoiler
                // The light bar's underside clears the roof by 0.01. The white band is 0.02 wider
                // than the body, so it stands 0.01 proud on each side instead of sharing a plane
                // with the paint, where the two would flicker. Other trim bands here use the same
                // margin.
                if (siren)
                {
                    k.Box(new Vector3(-0.25f, b.Roof + 0.06f, cz), new Vector3(0.45f, 0.1f, 0.22f), new Color(30, 80, 255));
                    k.Box(new Vector3(0.25f, b.Roof + 0.06f, cz), new Vector3(0.45f, 0.1f, 0.22f), new Color(255, 30, 30));
                    k.Box(new Vector3(0, b.Waist - 0.15f, 0), new Vector3(b.Width + 0.02f, 0.14f, b.Length * 0.5f), new Color(240, 240, 240));
                }
                if (b.Entry.Name.Contains("Taxi")) k.Box(new Vector3(0, b.Roof + 0.1f, cz), new Vector3(0.5f, 0.18f, 0.2f), new Color(250, 250, 240));
                if (b.Entry.Name.Contains("Classic") || b.Entry.Name.Contains("Vintage") || b.Entry.Name.Contains("Retro"))
                    k.Box(new Vector3(0, b.Waist - 0.02f, 0), new Vector3(b.Width + 0.02f, 0.06f, b.Length * 0.96f), BodyKit.Chrome);
            },
        };
        return bp;
    }

    /// <summary>
    /// Each bumper is 0.12 deep and centred 0.04 beyond the end of the body, so it sinks 0.02 into
    /// the bodywork, leaving no gap, and sticks out by 0.1.
    /// </summary>
    private static void Bumpers(BodyKit k, VehicleBlueprint b)
    {
        float hl = b.Length / 2;
        k.Box(new Vector3(0, b.Floor + 0.1f, hl + 0.04f), new Vector3(b.Width * 0.98f, 0.18f, 0.12f), BodyKit.Dark);
        k.Box(new Vector3(0, b.Floor + 0.1f, -hl - 0.04f), new Vector3(b.Width * 0.98f, 0.18f, 0.12f), BodyKit.Dark);
    }

    /// <summary>
    /// The handling is set with fixed numbers instead of being derived from the outline as in Car;
    /// only the mass, length and wheelbase vary. Properties left out, such as Grip and Gears, keep
    /// the defaults of VehicleHandling. The lower chassis box fills the full length up to the
    /// waist, so the bed is open only in the drawing.
    /// </summary>
    private static VehicleBlueprint Pickup(VehicleCatalogEntry e, Color paint, float v)
    {
        float length = 5.2f + v * 0.5f, width = 2.0f, clearance = 0.38f, waist = 1.15f, roof = 1.9f;
        var h = new VehicleHandling
        {
            Mass = 2100 + v * 300,
            PeakTorque = 480,
            TopSpeedKmh = 170,
            Drive = DriveLayout.AllWheel,
            WheelRadius = 0.42f,
            Wheelbase = length * 0.62f,
            Track = 1.75f,
            CenterOfMassHeight = 0.6f,
            GearSpread = 3.8f,
            LimitRpm = 5200,
            BrakeTorque = 3600,
            HandbrakeTorque = 5000,
        };
        return new VehicleBlueprint
        {
            Entry = e,
            Handling = h,
            Paint = paint,
            Trim = Shade(paint, 0.6f),
            Length = length,
            Width = width,
            Floor = clearance,
            Waist = waist,
            Roof = roof,
            Seat = new Vector3(-0.45f, waist - 0.3f, length * 0.12f),
            Chassis = [(new Vector3(0, (clearance + waist) / 2, 0), new Vector3(width, waist - clearance, length)),
                       (new Vector3(0, (waist + roof) / 2, length * 0.12f), new Vector3(width * 0.9f, roof - waist, length * 0.3f))],
            Body = (k, b) =>
            {
                float hl = b.Length / 2;
                // Covers only the front part of the truck: the centre at 0.275 of the length plus
                // half of 0.45 ends exactly at the nose. The bed is built from separate boxes
                // behind it.
                k.Slant(new Vector3(0, (b.Floor + b.Waist) / 2, hl * 0.55f), new Vector3(b.Width, b.Waist - b.Floor, b.Length * 0.45f), 0.15f, 0f, b.Paint);
                k.Slant(new Vector3(0, (b.Waist + b.Roof) / 2, b.Length * 0.12f), new Vector3(b.Width * 0.9f, b.Roof - b.Waist, b.Length * 0.3f), 0.35f, 0.02f, BodyKit.Glass, 0.05f);
                k.Box(new Vector3(0, b.Roof - 0.03f, b.Length * 0.1f), new Vector3(b.Width * 0.82f, 0.06f, b.Length * 0.22f), b.Paint);
                // The open bed: floor and three walls.
                float bedZ = -hl * 0.5f, bedL = b.Length * 0.48f;
                // For a length of 5.2 the bed runs from about -2.55 to -0.05. The tailgate fills
                // the last 0.1 up to the tail at -2.6, overlapping the end of the floor and side
                // walls.
                k.Box(new Vector3(0, b.Floor + 0.25f, bedZ), new Vector3(b.Width, 0.14f, bedL), b.Trim);
                // The side walls are 0.1 thick and moved in by half of that, so their outer faces
                // are flush with the full width.
                k.Box(new Vector3(-b.Width / 2 + 0.05f, b.Floor + 0.55f, bedZ), new Vector3(0.1f, 0.55f, bedL), b.Paint);
                k.Box(new Vector3(b.Width / 2 - 0.05f, b.Floor + 0.55f, bedZ), new Vector3(0.1f, 0.55f, bedL), b.Paint);
                k.Box(new Vector3(0, b.Floor + 0.55f, -hl + 0.05f), new Vector3(b.Width, 0.55f, 0.1f), b.Paint);
                Bumpers(k, b);
                Arches(k, b);
                k.Box(new Vector3(0, b.Waist - 0.25f, hl + 0.02f), new Vector3(b.Width * 0.6f, 0.35f, 0.05f), BodyKit.Chrome);
                k.LampPair(b.Width / 2 - 0.25f, b.Waist - 0.2f, hl + 0.02f, new Vector3(0.3f, 0.18f, 0.04f), BodyKit.Headlamp);
                k.LampPair(b.Width / 2 - 0.1f, b.Floor + 0.6f, -hl - 0.01f, new Vector3(0.14f, 0.35f, 0.04f), BodyKit.TailLamp);
            },
        };
    }

    /// <summary>
    /// Builds vans and ambulances alike. Names add the extras: camper windows, an ice cream cone or
    /// a courier stripe. The tests are independent, so a name holding several of these words gets
    /// several extras. The chassis is a single box from floor to roof, since the sides are almost
    /// straight.
    /// </summary>
    private static VehicleBlueprint Van(VehicleCatalogEntry e, Color paint, float v)
    {
        // Captured by the Body lambda as well: it fixes the roof at 2.6 here, where other vans
        // range from 2.3 to 2.5, and turns on the livery there.
        bool ambulance = e.Kind == VehicleKind.Ambulance;
        float length = 5.0f + v * 0.7f, width = 2.0f, clearance = 0.3f, roof = ambulance ? 2.6f : 2.3f + v * 0.2f, waist = 1.2f;
        var h = new VehicleHandling
        {
            Mass = 2600 + v * 500,
            PeakTorque = 420,
            TopSpeedKmh = 150,
            Drive = DriveLayout.RearWheel,
            WheelRadius = 0.36f,
            Wheelbase = length * 0.6f,
            Track = 1.75f,
            CenterOfMassHeight = 0.55f,
            GearSpread = 3.8f,
            LimitRpm = 5000,
            AntiRoll = 0.8f,
            BrakeTorque = 4200,
            HandbrakeTorque = 6000,
        };
        return new VehicleBlueprint
        {
            Entry = e,
            Handling = h,
            Paint = paint,
            Trim = Shade(paint, 0.6f),
            Length = length,
            Width = width,
            Floor = clearance,
            Waist = waist,
            Roof = roof,
            Seat = new Vector3(-0.45f, waist - 0.3f, length * 0.25f),
            Chassis = [(new Vector3(0, (clearance + roof) / 2, 0), new Vector3(width, roof - clearance, length))],
            Body = (k, b) =>
            {
                float hl = b.Length / 2;
                // Short bonnet, tall box; the windscreen is a slanted glass block at the front.
                k.Box(new Vector3(0, (b.Floor + b.Waist) / 2, 0), new Vector3(b.Width, b.Waist - b.Floor, b.Length), b.Paint);
                // The load box ends behind the front seats; the cab ahead of it is glazed all round.
                float cabZ = b.Seat.Z - 0.5f;
                // The load box and the glazed cab meet at cabZ and together span the full length.
                // With a length of 5 the seat is at 1.25 and cabZ at 0.75, so the box runs from
                // -2.5 to 0.75 and the glass from there to 2.5. Moving the seat moves this joint.
                k.Box(new Vector3(0, (b.Waist + b.Roof) / 2, (cabZ - hl) / 2), new Vector3(b.Width, b.Roof - b.Waist, cabZ + hl), b.Paint);
                k.Slant(new Vector3(0, (b.Waist + b.Roof) / 2, (cabZ + hl) / 2), new Vector3(b.Width * 0.96f, b.Roof - b.Waist, hl - cabZ), b.Length * 0.12f, 0f, BodyKit.Glass, 0.02f);
                if (b.Entry.Name.Contains("Camper") || b.Entry.Name.Contains("Minibus"))
                    for (int i = 0; i < 3; i++)
                    {
                        // Windows step backwards by 1.05 and are 0.85 long, leaving 0.2 of wall
                        // between them. On a van 5 long the centres are 0.125, -0.925 and -1.975,
                        // so the last one ends at -2.4, just short of the tail at -2.5.
                        float z = hl * 0.05f - i * 1.05f;
                        k.Box(new Vector3(-b.Width / 2 - 0.01f, b.Waist + 0.4f, z), new Vector3(0.02f, 0.55f, 0.85f), BodyKit.Glass);
                        k.Box(new Vector3(b.Width / 2 + 0.01f, b.Waist + 0.4f, z), new Vector3(0.02f, 0.55f, 0.85f), BodyKit.Glass);
                    }
                if (ambulance)
                {
                    var red = new Color(210, 30, 30);
                    k.Box(new Vector3(0, b.Waist + 0.05f, 0), new Vector3(b.Width + 0.02f, 0.2f, b.Length * 0.98f), red);
                    // Two crossed bars make a red cross on each side. They stand slightly further
                    // out than the stripe below.
                    k.Box(new Vector3(-b.Width / 2 - 0.02f, b.Waist + 0.75f, -hl * 0.35f), new Vector3(0.02f, 0.5f, 0.16f), red);
                    k.Box(new Vector3(-b.Width / 2 - 0.02f, b.Waist + 0.75f, -hl * 0.35f), new Vector3(0.02f, 0.16f, 0.5f), red);
                    k.Box(new Vector3(b.Width / 2 + 0.02f, b.Waist + 0.75f, -hl * 0.35f), new Vector3(0.02f, 0.5f, 0.16f), red);
                    k.Box(new Vector3(b.Width / 2 + 0.02f, b.Waist + 0.75f, -hl * 0.35f), new Vector3(0.02f, 0.16f, 0.5f), red);
                    k.Box(new Vector3(0, b.Roof + 0.07f, hl * 0.5f), new Vector3(1.2f, 0.12f, 0.25f), new Color(40, 90, 255));
                }
                if (b.Entry.Name.Contains("Ice Cream"))
                {
                    // The serving hatch is on the positive X side only, opposite the driver's
                    // door.
                    k.Box(new Vector3(b.Width / 2 + 0.01f, b.Waist + 0.45f, -hl * 0.3f), new Vector3(0.02f, 0.6f, 1.6f), new Color(60, 40, 30));
                    // The cone and scoop go straight into the kit's body mesh, which the factory
                    // builds as "Body".
                    k.Mesh.Frustum(0.0f, 0.3f, 0.6f, 8, new Color(220, 170, 110), System.Numerics.Matrix4x4.CreateTranslation(0, b.Roof + 0.3f, 0));
                    k.Mesh.Sphere(0.32f, 5, new Color(250, 170, 200), System.Numerics.Matrix4x4.CreateTranslation(0, b.Roof + 0.7f, 0));
                }
                if (b.Entry.Name.Contains("Courier") || b.Entry.Name.Contains("Delivery"))
                    k.Box(new Vector3(0, b.Waist + 0.2f, -hl * 0.2f), new Vector3(b.Width + 0.02f, 0.35f, b.Length * 0.6f), Shade(b.Paint, 0.5f));
                Bumpers(k, b);
                Arches(k, b);
                k.LampPair(b.Width / 2 - 0.25f, b.Waist - 0.25f, hl + 0.01f, new Vector3(0.3f, 0.18f, 0.04f), BodyKit.Headlamp);
                k.LampPair(b.Width / 2 - 0.1f, b.Waist - 0.1f, -hl - 0.01f, new Vector3(0.14f, 0.4f, 0.04f), BodyKit.TailLamp);
            },
        };
    }
}
