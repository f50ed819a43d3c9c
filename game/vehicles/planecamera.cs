#pragma warning disable CS8981 // the game names this component in lower case
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

/// <summary>The plane's chase camera: follows the target's yaw and height with damping from behind, and widens its
/// field of view with speed.</summary>
/// <remarks><see cref="targetHeight"/> is a yaw offset in degrees: the camera starts that far round from behind and
/// swings behind the target once it flies forward.</remarks>
public class planecamera : Component
{
    public Transform bike;
    public SceneObject camerai;
    public float distance = 6.4f;
    public float height = 1.4f;
    public float targetHeight;
    public float rotationDamping = 3f;
    public float heightDamping = 2f;
    public float zoom = 0.5f;
    public float DefaultFOV = 60f;
    public bool rotate;
    public Vector3 rotationVector;
    public Rigidbody bikeRigid;

    protected override void OnEnable()
    {
        bikeRigid = bike.Root.SceneObject.GetComponent<Rigidbody>()!;
    }

    protected override void FixedUpdate()
    {
        var velocity = bikeRigid.Velocity;
        float s = bike.InverseTransformDirection(velocity).Z;
        if (s >= -2f || !rotate) rotationVector.Y = bike.EulerAngles.Y;
        camerai.GetComponent<Camera>()!.FieldOfView = DefaultFOV + velocity.Length() * zoom;
        if (s > 5f) targetHeight = GameMath.MoveTowards(targetHeight, 0f, 80f * Time.DeltaTime);
        if (targetHeight > 180f) targetHeight -= 360f;
        if (targetHeight < -180f) targetHeight += 360f;
    }

    protected override void LateUpdate()
    {
        float wantedAngle = rotationVector.Y + targetHeight;
        float wantedHeight = bike.Position.Y + height;
        float angle = GameMath.LerpAngle(Transform.EulerAngles.Y, wantedAngle, rotationDamping * Time.DeltaTime);
        float y = GameMath.Lerp(Transform.Position.Y, wantedHeight, heightDamping * Time.DeltaTime);

        var back = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, angle, 0f)) * distance;
        var position = bike.Position - back;
        position.Y = y;
        Transform.Position = position;
        Transform.LookAt(bike);
    }
}
