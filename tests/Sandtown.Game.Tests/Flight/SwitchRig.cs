/*
 * Builds a small world around one of the three boarding switches. Each object the switch turns on
 * or off is a Role that carries an ActivationRecorder, and the recorders all write to the same
 * Steps list, which gives tests a single order across objects. Enter and Leave hide the differing
 * switch types behind two calls, and Visit moves a body through the trigger. Steps is emptied once
 * the scene has started, so it holds what happens after construction.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Flight;

/// <summary>
/// One boarding switch on a trigger box at the origin, with every role it names played by a plain object that records
/// its switching, a ground, and a visitor body that can be walked into and out of the trigger.
/// </summary>
public sealed class SwitchRig : IDisposable
{
    public enum Kind { Plane, Helicopter, Jetpack }

    /// <summary>
    /// Far outside the trigger box, which reaches only 3 units from the origin along X and Z.
    /// </summary>
    public static readonly Vector3 Outside = new(40f, 1f, 0f);

    public SwitchRig(Kind kind, bool boarded = false)
    {
        KindBuilt = kind;
        World = new TestWorld(_ => Build(kind, boarded));
        // Lets the components start. Whatever the recorders write while the scene is set up is
        // thrown away on the next line.
        World.Step(2);
        Steps.Clear();
    }

    public Kind KindBuilt { get; }
    public TestWorld World { get; }
    public List<string> Steps { get; } = new();
    /// <summary>
    /// Filled by Role and keyed by the object's name, the same name that begins its entries in
    /// Steps.
    /// </summary>
    public Dictionary<string, SceneObject> Roles { get; } = new();
    public SceneObject Player => Roles["player"];
    public SceneObject EnterButton { get; private set; } = null!;
    public Transform ExitPoint { get; private set; } = null!;
    public SceneObject Vehicle { get; private set; } = null!;
    /// <summary>
    /// PlaneBody and Plane are set only for Kind.Plane and stay null for the other two kinds.
    /// </summary>
    public Rigidbody PlaneBody { get; private set; } = null!;
    public AeroplaneController Plane { get; private set; } = null!;
    public Component Switch { get; private set; } = null!;
    public SceneObject Visitor { get; private set; } = null!;

    /// <summary>
    /// Calls the switch's button handler directly, so neither the visitor nor a visible prompt is
    /// needed first.
    /// </summary>
    public void Enter()
    {
        switch (Switch)
        {
            case planecont p: p.onclick(); break;
            case HelicopterController h: h.onclick(); break;
            case jetpacktrigger j: j.onclick(); break;
        }
    }

    /// <summary>
    /// The counterpart of Enter. It can be called without boarding first, which one test relies on.
    /// </summary>
    public void Leave()
    {
        switch (Switch)
        {
            case planecont p: p.onclick1(); break;
            case HelicopterController h: h.onclick1(); break;
            case jetpacktrigger j: j.onclick1(); break;
        }
    }

    /// <summary>Moves the visitor into or out of the trigger and lets the physics notice.</summary>
    public void Visit(bool inside)
    {
        Visitor.Transform.Position = inside ? new Vector3(0f, 1f, 0f) : Outside;
        // The move only sets a position. The switch hears of entering or leaving the trigger when
        // physics runs, so the prompt may be read only after these steps.
        World.Step(4);
    }

    private void Build(Kind kind, bool boarded)
    {
        var ground = new SceneObject("Ground");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(200, 1, 200);
        floor.Center = new Vector3(0, -0.5f, 0);

        Vehicle = new SceneObject("Vehicle");
        Vehicle.Transform.Position = new Vector3(0f, 0f, 0f);
        var exit = new SceneObject("ExitPoint");
        // A child of the vehicle, so its world position changes as a test moves or turns the
        // vehicle.
        exit.Transform.SetParent(Vehicle.Transform, false);
        exit.Transform.LocalPosition = new Vector3(-3f, 0f, 1f);
        ExitPoint = exit.Transform;

        var triggerObject = new SceneObject("Trigger");
        var box = triggerObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 4f, 6f);
        box.Center = new Vector3(0f, 1f, 0f);

        Visitor = new SceneObject("Visitor");
        Visitor.Transform.Position = Outside;
        var vb = Visitor.AddComponent<Rigidbody>();
        // Keeps the visitor at the height it was placed at, so it does not fall while the world is
        // stepped.
        vb.UseGravity = false;
        Visitor.AddComponent<SphereCollider>().Radius = 0.4f;

        switch (kind)
        {
            case Kind.Plane:
                {
                    var planeObject = new SceneObject("PlaneBody");
                    // Well clear of the trigger at the origin, so the plane's own collider does
                    // not set it off.
                    planeObject.Transform.Position = new Vector3(0f, 20f, 30f);
                    PlaneBody = planeObject.AddComponent<Rigidbody>();
                    // Starts kinematic so that a test can see boarding clear the flag.
                    PlaneBody.IsKinematic = true;
                    planeObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
                    Plane = planeObject.AddComponent<AeroplaneController>();
                    Plane.m_Rigidbody = PlaneBody;
                    Plane.centerOfMass = planeObject.Transform;
                    var s = triggerObject.AddComponent<planecont>();
                    s.player = Role("player", true, boarded);
                    s.playercanvas = Role("playercanvas", true, boarded);
                    s.playercamera = Role("playercamera", true, boarded);
                    s.planecamera = Role("planecamera", false, boarded);
                    // The prompt is given false for boarded whatever the rig's state, so it starts
                    // off in both. The same goes for the other two kinds' prompts.
                    s.planeenter = Role("planeenter", false, false);
                    s.planecanvas = Role("planecanvas", false, boarded);
                    s.g = PlaneBody;
                    // The character is put down at this transform on leaving. The other switches
                    // receive the same one under different field names.
                    s.player1 = ExitPoint;
                    Switch = s;
                    EnterButton = s.planeenter;
                    break;
                }
            case Kind.Helicopter:
                {
                    var s = triggerObject.AddComponent<HelicopterController>();
                    s.button = Role("button", false, false);
                    s.player = Role("player", true, boarded);
                    s.helcamera = Role("helcamera", false, boarded);
                    s.playercam = Role("playercam", true, boarded);
                    s.playcon = Role("playcon", true, boarded);
                    s.helicon = Role("helicon", false, boarded);
                    s.dummy = Role("dummy", false, boarded);
                    s.ply = ExitPoint;
                    Switch = s;
                    EnterButton = s.button;
                    break;
                }
            default:
                {
                    var s = triggerObject.AddComponent<jetpacktrigger>();
                    s.playerjet = Role("playerjet", false, boarded);
                    s.playercontrol = Role("playercontrol", true, boarded);
                    s.jetcamera = Role("jetcamera", false, boarded);
                    s.plycamera = Role("plycamera", true, boarded);
                    s.enter = Role("enter", false, false);
                    s.exit = Role("exit", false, boarded);
                    s.player = Role("player", true, boarded);
                    s.player2 = ExitPoint;
                    s.jetcontrol = Role("jetcontrol", false, boarded);
                    Switch = s;
                    EnterButton = s.enter;
                    break;
                }
        }
        // Tests set the tag themselves. Until then the visitor does not count as the player.
        Visitor.Tag = "Untagged";
        var rec = Player.GetComponent<ActivationRecorder>()!;
        // Only the character's recorder gets an exit point. The others keep null and skip the
        // distance check when switched on.
        rec.ExitPoint = ExitPoint;
        // About 16 units from the exit point, so being there later can only come from the switch
        // moving it.
        Player.Transform.Position = new Vector3(10f, 0f, 10f);
    }

    /// <summary>A plain object for one role; on foot the walking side is on, boarded the ridden side is.</summary>
    private SceneObject Role(string name, bool walkingSide, bool boarded)
    {
        var o = new SceneObject(name);
        // Steps is created by its property initializer, which runs before the constructor body, so
        // the list exists by the time Build gets here.
        o.AddComponent<ActivationRecorder>().Steps = Steps;
        // On when exactly one of the two is true. The "player" role (true) is on when on foot and
        // off when boarded, and "helicon" (false) is the reverse.
        o.SetActive(walkingSide != boarded);
        Roles[name] = o;
        return o;
    }

    public void Dispose() => World.Dispose();
}
