/*
 * Lays out a yard of fixed obstacles and loose crates around the origin, with the ground surface
 * at y = 0. Build places everything from constant positions, and the pieces share no state, so
 * their order is free but their spacing is kept by hand. Fixed boxes go through AddBox, which
 * gives the mesh and the collider one size; crates are built apart because they carry a rigidbody.
 */
using System.Numerics;
using Sandtown.Content.Showroom;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.CharacterShowcase;

/// <summary>The yard's ground and obstacles, each a coloured box with a matching collider.</summary>
internal static class ShowcaseYard
{
    public const float StepZ = 3f;
    /// <summary>
    /// The array's length sets the number of steps. A fourth would be centred at x = 4.4 and run
    /// into the ramp, which starts at x = 3.8.
    /// </summary>
    public static readonly float[] StepHeights = [0.15f, 0.3f, 0.45f];

    private static readonly Color Stone = new(196, 188, 172);
    private static readonly Color StepColor = new(214, 170, 110);
    private static readonly Color RampColor = new(120, 150, 180);
    private static readonly Color WallColor = new(176, 96, 80);
    private static readonly Color CrateColor = new(170, 126, 74);

    public static void Build()
    {
        Ground();
        // Three steps side by side, lowest on the left.
        for (int i = 0; i < StepHeights.Length; i++)
        {
            float h = StepHeights[i];
            // Half the height as centre puts the base on the ground, and the front face lands
            // exactly at StepZ. Centres 2.2 apart with boxes 2 wide leave gaps of 0.2.
            Solid($"Step {h:0.00} m", new Vector3(-2.2f + i * 2.2f, h * 0.5f, StepZ + 1.25f), new Vector3(2f, h, 2.5f), StepColor);
        }
        Ramp();
        Solid("Wall", new Vector3(-1f, 1.25f, -6f), new Vector3(14f, 2.5f, 0.4f), WallColor);
        Solid("Side Wall", new Vector3(-7.8f, 1.25f, 0f), new Vector3(0.4f, 2.5f, 12f), WallColor);
        Crate("Crate 1", new Vector3(-4.5f, 0.4f, -2.5f), 0.8f);
        Crate("Crate 2", new Vector3(-5.2f, 0.4f, -1.4f), 0.8f);
        // Rests on the first two crates: its underside is at 1.2 - 0.4 = 0.8, their top.
        Crate("Crate 3", new Vector3(-4.8f, 1.2f, -2f), 0.8f);
        Crate("Crate 4", new Vector3(3.5f, 0.3f, -3f), 0.6f);
    }

    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        b.Plane(new Vector2(60, 60), Color.White, Matrix4x4.Identity);
        r.Mesh = b.Build("yard ground");
        var paving = new Material("Yard", new Color(214, 220, 200)) { Texture = ShowroomTextures.Paving() };
        paving.TextureScale = new Vector2(30, 30);
        r.Material = paving;
        r.IsStatic = true;
        var floor = new SceneObject("Floor Collider");
        // The plane has no thickness, so a separate box 1 m deep, sunk by half, carries the
        // physics with its top at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
    }

    /// <summary>A ramp rising 1 m over about 5.7 m (10 degrees) to a deck with a low rail.</summary>
    private static void Ramp()
    {
        const float rise = 1f, run = 5.7f, thickness = 0.3f;
        float angle = MathF.Atan2(rise, run);
        float length = MathF.Sqrt(rise * rise + run * run);
        var ramp = new SceneObject("Ramp");
        var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        var topMid = new Vector3(5f, rise * 0.5f, 1f + run * 0.5f);
        // The box is placed by its centre, so it moves half its thickness down the slope's normal
        // to leave the walking surface on the line from ground to deck.
        ramp.Transform.Position = topMid - normal * (thickness * 0.5f);
        // Negative because a positive turn about X would tip the +Z end down.
        ramp.Transform.Rotation = Rotation.Euler(-angle * 180f / MathF.PI, 0f, 0f);
        AddBox(ramp, new Vector3(2.4f, thickness, length), RampColor);
        // Starts at z = 6.7, where the ramp ends, with its top at the ramp's full rise.
        Solid("Deck", new Vector3(5f, rise * 0.5f, 1f + run + 1.5f), new Vector3(2.4f, rise, 3f), RampColor);
        Solid("Deck Rail", new Vector3(5f, rise + 0.3f, 1f + run + 2.9f), new Vector3(2.4f, 0.6f, 0.2f), WallColor);
    }

    private static void Crate(string name, Vector3 position, float size)
    {
        var crate = new SceneObject(name);
        crate.Transform.Position = position;
        var r = crate.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.BoxMesh(new Vector3(size), Color.White, "crate");
        r.Material = new Material("Crate", CrateColor) { Texture = ShowroomTextures.Crate() };
        crate.AddComponent<BoxCollider>().Size = new Vector3(size);
        // Mass follows volume: 0.8 gives about 15.4, 0.6 about 6.5.
        crate.AddComponent<Rigidbody>().Mass = 30f * size * size * size;
    }

    private static SceneObject Solid(string name, Vector3 centre, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        AddBox(o, size, color);
        return o;
    }

    private static void AddBox(SceneObject o, Vector3 size, Color color)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.BoxMesh(size, Color.White, o.Name);
        r.Material = new Material(o.Name, color);
        r.IsStatic = true;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
