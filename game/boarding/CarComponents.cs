using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;

/// <summary>The per-car data of an enterable car: its handle, door, seat, optional driver and door sounds.</summary>
/// <remarks>
/// <see cref="manager"/> is the car the player drives or last drove, and until the player has driven one, the car
/// that started last: the DJ controls act on it, so a traffic car starting later must not take it away.
/// </remarks>
public class CarComponents : Component
{
    /// <summary>Where the hands and feet are pinned while seated: on the wheel and the pedals.</summary>
    [Serializable]
    public class IKPointsClass
    {
        public Transform rightHand;
        public Transform leftHand;
        public Transform rightFoot;
        public Transform leftFoot;
    }

    [Serializable]
    public class CarSounds
    {
        public SoundEmitter closeDoor;
        public SoundEmitter openDoor;
    }

    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static CarComponents manager;

    public VehicleStatus vehicleStatus = VehicleStatus.Player;

    /// <summary>The car controller; disabled while nobody sits in the car.</summary>
    public Component script;

    public Transform handleTrigger;
    public Transform door;
    public Transform sitPoint;

    /// <summary>An optional non-player driver, kept in the seat until <see cref="driving"/> turns false.</summary>
    public Transform? driver;

    public SceneObject dj1;
    public SceneObject dj2;
    public SceneObject dj3;
    public SceneObject dj4;
    public SceneObject dj5;
    public SceneObject dj6;

    public AudioClip[] deathSoundClips = [];

    /// <summary>While true the driver stays seated; false throws him out.</summary>
    public bool driving = true;

    public IKPointsClass IKPoints = new();
    public CarSounds carSounds = new();
    public can gg;

    /// <summary>Seconds a thrown-out driver lies at the handle before he is removed.</summary>
    public const float DriverRemovalSeconds = 10f;


    /// <summary>Set once the player has sat in this car.</summary>
    [NotCopied] private bool _drivenByPlayer;

    /// <summary>The special panel this car put up, to take down again once the player is out.</summary>
    [NotCopied] private SceneObject? _panelShown;

    protected override void Start()
    {
        // A car of an earlier scene (or an earlier run) keeps nothing: only the player's car in this scene holds on.
        if (manager is { IsDestroyed: false, _drivenByPlayer: true } kept && kept.SceneObject.Scene == SceneObject.Scene) return;
        manager = this;
    }

    /// <summary>The player sits in this car: it becomes <see cref="manager"/> and stays so until he drives another.</summary>
    public void TakenByPlayer()
    {
        _drivenByPlayer = true;
        manager = this;
    }

    protected override void Update()
    {
        if (vehicleStatus == VehicleStatus.Player) ShowSpecialPanel();
        else
        {
            HideSpecialPanel();
            KeepControllerOff();
        }
        if (driver == null) return;
        if (driving)
        {
            driver.Position = sitPoint.Position;
            driver.Rotation = sitPoint.Rotation;
            return;
        }
        ThrowOutDriver();
    }

    private void ShowSpecialPanel()
    {
        var panel = gg switch
        {
            can.J => Korvel_Demo.manager.jcb,
            can.c => Korvel_Demo.manager.crane,
            can.d => Korvel_Demo.manager.dj,
            can.t => Korvel_Demo.manager.tank,
            _ => null,
        };
        if (panel == null) return;
        panel.SetActive(true);
        _panelShown = panel;
    }

    private void HideSpecialPanel()
    {
        if (_panelShown == null) return;
        if (!_panelShown.IsDestroyed) _panelShown.SetActive(false);
        _panelShown = null;
    }

    /// <summary>Nobody sits in the car: its controller must not read the player's keys. A traffic driver, or any other
    /// driver that feeds the controller its own input, keeps it.</summary>
    private void KeepControllerOff()
    {
        if (script == null || !script.Enabled) return;
        if (script is CarController { HasInputOverride: true }) return;
        if (GetComponent<TrafficVehicle>() is { Controller: not null }) return;
        script.Enabled = false;
    }

    protected override void OnDisable()
    {
        HideSpecialPanel();
    }

    private void ThrowOutDriver()
    {
        var d = driver!;
        d.Position = handleTrigger.Position;
        d.Rotation = handleTrigger.Rotation;
        foreach (var body in d.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = false;
        foreach (var collider in d.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = true;
        var voice = d.SceneObject.GetComponent<SoundEmitter>()!;
        // Which cry: from where he is thrown, the same each run.
        var cry = new SplitMixRandom(SplitMixRandom.SeedFrom(d.Position));
        voice.Clip = deathSoundClips[cry.Next(deathSoundClips.Length)];
        voice.Play();
        SceneObject.Destroy(d.SceneObject, DriverRemovalSeconds);
        d.SetParent(null, true);
        driver = null;
    }

    public void nnn()
    {
        Korvel_Demo.manager.jcb.SetActive(true);
    }
}
