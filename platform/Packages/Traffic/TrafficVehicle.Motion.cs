using System.Numerics;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Platform.Packages.Traffic;

// Moving the car: a ghost glides along the lane, a simulated car is driven through its controller.
public sealed partial class TrafficVehicle
{
    private const float GhostAcceleration = 2.5f;
    private const float LostOffset = 7f;

    private void ChooseMode()
    {
        bool canSimulate = _car != null && _body != null && Controller!.Focus != null;
        if (!canSimulate)
        {
            if (IsSimulated) BecomeGhost();
            return;
        }
        var f = Controller!.Focus!.Position;
        var p = Transform.Position;
        float dx = p.X - f.X, dz = p.Z - f.Z, d2 = dx * dx + dz * dz;
        if (!IsSimulated && d2 < Controller.SimulationRadius * Controller.SimulationRadius) BecomeSimulated();
        else if (IsSimulated && d2 > Controller.GhostRadius * Controller.GhostRadius) BecomeGhost();
    }

    private void BecomeGhost()
    {
        IsSimulated = false;
        if (_body != null)
        {
            _body.IsKinematic = true;
            // A ghost glides at lane speeds, below those at which its car asks for continuous collision, and that
            // would sweep it against everything near its lane at every step; the car asks again once it drives.
            _body.ContinuousCollision = false;
        }
        if (_car != null)
        {
            _car.SetInputOverride(DriverInput.None);
            _car.Enabled = false;
        }
        PlaceOnPath(teleport: true);
    }

    private void BecomeSimulated()
    {
        IsSimulated = true;
        PlaceOnPath(teleport: true);
        _body!.IsKinematic = false;
        _body.Velocity = Transform.Forward * Speed;
        _body.AngularVelocity = Vector3.Zero;
        _car!.Enabled = true;
        _car.EngineRunning = _status != TrafficStatus.Stopped;
    }

    private void Glide(float dt)
    {
        float rate = TargetSpeed > Speed ? GhostAcceleration : ComfortBraking * 1.5f;
        Speed = GameMath.MoveTowards(Speed, TargetSpeed, rate * dt);
        Distance += Speed * dt;
        while (Distance > Path!.Length)
        {
            if (NextPath == null || (Path.StopsAtEnd && !_crossingGranted))
            {
                Distance = Path.Length;
                Speed = 0f;
                break;
            }
            EnterNext();
        }
        PlaceOnPath(teleport: false);
    }

    private void PlaceOnPath(bool teleport)
    {
        Path!.Sample(Distance, out var pos, out var dir);
        var rot = Rotation.LookRotation(new Vector3(dir.X, 0f, dir.Z), Vector3.UnitY);
        if (_body != null && _body.IsKinematic && !teleport)
        {
            _body.MovePosition(pos);
            _body.MoveRotation(rot);
        }
        else
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
    }

    // Where the physics put the car: along which path, how far, and whether it still belongs there at all.
    private void TrackPosition()
    {
        var pos = Transform.Position;
        Speed = MathF.Max(0f, Vector3.Dot(_body!.Velocity, Transform.Forward));
        Distance = Path!.Project(pos, out float offset);
        if (Distance >= Path.Length - 0.05f && NextPath != null)
        {
            float along = NextPath.Project(pos, out float nextOffset);
            if (nextOffset <= offset + 0.5f)
            {
                EnterNext();
                Distance = along;
                offset = nextOffset;
            }
        }
        if (offset > LostOffset && Controller!.Network != null
            && Controller.Network.NearestLane(pos, Transform.Forward, out var found) && found.Offset < offset)
        {
            // Pushed off its route: carry on from the lane it is nearest to.
            Controller.ReleaseJunction(this);
            Path = found.Lane;
            Distance = found.Distance;
            NextPath = ChooseNext(Path);
            _crossingGranted = false;
        }
    }

    private void DriveCar(float dt)
    {
        var car = _car!;
        if (_status != TrafficStatus.Driving)
        {
            car.SetInputOverride(new DriverInput(0f, 0f, true));
            return;
        }
        float look = Math.Clamp(4f + Speed * 0.6f, 5f, 18f);
        var target = PointAhead(look);
        var local = Transform.InverseTransformPoint(target);
        float alpha = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f));
        float wheelbase = car.Handling.Wheelbase;
        float wheelDeg = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / look) * (180f / MathF.PI);
        float steer = Math.Clamp(wheelDeg / MathF.Max(car.SteerLimit, 1f), -1f, 1f);

        float err = TargetSpeed - Speed;
        if (TargetSpeed < 0.5f && Speed < 1f)
        {
            car.SetInputOverride(new DriverInput(0f, steer, true));
            return;
        }
        float pedal = Math.Clamp(err * 0.4f + (TargetSpeed > 1f ? 0.08f : 0f), -1f, 1f);
        // Never hold the brake at a standstill: the car would take that for reverse.
        if (pedal < 0f && Speed < 1f) pedal = 0f;
        car.SetInputOverride(new DriverInput(pedal, steer, false));
    }
}
