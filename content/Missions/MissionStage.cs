using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Content.Scenes;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Missions;

/// <summary>The pieces the mission scenes are built from: ground, roads, town backdrop, the player's vehicle with its
/// camera and arrow, gates and solid boxes.</summary>
public static class MissionStage
{
    public const string PlayerCarName = "PlayerCar";
    public static readonly Color Asphalt = new(62, 64, 72);
    public static readonly Color Kerb = new(196, 190, 178);
    public static readonly Color Stripe = new(240, 226, 160);

    /// <summary>Sun, sky, a grass ground of the given size with a collider, and the scene's physics floor.</summary>
    public static void Ground(float size, Color? grass = null)
    {
        SceneBasics.SunAndSky(SkyMaterials.Default, fogDensity: 0.0035f);
        Blocks.Ground("Ground", size, grass ?? Blocks.Grass, roads: false);
        MissionRoads.MakeDusty(Solid("GroundCollider", new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size)));
    }

    /// <summary>A straight road from a to b (on the ground), with kerbs and a dashed centre line.</summary>
    public static SceneObject Road(string name, Vector3 a, Vector3 b, float width = 10f)
    {
        var d = b - a;
        float length = new Vector2(d.X, d.Z).Length();
        float yaw = MathF.Atan2(d.X, d.Z) * GameMath.Rad2Deg;
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0, 0.01f, 0), new Vector3(width, 0.02f, length), Asphalt);
        mb.Box(new Vector3(-width / 2 - 0.3f, 0.05f, 0), new Vector3(0.6f, 0.1f, length), Kerb);
        mb.Box(new Vector3(width / 2 + 0.3f, 0.05f, 0), new Vector3(0.6f, 0.1f, length), Kerb);
        for (float z = -length / 2 + 2f; z < length / 2 - 2f; z += 8f) mb.Box(new Vector3(0, 0.03f, z + 1.5f), new Vector3(0.3f, 0.02f, 3f), Stripe);
        var o = Blocks.Model(name, mb.Build(name), (a + b) * 0.5f, yaw: yaw);
        o.GetComponent<MeshRenderer>()!.CastShadows = false;
        MissionRoads.Of(o.Scene!).Add(a, b, width + 1.2f);
        return o;
    }

    /// <summary>Town houses along both sides of a stretch of road running along +Z at x.</summary>
    public static void Houses(string name, float x, float zFrom, float zTo, int seed)
    {
        var street = new SceneObject(name);
        Blocks.Street(street, x, zFrom, zTo, seed);
        // Solid houses: a car that leaves the road stops at a wall.
        for (int i = 0; i < street.Transform.ChildCount; i++)
        {
            var house = street.Transform.GetChild(i).SceneObject;
            if (house.GetComponent<MeshRenderer>() is not { Mesh: { } mesh }) continue;
            var box = house.AddComponent<BoxCollider>();
            box.Center = mesh.Bounds.Center;
            box.Size = mesh.Bounds.Size;
        }
    }

    public static void Trees(string name, Vector3 from, Vector3 to, int count)
    {
        for (int i = 0; i < count; i++) Blocks.Tree($"{name}{i}", Vector3.Lerp(from, to, count == 1 ? 0.5f : i / (float)(count - 1)));
    }

    /// <summary>A static solid box (drawn when a colour is given) standing on its base at position.</summary>
    public static SceneObject Solid(string name, Vector3 centre, Vector3 size, Color? color = null, float yaw = 0f, float pitch = 0f)
    {
        var o = color is { } c ? Blocks.Box(name, centre - new Vector3(0, size.Y / 2, 0), size, c, yaw: yaw) : new SceneObject(name);
        if (color == null) o.Transform.Position = centre - new Vector3(0, size.Y / 2, 0);
        o.Transform.Rotation = Rotation.Euler(pitch, yaw, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        return o;
    }

    /// <summary>A static trigger box at centre holding a component of type T.</summary>
    public static T Zone<T>(string name, Vector3 centre, Vector3 size, SceneObject? parent = null) where T : Component, new()
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>A crate that can be pushed, tagged for the triggers that wait for it.</summary>
    public static Rigidbody Crate(string name, string tag, Vector3 at, Vector3 size, Color color, float mass = 120f)
    {
        var o = Blocks.Box(name, at, size, color);
        o.GetComponent<MeshRenderer>()!.IsStatic = false;
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.Friction = 0.5f;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Spawns a vehicle template as the player's car, with the follow camera.</summary>
    /// <remarks>
    /// The car's body keeps the "Vehicle" tag that checkpoints wait for; a child trigger tagged "Player" stands for
    /// the driver, whom finish lines, fail zones and pickups wait for. The car collects coins itself.
    /// </remarks>
    /// <param name="driverTagged">False where only the vehicle and its load may count (the driver sits with the
    /// walking character's collider switched off, as after a car entry).</param>
    public static CarController PlayerCar(SceneObject template, Vector3 at, float yaw, bool driverTagged = true)
    {
        var car = CarControllerPackage.SpawnVehicle(template, at, Rotation.Euler(0f, yaw, 0f), registerAsPlayerVehicle: true,
            controllable: true, engineRunning: true);
        car.Name = PlayerCarName;
        car.Tag = "Vehicle";
        if (driverTagged) AddDriver(car);
        car.AddComponent<ItemTrigger>();
        Effects.MotionFeedbackSetup.AddTo(car);
        var controller = car.GetComponent<CarController>()!;
        FollowCamera(controller);
        return controller;
    }

    /// <summary>The child trigger tagged "Player" that stands for whoever drives or rides the vehicle.</summary>
    internal static void AddDriver(SceneObject car)
    {
        var driver = new SceneObject("Driver");
        driver.Tag = "Player";
        driver.Transform.SetParent(car.Transform, false);
        var box = driver.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.2f, 1.0f, 1.6f);
        box.Center = new Vector3(0, 1.0f, 0);
    }

    public static CarCamera FollowCamera(CarController car)
    {
        var o = new SceneObject("MissionCamera") { Tag = "MainCamera" };
        o.Transform.Position = car.Transform.Position + new Vector3(0, 4, -8);
        o.AddComponent<Camera>().FieldOfView = 62f;
        o.AddComponent<AudioListener>();
        var follow = o.AddComponent<CarCamera>();
        follow.Target = car;
        return follow;
    }

    /// <summary>A template by spawn index, kept in the template store across loads.</summary>
    public static SceneObject Template(int index) => VehicleFactory.GetOrBuild(Engine.Current!.Templates, index);

    /// <summary>The big arrow that floats over the vehicle and points at the current target.</summary>
    public static LookAtTargetController Arrow(Transform vehicle, float height = 2.6f)
    {
        var mb = new MeshBuilder();
        var yellow = Ui.HudStyle.Highlight;
        // Flat and wide, so the chase camera, a little above it, reads its direction.
        mb.Box(new Vector3(0, 0, -0.5f), new Vector3(0.55f, 0.16f, 1.2f), yellow);
        mb.Frustum(1.0f, 0.02f, 1.1f, 4, Ui.HudStyle.HighlightDeep,
            Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateScale(1f, 1f, 0.18f) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 0.6f));
        var o = Blocks.Model("Arrow", mb.Build("mission arrow"), Vector3.Zero);
        o.GetComponent<MeshRenderer>()!.IsStatic = false;
        o.Transform.SetParent(vehicle, false);
        o.Transform.LocalPosition = new Vector3(0, height, 0);
        return o.AddComponent<LookAtTargetController>();
    }

    /// <summary>One sound emitter for a whole chain or set of pickups: it must keep playing after its trigger went.</summary>
    public static SoundEmitter Sound(string name, AudioClip clip, float volume = 0.8f)
    {
        var e = new SceneObject(name).AddComponent<SoundEmitter>();
        e.Clip = clip;
        e.Volume = volume;
        return e;
    }
}
