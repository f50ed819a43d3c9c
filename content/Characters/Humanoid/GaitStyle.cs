namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The numbers that make one way of moving on foot: walk, run, sprint, crouched walk.</summary>
/// <param name="Speed">Ground speed in metres per second (the clip's root motion).</param>
/// <param name="Cycle">Seconds for two steps (left and right).</param>
/// <param name="Duty">Fraction of the cycle a foot is on the ground: above 0.5 both feet touch at times (walk), below it both leave the ground (run).</param>
/// <param name="HipsHeight">Height of the hips node at its highest, in the standard figure.</param>
/// <param name="Bob">Up and down travel of the hips over a step.</param>
/// <param name="StepHeight">How high the swinging ankle lifts.</param>
/// <param name="ToeOff">Foot pitch (degrees, toes down) as it leaves the ground.</param>
/// <param name="HeelStrike">Foot pitch (degrees, negative: toes up) as it lands.</param>
/// <param name="ArmSwing">Upper arm swing either way, degrees.</param>
/// <param name="ArmForward">Constant forward carry of the upper arms, degrees.</param>
/// <param name="Elbow">Elbow bend, degrees.</param>
/// <param name="Lean">Forward lean of the upper body, degrees.</param>
/// <param name="ChestTwist">Counter-turn of the chest against the legs, degrees.</param>
public sealed record GaitStyle(
    float Speed,
    float Cycle,
    float Duty,
    float HipsHeight,
    float Bob,
    float StepHeight,
    float ToeOff,
    float HeelStrike,
    float ArmSwing,
    float ArmForward,
    float Elbow,
    float Lean,
    float ChestTwist)
{
    public static GaitStyle Walk { get; } = new(1.35f, 1.05f, 0.62f, 0.945f, 0.025f, 0.11f, 28f, -12f, 18f, 0f, 14f, 3f, 6f);
    public static GaitStyle Run { get; } = new(3.4f, 0.72f, 0.36f, 0.9f, 0.04f, 0.24f, 35f, -8f, 32f, -12f, 75f, 10f, 10f);
    public static GaitStyle Sprint { get; } = new(6f, 0.62f, 0.27f, 0.89f, 0.045f, 0.34f, 40f, -4f, 48f, -14f, 88f, 16f, 12f);
    public static GaitStyle CrouchWalk { get; } = new(0.85f, 1.2f, 0.66f, 0.62f, 0.012f, 0.09f, 24f, -8f, 10f, -18f, 40f, 28f, 4f);
}
