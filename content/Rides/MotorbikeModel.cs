/*
 * Builds the motorbike's meshes from boxes, cylinders and tubes, sized by the factory's wheelbase
 * and wheel radius. Frame, Fork and Wheel return a fresh builder in their own local space, with x
 * across, y up and z forward. Dress draws them on the separate pivots of a working bike, so the
 * parts can move on their own, and adds glowing lamps. Parked bakes the same builders into one
 * mesh on one object, so a change to a part shows in both forms.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Motorbike;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides;

/// <summary>A classic single-cylinder motorbike in maroon and chrome: wheels with spokes, raked fork, teardrop tank,
/// a long seat with room for a pillion, and lamps that glow.</summary>
public static class MotorbikeModel
{
    /// <summary>
    /// These go into the meshes as vertex colours; the default ride material is plain white, so one
    /// renderer can show them together.
    /// </summary>
    private static readonly Color Paint = new(128, 20, 36);
    private static readonly Color Chrome = new(210, 212, 220);
    private static readonly Color Black = new(24, 24, 28);
    private static readonly Color Tyre = new(30, 30, 32);
    private static readonly Color Engine = new(120, 122, 128);

    /// <summary>Height of the rider's seat above the ground.</summary>
    public const float SeatHeight = 0.9f;

    /// <summary>Dresses the factory's pivots of a working bike.</summary>
    public static void Dress(MotorbikeController bike)
    {
        // The pivots must already be set, as a null one throws here. Draw adds a new MeshRenderer
        // on every call, so dress a bike once.
        RideKit.Draw(bike.LeanPivot!.SceneObject, Frame().Build("motorbike frame"));
        RideKit.Draw(bike.Handlebar!.SceneObject, Fork().Build("motorbike fork"));
        RideKit.Draw(bike.FrontWheelModel!.SceneObject, Wheel().Build("motorbike wheel"));
        RideKit.Draw(bike.RearWheelModel!.SceneObject, Wheel().Build("motorbike wheel"));
        Lamps(bike.LeanPivot!, bike.Handlebar!);
    }

    /// <summary>The same bike as one still model, for where it stands parked.</summary>
    public static SceneObject Parked(string name, Transform parent)
    {
        var o = RideKit.Child(name, parent, Vector3.Zero);
        var b = Frame();
        float half = MotorbikeFactory.Wheelbase * 0.5f;
        // The fork's axle sits at z 0.1 in its own space, so moving it by half - 0.1 lands the
        // axle at half, where the front wheel goes. Its heights already count from the ground.
        b.Append(Fork().Build("fork"), Matrix4x4.CreateTranslation(0, 0, half - 0.1f));
        // A wheel is built around its axle, so it is raised by its radius to rest on the ground.
        b.Append(Wheel().Build("wheel"), Matrix4x4.CreateTranslation(0, MotorbikeFactory.WheelRadius, half));
        b.Append(Wheel().Build("wheel"), Matrix4x4.CreateTranslation(0, MotorbikeFactory.WheelRadius, -half));
        // On its side stand: leaning a little to the left.
        b.Box(new Vector3(-0.16f, 0.2f, -0.05f), new Vector3(0.03f, 0.4f, 0.03f), Chrome);
        RideKit.Draw(o, b.Build(name));
        // The turn is about the origin at ground level, so the wheels stay down while a point 1 m
        // up shifts about 0.14 m towards -x, the side the stand is on.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 8f * (MathF.PI / 180f));
        return o;
    }

    /// <summary>
    /// Heights count from the ground and z 0 is midway between the axles, so the rear axle is at
    /// -half.
    /// </summary>
    private static MeshBuilder Frame()
    {
        var b = new MeshBuilder();
        float half = MotorbikeFactory.Wheelbase * 0.5f;
        b.Box(new Vector3(0, 0.47f, 0.02f), new Vector3(0.28f, 0.32f, 0.42f), Engine);           // engine block
        b.Box(new Vector3(0, 0.7f, 0.08f), new Vector3(0.18f, 0.18f, 0.2f), Chrome);             // cylinder
        // Fins at 0.64, 0.68, 0.72 and 0.76 stand out 0.02 beyond the cylinder on all four sides.
        for (int i = 0; i < 4; i++) b.Box(new Vector3(0, 0.64f + i * 0.04f, 0.08f), new Vector3(0.22f, 0.015f, 0.24f), Engine); // fins
        Sandtown.Content.Characters.Quadruped.Shapes.Ellipsoid(b, new Vector3(0, 0.9f, 0.22f), new Vector3(0.17f, 0.12f, 0.3f), Paint, 5);
        b.Box(new Vector3(0.171f, 0.9f, 0.22f), new Vector3(0.01f, 0.06f, 0.16f), new Color(236, 190, 70)); // tank badge
        b.Box(new Vector3(-0.171f, 0.9f, 0.22f), new Vector3(0.01f, 0.06f, 0.16f), new Color(236, 190, 70));
        // The top is at 0.91, just over SeatHeight, and the seat runs from z -0.73 to 0.05.
        // MotorbikeRide seats its figures at z -0.14 and -0.56, so change them together.
        b.Box(new Vector3(0, 0.86f, -0.34f), new Vector3(0.27f, 0.1f, 0.78f), Black);             // long seat, pillion included
        b.Box(new Vector3(0, 0.78f, -0.62f), new Vector3(0.34f, 0.04f, 0.36f), Chrome);           // grab rail
        b.Box(new Vector3(0, 0.66f, -half - 0.02f), new Vector3(0.16f, 0.05f, 0.5f), Paint);      // rear mudguard
        b.Box(new Vector3(0, 0.74f, -0.1f), new Vector3(0.22f, 0.22f, 0.3f), Paint);              // side panels
        Tube(b, new Vector3(0, 0.95f, half - 0.2f), new Vector3(0, 0.5f, -0.05f), 0.035f, Black); // down tube
        Tube(b, new Vector3(0, 0.95f, half - 0.2f), new Vector3(0, 0.82f, -0.45f), 0.03f, Black); // top tube
        foreach (float x in new[] { -0.1f, 0.1f })
        {
            // The arms end at the rear axle; their inner sides at 0.075 clear the tyre's
            // half-width of 0.055.
            Tube(b, new Vector3(x, 0.45f, -0.1f), new Vector3(x, MotorbikeFactory.WheelRadius, -half), 0.025f, Black); // swing arm
            Tube(b, new Vector3(x, 0.8f, -0.5f), new Vector3(x, MotorbikeFactory.WheelRadius + 0.02f, -half + 0.05f), 0.022f, Chrome); // shocks
        }
        Tube(b, new Vector3(0.14f, 0.58f, 0.15f), new Vector3(0.17f, 0.34f, -0.1f), 0.03f, Chrome); // exhaust pipe
        // Cylinders are built along y, so this one is first turned to lie along z and then moved;
        // the other order would swing the offset round too.
        b.Cylinder(0.05f, 0.6f, 8, Chrome, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.18f, 0.34f, -0.42f));
        foreach (float x in new[] { -0.2f, 0.2f }) b.Box(new Vector3(x, 0.32f, 0.12f), new Vector3(0.1f, 0.02f, 0.05f), Black); // footrests
        foreach (float x in new[] { -0.2f, 0.2f }) b.Box(new Vector3(x, 0.36f, -0.45f), new Vector3(0.09f, 0.02f, 0.05f), Black);
        b.Box(new Vector3(0, 0.74f, -half - 0.26f), new Vector3(0.2f, 0.11f, 0.01f), new Color(245, 240, 220)); // plate
        return b;
    }

    private static MeshBuilder Fork()
    {
        // In the fork's frame: the steering head at the origin's height 0.95, the wheel axle 0.1 forward at wheel height.
        var b = new MeshBuilder();
        float r = MotorbikeFactory.WheelRadius;
        foreach (float x in new[] { -0.09f, 0.09f }) Tube(b, new Vector3(x, 1.0f, -0.12f), new Vector3(x, r, 0.1f), 0.028f, Chrome);
        b.Box(new Vector3(0, 1.0f, -0.12f), new Vector3(0.24f, 0.05f, 0.08f), Black);               // yoke
        b.Box(new Vector3(0, 1.08f, -0.18f), new Vector3(0.72f, 0.03f, 0.03f), Chrome);             // bar
        foreach (float x in new[] { -0.33f, 0.33f }) b.Box(new Vector3(x, 1.08f, -0.19f), new Vector3(0.1f, 0.045f, 0.045f), Black);
        foreach (float x in new[] { -0.26f, 0.26f }) b.Box(new Vector3(x, 1.24f, -0.16f), new Vector3(0.08f, 0.05f, 0.01f), Chrome); // mirrors
        b.Box(new Vector3(0, r + 0.2f, 0.1f), new Vector3(0.14f, 0.04f, 0.46f), Paint);              // front mudguard
        b.Cylinder(0.1f, 0.08f, 10, Chrome, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.92f, 0.02f)); // lamp shell
        return b;
    }

    private static MeshBuilder Wheel()
    {
        var b = new MeshBuilder();
        float r = MotorbikeFactory.WheelRadius;
        var side = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        // Each smaller disc is slightly wider, with faces at 0.055, 0.0575, 0.06 and 0.08 from the
        // middle, so it shows through the larger one instead of being hidden inside it.
        b.Cylinder(r, 0.11f, 16, Tyre, side);
        b.Cylinder(r * 0.78f, 0.115f, 16, Chrome, side);
        b.Cylinder(r * 0.7f, 0.12f, 16, Black, side);
        b.Cylinder(0.06f, 0.16f, 8, Chrome, side);
        // Spokes show the spin.
        for (int i = 0; i < 6; i++)
        {
            // A bar spans the dark disc's full diameter, so six bars at 30 degree steps, 0 to 150,
            // look like twelve spokes.
            float a = i * MathF.PI / 6;
            b.Box(new Vector3(0.01f, 0.012f, r * 1.4f), Chrome, Matrix4x4.CreateRotationX(a) * Matrix4x4.CreateTranslation(0.062f, 0, 0));
        }
        return b;
    }

    private static void Lamps(Transform lean, Transform fork)
    {
        // The lens is 0.02 thick and centred at 0.07, so its back meets the shell's front at 0.02
        // + 0.04 = 0.06. As a child of the fork it turns with the steering.
        var head = RideKit.Child("Headlamp", fork, new Vector3(0, 0.92f, 0.07f));
        RideKit.Draw(head, MeshBuilder.CylinderMesh(0.085f, 0.02f, 10, new Color(255, 246, 210)), RideMaterials.Glow)
            .SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // This is the rear end of the mudguard: -half - 0.02 - 0.25.
        var tail = RideKit.Child("Taillamp", lean, new Vector3(0, 0.8f, -MotorbikeFactory.Wheelbase * 0.5f - 0.27f));
        RideKit.Draw(tail, MeshBuilder.BoxMesh(new Vector3(0.12f, 0.06f, 0.03f), new Color(255, 40, 30)), RideMaterials.Glow);
    }

    private static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color) =>
        Sandtown.Content.Characters.Quadruped.Shapes.Limb(b, from, to, radius, radius, color, 6);
}
