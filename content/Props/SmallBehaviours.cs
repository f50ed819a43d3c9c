/*
 * Builds a group of small interactive props around one fixed point and wires each to the component
 * that drives it. Add creates a root object at the origin and passes it to one helper per prop, so
 * offsets from At serve directly as world positions. The helpers mostly draw with PropBuilder,
 * then add trigger boxes, sounds and components through Trigger, Emitter and Flat. The scene's
 * light and vehicles must exist before Add runs, because the sky switch and the roof pinwheel look
 * them up once. The player's transform is handed to the props that track the walker.
 */
using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Props;

/// <summary>The town's one-purpose props along the park path: blinking lamps, the sky switch posts, the vehicle trap,
/// step plates, a watching statue, the tow hook arm with its "tochan" crates, the vanishing gift, the player trap,
/// the carrying platform, the picture copier and the markers.</summary>
public static class SmallBehaviours
{
    public static readonly Vector3 At = new(-84f, 0f, 40f);
    /// <summary>
    /// Worked out from At on each read, so moving At moves the arm and its crates together. With
    /// the present value this is (-72, 0, 50).
    /// </summary>
    public static Vector3 TowArmAt => At + new Vector3(12f, 0f, 10f);
    /// <summary>
    /// Lies 3.5 out from the arm post, the same radius as the hook, and 0.5 above the ground.
    /// </summary>
    public static Vector3 TowCrateAt => TowArmAt + new Vector3(3.5f, 0.5f, 0f);

    /// <summary>
    /// Call once per scene: a second call would build a second copy of every prop and of the sky
    /// buttons.
    /// </summary>
    public static void Add(Scene scene, Transform player)
    {
        var root = new SceneObject("SmallBehaviours");
        Lamps(root);
        // At night the town's one light is the moon: the switch works that light instead.
        SkySwitch(root, scene.FindObject("Sun") ?? scene.FindObject("Moon"));
        VehicleTrap.Add(root, At + new Vector3(-10f, 0f, 0f));
        StepPlates(root);
        Watcher(root, player);
        TowHook(root);
        Vanishing(root);
        PlayerTrap(root);
        Platform(root);
        PictureCopier(root);
        Markers(root, player);
        SpeedLinked(scene);
    }

    /// <summary>
    /// A spatial blend of 1 makes the sound fully positional. The emitter is returned so callers
    /// can adjust it, as StepPlates does with the pitch.
    /// </summary>
    private static SoundEmitter Emitter(SceneObject o, AudioClip clip)
    {
        var e = o.AddComponent<SoundEmitter>();
        e.Clip = clip;
        e.SpatialBlend = 1f;
        e.MaxDistance = 40f;
        return e;
    }

    /// <summary>
    /// Fills a small texture with one colour. Apply has to follow the pixel writes, since it is
    /// what commits them.
    /// </summary>
    private static Texture Flat(string name, Color c)
    {
        var t = new Texture(2, 2, name);
        for (int y = 0; y < 2; y++) for (int x = 0; x < 2; x++) t[x, y] = c;
        t.Apply();
        return t;
    }

    /// <summary>
    /// Raises the centre by half the height so the box stands on the object's origin, matching how
    /// PropBuilder.Block draws. A height of 0.6 therefore covers y from 0 to 0.6. On an object that
    /// already has a collider this adds a second one and leaves the first solid.
    /// </summary>
    private static BoxCollider Trigger(SceneObject o, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
        box.IsTrigger = true;
        return box;
    }

    private static void Lamps(SceneObject root)
    {
        // One array is shared by all three lamps, so changing an element would affect each of
        // them.
        Texture[] textures = [Flat("LampOff", new Color(60, 50, 30)), Flat("LampOn", new Color(255, 220, 90))];
        for (int i = 0; i < 3; i++)
        {
            var at = At + new Vector3(i * 4f, 0f, -4f);
            PropBuilder.Solid(root, $"BlinkPost{i + 1}", at, new Vector3(0.2f, 2.6f, 0.2f), new Color(50, 50, 55));
            // Blocks are positioned by their base, so 2.6 sets the lamp exactly on top of its
            // post.
            var lamp = PropBuilder.Block(root, $"BlinkLamp{i + 1}", at + new Vector3(0, 2.6f, 0), new Vector3(0.5f, 0.5f, 0.5f), Color.White);
            var r = lamp.GetComponent<MeshRenderer>()!;
            // Each lamp gets a material of its own. PropBuilder gives all its blocks one shared
            // material, and changing the texture on that would change every other block too.
            r.Material = new Material($"BlinkLamp{i + 1}", Color.White) { Unlit = true, Texture = textures[1] };
            var blink = lamp.AddComponent<LIGHR>();
            blink.c = r;
            blink.t2 = textures;
            blink.t = i * 0.13f;
        }
    }

    /// <summary>
    /// Both the posts and the screen buttons act on the single skybx component made here, so they
    /// cannot drift apart. The light may be null when the scene has neither a sun nor a moon.
    /// </summary>
    private static void SkySwitch(SceneObject root, SceneObject? sun)
    {
        var o = new SceneObject("SkySwitch");
        o.Transform.SetParent(root.Transform, false);
        var sky = o.AddComponent<skybx>();
        sky.mat1 = SkyMaterials.Night();
        sky.mat2 = SkyMaterials.Default;
        sky.direct = sun;
        (string Name, bool Night, Color Colour, float X)[] posts = [("SkyNightPost", true, new Color(30, 40, 110), 0f), ("SkyDayPost", false, new Color(250, 200, 60), 1.6f)];
        foreach (var (name, night, colour, x) in posts)
        {
            // The posts differ only in name, colour, x offset and the night flag; both point at
            // the same sky component.
            var post = PropBuilder.Solid(root, name, At + new Vector3(x, 0f, 4f), new Vector3(0.8f, 1.2f, 0.8f), colour);
            var b = post.AddComponent<SkySwitchButton>();
            b.sky = sky;
            b.night = night;
        }
        // The same switch as screen buttons, shown while the walker stands by the posts.
        var canvas = UiKit.Canvas("SkySwitchCanvas", sortOrder: 7);
        // The night button calls changesky and the day button changesky2, in the same order as
        // mat1 (night) and mat2 (default) above. Swapping one pair without the other would
        // mislabel the buttons.
        var nightButton = UiKit.Button(canvas.Transform, "SkyNightButton", "Night", new Vector2(1, 0.5f), new Vector2(-24, -40), new Vector2(200, 60));
        nightButton.OnClick.AddListener(sky.changesky);
        var day = UiKit.Button(canvas.Transform, "SkyDayButton", "Day", new Vector2(1, 0.5f), new Vector2(-24, 40), new Vector2(200, 60));
        day.OnClick.AddListener(sky.changesky2);
        // Hidden only after the buttons are wired, and left for the zone to show. The canvas is
        // not parented to root, so moving or removing root leaves it behind.
        canvas.SceneObject.SetActive(false);
        var zone = new SceneObject("SkySwitchZone");
        zone.Transform.SetParent(root.Transform, false);
        // x = 0.8 is midway between the posts at 0 and 1.6, so the 5 by 5 zone surrounds both
        // evenly.
        zone.Transform.LocalPosition = At + new Vector3(0.8f, 0f, 4f);
        Trigger(zone, new Vector3(5f, 2f, 5f));
        zone.AddComponent<SkySwitchZone>().buttons = canvas.SceneObject;
    }

    private static void StepPlates(SceneObject root)
    {
        (string Name, Color Colour)[] surfaces = [("Grass", new Color(70, 140, 60)), ("Stone", new Color(150, 150, 145)), ("Wood", new Color(140, 100, 60)), ("Sand", new Color(220, 200, 140))];
        for (int i = 0; i < surfaces.Length; i++)
        {
            // Plates 1.4 wide at steps of 1.6 leave gaps of 0.2, so neighbouring triggers do not
            // overlap.
            var o = PropBuilder.Block(root, $"StepPlate{surfaces[i].Name}", At + new Vector3(i * 1.6f, 0f, 8f), new Vector3(1.4f, 0.04f, 1.4f), surfaces[i].Colour);
            Trigger(o, new Vector3(1.4f, 0.6f, 1.4f));
            var e = Emitter(o, SoundLibrary.Footstep);
            // All plates play the same clip, and only the pitch tells the surfaces apart: 0.8,
            // 0.95, 1.1 and 1.25.
            e.Pitch = 0.8f + 0.15f * i;
            o.AddComponent<footsound>().player11 = e;
        }
    }

    private static void Watcher(SceneObject root, Transform player)
    {
        PropBuilder.Solid(root, "WatcherPlinth", At + new Vector3(8f, 0f, 4f), new Vector3(1f, 1.4f, 1f), new Color(180, 175, 165));
        var head = PropBuilder.Block(root, "WatcherHead", At + new Vector3(8f, 1.4f, 4f), new Vector3(0.7f, 0.7f, 0.9f), new Color(210, 205, 195));
        // Parented to the head so it turns with it and shows which way the head faces. The head's
        // front is at z = 0.45 and the nose spans 0.35 to 0.65, so 0.2 sticks out.
        PropBuilder.Block(head, "WatcherNose", new Vector3(0, 0.3f, 0.5f), new Vector3(0.15f, 0.15f, 0.3f), new Color(120, 60, 50));
        head.AddComponent<SimpleLookAt>().lookAtTarget = player;
    }

    private static void TowHook(SceneObject root)
    {
        PropBuilder.Solid(root, "TowArmPost", TowArmAt, new Vector3(0.5f, 1.6f, 0.5f), new Color(90, 90, 100));
        var arm = new SceneObject("TowArm");
        arm.Transform.SetParent(root.Transform, false);
        arm.Transform.LocalPosition = TowArmAt + new Vector3(0f, 1.6f, 0f);
        // Turning about its vertical axis, so the hook at its tip sweeps a circle and drags what it holds.
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        arm.AddComponent<hammerrr>().speed = 40f;
        // The arm's tilt maps local z to world up and local y to world -z. The -0.1 cancels the
        // half-height lift that Block adds, which centres the beam on the arm's axis.
        PropBuilder.Block(arm, "TowArmBeam", new Vector3(1.75f, -0.1f, 0f), new Vector3(3.5f, 0.2f, 0.2f), new Color(200, 160, 40));
        var hook = new SceneObject("TowHook");
        hook.Transform.SetParent(arm.Transform, false);
        // With the arm tilted, local z = -1 means one metre down: the hook starts 3.5 out at a
        // height of 1.6 - 1 = 0.6, level with the crates.
        hook.Transform.LocalPosition = new Vector3(3.5f, 0f, -1f);
        // Undoes the arm's tilt so the hook stands upright; without it the body block would lie on
        // its side.
        hook.Transform.LocalRotation = Quaternion.Inverse(arm.Transform.LocalRotation);
        PropBuilder.Block(hook, "TowHookBody", new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.9f, 0.3f), new Color(60, 60, 60));
        var body = hook.AddComponent<Rigidbody>();
        // Kinematic, so the hook follows the turning arm and a joined crate's weight cannot pull
        // it off its path.
        body.IsKinematic = true;
        var zone = hook.AddComponent<SphereCollider>();
        zone.Radius = 1.2f;
        zone.IsTrigger = true;
        var joint = hook.AddComponent<HingeJoint>();
        joint.Axis = Vector3.UnitX;
        hook.AddComponent<tochan>().rigid = joint;

        for (int i = 0; i < 2; i++)
        {
            // The -0.5 cancels the height in TowCrateAt, because Solid places a block by its base.
            // The first crate is about 4.3 from the arm's axis, 0.8 outside the hook's circle and
            // inside its 1.2 trigger radius. The second is about 6.5 away, so it starts out of
            // reach.
            var crate = PropBuilder.Solid(root, i == 0 ? "TowCrate" : "TowCrate2", TowCrateAt + new Vector3(0f, -0.5f, -2.5f - i * 3f), new Vector3(0.8f, 0.8f, 0.8f), new Color(170, 120, 70));
            crate.Tag = "tochan";
            crate.AddComponent<Rigidbody>().Mass = 30f;
        }
    }

    private static void Vanishing(SceneObject root)
    {
        var gift = PropBuilder.Block(root, "VanishingGift", At + new Vector3(-4f, 0f, 8f), new Vector3(0.7f, 0.7f, 0.7f), new Color(220, 60, 160));
        // The trigger and the sound sit on their own object instead of the gift, so hiding or
        // removing the gift does not take them with it.
        var zone = new SceneObject("VanishingGiftZone");
        zone.Transform.SetParent(root.Transform, false);
        zone.Transform.LocalPosition = gift.Transform.LocalPosition;
        Trigger(zone, new Vector3(1.4f, 1.4f, 1.4f));
        var v = zone.AddComponent<aud>();
        v.c = gift;
        v.a = Emitter(zone, SoundLibrary.CoinChime);
    }

    private static void PlayerTrap(SceneObject root)
    {
        // Fenced off in the park's far corner: stepping in removes the walker from the scene.
        var at = At + new Vector3(-10f, 0f, 12f);
        var o = PropBuilder.Block(root, "PlayerTrap", at, new Vector3(2f, 0.05f, 2f), new Color(30, 30, 30));
        Trigger(o, new Vector3(2f, 1.5f, 2f));
        // The point handed over is the trap's own transform.
        o.AddComponent<playerteleport>().point = o.Transform;
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            // The posts stand at 0, 90, 180 and 270 degrees, 1.3 from the centre and so 0.3 beyond
            // the plate's edge. They are drawn blocks without colliders: they mark the trap but do
            // not stop a walker.
            PropBuilder.Block(root, $"PlayerTrapRail{i + 1}", at + new Vector3(MathF.Cos(a) * 1.3f, 0f, MathF.Sin(a) * 1.3f), new Vector3(0.15f, 0.9f, 0.15f), new Color(240, 200, 0));
        }
    }

    private static void Platform(SceneObject root)
    {
        var o = PropBuilder.Solid(root, "CarryPlatform", At + new Vector3(16f, 0f, 16f), new Vector3(3f, 0.3f, 3f), new Color(120, 130, 150));
        // The slab keeps its solid collider, 0.3 high, to stand on. This second box reaches 1.2,
        // so it also covers whatever is on top.
        Trigger(o, new Vector3(3f, 1.2f, 3f));
        o.AddComponent<platformmove>();
    }

    private static void PictureCopier(SceneObject root)
    {
        var screen = PropBuilder.Block(root, "PictureBoard", At + new Vector3(4f, 1f, -8f), new Vector3(2.4f, 1.6f, 0.1f), Color.White);
        var mat = new Material("PictureBoard", Color.White) { Unlit = true };
        // The board and the copier below must hold this same material instance, or a change made
        // through the copier would not show on the board. Block always adds a renderer, so the
        // lookup cannot return null.
        screen.GetComponent<MeshRenderer>()!.Material = mat;
        var picture = new Texture(8, 8, "Checker");
        for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) picture[x, y] = (x + y) % 2 == 0 ? new Color(230, 80, 40) : new Color(250, 240, 220);
        // Turns smoothing off so the eight by eight squares keep hard edges when stretched over
        // the board.
        picture.Smooth = false;
        picture.Apply();
        var source = new SceneObject("PictureSource");
        source.Transform.SetParent(root.Transform, false);
        source.AddComponent<RawImage>().Texture = picture;
        var copier = screen.AddComponent<imageconverter>();
        copier.mat = mat;
        copier.img = source.GetComponent<RawImage>();
    }

    private static void Markers(SceneObject root, Transform player)
    {
        var marker = new SceneObject("BehavioursMarker");
        marker.Transform.SetParent(root.Transform, false);
        marker.Transform.LocalPosition = At;
        marker.AddComponent<GimoObject>().GSize = 0.5f;
        marker.AddComponent<car>();
        marker.AddComponent<CABLECAR>();
        marker.AddComponent<zombiestr>();
        marker.AddComponent<onoff>();
        var aim = marker.AddComponent<PlayerAim>();
        aim.headPos = player;
        aim.but1 = marker.Transform;
        // A ring that always stands where the walker stands.
        var ring = PropBuilder.Block(root, "WalkerRing", At, new Vector3(0.9f, 0.02f, 0.9f), new Color(250, 250, 120));
        // The ring starts at At and relies on this component to follow the walker. As a block
        // without a collider it cannot get in the walker's way.
        var follow = ring.AddComponent<PYDLE>();
        follow.PYDL = player.SceneObject;
        follow.left = ring.Transform;
    }

    private static void SpeedLinked(Scene scene)
    {
        // On the roof of a parked car, turning with its speed.
        CarController? car = null;
        foreach (var v in scene.FindAllWithTag("Vehicle", includeInactive: true))
        {
            // Overwritten on each pass, so a tagged vehicle without a controller leaves null and
            // the search goes on. If none has one, car is still null after the loop and no
            // pinwheel is built.
            car = v.GetComponent<CarController>();
            if (car != null) break;
        }
        if (car == null) return;
        // Parented to the car, so the position is relative to it and the pinwheel rides along, its
        // base 1.7 above the car's origin.
        var wheel = PropBuilder.Block(car.SceneObject, "RoofPinwheel", new Vector3(0f, 1.7f, 0f), new Vector3(0.05f, 0.8f, 0.12f), new Color(240, 90, 90));
        wheel.AddComponent<pydlerotate>().a = car;
    }
}
