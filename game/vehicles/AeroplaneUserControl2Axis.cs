using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;

/// <summary>The plane's simple control: one stick for roll and pitch, always full throttle unless the air brakes are on.</summary>
public class AeroplaneUserControl2Axis : Component
{
    public AeroplaneController m_Aeroplane;

    protected override void Awake()
    {
        m_Aeroplane = GetComponent<AeroplaneController>()!;
    }

    protected override void FixedUpdate()
    {
        float roll = OnScreenControls.GetAxis("Horizontal");
        float pitch = OnScreenControls.GetAxis("Vertical");
        bool airBrakes = OnScreenControls.GetButton("Fire1");
        float throttle = airBrakes ? -1f : 1f;
        m_Aeroplane.Move(roll, pitch, 0f, throttle, airBrakes);
    }
}
