/*
 * Checks that a load asleep on a motionless kinematic tray wakes and travels with it once the tray
 * moves. The tray's Mover idles until the test sets Moving, so the load can first settle and fall
 * asleep; only then does each physics step shift or turn the tray. The load's place is compared in
 * the tray's own frame, before and after, so the same check serves every kind of move.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>A kinematic body that stops, lets what it carries come to rest, then moves on (a digger's bucket, a lift
/// that waits at a floor) takes its load with it.</summary>
public sealed class KinematicCarryTests
{
    /// <summary>Moves its kinematic body by <see cref="Step"/> every physics step while <see cref="Moving"/>.</summary>
    private sealed class Mover : Component
    {
        public Vector3 Step;
        public Quaternion Turn = Quaternion.Identity;
        public bool Moving;

        protected internal override void FixedUpdate()
        {
            if (!Moving) return;
            var rb = GetComponent<Rigidbody>()!;
            rb.MovePosition(Transform.Position + Step);
            // Multiplying on the left applies the turn about the world's axes.
            if (Turn != Quaternion.Identity) rb.MoveRotation(Turn * Transform.Rotation);
        }
    }

    public static TheoryData<string, Vector3, float> Moves => new()
    {
        { "up", new Vector3(0, 0.01f, 0), 0f },
        { "sideways", new Vector3(0.01f, 0, 0), 0f },
        { "turning", Vector3.Zero, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ALoadThatFellAsleep_IsCarriedWhenTheKinematicBodyMovesOn(string how, Vector3 step, float degreesPerStep)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var tray = s.World.Create("Tray");
        tray.Transform.Position = new Vector3(0, 0.5f, 0);
        tray.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.1f, 2f);
        var rim = tray.AddComponent<BoxCollider>();
        rim.Center = new Vector3(0, 0.2f, 0.95f);
        rim.Size = new Vector3(2f, 0.4f, 0.1f);
        var body = tray.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var mover = tray.AddComponent<Mover>();
        mover.Step = step;
        mover.Turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerStep * MathF.PI / 180f);
        // The tray's top is at 0.55 and the load's half height 0.18, so it drops 2 cm and rests
        // with its centre near 0.73.
        var load = s.Box("Load", new Vector3(0.3f, 0.75f, 0.2f), new Vector3(0.36f, 0.36f, 0.36f), mass: 25f);
        s.Seconds(3f);
        Assert.True(load.IsSleeping, "the load should have come to rest on the still tray");
        var onTray = tray.Transform.InverseTransformPoint(load.Transform.Position);

        // In one second the tray moves 0.5 m or turns 20°. A load left behind by the turn would be
        // about 0.125 m out of place, just over the tolerance.
        mover.Moving = true;
        s.Seconds(1f);
        var now = tray.Transform.InverseTransformPoint(load.Transform.Position);
        Assert.True(Vector3.Distance(onTray, now) < 0.1f, $"{how}: the load was left behind at {now} in the tray's frame (it lay at {onTray})");
    }
}
