using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Props;

/// <summary>A front bumper collider tagged "Player" on a car, solid only while the player drives that car, so a
/// pedestrian run into at speed dies as it would under the walking player's own body. The chassis keeps its
/// "Vehicle" tag, so checkpoints still see the car as a vehicle.</summary>
public sealed class RunOverBumper : Component
{
    public const string ObjectName = "PlayerBumper";

    private BoxCollider? _bumper;

    /// <summary>Adds the bumper to every car template (once: templates outlive scenes).</summary>
    public static void AddToAll(IEnumerable<SceneObject> cars)
    {
        foreach (var car in cars)
            if (car.GetComponent<RunOverBumper>() == null) car.AddComponent<RunOverBumper>();
    }

    public BoxCollider? Bumper => _bumper;

    protected override void Start()
    {
        float front = float.NegativeInfinity, bottom = float.PositiveInfinity, width = 0f;
        foreach (var box in SceneObject.GetComponents<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            front = MathF.Max(front, box.Center.Z + box.Size.Z * 0.5f);
            bottom = MathF.Min(bottom, box.Center.Y - box.Size.Y * 0.5f);
            width = MathF.Max(width, box.Size.X);
        }
        if (!float.IsFinite(front)) return;
        var o = Transform.Find(ObjectName)?.SceneObject ?? new SceneObject(ObjectName);
        o.Tag = "Player";
        // Mission triggers waiting for the player pass over it.
        if (o.GetComponent<Sandtown.Game.Props.PedestrianBumper>() == null) o.AddComponent<Sandtown.Game.Props.PedestrianBumper>();
        o.Transform.SetParent(Transform, false);
        o.Transform.LocalPosition = new Vector3(0f, MathF.Max(0.3f, bottom) + 0.35f, front - 0.15f);
        _bumper = o.GetComponent<BoxCollider>() ?? o.AddComponent<BoxCollider>();
        _bumper.Size = new Vector3(width * 0.95f, 0.7f, 0.4f);
        _bumper.Enabled = false;
    }

    protected override void Update()
    {
        if (_bumper == null) return;
        bool driven = DriveVehicle.manager is { carComponents: { } car } d && !d.IsDestroyed
                      && car.SceneObject == SceneObject && d.playerCarStatus == PlayerCarStatus.Sit;
        if (_bumper.Enabled != driven) _bumper.Enabled = driven;
    }
}
