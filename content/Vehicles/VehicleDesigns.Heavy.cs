/*
 * Builds the blueprints of buses, fire engines and articulated lorries, and holds the helpers that
 * large box-shaped vehicles share. A builder reads words in the catalogue name to choose a
 * variant, takes its driving figures from HeavyHandling and passes sizes and a drawing delegate to
 * Boxy, which returns the finished blueprint. The delegate is only stored in Body, so no mesh is
 * made until it is invoked with a BodyKit and a blueprint. Positions are in metres, with x to the
 * right, y up from the ground and z forward, the middle of the vehicle being at x = 0 and z = 0.
 */
using System.Numerics;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

internal static partial class VehicleDesigns
{
    /// <summary>Handling shared by big road vehicles: heavy, slow, torquey, low-geared, stiff anti-roll.</summary>
    private static VehicleHandling HeavyHandling(float mass, float torque, float top, float wheelbase, float track, float wheel, float com, bool machine = false) => new()
    {
        Mass = mass,
        PeakTorque = torque,
        TopSpeedKmh = top,
        WheelRadius = wheel,
        Wheelbase = wheelbase,
        Track = track,
        CenterOfMassHeight = com,
        Drive = DriveLayout.AllWheel,
        Gears = machine ? 3 : 6,
        GearSpread = machine ? 2.5f : 5f,
        LimitRpm = machine ? 2600 : 2800,
        IdleRpm = 600,
        SteerLock = machine ? 26f : 32f,
        HighSpeedSteer = 6f,
        SteerNarrowSpeedKmh = 70f,
        SteerRate = 70f,
        AntiRoll = 1.2f,
        SuspensionHz = 1.35f,
        Downforce = 0f,
        AirDrag = 1.2f,
        BrakeTorque = mass * 1.3f,
        HandbrakeTorque = mass * 1.8f,
        Heavy = machine,
    };

    /// <summary>A box body on wheels with a window band: buses, lorries, the base of every special machine.</summary>
    private static VehicleBlueprint Boxy(VehicleCatalogEntry e, Color paint, VehicleHandling h, float length, float width, float floor, float roof,
        Action<BodyKit, VehicleBlueprint> extras, float[]? axles = null, float waist = 0f)
    {
        // A waist of zero or less means none was given, and the line then falls 45% of the way
        // from floor to roof. The single-deck bus gets 0.45 + 2.65 * 0.45, about 1.64 m.
        waist = waist > 0f ? waist : floor + (roof - floor) * 0.45f;
        // The seat hangs off the waist and the front end: a quarter of the width left of centre,
        // 0.3 m under the waist and 1.1 m behind the nose. Changing a waist or length therefore
        // moves the driver too. The chassis is one box filling the whole outline from floor to
        // roof, and a null axle list becomes an empty one.
        return new VehicleBlueprint
        {
            Entry = e,
            Handling = h,
            Paint = paint,
            Trim = Shade(paint, 0.6f),
            Length = length,
            Width = width,
            Floor = floor,
            Waist = waist,
            Roof = roof,
            Axles = axles ?? [],
            WheelWidth = 0.36f,
            Seat = new Vector3(-width * 0.25f, waist - 0.3f, length / 2 - 1.1f),
            Chassis = [(new Vector3(0, (floor + roof) / 2, 0), new Vector3(width, roof - floor, length))],
            Body = extras,
        };
    }

    /// <summary>A stripe round the body at height <paramref name="y"/>: four strips on its faces, not a slab through it,
    /// which would cut across a saloon seen through the windows.</summary>
    private static void Band(BodyKit k, VehicleBlueprint b, float y, float height, Color color)
    {
        // Clear of the body's faces, and no further out at the sides than a slab 2 cm wider than the body would be.
        const float off = 0.002f, side = 0.008f, end = 0.005f;
        // These are the centres of the strips, so half a strip's thickness is added to the 2 mm
        // gap. A side strip then spans 2 to 10 mm outside the body, and an end strip 2 to 7 mm.
        float hw = b.Width / 2 + off + side / 2, hl = b.Length / 2 + off + end / 2;
        k.Box(new Vector3(-hw, y, 0), new Vector3(side, height, b.Length), color);
        k.Box(new Vector3(hw, y, 0), new Vector3(side, height, b.Length), color);
        // The end strips are widened by 10 mm a side, which brings them level with the outer faces
        // of the side strips and closes the stripe at the corners.
        k.Box(new Vector3(0, y, hl), new Vector3(b.Width + 2f * (off + side), height, end), color);
        k.Box(new Vector3(0, y, -hl), new Vector3(b.Width + 2f * (off + side), height, end), color);
    }

    /// <summary>
    /// The name sets the variant: "Double" raises the roof and adds a deck, "Coach" sets the length
    /// and "School" blackens the stripe. The tests are case-sensitive, and "Coach" is looked at
    /// before the deck count when the length is picked.
    /// </summary>
    private static VehicleBlueprint Bus(VehicleCatalogEntry e, Color paint, float v)
    {
        bool decker = e.Name.Contains("Double");
        float length = e.Name.Contains("Coach") ? 12.5f : decker ? 10.5f : 10.8f, roof = decker ? 4.3f : 3.1f;
        // The wheelbase follows the length, so the 10.8 m bus gets about 6.26 m and the 12.5 m
        // coach 7.25 m.
        var h = HeavyHandling(decker ? 11000 : 9500, 1800, 100, length * 0.58f, 2.1f, 0.52f, decker ? 1.1f : 0.95f);
        return Boxy(e, paint, h, length, 2.5f, 0.45f, roof, (k, b) =>
        {
            float hl = b.Length / 2;
            k.Box(new Vector3(0, (b.Floor + b.Roof) / 2, 0), new Vector3(b.Width, b.Roof - b.Floor, b.Length), b.Paint);
            int decks = decker ? 2 : 1;
            for (int d = 0; d < decks; d++)
            {
                // Window bands are centred at 1.9 m and, on the upper deck, 3.45 m. At 0.85 m tall
                // the upper one ends at 3.875 m, under the 4.3 m roof.
                float y = 1.9f + d * 1.55f;
                k.Box(new Vector3(-b.Width / 2 - 0.01f, y, -0.3f), new Vector3(0.02f, 0.85f, b.Length - 2.2f), BodyKit.Glass);
                k.Box(new Vector3(b.Width / 2 + 0.01f, y, -0.3f), new Vector3(0.02f, 0.85f, b.Length - 2.2f), BodyKit.Glass);
                for (int i = 0; i < 6; i++)
                {
                    // Six pillars have five gaps between them, hence the division by 5. They run
                    // from 1.6 m ahead of the tail to 1.4 m behind the nose, and stand 1 cm
                    // further out than the glass so that they divide the band into panes.
                    float z = -hl + 1.6f + i * (b.Length - 3f) / 5f;
                    k.Box(new Vector3(-b.Width / 2 - 0.02f, y, z), new Vector3(0.02f, 0.86f, 0.1f), b.Paint);
                    k.Box(new Vector3(b.Width / 2 + 0.02f, y, z), new Vector3(0.02f, 0.86f, 0.1f), b.Paint);
                }
            }
            k.Box(new Vector3(0, 1.8f, hl + 0.01f), new Vector3(b.Width * 0.92f, 1.6f, 0.02f), BodyKit.Glass);
            k.Box(new Vector3(0, b.Roof - 0.25f, hl + 0.02f), new Vector3(1.4f, 0.25f, 0.02f), new Color(255, 160, 30)); // route sign
            Band(k, b, 0.9f, 0.25f, e.Name.Contains("School") ? new Color(20, 20, 20) : Shade(b.Paint, 0.55f));
            // The door is on the right only. Its outer face is 2 cm from the body against the
            // stripe's 1 cm, so it covers the stripe where they cross.
            k.Box(new Vector3(b.Width / 2 + 0.01f, 1.35f, hl - 1.3f), new Vector3(0.02f, 1.7f, 0.9f), BodyKit.Glass); // door
            Bumpers(k, b);
            Arches(k, b);
            k.LampPair(b.Width / 2 - 0.3f, 0.75f, hl + 0.01f, new Vector3(0.35f, 0.2f, 0.04f), BodyKit.Headlamp);
            k.LampPair(b.Width / 2 - 0.2f, 0.85f, -hl - 0.01f, new Vector3(0.2f, 0.4f, 0.04f), BodyKit.TailLamp);
        }, waist: decker ? 1.65f : 0f); // a double-decker's driver sits on the lower deck, as in a single-decker
    }

    /// <summary>
    /// "Ladder" in the name lengthens the truck from 8.6 to 10 m and puts a ladder on top in place
    /// of the hose reel. No waist is passed, so Boxy derives 1.625 m and seats the driver at 1.325
    /// m.
    /// </summary>
    private static VehicleBlueprint FireTruck(VehicleCatalogEntry e, Color paint, float v)
    {
        bool ladder = e.Name.Contains("Ladder");
        float length = ladder ? 10f : 8.6f;
        var h = HeavyHandling(12000, 2000, 110, length * 0.55f, 2.05f, 0.52f, 0.95f);
        return Boxy(e, paint, h, length, 2.5f, 0.5f, 3.0f, (k, b) =>
        {
            float hl = b.Length / 2;
            k.Box(new Vector3(0, 1.6f, hl - 1.2f), new Vector3(b.Width, 2.2f, 2.4f), b.Paint);      // cab
            k.Box(new Vector3(0, 2.1f, hl - 0.02f), new Vector3(b.Width * 0.9f, 0.9f, 0.04f), BodyKit.Glass);
            k.Box(new Vector3(-b.Width / 2 - 0.01f, 2.1f, hl - 0.9f), new Vector3(0.02f, 0.8f, 1.2f), BodyKit.Glass);
            k.Box(new Vector3(b.Width / 2 + 0.01f, 2.1f, hl - 0.9f), new Vector3(0.02f, 0.8f, 1.2f), BodyKit.Glass);
            // Length and offset are tied to the 2.4 m cab: this box reaches from the tail to
            // exactly 2.4 m behind the nose, where the cab's back face is. Change the three
            // figures together.
            k.Box(new Vector3(0, 1.55f, -1.2f), new Vector3(b.Width, 2.1f, b.Length - 2.4f), b.Paint);  // equipment body
            for (int i = 0; i < 3; i++) k.Box(new Vector3(b.Width / 2 + 0.01f, 1.5f, -hl + 1.3f + i * 1.6f), new Vector3(0.02f, 1.4f, 1.3f), Shade(b.Paint, 0.75f));
            Band(k, b, 1.0f, 0.12f, BodyKit.Chrome);
            k.Box(new Vector3(0, 2.8f, hl - 0.8f), new Vector3(1.6f, 0.15f, 0.3f), new Color(255, 40, 40));
            if (ladder)
            {
                k.Box(new Vector3(-0.35f, 2.85f, -0.8f), new Vector3(0.08f, 0.12f, b.Length - 2.2f), BodyKit.Chrome);
                k.Box(new Vector3(0.35f, 2.85f, -0.8f), new Vector3(0.08f, 0.12f, b.Length - 2.2f), BodyKit.Chrome);
                // Fourteen rungs at 0.55 m cover 7.15 m, from z = -4.4 to 2.75 on the 10 m truck,
                // inside rails that run from -4.7 to 3.1. The count is fixed, so a different
                // length needs a new count or spacing.
                for (int i = 0; i < 14; i++) k.Box(new Vector3(0, 2.85f, -hl + 0.6f + i * 0.55f), new Vector3(0.7f, 0.05f, 0.05f), BodyKit.Chrome);
            }
            else k.Tube(new Vector3(0, 2.8f, -1.5f), 0.25f, 1.9f, BodyKit.Chrome); // hose reel
            Bumpers(k, b);
            Arches(k, b);
            k.LampPair(b.Width / 2 - 0.3f, 1.0f, hl + 0.01f, new Vector3(0.3f, 0.2f, 0.04f), BodyKit.Headlamp);
            k.LampPair(b.Width / 2 - 0.2f, 0.9f, -hl - 0.01f, new Vector3(0.2f, 0.35f, 0.04f), BodyKit.TailLamp);
        });
    }

    /// <summary>
    /// Tractor unit and trailer are drawn as one body that does not bend at the coupling. The name
    /// picks the load, and a name with none of the three words gets a plain box trailer.
    /// </summary>
    private static VehicleBlueprint TruckWithTrailer(VehicleCatalogEntry e, Color paint, float v)
    {
        float length = 14.5f, hl = length / 2;
        // One rigid body: the tractor unit's axles and the trailer's rear axle.
        var h = HeavyHandling(16000, 2600, 95, length * 0.8f, 2.05f, 0.52f, 1.0f) with { SteerLock = 30f };
        return Boxy(e, paint, h, length, 2.5f, 0.55f, 3.7f, (k, b) =>
        {
            k.Box(new Vector3(0, 1.85f, hl - 1.15f), new Vector3(b.Width, 2.6f, 2.3f), b.Paint);      // cab
            k.Box(new Vector3(0, 2.55f, hl - 0.02f), new Vector3(b.Width * 0.9f, 1.0f, 0.04f), BodyKit.Glass);
            k.Box(new Vector3(-b.Width / 2 - 0.01f, 2.5f, hl - 0.8f), new Vector3(0.02f, 0.8f, 0.9f), BodyKit.Glass);
            k.Box(new Vector3(b.Width / 2 + 0.01f, 2.5f, hl - 0.8f), new Vector3(0.02f, 0.8f, 0.9f), BodyKit.Glass);
            k.Box(new Vector3(0, 1.15f, hl - 0.02f), new Vector3(1.4f, 0.7f, 0.06f), BodyKit.Chrome);   // grille
            // Reaches from z = -7.05 to 5.05, running 10 cm under the cab's back at 4.95 so that
            // the gap ahead of the trailer is bridged.
            k.Box(new Vector3(0, 0.8f, -1.0f), new Vector3(1.0f, 0.25f, b.Length - 2.4f), BodyKit.Dark); // frame and coupling
            // Centre and length of the trailer: it spans z = -7.15 to 3.05, which leaves 1.9 m
            // open behind the cab. The loads below are placed from these two values.
            float tz = -hl + 5.2f, tl = 10.2f;
            if (e.Name.Contains("Tanker"))
            {
                k.Tube(new Vector3(0, 2.35f, tz - 0.2f), 1.15f, tl - 0.6f, new Color(215, 218, 222), alongZ: true, sides: 16);
                k.Box(new Vector3(0, 1.15f, tz), new Vector3(2.2f, 0.25f, tl), BodyKit.Dark);
            }
            else if (e.Name.Contains("Log"))
            {
                k.Box(new Vector3(0, 1.15f, tz), new Vector3(2.4f, 0.25f, tl), BodyKit.Dark);
                var bark = new Color(110, 75, 45);
                // Integer division makes the rows: logs 0 to 2 lie at 1.65 m, and logs 3 and 4 at
                // 2.3 m above the first two. Log 4 has 4 % 3 = 1 and so lands at x = 0.
                for (int i = 0; i < 5; i++) k.Tube(new Vector3(-0.8f + (i % 3) * 0.8f, 1.65f + (i / 3) * 0.65f, tz), 0.32f, tl - 0.4f, bark, alongZ: true, sides: 8);
                for (int i = 0; i < 4; i++) k.Box(new Vector3(0, 2.0f, tz - tl / 2 + 1 + i * 2.7f), new Vector3(2.5f, 1.5f, 0.12f), BodyKit.Chrome);
            }
            else if (e.Name.Contains("Carrier"))
            {
                k.Box(new Vector3(0, 1.2f, tz), new Vector3(2.4f, 0.12f, tl), BodyKit.Chrome);
                k.Box(new Vector3(0, 2.6f, tz), new Vector3(2.4f, 0.12f, tl), BodyKit.Chrome);
                for (int i = 0; i < 4; i++) k.Box(new Vector3(0, 1.9f, tz - tl / 2 + 0.5f + i * 3.05f), new Vector3(2.4f, 1.4f, 0.12f), BodyKit.Dark);
                for (int i = 0; i < 2; i++)
                {
                    // Colours come from the catalogue index, so a given entry carries the same
                    // four cars each time it is drawn. The index must not be negative, because %
                    // keeps the sign and would give a negative position in Palette.
                    k.Slant(new Vector3(0, 1.6f, tz - 2.5f + i * 4.6f), new Vector3(1.7f, 0.6f, 3.8f), 0.9f, 0.6f, Palette[(e.Index + i * 3) % Palette.Length], 0.1f);
                    k.Slant(new Vector3(0, 3.0f, tz - 2.5f + i * 4.6f), new Vector3(1.7f, 0.6f, 3.8f), 0.9f, 0.6f, Palette[(e.Index + i * 5 + 1) % Palette.Length], 0.1f);
                }
            }
            else
            {
                k.Box(new Vector3(0, 2.3f, tz), new Vector3(b.Width, 2.8f, tl), new Color(235, 235, 230));
                k.Box(new Vector3(-b.Width / 2 - 0.01f, 2.6f, tz), new Vector3(0.02f, 0.9f, tl * 0.7f), b.Paint); // livery stripe
                k.Box(new Vector3(b.Width / 2 + 0.01f, 2.6f, tz), new Vector3(0.02f, 0.9f, tl * 0.7f), b.Paint);
            }
            k.LampPair(b.Width / 2 - 0.3f, 1.0f, hl + 0.01f, new Vector3(0.3f, 0.2f, 0.04f), BodyKit.Headlamp);
            // The axle list places the wheels at z = 5.85, 2.65 and -5.65. The waist of 1.8 m puts
            // the seat at 1.5 m, where the derived waist would give about 1.67 m.
            k.LampPair(b.Width / 2 - 0.2f, 1.0f, -hl - 0.01f, new Vector3(0.2f, 0.3f, 0.04f), BodyKit.TailLamp);
        }, axles: [hl - 1.4f, hl - 4.6f, -hl + 1.6f], waist: 1.8f);
    }
}
