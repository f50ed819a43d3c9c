using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

/// <summary>The per-car data of an enterable car: its handle, door, seat, optional driver and door sounds.</summary>
/// <remarks><see cref="manager"/> is whichever car started last; the DJ controls act on it.</remarks>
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

    private static readonly Random CryPick = new();

    protected override void Start()
    {
        manager = this;
    }

    protected override void Update()
    {
        if (vehicleStatus == VehicleStatus.Player) ShowSpecialPanel();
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
        switch (gg)
        {
            case can.J: Korvel_Demo.manager.jcb.SetActive(true); break;
            case can.c: Korvel_Demo.manager.crane.SetActive(true); break;
            case can.d: Korvel_Demo.manager.dj.SetActive(true); break;
            case can.t: Korvel_Demo.manager.tank.SetActive(true); break;
        }
    }

    private void ThrowOutDriver()
    {
        var d = driver!;
        d.Position = handleTrigger.Position;
        d.Rotation = handleTrigger.Rotation;
        foreach (var body in d.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = false;
        foreach (var collider in d.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = true;
        var voice = d.SceneObject.GetComponent<SoundEmitter>()!;
        voice.Clip = deathSoundClips[CryPick.Next(deathSoundClips.Length)];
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
