using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>The standing idle of a four-legged animal: the body breathes, the head dips and rises, the tail swings
/// and, now and then, the head tosses. Feet stay planted because only the parts above them move.</summary>
public sealed class QuadrupedIdle : Component
{
    public Transform? Body;
    public Transform? Neck;
    public Transform? Tail;

    /// <summary>An elephant's trunk swings too; a horse has none.</summary>
    public Transform? Trunk;
    public Transform? LeftEar, RightEar;

    public float BreathsPerSecond = 0.3f;
    public float NeckSwing = 4f;
    public float TailSwing = 14f;

    /// <summary>Seconds between head tosses.</summary>
    public float TossEvery = 7f;

    /// <summary>Offsets the cycle so two animals never move in step.</summary>
    public float Phase;

    private Vector3 _bodyRest;
    private float _time;

    protected override void Start()
    {
        if (Body != null) _bodyRest = Body.LocalPosition;
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        float t = _time + Phase;
        float breath = MathF.Sin(MathF.Tau * BreathsPerSecond * t);
        if (Body != null) Body.LocalPosition = _bodyRest + new Vector3(0f, 0.012f * breath, 0f);
        if (Neck != null)
        {
            float toss = Toss(t);
            float pitch = NeckSwing * MathF.Sin(MathF.Tau * 0.11f * t) - 18f * toss;
            float yaw = 6f * MathF.Sin(MathF.Tau * 0.05f * t + 1.3f);
            Neck.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Deg);
        }
        if (Tail != null)
        {
            float swing = TailSwing * MathF.Sin(MathF.Tau * 0.45f * t) + 6f * MathF.Sin(MathF.Tau * 1.3f * t);
            Tail.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing * Deg);
        }
        if (Trunk != null)
        {
            float curl = 10f * MathF.Sin(MathF.Tau * 0.2f * t) + 5f;
            float sway = 8f * MathF.Sin(MathF.Tau * 0.13f * t + 0.5f);
            Trunk.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sway * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -curl * Deg);
        }
        float flap = 12f * MathF.Max(0f, MathF.Sin(MathF.Tau * 0.35f * t));
        if (LeftEar != null) LeftEar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -flap * Deg);
        if (RightEar != null) RightEar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, flap * Deg);
    }

    /// <summary>0 most of the time; rises to 1 and back over half a second once every <see cref="TossEvery"/> s.</summary>
    private float Toss(float t)
    {
        float into = t % MathF.Max(1f, TossEvery);
        return into < 0.5f ? MathF.Sin(MathF.PI * into / 0.5f) : 0f;
    }

    private const float Deg = MathF.PI / 180f;
}
