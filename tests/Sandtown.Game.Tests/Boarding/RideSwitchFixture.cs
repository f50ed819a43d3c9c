using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.ThirdPerson;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>Notes every activation and deactivation of the role objects, in order, as "name on" / "name off".</summary>
public sealed class ActivationRecorder : Component
{
    // Unset while the component is added (it wakes at once on an active object); the fixture clears the log after.
    public List<string>? Log;

    protected override void OnEnable() => Log?.Add(Name + " on");
    protected override void OnDisable() => Log?.Add(Name + " off");
}

/// <summary>A world with a trigger box at the origin and named role objects, each carrying a recorder; one switch is
/// added by the test. Walking-state objects start active, riding-state ones inactive.</summary>
public sealed class RideSwitchFixture : IDisposable
{
    public readonly List<string> Steps = new();
    private readonly Dictionary<string, SceneObject> _roles = new();

    public RideSwitchFixture()
    {
        World = new TestWorld();
        var ground = World.Create("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        Trigger = World.Create("Trigger");
        var box = Trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6, 4, 6);
        box.Center = new Vector3(0, 2, 0);
    }

    public TestWorld World { get; }
    public SceneObject Trigger { get; }

    /// <summary>A role object by name, made on first use with the given starting state.</summary>
    public SceneObject Role(string name, bool active)
    {
        if (_roles.TryGetValue(name, out var o)) return o;
        o = World.Create(name);
        o.AddComponent<ActivationRecorder>().Log = Steps;
        o.SetActive(active);
        _roles[name] = o;
        return o;
    }

    public SceneObject this[string name] => _roles[name];

    /// <summary>A plain transform, optionally a child of another object.</summary>
    public Transform Point(string name, Vector3 at, SceneObject? parent = null)
    {
        var o = World.Create(name, parent?.Transform);
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>Starts the scene's components, then forgets what they recorded so far.</summary>
    public void Settle()
    {
        World.Step(2);
        Steps.Clear();
    }

    public enum Visitor { TaggedPlayerWithoutController, ControllerOnRootUntaggedChild, OtherTag, Bride }

    /// <summary>A kinematic visitor standing well outside the trigger; <see cref="Move"/> carries it in and out.</summary>
    public SceneObject AddVisitor(Visitor kind)
    {
        var root = World.Create("Visitor");
        root.Transform.Position = new Vector3(30, 0, 0);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var colliderObject = root;
        switch (kind)
        {
            case Visitor.TaggedPlayerWithoutController: root.Tag = "Player"; break;
            case Visitor.OtherTag: root.Tag = "Vehicle"; break;
            case Visitor.Bride: root.Tag = "Dulhan"; break;
            case Visitor.ControllerOnRootUntaggedChild:
                root.AddComponent<ThirdPersonUserControl>().Enabled = false;
                root.GetComponent<ThirdPersonCharacter>()!.Enabled = false;
                colliderObject = World.Create("Foot", root.Transform);
                break;
        }
        var sphere = colliderObject.AddComponent<SphereCollider>();
        sphere.Radius = 0.4f;
        sphere.Center = new Vector3(0, 0.5f, 0);
        return root;
    }

    public void Move(SceneObject visitor, Vector3 to)
    {
        visitor.Transform.Position = to;
        World.Step(4);
    }

    public void Dispose() => World.Dispose();
}
