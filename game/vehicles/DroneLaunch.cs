using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>The drone's launch spot: its prompt shows while the walking character stands there; flying swaps the
/// character, its camera and controls for the drone's camera and controls, landing swaps them back and puts the
/// character at <see cref="Exit"/>. The drone itself stays where it was flown to, hovering on its fixed lift.</summary>
public sealed class DroneLaunch : Component
{
    public SceneObject Prompt = null!;
    public SceneObject Player = null!;
    public SceneObject PlayerCamera = null!;
    public SceneObject PlayerControls = null!;
    public SceneObject DroneCamera = null!;
    public SceneObject DroneControls = null!;
    public Transform Exit = null!;

    public bool Flying { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Flying && other.CompareTag("Player")) Prompt.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) Prompt.SetActive(false);
    }

    public void Fly()
    {
        if (Flying) return;
        Flying = true;
        PlayerCamera.SetActive(false);
        DroneCamera.SetActive(true);
        Player.SetActive(false);
        PlayerControls.SetActive(false);
        DroneControls.SetActive(true);
        Prompt.SetActive(false);
        Log.Debug("Drone flying");
    }

    public void Land()
    {
        if (!Flying) return;
        Flying = false;
        PlayerCamera.SetActive(true);
        DroneCamera.SetActive(false);
        Player.SetActive(true);
        Player.Transform.Position = Exit.Position;
        PlayerControls.SetActive(true);
        DroneControls.SetActive(false);
        Log.Debug("Drone handed back");
    }
}
