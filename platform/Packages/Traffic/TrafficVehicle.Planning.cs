using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.Traffic;

// Speed planning: the slowest of the limit, the bends ahead, the stop line, the car ahead and obstacles.
public sealed partial class TrafficVehicle
{
    private const float StallSeconds = 6f;
    private const float FlippedSeconds = 2f;
    private const int CastEvery = 4;
    private const float CastRadius = 0.7f;
    private const float CastStart = 1.0f;

    [NotCopied] private float _temper = 1f;
    [NotCopied] private float _waitTime;
    [NotCopied] private bool _crossingGranted;
    [NotCopied] private float _stuckTime, _flippedTime;
    [NotCopied] private int _castPhase;
    [NotCopied] private float _obstacleGap = float.MaxValue;

    /// <summary>Metres to the nearest obstacle ahead that is not a traffic car (last forward cast); MaxValue if none.</summary>
    public float ObstacleGap => _obstacleGap;

    private float PlanSpeed(float dt)
    {
        var path = Path!;
        float v = path.SpeedLimit * _temper;
        v = MathF.Min(v, path.CurveSpeed);
        float remaining = path.Length - Distance;
        if (NextPath != null) v = MathF.Min(v, Approach(NextPath.CurveSpeed, remaining - HalfLength));

        WaitingAtJunction = false;
        if (path.StopsAtEnd && !_crossingGranted)
        {
            float toLine = remaining - HalfLength - 0.5f;
            v = MathF.Min(v, Approach(0f, toLine));
            if (toLine < 3f && Speed < 0.8f)
            {
                WaitingAtJunction = true;
                _waitTime += dt;
                if (_waitTime >= StopLineWait && Controller!.TryEnterJunction(this)) _crossingGranted = true;
            }
        }

        float reach = Speed * Headway + Speed * Speed / (2f * ComfortBraking) + 15f;
        Blocked = false;
        if (Controller!.FindLeader(this, reach, out float gap, out float leaderSpeed))
        {
            v = MathF.Min(v, Follow(gap, leaderSpeed));
            Blocked = gap < MinimumGap + 2f;
        }
        if (IsSimulated)
        {
            if ((Time.FrameCount + _castPhase) % CastEvery == 0) _obstacleGap = CastAhead(reach);
            if (_obstacleGap < reach)
            {
                v = MathF.Min(v, Follow(_obstacleGap, 0f));
                Blocked |= _obstacleGap < MinimumGap + 2f;
            }
        }
        else _obstacleGap = float.MaxValue;
        return MathF.Max(0f, v);
    }

    /// <summary>The speed from which a comfortable stop reaches <paramref name="speed"/> within <paramref name="distance"/>.</summary>
    private static float Approach(float speed, float distance)
        => distance <= 0f ? speed : MathF.Sqrt(speed * speed + 2f * ComfortBraking * distance);

    private static float Follow(float gap, float leaderSpeed)
    {
        float room = gap - MinimumGap;
        if (room <= 0f) return 0f;
        return MathF.Min(room / Headway + leaderSpeed * 0.5f, MathF.Sqrt(leaderSpeed * leaderSpeed + 2f * ComfortBraking * room));
    }

    // A sphere swept from the front bumper towards where the car is steering; traffic cars are left to the lane
    // query (it knows their speed), anything else — the player's car, a pedestrian, a wreck, a wall — stops us.
    private float CastAhead(float reach)
    {
        // The sphere starts clear of our own bumper: a cast that begins inside the chassis reports only ourselves.
        var front = Transform.Position + Transform.Forward * (HalfLength + CastStart) + Vector3.UnitY * 1.0f;
        var aim = PointAhead(MathF.Min(reach, 20f) + HalfLength) + Vector3.UnitY * 1.0f - front;
        aim.Y = 0f;
        float len = aim.Length();
        if (len < 0.5f) return float.MaxValue;
        var dir = aim / len;
        if (!Physics.Physics.SphereCast(front, CastRadius, dir, out var hit, reach, Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return float.MaxValue;
        if (hit.Normal.Y > 0.7f) return float.MaxValue;
        var other = hit.Collider?.AttachedRigidbody;
        if (other != null && (other == _body || other.GetComponent<TrafficVehicle>() != null)) return float.MaxValue;
        return hit.Distance + CastStart + CastRadius;
    }

    private void WatchForStall(float dt)
    {
        if (!IsSimulated) { _stuckTime = 0f; _flippedTime = 0f; return; }
        bool wantsToGo = TargetSpeed > 2f && !WaitingAtJunction && !Blocked;
        _stuckTime = wantsToGo && Speed < 0.5f ? _stuckTime + dt : 0f;
        _flippedTime = Transform.Up.Y < 0.4f ? _flippedTime + dt : 0f;
        if (_stuckTime > StallSeconds || _flippedTime > FlippedSeconds) Status = TrafficStatus.Stalled;
    }

    /// <summary>A point this many metres ahead along the route (the current path, then the next ones).</summary>
    private Vector3 PointAhead(float ahead)
    {
        var path = Path!;
        float d = Distance + ahead;
        if (d <= path.Length || NextPath == null)
        {
            path.Sample(d, out var p, out var dirAlong);
            if (d > path.Length) p += dirAlong * (d - path.Length);
            return p;
        }
        d -= path.Length;
        var next = NextPath;
        if (d > next.Length && next.Next.Count == 1)
        {
            d -= next.Length;
            next = next.Next[0];
        }
        next.Sample(d, out var q, out _);
        return q;
    }

    private void EnterNext()
    {
        var leaving = Path!;
        Distance -= leaving.Length;
        Path = NextPath;
        NextPath = ChooseNext(Path!);
        if (leaving.IsJunctionWay) Controller?.ReleaseJunction(this);
        _crossingGranted = false;
        _waitTime = 0f;
    }
}
