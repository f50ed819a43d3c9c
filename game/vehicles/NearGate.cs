using Sandtown.Platform;

namespace Sandtown.Game.Vehicles;

/// <summary>Shows <see cref="Shown"/> only while its own object is active and the walking character stands within
/// <see cref="Range"/> of <see cref="Near"/>: a prompt that a switch raises for someone else (the bride beside the
/// motorbike) is then only on screen for a player who can use it.</summary>
public sealed class NearGate : Component
{
    public SceneObject? Shown;
    public SceneObject? Player;
    public Transform? Near;
    public float Range = 6f;

    protected override void OnDisable()
    {
        if (Shown != null && Shown.ActiveSelf) Shown.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (Shown == null || Player == null || Near == null) return;
        bool show = Player.ActiveInHierarchy && System.Numerics.Vector3.Distance(Player.Transform.Position, Near.Position) <= Range;
        if (Shown.ActiveSelf != show) Shown.SetActive(show);
    }
}
