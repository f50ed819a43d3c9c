using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>A solid pad that throws every body landing on it into the air, along its own up axis leaned towards the
/// body's run, harder for a harder landing and five times as hard for the player.</summary>
/// <remarks>Contacts are only recorded in the collision callback; the throw itself happens in the next physics step,
/// inside the physics loop.</remarks>
public class JumpPad : Component
{
    /// <summary>One body's waiting contact.</summary>
    public record struct JumpPadTarget(float ContactTime, Vector3 ContactVelocity);

    /// <summary>A sideways speed at or below this counts as none.</summary>
    private const float NoSideways = 0.00001f;

    public float LaunchDelay = 0.1f;
    public float LaunchForce = 100f;
    public float PlayerLaunchForceMultiplier = 5f;
    public ForceMode LaunchMode = ForceMode.Impulse;
    public float ImpactVelocityScale = 0.05f;
    public float MaxImpactVelocityScale = 2f;
    public float MaxDistortionWeight = 0.25f;
    public Dictionary<Rigidbody, JumpPadTarget> Targets = new();
    public List<Rigidbody> TargetsToClear = new();

    /// <summary>Raised after each throw, for the pad's sound and lights.</summary>
    public event Action<Rigidbody>? Launched;

    protected override void OnCollisionEnter(Collision collision)
    {
        var rb = collision.Rigidbody;
        if (rb == null) return;
        Targets[rb] = new JumpPadTarget(Time.TimeSinceSceneLoad, collision.RelativeVelocity);
    }

    protected override void FixedUpdate()
    {
        float cutoff = Time.TimeSinceSceneLoad - LaunchDelay;
        foreach (var (body, target) in Targets)
        {
            if (target.ContactTime < cutoff) continue;
            Launch(body, target.ContactVelocity);
            TargetsToClear.Add(body);
        }
        // The map cannot change while it is walked, so the launched records go only now.
        foreach (var body in TargetsToClear) Targets.Remove(body);
        TargetsToClear.Clear();
    }

    public void Launch(Rigidbody targetRB, Vector3 contactVelocity)
    {
        var up = Transform.Up;
        var forward = Transform.Forward;
        var right = Transform.Right;
        var sideways = forward * Vector3.Dot(contactVelocity, forward) + right * Vector3.Dot(contactVelocity, right);
        var lean = sideways.Length() > NoSideways ? Vector3.Normalize(sideways) : Vector3.Zero;
        var direction = Vector3.Normalize(up + lean * MaxDistortionWeight);
        float along = Vector3.Dot(contactVelocity, up);
        if (along < 0f) direction *= MathF.Min(MaxImpactVelocityScale, MathF.Abs(along * ImpactVelocityScale) + 1f);
        if (targetRB.SceneObject.Tag == "Player") direction *= PlayerLaunchForceMultiplier;
        targetRB.AddForce(direction * LaunchForce, LaunchMode);
        Launched?.Invoke(targetRB);
    }
}
