namespace Sandtown.Platform.Packages.CarController;

/// <summary>Which axle the engine drives.</summary>
public enum DriveLayout
{
    RearWheel,
    FrontWheel,
    AllWheel,
}
