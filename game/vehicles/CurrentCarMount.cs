using Sandtown.Platform;

namespace Sandtown.Game.Vehicles;

/// <summary>Keeps a scene effect on a named mount of the current enterable car (the DJ truck's roof gun), so an effect
/// that lives in the scene shows on whichever truck was summoned. While the current car has no such mount (traffic
/// starts cars of its own) it stays on the last truck that had one; with none at all, <see cref="Visual"/> hides.</summary>
public sealed class CurrentCarMount : Component
{
    public string MountName = "GunMount";
    public Transform? Visual;

    private Transform? _mount;
    private CarComponents? _lookedAt;

    protected override void LateUpdate()
    {
        var car = CarComponents.manager;
        // Look the mount up once per car that becomes current, not every frame.
        if (car != _lookedAt)
        {
            _lookedAt = car;
            if (car != null && !car.IsDestroyed && car.Transform.Find(MountName) is { } found) _mount = found;
        }
        if (_mount != null && _mount.SceneObject.IsDestroyed) _mount = null;
        bool shown = _mount != null;
        if (Visual != null && Visual.SceneObject.ActiveSelf != shown) Visual.SceneObject.SetActive(shown);
        if (_mount != null) Transform.SetPositionAndRotation(_mount.Position, _mount.Rotation);
    }
}
