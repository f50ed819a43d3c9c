using Sandtown.Platform;

namespace Sandtown.Game.Tests.Flight;

/// <summary>Writes "NAME on" / "NAME off" into a shared list as its object is switched on and off, so a test can read
/// the order in which a boarding switch worked.</summary>
public sealed class ActivationRecorder : Component
{
    public List<string> Steps = null!;
    public Transform? ExitPoint;

    /// <summary>On the character: whether it already stood at the exit point when it was switched back on.</summary>
    public bool? AtExitWhenEnabled;

    protected override void OnEnable()
    {
        if (ExitPoint != null) AtExitWhenEnabled = System.Numerics.Vector3.Distance(Transform.Position, ExitPoint.Position) < 1e-3f;
        Steps.Add(SceneObject.Name + " on");
    }

    protected override void OnDisable()
    {
        Steps.Add(SceneObject.Name + " off");
    }
}
