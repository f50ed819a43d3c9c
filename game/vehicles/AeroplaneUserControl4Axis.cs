using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

/// <summary>The plane's full control from the on-screen controls: roll and pitch stick, yaw and throttle stick, air
/// brakes, and backing up and turning on the spot while taxiing with the engine at rest.</summary>
public class AeroplaneUserControl4Axis : Component
{
    public AeroplaneController m_Aeroplane;
    public float m_Throttle;
    public bool m_AirBrakes;
    public float m_Yaw;

    /// <summary>Taxi push force, and taxi turn rate in degrees per second.</summary>
    public float SpeedK;

    protected override void FixedUpdate()
    {
        if (!m_Aeroplane.Controllable) return;

        float roll = OnScreenControls.GetAxis("Mouse X");
        float pitch = OnScreenControls.GetAxis("Mouse Y");
        m_AirBrakes = OnScreenControls.GetButton("Jump");
        m_Yaw = OnScreenControls.GetAxis("Horizontal");
        m_Throttle = OnScreenControls.GetAxis("Vertical");

        if (OnScreenControls.GetButton("W")) m_Throttle = 1f;
        if (OnScreenControls.GetButton("S")) m_Throttle = -1f;
        if (OnScreenControls.GetButton("A")) m_Yaw = -1f;
        if (OnScreenControls.GetButton("D")) m_Yaw = 1f;

        if (m_Aeroplane.m_Wheels[1].IsGrounded && m_Aeroplane.EnginePower < 0.00001f)
        {
            if (OnScreenControls.GetButton("S")) m_Aeroplane.m_Rigidbody.AddForce(-Transform.Forward * SpeedK);
            if (m_Throttle == -1f)
            {
                if (roll == -1f) Transform.Rotate(Vector3.UnitY, SpeedK * Time.DeltaTime, Space.World);
                else if (roll == 1f) Transform.Rotate(Vector3.UnitY, -SpeedK * Time.DeltaTime, Space.World);
            }
        }

        m_Aeroplane.Move(roll, pitch, m_Yaw, m_Throttle, m_AirBrakes);
    }
}
