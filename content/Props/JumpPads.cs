using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Props;

/// <summary>The town's jump pads: the car jump over a gap across the stunt field, and small pads for walkers in the park.</summary>
public static class JumpPads
{
    /// <summary>The car jump runs north (+Z, the way summoned cars face) along this line.</summary>
    /// <summary>Between the field's ramps at x −200 and −150, and north of the airfield beyond z −330.</summary>
    public const float CourseX = -176f;
    public const float CourseStartZ = -328f;
    public const float DeckHeight = 2.5f;
    public const float CourseWidth = 9f;

    private static readonly Color Deck = new(120, 124, 132);
    private static readonly Color PadTop = new(250, 200, 40);
    private static readonly Color Stripe = new(30, 30, 30);

    /// <summary>Builds every pad, thrown walkers included; returns the car pad.</summary>
    public static JumpPad Add(params Rigidbody?[] walkers)
    {
        var root = new SceneObject("JumpPads");
        root.AddComponent<JumpPadWalkers>().Bodies = walkers;
        var car = CarJump(root);
        Vector3[] walkerPads = [new(-100f, 0f, 20f), new(-92f, 0f, 20f), new(-84f, 0f, 20f)];
        for (int i = 0; i < walkerPads.Length; i++) Pad(root, $"WalkerPad{i + 1}", walkerPads[i], new Vector3(2.4f, 0.12f, 2.4f));
        return car;
    }

    /// <summary>Up a ramp onto a deck, the pad at the deck's end, a 14 m gap with water in it, a landing deck and a ramp
    /// down. Without the pad a car drops into the gap.</summary>
    private static JumpPad CarJump(SceneObject root)
    {
        var g = new SceneObject("CarJump");
        g.Transform.SetParent(root.Transform, false);
        g.Transform.LocalPosition = new Vector3(CourseX, 0, CourseStartZ);
        Ramp(g, "JumpRampUp", 0f, 12f, rising: true);
        PropBuilder.Solid(g, "JumpDeck", new Vector3(0, 0, 19f), new Vector3(CourseWidth, DeckHeight, 14f), Deck);
        PropBuilder.Block(g, "GapWater", new Vector3(0, 0.02f, 33f), new Vector3(CourseWidth + 6f, 0.05f, 14f), new Color(60, 110, 170));
        PropBuilder.Solid(g, "GapWallL", new Vector3(-CourseWidth * 0.5f - 3.2f, 0, 33f), new Vector3(0.4f, 1.2f, 14f), Deck);
        PropBuilder.Solid(g, "GapWallR", new Vector3(CourseWidth * 0.5f + 3.2f, 0, 33f), new Vector3(0.4f, 1.2f, 14f), Deck);
        PropBuilder.Solid(g, "LandingDeck", new Vector3(0, 0, 48f), new Vector3(CourseWidth, DeckHeight, 16f), Deck);
        Ramp(g, "JumpRampDown", 56f, 12f, rising: false);
        var landing = new SceneObject("JumpLanding");
        landing.Transform.SetParent(g.Transform, false);
        landing.Transform.LocalPosition = new Vector3(0, DeckHeight, 48f);
        // Where a thrown car passes over the middle of the gap.
        var air = new SceneObject("JumpGapAir");
        air.Transform.SetParent(g.Transform, false);
        air.Transform.LocalPosition = new Vector3(0, DeckHeight + 3f, 33f);

        var pad = Pad(g, "CarJumpPad", new Vector3(0, DeckHeight, 23f), new Vector3(CourseWidth - 1f, 0.1f, 6f));
        // A car is a tonne or more: the throw is a velocity change, and a walker who strays onto it is not fired off.
        pad.LaunchMode = ForceMode.VelocityChange;
        pad.LaunchForce = 9f;
        pad.PlayerLaunchForceMultiplier = 1.2f;
        pad.SceneObject.AddComponent<JumpPadWheelContacts>().Pad = pad;
        return pad;
    }

    private static void Ramp(SceneObject parent, string name, float z0, float length, bool rising)
    {
        float angle = MathF.Atan2(DeckHeight, length) * GameMath.Rad2Deg;
        float slope = MathF.Sqrt(length * length + DeckHeight * DeckHeight);
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        // The slab's top face runs from the ground at one end to the deck's edge at the other.
        o.Transform.LocalPosition = new Vector3(0, DeckHeight * 0.5f, z0 + length * 0.5f);
        o.Transform.LocalRotation = Rotation.Euler(rising ? -angle : angle, 0, 0);
        var size = new Vector3(CourseWidth, 0.6f, slope);
        var centre = new Vector3(0, -0.3f, 0);
        var mb = new MeshBuilder();
        mb.Box(centre, size, Deck.Scaled(1.1f));
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build(name);
        r.Material = new Material("placeholder-vertex-colour", Color.White);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = centre;
    }

    private static JumpPad Pad(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0, size.Y * 0.5f, 0), size, PadTop);
        for (float x = -size.X * 0.5f + 0.4f; x < size.X * 0.5f - 0.2f; x += 0.8f)
            mb.Box(new Vector3(x, size.Y + 0.005f, 0), new Vector3(0.25f, 0.01f, size.Z * 0.9f), Stripe);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build(name);
        r.Material = new Material("placeholder-vertex-colour", Color.White);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = new Vector3(0, size.Y * 0.5f, 0);
        var pad = o.AddComponent<JumpPad>();
        var emitter = o.AddComponent<SoundEmitter>();
        emitter.SpatialBlend = 1f;
        emitter.MinDistance = 4f;
        emitter.MaxDistance = 80f;
        var sound = o.AddComponent<JumpPadSound>();
        sound.Pad = pad;
        sound.Emitter = emitter;
        sound.Clip = SoundLibrary.JumpPadBoing;
        return pad;
    }
}
