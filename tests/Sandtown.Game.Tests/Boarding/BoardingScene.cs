/*
 * Builds the small world that most boarding tests run in and gives them short ways to press F and
 * step time. The constructor hands Build to TestWorld, steps one frame and refuses to go on if
 * anything failed or was logged. Build makes the floor, panels, car and player, then lets
 * BoardingSceneSetup join them and keeps the resulting parts in the properties. Tests then
 * alternate HoldF with Step, StepUntil or RecordSteps, and must dispose the scene so that held
 * keys are let go.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.ThirdPerson;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>
/// A floor, one enterable stand-in car copied from a template, the humanoid "Player" with the walking package's motor
/// and input standing at its door handle, the summoner's four special panels and a stand-in traffic spawner.
/// </summary>
public sealed class BoardingScene : IDisposable
{
    public static readonly Vector3 CarAt = new(0, 0, 0);

    public BoardingScene(int catalogIndex = 3, bool withDriver = false, ControlMode mode = ControlMode.simple)
    {
        // These two flags are static and outlive a scene, so a test that ended with a request
        // pending would otherwise start the next one already driving.
        GameControl.driving = false;
        GameControl.jump = false;
        // The exception is kept as well as rethrown, so a failed build surfaces here with its
        // cause attached even if the world's own handling stops it from leaving the callback.
        Exception? failure = null;
        World = new TestWorld(scene =>
        {
            try { Build(scene, catalogIndex, withDriver, mode); }
            catch (Exception ex) { failure = ex; throw; }
        });
        if (failure != null) throw new InvalidOperationException("the boarding scene failed to build", failure);
        // One frame runs before the log is read, so errors from the components' first update count
        // too.
        World.Step();
        // A scene that did not build cleanly would make every later check meaningless.
        var errors = World.Errors;
        if (errors.Count > 0) throw new InvalidOperationException("the boarding scene logged errors:\n" + string.Join("\n", errors));
    }

    public TestWorld World { get; }
    /// <summary>
    /// The null! properties are filled by Build, which runs inside the TestWorld constructor; once
    /// this constructor returns they are set. Driver alone may stay null, when withDriver is false.
    /// </summary>
    public GameControl Control { get; private set; } = null!;
    public DriveVehicle Drive { get; private set; } = null!;
    public CarComponents Car { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public ThirdPersonCharacter Motor { get; private set; } = null!;
    public ThirdPersonUserControl UserControl { get; private set; } = null!;
    public SwitchedStandIn Traffic { get; private set; } = null!;
    public Korvel_Demo Summoner { get; private set; } = null!;
    public SceneObject? Driver { get; private set; }
    public BoardingParts Parts { get; private set; } = null!;

    private void Build(Scene scene, int catalogIndex, bool withDriver, ControlMode mode)
    {
        var ground = new SceneObject("Ground");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(200, 1, 200);
        // A box 1 m high centred at -0.5 has its top at y 0, the level the car and the handle
        // stand on.
        floor.Center = new Vector3(0, -0.5f, 0);

        var summoner = new SceneObject("Summoner").AddComponent<Korvel_Demo>();
        summoner.jcb = Panel("jcb");
        summoner.crane = Panel("crane");
        summoner.dj = Panel("dj");
        summoner.tank = Panel("tank");
        Summoner = summoner;

        // The car is a copy of a template, not built in place, so references between its parts
        // have to survive instantiation for the tests to pass.
        var template = Engine.Current!.Templates.Create("TestCar", root => BuildCar(root, catalogIndex));
        var car = SceneObject.Instantiate(template, CarAt, Quaternion.Identity);
        Car = car.GetComponent<CarComponents>()!;
        if (withDriver) Driver = CarEntrySetup.AddDriver(Car, seed: 11);

        Player = HumanoidBuilder.Build("Player", 7);
        Player.Tag = "Player";
        var body = Player.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.Height = 1.75f;
        capsule.Radius = 0.3f;
        // Half of the 1.75 m height, which puts the capsule's lower end at the character's root,
        // at its feet.
        capsule.Center = new Vector3(0, 0.875f, 0);
        Motor = Player.AddComponent<ThirdPersonCharacter>();
        UserControl = Player.AddComponent<ThirdPersonUserControl>();
        // Just outside the door, a little off the handle, facing down the street.
        Player.Transform.Position = Car.handleTrigger.Position + new Vector3(-0.3f, 0.02f, -0.2f);

        Traffic = new SceneObject("Traffic").AddComponent<SwitchedStandIn>();
        Parts = BoardingSceneSetup.Add(scene, Player, Motor, UserControl, trafficSpawner: Traffic);
        Control = Parts.Control;
        Control.controlMode = mode;
        Drive = Parts.Drive;
    }

    private static SceneObject Panel(string name)
    {
        var o = new SceneObject(name);
        // Panels start hidden, so one that shows later was switched on by the boarding code.
        o.SetActive(false);
        return o;
    }

    /// <summary>A sedan-sized box with the parts a car template carries: seat, front-hinged left door, IK points.</summary>
    private static void BuildCar(SceneObject root, int catalogIndex)
    {
        root.Tag = "Vehicle";
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        // Kinematic, so neither gravity nor the player bumping into it can shift the car and its
        // handle.
        rb.IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 4.2f);
        box.Center = new Vector3(0, 0.8f, 0);
        root.AddComponent<ControllerStandIn>();

        Child(root, "DriverSeat", new Vector3(-0.4f, 0.85f, 0.1f));
        var hinge = Child(root, "DoorHinge_L", new Vector3(-0.92f, 0.5f, 0.9f));
        // The panel is 1.1 m long and centred 0.55 m behind the hinge, so its front edge lies on
        // the hinge and its rear edge swings, as on a real front-hinged door.
        var panel = Child(hinge.SceneObject, "DoorPanel", new Vector3(0, 0.25f, -0.55f));
        var r = panel.SceneObject.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.BoxMesh(new Vector3(0.08f, 0.9f, 1.1f), new Color(180, 40, 40), "door");
        // A wheel within reach of the seated shoulders, pedals where the seated clip puts the feet.
        Child(root, "IK_LeftHand", new Vector3(-0.58f, 1.1f, 0.48f));
        Child(root, "IK_RightHand", new Vector3(-0.22f, 1.1f, 0.48f));
        Child(root, "IK_LeftFoot", new Vector3(-0.5f, 0.5f, 0.66f));
        Child(root, "IK_RightFoot", new Vector3(-0.3f, 0.5f, 0.66f));
        // Comes last, when the seat, hinge and IK points it is to work with are already under the
        // root.
        CarEntrySetup.AddTo(root, catalogIndex);
    }

    private static Transform Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent.Engine);
        // Parenting comes first and without keeping the world position, so the offset set next is
        // read in the parent's space: DoorPanel, for one, is placed from the hinge and not from
        // the car.
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    /// <summary>
    /// The key stays as set until the next call; stepping does not release it.
    /// </summary>
    public void HoldF(bool held) => InputState.Current.SetInjectedKey(Key.F, held);

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Steps until the condition holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 20f)
    {
        // The limit is cut down to whole frames. The condition is tested before each step, so one
        // that already holds costs no time, and once more after the last step, so a change in the
        // final frame still counts.
        int frames = (int)(maxSeconds / TestWorld.Frame);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            World.Step();
        }
        return done();
    }

    /// <summary>Records every step the sequence is in, once each time it changes.</summary>
    public List<PlayerCarStatus> RecordSteps(Func<bool> until, float maxSeconds = 30f)
    {
        // Begins with the status at the time of the call. The status is noted before until is
        // asked, so the one that ends the recording is included. It is sampled once a frame, so a
        // step that comes and goes within a frame is not seen, and running out of time simply
        // returns what was gathered.
        var seen = new List<PlayerCarStatus> { Drive.playerCarStatus };
        StepUntil(() =>
        {
            if (seen[^1] != Drive.playerCarStatus) seen.Add(Drive.playerCarStatus);
            return until();
        }, maxSeconds);
        return seen;
    }

    public void Dispose()
    {
        // Injected keys live in the shared InputState.Current, so a key a test left down has to be
        // let go here or it could reach the next test.
        InputState.Current.ReleaseAll();
        World.Dispose();
    }
}
