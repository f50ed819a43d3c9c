/*
 * Builds the open world in steps, as an iterator that yields the share of the load done after each
 * one. The town comes first, because its colliders, start position, parking spots and minimap
 * depend on it. The two layouts and the enterable car templates follow, and then the player rig;
 * many later steps take the rig, the town or the templates as arguments, so they cannot move ahead
 * of them. The private methods build the on-foot canvas and the two layouts out of coloured boxes.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Characters;
using Sandtown.Content.Driving;
using Sandtown.Content.Minimap;
using Sandtown.Content.Phone;
using Sandtown.Content.Play;
using Sandtown.Content.Props;
using Sandtown.Content.Scenery;
using Sandtown.Content.Towns;
using Sandtown.Content.Traffic;
using Sandtown.Content.Ui;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Scenes;

/// <summary>"MainLevel", the open world: the town, its colliders, the walking player, the vehicle summoner with its
/// phone keypad, enterable cars, traffic, two level layouts chosen by "LevelID", the minimap and the pause menu.</summary>
public static class MainLevelScene
{
    /// <summary>
    /// MainLevelWarmUp compares the pending load with this name to decide whether to wait, so the
    /// scene has to be registered under it.
    /// </summary>
    public const string Name = "MainLevel";

    /// <summary>
    /// Being an iterator, it runs nothing until it is enumerated, and then only as far as the next
    /// yield. The values rise from 0.35 to 1; a new step should yield a number between its
    /// neighbours.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        TimeOfDay.SunAndSky(fogDensity: 0.0032f);
        var town = TownCache.Build(scene);
        yield return 0.35f;

        TownPhysics.AddColliders(town);
        yield return 0.5f;

        var levels = new SceneObject("Levels");
        // The place in this array is the layout's number: 0 is the stunt yard, 1 the container
        // port. Swapping them would also put the stunt yard's cars into the port, as they are
        // added to layouts[0].
        var layouts = new[] { StuntYard(levels), ContainerPort(levels) };
        // Both start inactive, so neither shows until something activates it.
        foreach (var l in layouts) l.SetActive(false);
        new SceneObject("LevelLoader").AddComponent<LevelLoader>().Levels = layouts;
        yield return 0.55f;

        // Needs a current engine. The one template list is shared by the summoner, traffic, rides,
        // parked cars, garage vehicles and firing range.
        var templates = CarEntrySetup.GetOrBuildEnterableTemplates(Engine.Current!.Templates);
        Machines.StuntYardCars.Add(layouts[0], templates);
        yield return 0.8f;

        var panels = SpecialPanels.Build();
        var summoner = new SceneObject("Korvel_Demo").AddComponent<Korvel_Demo>();
        summoner.selectableVehicles = templates;
        summoner.posi = town.SpawnPoint;
        summoner.jcb = panels.Jcb;
        summoner.crane = panels.Crane;
        summoner.dj = panels.Dj;
        summoner.tank = panels.Tank;

        // The player starts facing the yard gate, where the first summoned car will appear.
        var start = town.PlayerStart.Position;
        // Atan2 takes X before Z because yaw is measured from the Z axis: a gate straight along +Z
        // gives 0 degrees, one straight along +X gives 90.
        var toGate = town.Door.Transform.Position - start;
        var rig = PlayerFactory.Create(start, MathF.Atan2(toGate.X, toGate.Z) * GameMath.Rad2Deg);
        YardShed.Build(town);
        yield return 0.9f;

        var phone = PhoneBuilder.Build(PhoneSceneRefs.FromScene(scene, summoner));
        // Kept in a variable because boarding, rides, flight and drone are all given this same
        // canvas object.
        var onFoot = PlayerControls();
        // Traffic runs only while the player drives: the car-entry sequence switches the spawner on and off.
        var traffic = TrafficSetup.Add(scene, town, templates, rig.Player.Transform, count: 30, enabled: false);
        var boarding = BoardingSceneSetup.Add(scene, rig.Player, rig.Motor, rig.Control, rig.Camera.SceneObject, trafficSpawner: traffic, playerCanvas: onFoot);
        Rides.RideSetup.Add(town, rig, onFoot, panels.Dj, templates);
        ParkedCars.Add(templates, town.ParkedCarSpots);
        Garage.GarageVehicleSetup.Add(town, templates);
        Sandtown.Content.Crowd.CrowdSetup.Add(town, rig.Player.Transform);
        var minimap = MinimapBuilder.Build(town, rig.Player.Transform);
        // Has to come after boarding, summoner, phone and minimap, since it is given all four.
        ControlsSetup.Add(boarding, summoner, phone, minimap, rig.Player.Transform);
        Flight.FlightSetup.Add(town, rig, onFoot);
        Drone.DroneSetup.Add(rig, onFoot);
        PauseMenu.Add();
        Missions.MainLevelCoins.Add(town, rig.Player);
        PlayExtras.Add();
        Machines.BoostControls.Add();
        var walker = rig.Player.GetComponent<Platform.Physics.Rigidbody>();
        Props.JumpPads.Add(walker);
        // Takes the player's yaw at this moment, which is still the direction towards the gate set
        // when the rig was created.
        Props.RopeBridge.Add(rig.Player.Transform.EulerAngles.Y, walker);
        Props.TownBehaviours.Add();
        Props.SmallBehaviours.Add(scene, rig.Player.Transform);
        Props.ShopFloors.Add(town, rig.Player.Transform);
        Weapons.FiringRange.Add(templates, rig.Player.Transform);
        Machines.BuildingSite.Add(scene, rig.Player.Transform);
        // The offset is along the world axes, 3 on X and -3 on Z from the start point, whichever
        // way the player faces.
        Rides.FollowerSetup.Add(rig.Player, start + new Vector3(3f, 0f, -3f));
        yield return 1f;
    }

    /// <summary>The on-foot controls: a move stick and a jump button, with the keys shown, and a short help line.</summary>
    private static SceneObject PlayerControls()
    {
        var canvas = UiKit.Canvas("PlayerCanvas", sortOrder: 10);
        var root = canvas.Transform;
        OnScreenKit.Joystick(root, "MoveStick", new Vector2(0, 1), new Vector2(60, -70), 170);
        OnScreenKit.Button(root, "JumpButton", "Jump", Key.Space, new Vector2(1, 1), new Vector2(-60, -70), 104, gamepad: GamepadButton.South);
        UiKit.Label(root, "ControlsHint", "WASD move   Shift sprint   Space jump   F get in at a car door   T phone   Tab controls   P pause   drag to look",
            new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(900, 28), 18f, TextAnchor.MiddleCenter, Palette.Text).Shadow = true;
        return canvas.SceneObject;
    }

    /// <summary>Layout 0: ramps and cones on open ground east of the town.</summary>
    private static SceneObject StuntYard(SceneObject levels)
    {
        // The boxes below are placed relative to this root, so moving the yard means changing only
        // this position.
        var root = Layout(levels, "Level0", new Vector3(290f, 0, 60f));
        var ramp = new Color(200, 90, 60);
        for (int i = 0; i < 3; i++)
        {
            // Ramps 0, 1 and 2 stand at Z -30, 0 and 30 and are 1.5, 2.5 and 3.5 high.
            var r = Blocks.Box($"Ramp{i}", new Vector3(0, 0, i * 30f - 30f), new Vector3(8f, 1.5f + i, 12f), ramp, root);
            r.Transform.LocalRotation = Rotation.Euler(-12f, 0, 0);
            // Given the same size as the drawn box; the collider sits on the ramp's own object, so
            // it tilts with it.
            Solid(r, new Vector3(8f, 1.5f + i, 12f));
        }
        for (int i = 0; i < 10; i++)
        {
            // Ten cones in a line from Z -45 to 45; unlike the ramps they get no Solid call.
            Blocks.Box($"YardCone{i}", new Vector3(-12f, 0, -45f + i * 10f), new Vector3(0.5f, 0.8f, 0.5f), new Color(255, 130, 30), root);
        }
        return root;
    }

    /// <summary>Layout 1: stacks of shipping containers west of the town.</summary>
    private static SceneObject ContainerPort(SceneObject levels)
    {
        var root = Layout(levels, "Level1", new Vector3(-290f, 0, -60f));
        Color[] paint = [new(190, 60, 50), new(40, 110, 170), new(220, 170, 40), new(60, 140, 90)];
        for (int i = 0; i < 12; i++)
        {
            int stack = i % 3;
            var size = new Vector3(2.4f, 2.6f, 12f);
            // Four columns of three, 8 apart. Container 7 has i / 3 = 2, so X is 4; its stack is
            // 1, so it stands 2.6 up on the one below; 7 is odd, so it is shifted 3 along Z; and 7
            // % 4 picks paint 3.
            var c = Blocks.Box($"Container{i}", new Vector3((i / 3) * 8f - 12f, stack * 2.6f, (i % 2) * 3f), size, paint[i % paint.Length], root);
            Solid(c, size);
        }
        return root;
    }

    private static SceneObject Layout(SceneObject levels, string name, Vector3 position)
    {
        var root = new SceneObject(name);
        root.Transform.SetParent(levels.Transform, false);
        root.Transform.LocalPosition = position;
        return root;
    }

    /// <summary>A block box stands on its base; its collider matches the drawn box.</summary>
    private static void Solid(SceneObject box, Vector3 size)
    {
        var c = box.AddComponent<Platform.Physics.BoxCollider>();
        c.Size = size;
        // The centre is half the height above the base: 1.3 for a container 2.6 high. Left at
        // zero, half the collider would be below the box.
        c.Center = new Vector3(0, size.Y * 0.5f, 0);
    }
}
