using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Game.Vehicles;

/// <summary>Drives a rider's animation from the animal under him: its "Forward" becomes the rider's "Gait", its jump
/// states his "Airborne", and his stride is kept in step with the animal's.</summary>
public sealed class RiderGait : Component
{
    /// <summary>The animal's animator.</summary>
    public Animator? Mount;

    /// <summary>The animal's "Forward" at which it stands, walks, trots, canters and gallops: the rider's gaits 0 … 4.</summary>
    public float[] Steps = [0f, 1f, 2f, 3f, 5f];

    /// <summary>The animal's states (short names) in which it is off the ground.</summary>
    public string[] AirStates = [];

    /// <summary>How far, as a fraction of a stride, the rider may drift from the animal before he is put back in step.</summary>
    public float StepTolerance = 0.06f;

    private static readonly int Forward = Animator.StringToHash("Forward");
    private static readonly int Gait = Animator.StringToHash("Gait");
    private static readonly int Airborne = Animator.StringToHash("Airborne");
    private static readonly int Seated = Animator.StringToHash("Seated");
    private Animator? _rider;
    private int[] _air = [];

    public float CurrentGait { get; private set; }

    protected override void Start()
    {
        _rider = GetComponent<Animator>();
        _air = new int[AirStates.Length];
        for (int i = 0; i < _air.Length; i++) _air[i] = Animator.StringToHash(AirStates[i]);
    }

    protected override void Update()
    {
        if (_rider == null || Mount is not { IsDestroyed: false, IsActiveAndEnabled: true }) return;
        CurrentGait = ToGait(Mount.GetFloat(Forward), Steps);
        _rider.SetFloat(Gait, CurrentGait);
        var state = Mount.GetCurrentAnimatorStateInfo(0);
        bool air = false;
        for (int i = 0; i < _air.Length; i++) air |= state.ShortNameHash == _air[i];
        _rider.SetBool(Airborne, air);
        if (air || Mount.IsInTransition(0) || _rider.IsInTransition(0)) return;
        var mine = _rider.GetCurrentAnimatorStateInfo(0);
        if (mine.ShortNameHash != Seated || !state.Loop) return;
        float theirs = Fraction(state.NormalizedTime), ours = Fraction(mine.NormalizedTime);
        float drift = MathF.Abs(theirs - ours);
        if (MathF.Min(drift, 1f - drift) > StepTolerance) _rider.Play(Seated, 0, MathF.Floor(mine.NormalizedTime) + theirs);
    }

    /// <summary>The rider's gait for the animal's "Forward": piecewise linear through <paramref name="steps"/>.</summary>
    public static float ToGait(float forward, float[] steps)
    {
        if (steps.Length == 0 || forward <= steps[0]) return 0f;
        for (int i = 1; i < steps.Length; i++)
        {
            if (forward <= steps[i]) return i - 1 + (forward - steps[i - 1]) / MathF.Max(1e-6f, steps[i] - steps[i - 1]);
        }
        return steps.Length - 1;
    }

    private static float Fraction(float t) => t - MathF.Floor(t);
}
