namespace Sandtown.Platform.Packages.CarController;

/// <summary>What the driver asks for this step, before the car decides what it means.</summary>
/// <param name="Pedal">−1 … 1: forward pedal positive, brake/reverse pedal negative.</param>
/// <param name="Steer">−1 … 1: right positive.</param>
/// <param name="Handbrake">The handbrake is pulled.</param>
public readonly record struct DriverInput(float Pedal, float Steer, bool Handbrake)
{
    public static readonly DriverInput None = default;
}
