namespace Sandtown.Platform.Packages.Motorbike;

/// <summary>The motorbike package's entry point: the running engine's current motorbike controller.</summary>
/// <remarks>The current controller is the one enabled last; it is forgotten once destroyed, and each engine keeps its
/// own, so a test or a reloaded scene never reaches a stale bike.</remarks>
public static class MotorbikePackage
{
    public static MotorbikeController? Current =>
        PackageRegistries.Current?.Motorbike is { IsDestroyed: false } c ? c : null;

    internal static void MakeCurrent(MotorbikeController controller) => controller.SceneObject.Engine.Packages.Motorbike = controller;
}
