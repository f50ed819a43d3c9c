/*
 * Builds the blueprints of the vehicles that do not fit the ordinary body shapes: tractor,
 * rickshaw, monster truck, kart, tank, excavator, crane and DJ truck. Tractor, crane and DJ truck
 * start from Boxy, and the first two then pass through Rebase to change values Boxy had derived;
 * the others fill in a blueprint directly. Tank and excavator share Tracks, and the crane draws
 * its lower body with Carrier. Drawing sits in the Body delegate and happens when that is invoked,
 * while sizes, seat, chassis and handling are fixed when the builder runs. Many drawn coordinates
 * are plain numbers that repeat blueprint values, so a change of size has to be made in both
 * places.
 */
using System.Numerics;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

internal static partial class VehicleDesigns
{
    /// <summary>
    /// Boxy supplies the common fields, then Rebase replaces the seat, chassis, tyre width and
    /// track, which suit a lorry rather than a tractor. The track of 1.7 given to HeavyHandling is
    /// therefore overridden by 1.75.
    /// </summary>
    private static VehicleBlueprint Tractor(VehicleCatalogEntry e, Color paint, float v)
    {
        var h = HeavyHandling(3200, 900, 40, 2.3f, 1.7f, 0.75f, 0.8f) with { Drive = DriveLayout.RearWheel, Gears = 4, GearSpread = 3f, Heavy = false, SteerRate = 90f };
        var bp = Boxy(e, paint, h, 3.6f, 1.3f, 0.55f, 1.6f, (k, b) =>
        {
            k.Box(new Vector3(0, 1.15f, 0.75f), new Vector3(1.0f, 0.9f, 2.0f), b.Paint);                // bonnet
            k.Box(new Vector3(0, 1.62f, 0.75f), new Vector3(0.9f, 0.04f, 1.9f), BodyKit.Dark);
            k.Tube(new Vector3(0.3f, 2.1f, 1.4f), 0.07f, 1.0f, BodyKit.Dark, sides: 6);                // exhaust (upright)
            // The top of this base is at 1.05 + 0.25 = 1.3 m, the same height as the seat passed
            // to Rebase below.
            k.Box(new Vector3(0, 1.05f, -0.7f), new Vector3(1.3f, 0.5f, 1.2f), BodyKit.Dark);            // seat base
            k.Box(new Vector3(0, 2.1f, -0.75f), new Vector3(1.45f, 1.5f, 1.3f), BodyKit.Glass);         // cab glass
            // Rests on the glass, whose top is at 2.85 m. The cab rises well past the blueprint's
            // Roof of 1.6 m, which only fed the values Boxy derives and the roof field itself.
            k.Box(new Vector3(0, 2.9f, -0.75f), new Vector3(1.6f, 0.1f, 1.45f), b.Paint);               // roof
            k.Box(new Vector3(-0.1f, 0.75f, 1.77f), new Vector3(0.9f, 0.5f, 0.08f), BodyKit.Chrome);
            k.LampPair(0.35f, 1.35f, 1.76f, new Vector3(0.18f, 0.14f, 0.04f), BodyKit.Headlamp);
            k.LampPair(0.6f, 1.1f, -1.41f, new Vector3(0.12f, 0.12f, 0.04f), BodyKit.TailLamp);
        });
        // Front wheels get a radius of 0.45 m while the handling keeps 0.75 m as its wheel radius.
        // Rebase builds a new blueprint from a list of fields, so a field that is not in that list
        // falls back to its default instead of being carried over from bp.
        return Rebase(bp, frontWheel: 0.45f, seat: new Vector3(0, 1.3f, -0.75f), chassis: [(new Vector3(0, 1.1f, 0.2f), new Vector3(1.3f, 1.0f, 3.4f))], wheelWidth: 0.45f, track: 1.75f);
    }

    /// <summary>
    /// Three-wheeler in a passenger and a cargo form. "Cargo" in the name changes only what is
    /// drawn behind the driver; handling, seat and chassis are the same for both.
    /// </summary>
    private static VehicleBlueprint Rickshaw(VehicleCatalogEntry e, Color paint, float v)
    {
        bool cargo = e.Name.Contains("Cargo");
        // Written out in full because HeavyHandling's figures are scaled for lorries. Settings not
        // named here, such as the drive layout and idle speed, keep the defaults of
        // VehicleHandling.
        var h = new VehicleHandling
        {
            Mass = 420,
            PeakTorque = 30,
            LimitRpm = 5500,
            TopSpeedKmh = 55,
            WheelRadius = 0.25f,
            Wheelbase = 1.95f,
            Track = 1.15f,
            Gears = 4,
            GearSpread = 3.6f,
            CenterOfMassHeight = 0.32f,
            SteerLock = 38f,
            HighSpeedSteer = 12f,
            SteerNarrowSpeedKmh = 45f,
            AntiRoll = 1.3f,
            Downforce = 0f,
            AirDrag = 0.5f,
            BrakeTorque = 500,
            HandbrakeTorque = 800,
            SuspensionHz = 1.8f,
        };
        return new VehicleBlueprint
        {
            Entry = e,
            Handling = h,
            Paint = paint,
            Trim = new Color(30, 30, 30),
            Length = 2.7f,
            Width = 1.35f,
            Floor = 0.3f,
            Waist = 0.85f,
            Roof = 1.85f,
            SingleFrontWheel = true,
            WheelWidth = 0.14f,
            Seat = new Vector3(0, 0.7f, 0.45f),
            Chassis = [(new Vector3(0, 0.6f, 0), new Vector3(1.3f, 0.55f, 2.6f))],
            Body = (k, b) =>
            {
                k.Slant(new Vector3(0, 0.6f, 0.95f), new Vector3(0.7f, 0.6f, 0.7f), 0.2f, 0f, b.Paint, 0.1f);       // nose
                // The top of the pan is at 0.7 m, and the cargo box below stands exactly on it:
                // 0.95 - 0.25 = 0.7. Its back edge at z = -1.25 carries the tail lamps.
                k.Box(new Vector3(0, 0.5f, -0.35f), new Vector3(1.3f, 0.4f, 1.8f), b.Paint);                       // floor pan
                k.Window(new Vector3(0, 1.2f, 0.75f), new Vector3(1.0f, 0.55f, 0.04f));                             // windscreen
                k.Slant(new Vector3(0, 1.82f, -0.15f), new Vector3(1.34f, 0.1f, 2.2f), 0.1f, 0.1f, new Color(25, 25, 25)); // canopy
                // The two posts end at 1.8 m, 3 cm inside the canopy, whose underside is at 1.77
                // m, so no gap shows between them.
                k.Box(new Vector3(-0.64f, 1.3f, -0.15f), new Vector3(0.04f, 1.0f, 0.06f), BodyKit.Dark);
                k.Box(new Vector3(0.64f, 1.3f, -0.15f), new Vector3(0.04f, 1.0f, 0.06f), BodyKit.Dark);
                k.Box(new Vector3(0, 1.3f, -1.2f), new Vector3(1.3f, 1.0f, 0.06f), new Color(25, 25, 25));
                if (cargo) k.Box(new Vector3(0, 0.95f, -0.6f), new Vector3(1.25f, 0.5f, 1.1f), new Color(150, 110, 60));
                else k.Box(new Vector3(0, 0.85f, -0.75f), new Vector3(1.2f, 0.25f, 0.6f), new Color(170, 40, 40)); // bench
                // One central headlamp on the tip of the nose, which ends at z = 1.3, matching the
                // single front wheel.
                k.Box(new Vector3(0, 0.75f, 1.31f), new Vector3(0.22f, 0.16f, 0.04f), BodyKit.Headlamp);
                k.LampPair(0.55f, 0.6f, -1.26f, new Vector3(0.12f, 0.12f, 0.04f), BodyKit.TailLamp);
            },
        };
    }

    private static VehicleBlueprint MonsterTruck(VehicleCatalogEntry e, Color paint, float v)
    {
        // The centre of mass at 0.9 m lies below the body floor at 1.35 m, and the 2.5 m track is
        // wider than the 2.3 m body. Both work against rolling over on wheels of 0.85 m radius.
        var h = new VehicleHandling
        {
            Mass = 4200,
            PeakTorque = 1500,
            LimitRpm = 6000,
            TopSpeedKmh = 130,
            WheelRadius = 0.85f,
            Wheelbase = 3.2f,
            Track = 2.5f,
            Drive = DriveLayout.AllWheel,
            CenterOfMassHeight = 0.9f,
            SuspensionTravel = 0.5f,
            SuspensionHz = 1.2f,
            AntiRoll = 1.4f,
            Grip = 1.1f,
            GearSpread = 3.5f,
            BrakeTorque = 9000,
            HandbrakeTorque = 12000,
            SteerLock = 32f,
            HighSpeedSteer = 6f,
        };
        // Two chassis boxes follow the outline: the body from 1.35 to 2.15 m and the narrower
        // cabin from 2.0 to 2.7 m. They overlap by 15 cm, start at Floor and end at Roof.
        return new VehicleBlueprint
        {
            Entry = e,
            Handling = h,
            Paint = paint,
            Trim = new Color(30, 30, 30),
            Length = 4.6f,
            Width = 2.3f,
            Floor = 1.35f,
            Waist = 1.95f,
            Roof = 2.7f,
            WheelWidth = 0.75f,
            Seat = new Vector3(-0.45f, 1.75f, 0.2f),
            Chassis = [(new Vector3(0, 1.75f, 0), new Vector3(2.3f, 0.8f, 4.6f)), (new Vector3(0, 2.35f, -0.1f), new Vector3(1.9f, 0.7f, 1.9f))],
            Body = (k, b) =>
            {
                k.Box(new Vector3(0, 1.05f, 0), new Vector3(0.5f, 0.3f, 3.6f), BodyKit.Dark);                      // frame
                // The axle tubes sit at z = 1.6 and -1.6, half the 3.2 m wheelbase either way. A
                // new wheelbase means moving them too.
                k.Tube(new Vector3(0, 0.9f, 1.6f), 0.12f, 2.3f, BodyKit.Chrome);
                k.Tube(new Vector3(0, 0.9f, -1.6f), 0.12f, 2.3f, BodyKit.Chrome);
                // Body and cabin meet at the waist: this shape fills 1.35 to 1.95 m, and the glass
                // above it starts at 1.95 m.
                k.Slant(new Vector3(0, 1.65f, 0), new Vector3(2.3f, 0.6f, 4.6f), 0.3f, 0.1f, b.Paint, 0.05f);
                k.Slant(new Vector3(0, 2.33f, -0.1f), new Vector3(1.9f, 0.76f, 1.9f), 0.5f, 0.15f, BodyKit.Glass, 0.08f);
                k.Box(new Vector3(0, 2.73f, -0.2f), new Vector3(1.7f, 0.06f, 1.1f), b.Paint);
                // Four lamps at x = -0.6, -0.2, 0.2 and 0.6, evenly spaced about the centre line
                // and sunk 1 cm into the roof panel, whose top is at 2.76 m.
                for (int i = 0; i < 4; i++) k.Box(new Vector3(-0.6f + i * 0.4f, 2.82f, 0.3f), new Vector3(0.2f, 0.14f, 0.14f), new Color(255, 220, 60)); // roof lamps
                k.Box(new Vector3(0, 1.5f, 2.32f), new Vector3(1.8f, 0.3f, 0.08f), BodyKit.Chrome);
                k.LampPair(0.85f, 1.75f, 2.31f, new Vector3(0.3f, 0.16f, 0.04f), BodyKit.Headlamp);
                k.LampPair(0.9f, 1.7f, -2.31f, new Vector3(0.25f, 0.16f, 0.04f), BodyKit.TailLamp);
            },
        };
    }

    private static VehicleBlueprint Kart(VehicleCatalogEntry e, Color paint, float v)
    {
        // "Racing" in the name gives more torque, a higher top speed, wider tyres and a rear wing.
        // The rest of the kart is common to both forms.
        bool racing = e.Name.Contains("Racing");
        // Small numbers throughout: 6 cm of suspension travel stays below the 8 cm floor height,
        // and the stiff 3 Hz springs suit that short stroke. Steering turns at a rate of 220,
        // against 70 for heavy vehicles.
        var h = new VehicleHandling
        {
            Mass = 180,
            PeakTorque = racing ? 28 : 20,
            LimitRpm = 9000,
            IdleRpm = 1500,
            TopSpeedKmh = racing ? 95 : 75,
            WheelRadius = 0.14f,
            Wheelbase = 1.05f,
            Track = 1.0f,
            Gears = 3,
            GearSpread = 2.2f,
            Grip = 1.3f,
            CenterOfMassHeight = 0.16f,
            SuspensionTravel = 0.06f,
            SuspensionHz = 3f,
            SteerLock = 28f,
            HighSpeedSteer = 10f,
            SteerNarrowSpeedKmh = 70f,
            Downforce = 0.2f,
            AirDrag = 0.12f,
            BrakeTorque = 160,
            HandbrakeTorque = 220,
            AntiRoll = 0.6f,
            SteerRate = 220f,
        };
        return new VehicleBlueprint
        {
            Entry = e,
            Handling = h,
            Paint = paint,
            Trim = new Color(30, 30, 30),
            Length = 1.85f,
            Width = 1.2f,
            Floor = 0.08f,
            Waist = 0.3f,
            Roof = 0.7f,
            WheelWidth = racing ? 0.2f : 0.16f,
            Seat = new Vector3(0, 0.15f, -0.2f),
            Chassis = [(new Vector3(0, 0.22f, 0), new Vector3(1.0f, 0.2f, 1.75f))],
            Body = (k, b) =>
            {
                k.Box(new Vector3(0, 0.12f, 0), new Vector3(0.8f, 0.06f, 1.7f), BodyKit.Dark);                       // floor tray
                k.Slant(new Vector3(0, 0.22f, 0.7f), new Vector3(0.75f, 0.2f, 0.45f), 0.2f, 0f, b.Paint, 0.05f);       // nose
                // Each pod reaches from 0.41 to 0.59 m off the centre line, just inside the 0.6 m
                // half width of the blueprint.
                k.Box(new Vector3(-0.5f, 0.2f, 0), new Vector3(0.18f, 0.14f, 0.6f), b.Paint);                           // side pods
                k.Box(new Vector3(0.5f, 0.2f, 0), new Vector3(0.18f, 0.14f, 0.6f), b.Paint);
                k.Box(new Vector3(0, 0.32f, -0.25f), new Vector3(0.42f, 0.35f, 0.12f), new Color(30, 30, 30));          // seat back
                k.Box(new Vector3(0, 0.2f, -0.15f), new Vector3(0.42f, 0.08f, 0.35f), new Color(30, 30, 30));
                k.Box(new Vector3(0, 0.3f, -0.75f), new Vector3(0.5f, 0.25f, 0.3f), BodyKit.Chrome);                   // engine
                k.Box(new Vector3(0, 0.2f, -0.95f), new Vector3(1.1f, 0.1f, 0.08f), b.Paint);                           // rear bumper
                // The wing at 0.6 m stands clear of the engine, whose top is at 0.425 m, and stays
                // under the 0.7 m Roof.
                if (racing) k.Box(new Vector3(0, 0.6f, -0.85f), new Vector3(0.9f, 0.04f, 0.25f), b.Paint);
                k.Window(new Vector3(0, 0.4f, 0.55f), new Vector3(0.5f, 0.16f, 0.03f));                                 // wind deflector
                // The lamps are set by hand against the nose, which ends at z = 0.925, and the
                // rear bumper, which ends at -0.99. Each stands about 2 cm proud, so moving either
                // part means moving its lamps.
                k.LampPair(0.2f, 0.22f, 0.93f, new Vector3(0.1f, 0.06f, 0.03f), BodyKit.Headlamp);
                k.LampPair(0.4f, 0.2f, -1.0f, new Vector3(0.12f, 0.06f, 0.03f), BodyKit.TailLamp);
            },
        };
    }

    /// <summary>Tracks on both sides, road wheels hidden inside: tank and excavator.</summary>
    private static void Tracks(BodyKit k, float length, float width, float height)
    {
        var rubber = new Color(34, 34, 34);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A belt is 0.6 m wide, so placing its centre 0.3 m in from the edge puts its outer
            // face exactly at half the width. For the 3.4 m tank that is a centre at 1.4 and an
            // outer face at 1.7.
            float x = side * (width / 2 - 0.3f);
            k.Slant(new Vector3(x, height / 2, 0), new Vector3(0.6f, height, length), 0.35f, 0.35f, rubber);
            // Five discs with four gaps between them, the first and last 0.7 m from the ends of
            // the belt. On the 6.8 m tank they lie 1.35 m apart, from z = -2.7 to 2.7. Multiplying
            // by side pushes each disc 1 cm out of its belt, left or right. They are decoration
            // and do not follow the blueprint's axles.
            for (int i = 0; i < 5; i++) k.Tube(new Vector3(x + side * 0.31f, height * 0.42f, -length / 2 + 0.7f + i * (length - 1.4f) / 4f), height * 0.32f, 0.04f, new Color(70, 72, 60), sides: 10);
        }
    }

    private static VehicleBlueprint Tank(VehicleCatalogEntry e, Color paint)
    {
        // The machine flag selects three gears, a 2600 rpm limit and Heavy. The steering angle at
        // speed is then raised from 6 to 14, so the tank still turns well near its 55 km/h limit.
        var h = HeavyHandling(30000, 6000, 55, 4.4f, 2.6f, 0.45f, 0.8f, machine: true) with { Grip = 1.2f, SteerLock = 30f, HighSpeedSteer = 14f, SuspensionTravel = 0.2f };
        // The wheels must stay within the belts that Tracks draws. With a 2.6 m track and 0.4 m
        // width they take up 1.1 to 1.5 m from the centre line, inside belts from 1.1 to 1.7 m,
        // and their 0.9 m height is under the belts' 1.05 m. The axles at 2.2 and -2.2 also have
        // to span the 4.4 m wheelbase.
        return new VehicleBlueprint
        {
            Entry = e,
            Handling = h,
            Paint = paint,
            Trim = Shade(paint, 0.7f),
            Length = 6.8f,
            Width = 3.4f,
            Floor = 0.5f,
            Waist = 1.5f,
            Roof = 2.5f,
            Axles = [2.2f, 0f, -2.2f],
            HiddenWheels = true,
            WheelWidth = 0.4f,
            Seat = new Vector3(-0.6f, 1.3f, 1.6f),
            Chassis = [(new Vector3(0, 1.05f, 0), new Vector3(3.4f, 1.0f, 6.8f)), (new Vector3(0, 1.9f, -0.3f), new Vector3(2.2f, 0.8f, 3f))],
            Body = (k, b) =>
            {
                Tracks(k, b.Length, b.Width, 1.05f);
                k.Slant(new Vector3(0, 1.2f, 0), new Vector3(2.3f, 0.7f, b.Length - 0.2f), 1.0f, 0.4f, b.Paint, 0.1f);  // hull
                // Covers both belts, being as wide as the vehicle and reaching from 0.96 to 1.08 m
                // across their tops at 1.05 m. The lamps below stand on it: 1.14 - 0.06 = 1.08.
                k.Box(new Vector3(0, 1.02f, 0), new Vector3(b.Width, 0.12f, b.Length - 0.6f), b.Trim);                   // fenders
                k.Window(new Vector3(-0.55f, 1.6f, 2.25f), new Vector3(0.5f, 0.1f, 0.1f));                              // driver's vision block
                k.LampPair(1.3f, 1.14f, 3.06f, new Vector3(0.2f, 0.12f, 0.1f), BodyKit.Headlamp);
                k.LampPair(1.3f, 1.14f, -3.06f, new Vector3(0.2f, 0.12f, 0.1f), BodyKit.TailLamp);
                // Turret and barrel are moving parts of their own (MachineRigs).
            },
        };
    }

    private static VehicleBlueprint Excavator(VehicleCatalogEntry e, Color paint)
    {
        var h = HeavyHandling(18000, 3600, 25, 3.2f, 2.2f, 0.42f, 0.75f, machine: true) with { HighSpeedSteer = 16f, SteerLock = 32f };
        // The same fit as the tank: wheels 0.84 m high under belts of 0.95 m, and axles at 1.6 and
        // -1.6 spanning the 3.2 m wheelbase. The second chassis box takes up the space from 1.2 to
        // 2.6 m and holds the seat, though Body draws no cabin there.
        return new VehicleBlueprint
        {
            Entry = e,
            Handling = h,
            Paint = paint,
            Trim = new Color(40, 40, 40),
            Length = 4.4f,
            Width = 2.9f,
            Floor = 0.45f,
            Waist = 1.6f,
            Roof = 3.0f,
            Axles = [1.6f, -1.6f],
            HiddenWheels = true,
            WheelWidth = 0.4f,
            Seat = new Vector3(-0.65f, 1.55f, 0.4f),
            Chassis = [(new Vector3(0, 0.8f, 0), new Vector3(2.9f, 0.7f, 4.4f)), (new Vector3(0, 1.9f, -0.3f), new Vector3(2.5f, 1.4f, 3.0f))],
            Body = (k, b) =>
            {
                Tracks(k, b.Length, b.Width, 0.95f);
                // The ring rises from 0.95 m, the top of the tracks, to 1.25 m.
                k.Tube(new Vector3(0, 1.1f, 0), 0.9f, 0.3f, b.Trim, alongZ: false, sides: 12);                   // slewing ring
                k.LampPair(1.15f, 1.0f, 1.82f, new Vector3(0.18f, 0.1f, 0.1f), BodyKit.Headlamp);
                k.LampPair(1.15f, 1.0f, -1.82f, new Vector3(0.18f, 0.1f, 0.1f), BodyKit.TailLamp);
                // Cabin, boom, arm, bucket and legs are moving parts of their own (MachineRigs).
            },
        };
    }

    private static VehicleBlueprint Crane(VehicleCatalogEntry e, Color paint)
    {
        float length = 11f, hl = length / 2;
        var h = HeavyHandling(26000, 3800, 70, 8f, 2.1f, 0.55f, 1.0f, machine: true) with { SteerLock = 28f };
        // Boxy would seat the driver at 1.8 - 0.3 = 1.5 m. The result is kept in bp so that Rebase
        // can raise only the seat's height, to 1.65 m, and hand back the chassis, tyre width and
        // track as they are.
        var bp = Boxy(e, paint, h, length, 2.6f, 0.6f, 2.2f, (k, b) =>
        {
            // The rectangle must match the cab box drawn next, which covers x = -1.25 to 0.15 and
            // z = 3.55 to 5.45 and starts at 1.2 m, the cabFloor given here. If one moves without
            // the other, the deck shows a hole or cuts into the cab.
            Carrier(k, b, cab0: new Vector2(-1.25f, hl - 1.95f), cab1: new Vector2(0.15f, hl - 0.05f), cabFloor: 1.2f);
            k.Box(new Vector3(-0.55f, 2.0f, hl - 1.0f), new Vector3(1.4f, 1.6f, 1.9f), b.Paint);                    // cab
            k.Box(new Vector3(-0.55f, 2.3f, hl - 0.02f), new Vector3(1.2f, 0.9f, 0.04f), BodyKit.Glass);
            k.Box(new Vector3(-1.26f, 2.3f, hl - 1.0f), new Vector3(0.02f, 0.8f, 1.2f), BodyKit.Glass);
            // Slewing deck, jib and hook are moving parts of their own (MachineRigs).
            for (int i = 0; i < 4; i++) k.Box(new Vector3(i < 2 ? -1.45f : 1.45f, 0.9f, i % 2 == 0 ? hl - 2.5f : -hl + 1.0f), new Vector3(0.3f, 0.3f, 0.5f), new Color(240, 60, 40)); // outriggers
            k.LampPair(1.0f, 1.2f, hl + 0.01f, new Vector3(0.3f, 0.2f, 0.04f), BodyKit.Headlamp);
            k.LampPair(1.0f, 1.2f, -hl - 0.01f, new Vector3(0.25f, 0.25f, 0.04f), BodyKit.TailLamp);
        }, axles: [hl - 1.6f, hl - 3.2f, -hl + 3.0f, -hl + 1.5f], waist: 1.8f);
        // Hips a seat's height over the cab's floor.
        return Rebase(bp, 0f, bp.Seat with { Y = 1.2f + 0.45f }, bp.Chassis, bp.WheelWidth, bp.Handling.Track);
    }

    /// <summary>The crane's carrier, 0.6 … 1.6 m high along the whole body, with its deck cut away under the cab (the
    /// rectangle <paramref name="cab0"/> … <paramref name="cab1"/> in x and z) down to <paramref name="cabFloor"/>, so
    /// the cab has room for a seated driver without standing taller than the carrier's outline.</summary>
    private static void Carrier(BodyKit k, VehicleBlueprint b, Vector2 cab0, Vector2 cab1, float cabFloor)
    {
        var grey = new Color(60, 60, 64);
        // The Y of cab0 and cab1 holds a z coordinate. The heights y0 and y1 are fixed here and y0
        // repeats the crane's Floor, so changing Floor does not move the carrier.
        float hw = b.Width / 2, hl = b.Length / 2, y0 = 0.6f, y1 = 1.6f;
        void Block(float x0, float x1, float z0, float z1, float bottom, float top)
        {
            // Leaves out blocks thinner than 1 mm, including those with a negative size, which
            // arise when the cab touches or passes the edge of the body. The crane's 5 cm strips
            // on the left and in front are kept.
            if (x1 - x0 > 1e-3f && z1 - z0 > 1e-3f)
                k.Box(new Vector3((x0 + x1) / 2, (bottom + top) / 2, (z0 + z1) / 2), new Vector3(x1 - x0, top - bottom, z1 - z0), grey);
        }
        // The five blocks share edges without overlapping, and together cover the whole body
        // outline. For the crane this one runs from z = -5.5 to 3.55; the last reaches only
        // cabFloor, which leaves 0.4 m of depth for the cab.
        Block(-hw, hw, -hl, cab0.Y, y0, y1);            // behind the cab
        Block(-hw, hw, cab1.Y, hl, y0, y1);             // ahead of it
        Block(-hw, cab0.X, cab0.Y, cab1.Y, y0, y1);     // beside it, left
        Block(cab1.X, hw, cab0.Y, cab1.Y, y0, y1);      // and right
        Block(cab0.X, cab1.X, cab0.Y, cab1.Y, y0, cabFloor); // under its floor
    }

    /// <summary>
    /// A cab with an open stage behind it. The chassis is still Boxy's single box up to 3.3 m, so
    /// the light truss at 4 m rises above it.
    /// </summary>
    private static VehicleBlueprint DjTruck(VehicleCatalogEntry e, Color paint)
    {
        float length = 9.5f, hl = length / 2;
        var h = HeavyHandling(12000, 2000, 90, 5.6f, 2.1f, 0.52f, 0.95f, machine: true);
        return Boxy(e, paint, h, length, 2.5f, 0.55f, 3.3f, (k, b) =>
        {
            k.Box(new Vector3(0, 1.75f, hl - 1.1f), new Vector3(b.Width, 2.4f, 2.2f), b.Paint);                      // cab
            k.Box(new Vector3(0, 2.4f, hl - 0.02f), new Vector3(b.Width * 0.9f, 0.9f, 0.04f), BodyKit.Glass);
            k.Box(new Vector3(-b.Width / 2 - 0.01f, 2.3f, hl - 0.8f), new Vector3(0.02f, 0.8f, 1.0f), BodyKit.Glass);
            k.Box(new Vector3(b.Width / 2 + 0.01f, 2.3f, hl - 0.8f), new Vector3(0.02f, 0.8f, 1.0f), BodyKit.Glass);
            // Centre and length of the stage, which runs from z = -4.65 to 2.45 and stops 10 cm
            // short of both the tail and the cab's back. Table and truss are placed from sz, the
            // speakers from the tail.
            float sz = -1.1f, sl = length - 2.4f;
            k.Box(new Vector3(0, 1.05f, sz), new Vector3(b.Width, 0.6f, sl), new Color(30, 30, 34));                   // stage deck
            k.Box(new Vector3(0, 1.4f, sz), new Vector3(b.Width + 0.02f, 0.1f, sl), new Color(255, 60, 200));         // neon edge
            for (int i = 0; i < 2; i++)                                                                               // speaker stacks
            {
                float x = i == 0 ? -0.85f : 0.85f;
                k.Box(new Vector3(x, 2.3f, -hl + 0.6f), new Vector3(0.75f, 1.8f, 0.7f), new Color(20, 20, 22));
                // The speaker box's front face is at -hl + 0.95, so discs centred 1 cm ahead of it
                // show on the side facing the cab.
                k.Tube(new Vector3(x, 2.7f, -hl + 0.96f), 0.26f, 0.04f, new Color(90, 90, 95), alongZ: true);
                k.Tube(new Vector3(x, 1.95f, -hl + 0.96f), 0.26f, 0.04f, new Color(90, 90, 95), alongZ: true);
            }
            k.Box(new Vector3(0, 1.85f, sz + 0.6f), new Vector3(1.6f, 0.9f, 0.6f), new Color(50, 50, 56));           // decks table
            k.Tube(new Vector3(-0.4f, 2.31f, sz + 0.6f), 0.2f, 0.03f, new Color(200, 200, 200));
            k.Tube(new Vector3(0.4f, 2.31f, sz + 0.6f), 0.2f, 0.03f, new Color(200, 200, 200));
            // The bar's centre is at 4.0 m, which is also where the two posts end: 2.7 + 1.3. They
            // start at 1.4 m, inside the neon slab.
            k.Box(new Vector3(0, 4.0f, sz), new Vector3(b.Width, 0.12f, 0.12f), BodyKit.Chrome);                        // light truss
            k.Box(new Vector3(-b.Width / 2 + 0.06f, 2.7f, sz), new Vector3(0.12f, 2.6f, 0.12f), BodyKit.Chrome);
            k.Box(new Vector3(b.Width / 2 - 0.06f, 2.7f, sz), new Vector3(0.12f, 2.6f, 0.12f), BodyKit.Chrome);
            var lamp = new[] { new Color(255, 40, 40), new Color(40, 255, 80), new Color(60, 120, 255), new Color(255, 230, 40) };
            // The array needs at least as many colours as the loop has turns. The lamps hang at x
            // = -0.9 to 0.9, with their tops 1 cm inside the bar.
            for (int i = 0; i < 4; i++) k.Box(new Vector3(-0.9f + i * 0.6f, 3.85f, sz), new Vector3(0.2f, 0.2f, 0.25f), lamp[i]);
            k.LampPair(1.0f, 1.0f, hl + 0.01f, new Vector3(0.3f, 0.2f, 0.04f), BodyKit.Headlamp);
            k.LampPair(1.0f, 1.0f, -hl - 0.01f, new Vector3(0.25f, 0.25f, 0.04f), BodyKit.TailLamp);
        }, waist: 1.9f);
    }

    /// <summary>The same blueprint with a different layout: front wheel size, seat, chassis, tyre width, track.</summary>
    private static VehicleBlueprint Rebase(VehicleBlueprint b, float frontWheel, Vector3 seat, (Vector3, Vector3)[] chassis, float wheelWidth, float track) => new()
    {
        Entry = b.Entry,
        Handling = b.Handling with { Track = track },
        Paint = b.Paint,
        Trim = b.Trim,
        Length = b.Length,
        Width = b.Width,
        Floor = b.Floor,
        Waist = b.Waist,
        Roof = b.Roof,
        Axles = b.Axles,
        Body = b.Body,
        FrontWheelRadius = frontWheel,
        Seat = seat,
        Chassis = chassis,
        WheelWidth = wheelWidth,
    };
}
