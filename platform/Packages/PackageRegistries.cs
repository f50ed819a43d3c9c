using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Platform.Packages;

/// <summary>What our packages keep per engine: the car controller's settings and vehicles, the traffic controller, the ad service.</summary>
public sealed class PackageRegistries
{
    /// <summary>Every live car controller of the engine, driven or parked.</summary>
    internal readonly List<CarController.CarController> CarControllers = new();

    internal CarControllerState CarController { get; } = new();

    /// <summary>The traffic controller that woke or was enabled last, while it exists.</summary>
    internal TrafficController? Traffic;

    /// <summary>The motorbike controller enabled last.</summary>
    internal Motorbike.MotorbikeController? Motorbike;

    /// <summary>The ad service, made on first use in the mode <see cref="Ads.Advertisement.DefaultMode"/> gives.</summary>
    internal Ads.IAdService? Ads;

    /// <summary>What layers above the platform keep per engine, by the type that keeps it (pools of parked parts).</summary>
    public readonly Dictionary<Type, object> Layers = new();

    /// <summary>The running engine's registries, or null when no engine runs on this thread.</summary>
    internal static PackageRegistries? Current => Engine.Current?.Packages;
}
