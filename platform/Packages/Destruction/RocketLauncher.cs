namespace Sandtown.Platform.Packages.Destruction;

/// <summary>Fires copies of a rocket template from its muzzle, at most one per <see cref="Reload"/> seconds.</summary>
public sealed class RocketLauncher : Component
{
    public SceneObject? Rocket;
    public Transform? Muzzle;
    public float Reload = 0.8f;
    public Audio.SoundEmitter? Sound;

    private double _lastShot = double.NegativeInfinity;

    /// <summary>Fires one rocket; does nothing while reloading or without a rocket or muzzle.</summary>
    public SceneObject? Fire()
    {
        if (Rocket == null || Muzzle == null) return null;
        if (Time.GameTime - _lastShot < Reload) return null;
        _lastShot = Time.GameTime;
        var copy = SceneObject.Instantiate(Rocket, Muzzle.Position, Muzzle.Rotation);
        copy.SetActive(true);
        Sound?.Play();
        return copy;
    }
}
