#pragma warning disable CS8981 // the game names this component in lower case
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

/// <summary>Pushes a rigid body along the world's x and z by the stick and lifts it while "carjump" is held.</summary>
/// <remarks>Both forces are added once a frame, not once a physics step, so their effect follows the frame rate.</remarks>
public class carjump : Component
{
    public float jumpSpeed = 100f;
    public Rigidbody rb;
    public float movementSpeed;

    protected override void Start() => rb = GetComponent<Rigidbody>()!;

    // Asked once when the car is made, so the controls' entries exist before its first frame.
    protected override void Awake()
    {
        OnScreenControls.GetAxis("Horizontal");
        OnScreenControls.GetAxis("Vertical");
        OnScreenControls.GetButton("carjump");
    }

    protected override void Update()
    {
        float k = movementSpeed * Time.DeltaTime;
        rb.AddForce(new Vector3(OnScreenControls.GetAxis("Horizontal"), 0f, OnScreenControls.GetAxis("Vertical")) * k);
        if (OnScreenControls.GetButton("carjump")) rb.AddForce(new Vector3(0f, jumpSpeed, 0f));
    }
}
