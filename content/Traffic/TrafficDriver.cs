using Sandtown.Content.Boarding;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Traffic;

/// <summary>Seats a townsperson at the wheel of a traffic car the first time it joins the traffic, and keeps him there
/// while the car goes through the spawner's pool; he is drawn only near the main camera.</summary>
/// <remarks>
/// He is the car's <c>CarComponents.driver</c>, so a player who gets in throws him out as he would a parked car's
/// driver; the car then never returns to the pool. A car that already has a driver someone else seated gets none.
/// Beyond <see cref="HideFrom"/> (back within <see cref="ShowFrom"/>) his parts are not drawn and his animator rests:
/// through tinted glass at that distance he is a few pixels, and most of the traffic is that far. His ragdoll bones
/// are added only once the player sets out to get into his car.
/// </remarks>
public sealed class TrafficDriver : Component, ITrafficOccupant
{
    public const string DriverName = "Driver";

    /// <summary>Beyond this distance from the main camera, metres, the driver is not drawn.</summary>
    public float HideFrom = 45f;

    /// <summary>Within this distance he is drawn again.</summary>
    public float ShowFrom = 40f;

    /// <summary>Frames between looks at the distance.</summary>
    public int Interval = 6;

    [NotCopied] private SceneObject? _driver;
    [NotCopied] private MeshRenderer[] _parts = [];
    [NotCopied] private Animator? _animator;
    [NotCopied] private bool _hidden;
    [NotCopied] private bool _ragdoll;
    [NotCopied] private int _phase = -1;

    /// <summary>The driver this car seated, while he sits in it.</summary>
    public SceneObject? Driver => Seated ? _driver : null;

    /// <summary>True while he is not drawn for the distance.</summary>
    public bool Hidden => _hidden;

    private bool Seated => _driver is { IsDestroyed: false } d && GetComponent<CarComponents>() is { } car
        && ReferenceEquals(car.driver, d.Transform);

    public void OnJoinedTraffic(TrafficVehicle vehicle, int seed)
    {
        // Out of the pool with him still at the wheel: nothing to build.
        if (Seated) return;
        var car = GetComponent<CarComponents>();
        if (car == null || car.driver != null) return;
        // Thirty drivers' ragdoll bones would be hundreds of bodies for the physics to carry round the town.
        _driver = CarEntrySetup.AddDriver(car, seed, ragdoll: false);
        _ragdoll = false;
        _driver.Name = DriverName;
        _parts = _driver.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _animator = _driver.GetComponent<Animator>();
        _hidden = false;
    }

    protected override void Update()
    {
        if (_driver == null) return;
        // The player is on his way in: the driver will be thrown out, and falls as the parked cars' drivers do.
        if (!_ragdoll && DriveVehicle.manager is { gettingOnCar: true } player && player.carComponents != null
            && player.carComponents.SceneObject == SceneObject && Seated)
        {
            CharacterRagdoll.AddTo(_driver);
            _ragdoll = true;
        }
        int interval = Math.Max(1, Interval);
        if (_phase < 0) _phase = (int)((uint)SceneObject.GetHashCode() % (uint)interval);
        if ((Time.FrameCount + _phase) % interval != 0) return;
        // Thrown out: he ragdolls where all can see him.
        if (!Seated)
        {
            if (_hidden) Show(true);
            _driver = null;
            return;
        }
        var cam = Camera.Main;
        if (cam == null) return;
        float d2 = (cam.Transform.Position - Transform.Position).LengthSquared();
        bool hide = _hidden ? d2 > ShowFrom * ShowFrom : d2 > HideFrom * HideFrom;
        if (hide != _hidden) Show(!hide);
    }

    private void Show(bool shown)
    {
        _hidden = !shown;
        foreach (var r in _parts)
            if (!r.IsDestroyed) r.Enabled = shown;
        if (_animator is { IsDestroyed: false } a) a.Enabled = shown;
    }
}
