/*
 * Assembles a weapons range from simple boxes, colliders and behaviour components. Add creates the
 * root at Origin, then gives each weapon a body, its effect or projectile, a sound and a button
 * whose press action calls it. Target cars, a dragon, crates and, given enough templates, a tank
 * and a moving-target track follow. Child, Render, Emitter and Button do the repeated work, and
 * MovingTargetTrack calls them too. Positions under the root are local, while aim points and
 * spawned cars are in world coordinates and so add Origin.
 */
using System.Numerics;
using Sandtown.Content.Props;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Weapons;

/// <summary>The firing range beside the jump course: a rocket launcher with its turret, the laser gun, a fire
/// thrower and a ball shooter, each fired by clicking its red button, two destroyable target cars down range, a
/// dragon breathing fire that kills pedestrians when the player comes near, and crates on a lot.</summary>
public static class FiringRange
{
    /// <summary>
    /// RangeTank.At is derived from this as well, but MovingTargetTrack has world coordinates of
    /// its own and stays put if this changes.
    /// </summary>
    public static readonly Vector3 Origin = new(-150f, 0f, -330f);

    /// <summary>The catalog car that laps the moving-target track: an everyday hatchback.</summary>
    public const int MovingTargetModel = 6;

    private static readonly Color Steel = new(90, 94, 104);
    private static readonly Color Red = new(210, 40, 40);
    /// <summary>
    /// Shared by what Render, Crate and Ball draw. Colours are baked into each mesh and white
    /// leaves them unchanged, so tinting this material would tint all of those objects.
    /// </summary>
    private static readonly Material VertexColour = new("placeholder-vertex-colour", Color.White);

    /// <summary>Builds the range; <paramref name="carTemplates"/> are the destroyable car templates (the first
    /// few serve as targets).</summary>
    public static SceneObject Add(IReadOnlyList<SceneObject> carTemplates, Transform? player)
    {
        var engine = Engine.Current!;
        var root = new SceneObject("FiringRange");
        root.Transform.Position = Origin;
        PropBuilder.Block(root, "RangeFloor", new Vector3(0, 0.01f, 20f), new Vector3(24f, 0.02f, 56f), new Color(150, 140, 120));

        // Rocket launcher on its stand; the turret head copies the launcher's aim.
        var launcherStand = PropBuilder.Solid(root, "LauncherStand", new Vector3(-6f, 0, 0), new Vector3(1f, 1.2f, 1f), Steel);
        var launcher = new SceneObject("RocketLauncher");
        launcher.Transform.SetParent(root.Transform, false);
        // Position comes before aim: LookAt works from where the object stands, so the reverse
        // order would leave the barrel pointing wrong.
        launcher.Transform.LocalPosition = new Vector3(-6f, 1.5f, 0f);
        // Aimed at the middle of the first target car's body.
        launcher.Transform.LookAt(Origin + new Vector3(-6f, 0.9f, 26f));
        Render(launcher, mb => mb.Box(Vector3.Zero, new Vector3(0.35f, 0.35f, 1.6f), new Color(70, 80, 60)));
        // The barrel is 1.6 long and centred, so it ends at z 0.8 and the muzzle lies 0.5 beyond
        // it. Being a child, it turns with the aim.
        var muzzle = Child(launcher, "Muzzle", new Vector3(0, 0, 1.3f));
        var rockets = launcher.AddComponent<RocketLauncher>();
        rockets.Rocket = WeaponTemplates.Rocket(engine.Templates);
        rockets.Muzzle = muzzle.Transform;
        rockets.Sound = Emitter(launcher, WeaponSounds.Explosion, 0.4f);
        Button(root, "RocketButton", new Vector3(-4.6f, 0, -0.6f), () => rockets.Fire(), player);
        var turret = Child(root, "Turret", new Vector3(-9f, 2.4f, 0f));
        Render(turret, mb => mb.Box(new Vector3(0, 0, 0.4f), new Vector3(0.3f, 0.3f, 1.4f), Steel));
        PropBuilder.Solid(root, "TurretPost", new Vector3(-9f, 0, 0), new Vector3(0.5f, 2.2f, 0.5f), Steel);
        turret.AddComponent<gunrotation>().target = launcher.Transform;
        _ = launcherStand;

        // Laser gun.
        PropBuilder.Solid(root, "LaserStand", new Vector3(0, 0, 0), new Vector3(1f, 1.2f, 1f), Steel);
        var gunObject = new SceneObject("LaserGun");
        gunObject.Transform.SetParent(root.Transform, false);
        gunObject.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        // Aimed at the middle of the second target car's body: level, the beam would pass over its roof.
        gunObject.Transform.LookAt(Origin + new Vector3(0f, 0.8f, 26f));
        Render(gunObject, mb => mb.Box(Vector3.Zero, new Vector3(0.3f, 0.3f, 1.2f), new Color(60, 60, 80)));
        var gun = gunObject.AddComponent<laserbeamdamage>();
        gun.FirePoint = Child(gunObject, "FirePoint", new Vector3(0, 0, 0.7f));
        gun.Prefabs = [WeaponTemplates.LaserBeam(engine.Templates)];
        gun.s = Emitter(gunObject, WeaponSounds.Laser, 0.8f);
        Button(root, "LaserButton", new Vector3(1.4f, 0, -0.6f), gun.fnctn, player);

        // Fire thrower: its flame particles push the cars they hit while a laser beam is about.
        PropBuilder.Solid(root, "FireThrowerStand", new Vector3(6f, 0, 0), new Vector3(1f, 1.2f, 1f), Steel);
        var thrower = new SceneObject("FireThrower");
        thrower.Transform.SetParent(root.Transform, false);
        thrower.Transform.LocalPosition = new Vector3(6f, 1.5f, 0);
        Render(thrower, mb => mb.Box(Vector3.Zero, new Vector3(0.4f, 0.4f, 1f), new Color(150, 60, 30)));
        var flame = WeaponEffects.FlameJet(thrower.Transform, new Vector3(0, 0, 0.6f));
        var jet = flame.GetComponent<ParticleSystem>()!;
        // Without collision the flame would pass through the cars and give collisiondetect no hits
        // to push with.
        jet.Collision.Enabled = true;
        flame.AddComponent<collisiondetect>().force = 3000f;
        // Starts unlit; the thrower keeps the reference in g, through which the flame can be
        // activated later.
        flame.SetActive(false);
        var fire = thrower.AddComponent<FIRETHROWER>();
        fire.g = flame;
        fire.f = Emitter(thrower, WeaponSounds.Flame, 0.8f);
        fire.f.Loop = true;
        Button(root, "FireThrowerButton", new Vector3(7.4f, 0, -0.6f), fire.fnctn, player);

        // Ball shooter at a target board.
        var shooterObject = Child(root, "BallShooter", new Vector3(10f, 1.2f, 0));
        Render(shooterObject, mb => mb.Box(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), new Color(60, 120, 200)));
        var board = PropBuilder.Solid(root, "BallTarget", new Vector3(10f, 0, 14f), new Vector3(2f, 2.4f, 0.2f), new Color(240, 240, 240));
        var shooter = shooterObject.AddComponent<Ostavik.Shooter>();
        shooter.ball = Ball(engine.Templates);
        shooter.spawnPoint = Child(shooterObject, "SpawnPoint", new Vector3(0, 0, 0.5f)).Transform;
        shooter.target = Child(board, "Bullseye", new Vector3(0, 1.2f, 0)).Transform;
        shooter.shootAudioClip = Emitter(shooterObject, WeaponSounds.Crash, 0.5f);
        Button(root, "ShooterButton", new Vector3(11.4f, 0, -0.6f), shooter.Shoot, player);

        // Target cars down range.
        for (int i = 0; i < 2 && i < carTemplates.Count; i++)
        {
            // The cars stand at x -6 and 0, in line with the launcher and the laser gun. Those
            // spots are repeated in the two LookAt calls above, and the first also in
            // RangeTank.Heading, so moving a car means changing them together.
            var car = SceneObject.Instantiate(carTemplates[i], Origin + new Vector3(-6f + i * 6f, 0.1f, 26f), Quaternion.Identity);
            car.Name = $"RangeTarget{i + 1}";
            // Named apart from every other car's wreck, so a script can watch this one.
            var wreck = car.Transform.Find("Wreck");
            if (wreck != null) wreck.SceneObject.Name = car.Name + " Wreck";
        }

        Dragon(root, new Vector3(-8f, 0, 44f));
        CrateLot(root, new Vector3(8f, 0, 36f));
        // The tank is picked by its catalog index and RangeTank.Add takes an array, so a shorter
        // set, or another collection type, gives a range without tank and track.
        if (carTemplates.Count > VehicleCatalog.TankIndex && carTemplates is SceneObject[] all)
        {
            RangeTank.Add(all);
            MovingTargetTrack.Add(root, all[MovingTargetModel], player);
        }
        return root;
    }

    /// <summary>A dragon whose breath (a "dragon" trigger that kills pedestrians) burns while the player is near.</summary>
    private static void Dragon(SceneObject root, Vector3 at)
    {
        var dragon = Child(root, "Dragon", at);
        var green = new Color(60, 140, 70);
        Render(dragon, mb =>
        {
            mb.Box(new Vector3(0, 1.6f, 0), new Vector3(1.6f, 1.6f, 3.2f), green);
            mb.Box(new Vector3(0, 2.9f, 1.9f), new Vector3(0.9f, 0.9f, 1.3f), green);
            mb.Box(new Vector3(0, 1.9f, -2.4f), new Vector3(0.4f, 0.4f, 2f), green);
            mb.Box(new Vector3(-1.6f, 2.4f, 0), new Vector3(1.8f, 0.1f, 1.4f), new Color(40, 100, 50));
            mb.Box(new Vector3(1.6f, 2.4f, 0), new Vector3(1.8f, 0.1f, 1.4f), new Color(40, 100, 50));
            foreach (var x in new[] { -0.6f, 0.6f })
                foreach (var z in new[] { -1.1f, 1.1f })
                    mb.Box(new Vector3(x, 0.4f, z), new Vector3(0.35f, 0.8f, 0.35f), green);
        });
        var blocker = dragon.AddComponent<BoxCollider>();
        blocker.Size = new Vector3(1.6f, 3.4f, 3.2f);
        blocker.Center = new Vector3(0, 1.7f, 0);

        var breath = Child(dragon, "DragonFire", new Vector3(0, 2.8f, 2.6f));
        breath.Tag = "dragon";
        var jet = WeaponEffects.FlameJet(breath.Transform, Vector3.Zero);
        jet.GetComponent<ParticleSystem>()!.StartSpeed = 8f;
        var burn = breath.AddComponent<BoxCollider>();
        burn.IsTrigger = true;
        burn.Size = new Vector3(2.5f, 3f, 6f);
        // Relative to the breath, which sits at y 2.8, z 2.6 on the dragon. Lowering the centre by
        // 1.2 makes the box span y 0.1 to 3.1, low enough for people on the ground, and z 2.6 to
        // 8.6.
        burn.Center = new Vector3(0, -1.2f, 3f);
        Emitter(breath, WeaponSounds.Flame, 0.7f).Loop = true;
        breath.GetComponent<SoundEmitter>()!.PlayOnAwake = true;
        // Flame, sound and burn trigger all sit on or under this object, so activating it starts
        // them together.
        breath.SetActive(false);

        // The zone is a sibling of the breath, because a trigger on the inactive breath could not
        // notice anyone arriving. It spans x -7 to 7 and z -5 to 11, enclosing the burn box, so
        // the fire is lit before the player reaches it.
        var zone = Child(dragon, "DragonZone", Vector3.Zero);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(14f, 4f, 16f);
        trigger.Center = new Vector3(0, 2f, 3f);
        zone.AddComponent<dragonfire>().force = breath;
    }

    /// <summary>Breakable crates standing on a gravel lot.</summary>
    private static void CrateLot(SceneObject root, Vector3 at)
    {
        PropBuilder.Block(root, "CrateLot", at + new Vector3(0, 0.02f, 0), new Vector3(10f, 0.02f, 8f), new Color(120, 110, 95));
        int n = 0;
        // Gives Crate1 to Crate6, at x -2.6, 0 and 2.6 and z -1.3 and 1.3 from the lot's centre.
        for (int x = -1; x <= 1; x++)
            for (int z = 0; z <= 1; z++)
                Crate(root, $"Crate{++n}", at + new Vector3(x * 2.6f, 0, z * 2.6f - 1.3f));
    }

    /// <summary>
    /// Builds one crate in two forms at the same place: a whole, solid box and eight loose pieces
    /// kept inactive. CrashCrate receives both, along with the solid collider, so that breaking can
    /// exchange one for the other.
    /// </summary>
    private static void Crate(SceneObject root, string name, Vector3 at)
    {
        const float side = 1.1f;
        var wood = new Color(170, 120, 60);
        var crate = Child(root, name, at);
        var whole = crate.AddComponent<MeshRenderer>();
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0, side / 2, 0), new Vector3(side, side, side), wood);
        mb.Box(new Vector3(0, side / 2, 0), new Vector3(side * 1.02f, side * 0.14f, side * 1.02f), new Color(120, 80, 40));
        whole.Mesh = mb.Build(name);
        whole.Material = VertexColour;
        whole.CastShadows = true;
        var solid = crate.AddComponent<BoxCollider>();
        solid.Size = new Vector3(side, side, side);
        solid.Center = new Vector3(0, side / 2, 0);
        // Reaches 0.15 past each face of the solid box, so a body stopped by that box still
        // overlaps the trigger.
        var trigger = crate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(side + 0.3f, side + 0.3f, side + 0.3f);
        trigger.Center = new Vector3(0, side / 2, 0);

        var pieces = Child(crate, "Pieces", Vector3.Zero);
        const float h = side / 2;
        int i = 0;
        foreach (var x in new[] { -0.5f, 0.5f })
            foreach (var y in new[] { 0.5f, 1.5f })
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    var p = Child(pieces, $"Piece{++i}", new Vector3(x * h, y * h, z * h));
                    // Render runs the builder at once, so the lambda sees the current i. As z is
                    // the innermost loop, odd pieces lie at z -0.5 and get the darker wood.
                    Render(p, b => b.Box(Vector3.Zero, new Vector3(h * 0.95f, h * 0.95f, h * 0.95f), i % 2 == 0 ? wood : new Color(140, 95, 45)));
                    // Centres are 0.55 apart and colliders 0.495 wide; the gap keeps the pieces
                    // from shoving each other apart on activation.
                    p.AddComponent<BoxCollider>().Size = new Vector3(h * 0.9f, h * 0.9f, h * 0.9f);
                    p.AddComponent<Rigidbody>().Mass = 4f;
                }
        pieces.AddComponent<Fracture>();
        // Left active, the eight bodies would sit inside the solid collider and be forced out of
        // it.
        pieces.SetActive(false);

        var c = crate.AddComponent<Ostavik.CrashCrate>();
        c.wholeCrate = whole;
        c.boxCollider = solid;
        c.fracturedCrate = pieces;
        c.crashAudioClip = Emitter(crate, WeaponSounds.Crash, 0.9f);
    }

    /// <summary>
    /// Builds the template only when the name is not yet registered, so later calls reuse it.
    /// Collider and mesh both use radius 0.15 and should change together.
    /// </summary>
    private static SceneObject Ball(Templates templates) => templates.Get("ShooterBall") ?? templates.Create("ShooterBall", root =>
    {
        root.AddComponent<SphereCollider>().Radius = 0.15f;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 0.05f;
        var r = root.AddComponent<MeshRenderer>();
        var mb = new MeshBuilder();
        mb.Sphere(0.15f, 8, new Color(240, 200, 40), Matrix4x4.Identity);
        r.Mesh = mb.Build("ShooterBall");
        r.Material = VertexColour;
    });

    /// <summary>
    /// Sets a red cap on a post and wires it to press. The collider is 0.5 wide against the cap's
    /// 0.36, which makes it easier to hit. The player may be null and is passed on as is; callers
    /// that name no key share Y.
    /// </summary>
    internal static void Button(SceneObject root, string name, Vector3 at, Action press, Transform? player, Key key = Key.Y)
    {
        PropBuilder.Solid(root, name + "Post", at, new Vector3(0.3f, 0.9f, 0.3f), Steel);
        var b = Child(root, name, at + new Vector3(0, 0.9f, 0));
        Render(b, mb => mb.Box(new Vector3(0, 0.08f, 0), new Vector3(0.36f, 0.16f, 0.36f), Red));
        var hit = b.AddComponent<BoxCollider>();
        hit.Size = new Vector3(0.5f, 0.3f, 0.5f);
        hit.Center = new Vector3(0, 0.1f, 0);
        var button = b.AddComponent<WeaponButton>();
        button.Press = press;
        button.Player = player;
        button.FireKey = key;
    }

    /// <summary>
    /// Adds a new emitter on each call and returns it so the caller can set more, such as Loop. A
    /// blend of 1 makes the sound fully positional.
    /// </summary>
    internal static SoundEmitter Emitter(SceneObject o, AudioClip clip, float volume)
    {
        var s = o.AddComponent<SoundEmitter>();
        s.Clip = clip;
        s.Volume = volume;
        s.SpatialBlend = 1f;
        s.MaxDistance = 120f;
        return s;
    }

    /// <summary>
    /// Passing false keeps the child's local values instead of its world pose, so it starts aligned
    /// with its parent.
    /// </summary>
    internal static SceneObject Child(SceneObject parent, string name, Vector3 localAt)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localAt;
        return o;
    }

    /// <summary>
    /// Calls build immediately, then turns the result into a mesh named after the object.
    /// </summary>
    internal static void Render(SceneObject o, Action<MeshBuilder> build)
    {
        var mb = new MeshBuilder();
        build(mb);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build(o.Name);
        r.Material = VertexColour;
        r.CastShadows = true;
    }
}
