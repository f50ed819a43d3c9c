namespace Sandtown.Platform.Packages.CarController;

/// <summary>A driving-behaviour preset: how a vehicle's own handling is bent towards a style of play.</summary>
/// <param name="Name">Shown in menus and logs.</param>
/// <param name="FrontGrip">Multiplies the front tyres' grip.</param>
/// <param name="RearGrip">Multiplies the rear tyres' grip (below 1 the tail slides out).</param>
/// <param name="SteerHelp">0 … 1: pulls the car's travel towards its heading, so slides straighten by themselves.</param>
/// <param name="Stability">0 … 1: damps yaw beyond what the steering asks for.</param>
/// <param name="AntiRoll">Multiplies the anti-roll bars.</param>
/// <param name="Downforce">Multiplies the downforce.</param>
/// <param name="HighSpeedSteer">Multiplies the steering angle left at high speed.</param>
public sealed record DrivingBehavior(string Name, float FrontGrip, float RearGrip, float SteerHelp, float Stability,
    float AntiRoll, float Downforce, float HighSpeedSteer)
{
    public static readonly DrivingBehavior Simulation = new("Simulation", 1f, 1.15f, 0f, 0.3f, 1f, 1f, 1f);
    public static readonly DrivingBehavior Drift = new("Drift", 1.05f, 0.55f, 0f, 0f, 0.9f, 0.6f, 1.6f);
    public static readonly DrivingBehavior Arcade = new("Arcade", 1.2f, 1.4f, 0.8f, 0.9f, 1.6f, 2f, 1.25f);
    public static readonly DrivingBehavior Racing = new("Racing", 1.12f, 1.25f, 0.25f, 0.5f, 1.35f, 2.6f, 0.85f);

    /// <summary>The presets by index: 0 Simulation, 1 Drift, 2 Arcade, 3 Racing.</summary>
    public static IReadOnlyList<DrivingBehavior> Presets { get; } = [Simulation, Drift, Arcade, Racing];

    /// <summary>The preset for an index; indices outside the list fall back to the nearest end.</summary>
    public static DrivingBehavior ForIndex(int index) => Presets[Math.Clamp(index, 0, Presets.Count - 1)];
}
