namespace Sandtown.Platform.Packages.Motorbike;

/// <summary>The motorbike package's entry point: the current motorbike controller.</summary>
/// <remarks>The current controller is the one enabled last; it is forgotten once destroyed or when its engine is no
/// longer the running one, so a test or a reloaded scene never reaches a stale bike.</remarks>
public static class MotorbikePackage
{
    private static MotorbikeController? _current;

    public static MotorbikeController? Current
    {
        get
        {
            var c = _current;
            return c is { IsDestroyed: false } && c.SceneObject.Engine == Engine.Current ? c : null;
        }
    }

    internal static void MakeCurrent(MotorbikeController controller) => _current = controller;
}
