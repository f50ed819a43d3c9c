using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

/// <summary>Keeps the drone aloft with a fixed world-space lift, pushes it back towards level with stepped torques and
/// turns the keys (or, in mobile mode, the on-screen buttons and the two drag sticks' values) into forces and
/// torques. Forces and torques are not scaled by mass: the body's mass and drag decide how they play out.</summary>
public class DroneControlC : Component
{
    public Rigidbody Drone;
    public int ForwardBackward = 50;
    public int Tilt = 50;
    public int FlyLeftRight = 50;
    public int UpDown = 50;
    public SceneObject jet;
    public SceneObject jet1;
    public Vector3 DroneRotation;
    public bool Mobile;
    public float Rx, Ry, Lx, Ly;

    /// <summary>Upward world force added every step.</summary>
    public const float HoverForce = 9f;

    /// <summary>Levelling torque about one axis for a local Euler angle in 0 … 360: strong beyond 10 degrees, gentle
    /// between 1 and 10, none within a degree of level.</summary>
    public static float LevellingTorque(float angle)
    {
        if (angle > 10f && angle <= 180f) return -10f;
        if (angle > 180f && angle <= 350f) return 10f;
        if (angle > 1f && angle <= 10f) return -3f;
        if (angle > 350f && angle < 359f) return 3f;
        return 0f;
    }

    protected override void FixedUpdate()
    {
        DroneRotation = Drone.Transform.LocalEulerAngles;
        Drone.AddRelativeTorque(new Vector3(0f, 0f, LevellingTorque(DroneRotation.Z)));
        Turn();
        Drone.AddRelativeTorque(new Vector3(LevellingTorque(DroneRotation.X), 0f, 0f));
        Drone.AddForce(new Vector3(0f, HoverForce, 0f));
        if (Mobile) MoveMobile();
        else MoveKeyboard();
    }

    private void Turn()
    {
        if (!Mobile)
        {
            if (Keys.GetKey(Key.A)) Drone.AddRelativeTorque(new Vector3(0f, -Tilt, 0f));
            if (Keys.GetKey(Key.D)) Drone.AddRelativeTorque(new Vector3(0f, Tilt, 0f));
            return;
        }
        Drone.AddRelativeTorque(new Vector3(0f, Lx / 5f, 0f));
        if (OnScreenControls.GetButton("A")) Drone.AddRelativeTorque(new Vector3(0f, -Tilt, 0f));
        if (OnScreenControls.GetButton("D")) Drone.AddRelativeTorque(new Vector3(0f, Tilt, 0f));
    }

    private void MoveKeyboard()
    {
        if (Keys.GetKey(Key.W)) Drone.AddRelativeForce(new Vector3(0f, 0f, ForwardBackward));
        if (Keys.GetKey(Key.LeftArrow)) Sideways(-1);
        if (Keys.GetKey(Key.RightArrow)) Sideways(1);
        if (Keys.GetKey(Key.S)) Drone.AddRelativeForce(new Vector3(0f, 0f, -ForwardBackward));
        if (Keys.GetKey(Key.UpArrow)) Drone.AddRelativeForce(new Vector3(0f, UpDown, 0f));
        if (Keys.GetKey(Key.DownArrow)) Drone.AddRelativeForce(new Vector3(0f, -UpDown, 0f));
    }

    private void MoveMobile()
    {
        Drone.AddRelativeForce(new Vector3(0f, 0f, Ly * 0.5f));
        if (Ly > 5f) Drone.AddRelativeTorque(new Vector3(10f, 0f, 0f));
        else if (Ly < -5f) Drone.AddRelativeTorque(new Vector3(-10f, 0f, 0f));
        Drone.AddRelativeForce(new Vector3(Rx, 0f, 0f));
        if (Rx > 5f) Drone.AddRelativeTorque(new Vector3(0f, 0f, -10f));
        else if (Rx < -5f) Drone.AddRelativeTorque(new Vector3(0f, 0f, 10f));
        Drone.AddRelativeForce(new Vector3(0f, Ry * 0.5f, 0f));

        bool forward = OnScreenControls.GetButton("W");
        if (forward) Drone.AddRelativeForce(new Vector3(0f, 0f, ForwardBackward));
        var jetAngles = forward ? new Vector3(70f, 0f, 0f) : Vector3.Zero;
        jet.Transform.EulerAngles = jetAngles;
        jet1.Transform.EulerAngles = jetAngles;

        if (OnScreenControls.GetButton("LeftArrow")) Sideways(-1);
        if (OnScreenControls.GetButton("RightArrow")) Sideways(1);
        if (OnScreenControls.GetButton("S")) Drone.AddRelativeForce(new Vector3(0f, 0f, -ForwardBackward));
        if (OnScreenControls.GetButton("UpArrow")) Drone.AddRelativeForce(new Vector3(0f, UpDown, 0f));
        if (OnScreenControls.GetButton("DownArrow")) Drone.AddRelativeForce(new Vector3(0f, -UpDown, 0f));
    }

    // Flying sideways also banks the drone into the direction of flight.
    private void Sideways(int direction)
    {
        Drone.AddRelativeForce(new Vector3(direction * FlyLeftRight, 0f, 0f));
        Drone.AddRelativeTorque(new Vector3(0f, 0f, -direction * 10f));
    }
}
