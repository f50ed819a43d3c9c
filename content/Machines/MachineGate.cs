using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Content.Machines;

/// <summary>Lets a vehicle's extra parts (arms, turret, boost …) work only while someone drives it, and runs a motor
/// sound while any of its moving parts moves.</summary>
/// <remarks>The parts answer buttons by name, and those names are shared by every machine in the town: without the
/// gate a parked excavator would dig along with the driven one.</remarks>
public sealed class MachineGate : Component
{
    public CarController? Car;
    public Component[] Parts = [];

    /// <summary>The parts whose movement the motor sound follows.</summary>
    public Transform[] Moving = [];
    public SoundEmitter? Motor;

    /// <summary>A canvas of the scene, by name, shown while the vehicle is driven (its buttons work the parts).</summary>
    public string PanelName = "";

    private Quaternion[] _lastRotation = [];
    private Vector3[] _lastPosition = [];
    private bool _driven = true;
    private CarComponents? _seat;

    protected override void Start()
    {
        _seat = GetComponent<CarComponents>();
        _lastRotation = new Quaternion[Moving.Length];
        _lastPosition = new Vector3[Moving.Length];
        Note();
        // Only a change of driver touches the shared panel: a car starting up (traffic, parked) must not hide it.
        _driven = false;
        foreach (var p in Parts) if (p != null) p.Enabled = false;
    }

    protected override void LateUpdate()
    {
        // Traffic drives its cars through the same controller: only the player's seat counts.
        bool driven = Car != null && Car.Enabled && (_seat == null || _seat.vehicleStatus == VehicleStatus.Player);
        if (driven != _driven) Apply(driven);
        if (!driven)
        {
            if (Motor != null && Motor.IsPlaying) Motor.Stop();
            return;
        }
        bool moved = false;
        for (int i = 0; i < Moving.Length; i++)
            moved |= Moving[i].LocalRotation != _lastRotation[i] || Moving[i].LocalPosition != _lastPosition[i];
        Note();
        if (Motor == null) return;
        if (moved && !Motor.IsPlaying) Motor.Play();
        else if (!moved && Motor.IsPlaying) Motor.Stop();
    }

    private void Apply(bool driven)
    {
        _driven = driven;
        foreach (var p in Parts) if (p != null) p.Enabled = driven;
        if (PanelName.Length > 0 && Engine.Current?.Scenes.ActiveScene.FindObject(PanelName, includeInactive: true) is { } panel) panel.SetActive(driven);
    }

    private void Note()
    {
        for (int i = 0; i < Moving.Length; i++)
        {
            _lastRotation[i] = Moving[i].LocalRotation;
            _lastPosition[i] = Moving[i].LocalPosition;
        }
    }
}
