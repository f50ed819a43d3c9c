/*
 * Builds the plane scene that the flight and audio tests share. The constructor passes Build to
 * TestWorld as the scene setup and then runs one step, so a test receives components that have
 * already started. Options choose ground or air, an obstacle, the control type and a tuning
 * callback. Run advances the world by whole physics steps, and disposing the rig disposes the
 * world.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Flight;

/// <summary>A bare plane with the flight model's default tuning: a box body of mass 1 with three landing wheels, the
/// 4-axis control, the explosion object and the collision log, either standing on a ground or in the air without
/// gravity; optionally a wall across its path.</summary>
public sealed class PlaneRig : IDisposable
{
    /// <summary>Physics steps are 0.02 s; frames of that length run exactly one each.</summary>
    public const float Step = 0.02f;

    public PlaneRig(bool onGround, bool controllable, bool wall = false, Action<AeroplaneController>? tune = null, bool twoAxis = false)
    {
        World = new TestWorld(_ => Build(onGround, controllable, wall, tune, twoAxis));
        World.Step(1, Step);
    }

    public TestWorld World { get; }
    public AeroplaneController Plane { get; private set; } = null!;
    /// <summary>
    /// Stays null when the rig is built with twoAxis, since that control is added without being
    /// kept.
    /// </summary>
    public AeroplaneUserControl4Axis Control { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public SceneObject Explosion { get; private set; } = null!;

    /// <summary>
    /// Rounds to the nearest whole step, because a float division can land just below it and a
    /// plain cast would then lose a step.
    /// </summary>
    public void Run(float seconds) => World.Step((int)MathF.Round(seconds / Step), Step);

    private void Build(bool onGround, bool controllable, bool wall, Action<AeroplaneController>? tune, bool twoAxis)
    {
        if (onGround)
        {
            var ground = new SceneObject("Ground");
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(400, 1, 400);
            floor.Center = new Vector3(0, -0.5f, 0);
        }
        if (wall)
        {
            var w = new SceneObject("Wall");
            // With a thickness of 1 the near face is at Z = 4.5. The collision test works out its
            // starting distance from this.
            w.Transform.Position = new Vector3(0f, 10f, 5f);
            w.AddComponent<BoxCollider>().Size = new Vector3(40f, 20f, 1f);
        }

        var root = new SceneObject("Plane");
        // On the ground the wheels start just touching: mounted at 0.5 + 0.05, less 0.3 of
        // suspension and 0.25 of radius, they reach down to 0.
        root.Transform.Position = onGround ? new Vector3(0f, 0.05f, 0f) : new Vector3(0f, 100f, 0f);
        Body = root.AddComponent<Rigidbody>();
        Body.Mass = 1f;
        Body.Drag = 0f;
        Body.AngularDrag = 0.2f;
        // In the air the plane must hang still unless the flight model moves it, so gravity is on
        // only with the ground.
        Body.UseGravity = onGround;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(1f, 1f, 4f);

        Plane = root.AddComponent<AeroplaneController>();
        Plane.m_Rigidbody = Body;
        Plane.centerOfMass = Marker(root, "CenterOfMass", new Vector3(0f, 0.8f, 0.3f));
        // Nose wheel first, then the two rear ones at -0.8 and +0.8. The ground test reads index
        // 1, a rear wheel.
        Plane.m_Wheels = [Wheel(root, new Vector3(0f, 0.5f, 1.5f)), Wheel(root, new Vector3(-0.8f, 0.5f, -0.2f)), Wheel(root, new Vector3(0.8f, 0.5f, -0.2f))];
        Explosion = new SceneObject("ex");
        // Starts off, so that finding it on later shows a crash.
        Explosion.SetActive(false);
        Plane.ex = Explosion;
        Plane.Controllable = controllable;
        // Runs after the settings above and before the first step, so a test can override any of
        // them in time.
        tune?.Invoke(Plane);

        if (twoAxis)
        {
            root.AddComponent<AeroplaneUserControl2Axis>();
        }
        else
        {
            Control = root.AddComponent<AeroplaneUserControl4Axis>();
            Control.m_Aeroplane = Plane;
            // The ground turning test depends on this value: half a second at 20 gives its 10
            // degrees.
            Control.SpeedK = 20f;
        }
        root.AddComponent<planeexplosio>();
    }

    private static Transform Marker(SceneObject root, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        // Parented without keeping the world position, then placed locally, so the offset counts
        // from the plane's origin wherever it stands.
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    private static WheelCollider Wheel(SceneObject root, Vector3 mount)
    {
        var w = Marker(root, "Wheel", mount).SceneObject.AddComponent<WheelCollider>();
        w.Radius = 0.25f;
        w.SuspensionDistance = 0.3f;
        w.SuspensionSpring = new JointSpring(150f, 10f, 0.5f);
        w.Mass = 1f;
        return w;
    }

    public void Dispose() => World.Dispose();
}
