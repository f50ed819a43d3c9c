using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Vehicles;

/// <summary>Notes the milestones of each flight in the log: airborne, above 50 m, 500 m flown up there, where it
/// touched down and where it came to rest, and a crash.</summary>
/// <remarks>Lines are written only when a milestone is passed, so a flight costs nothing per frame.</remarks>
public sealed class FlightLogbook : Component
{
    public AeroplaneController Plane = null!;

    /// <summary>The runway's paved rectangle in world x and z (min, max); landings inside it count as on the runway.</summary>
    public Vector2 RunwayMin = new(float.NegativeInfinity), RunwayMax = new(float.PositiveInfinity);

    public const float CruiseAltitude = 50f, CruiseDistance = 500f;

    /// <summary>Seconds with every wheel off the ground before the plane counts as airborne.</summary>
    public const float LiftOffSeconds = 0.5f;

    private float _airTime;
    private bool _airborne, _high, _cruised, _landed, _stopped, _crashed;
    private float _cruiseDistance;
    private Vector3 _last;

    protected override void FixedUpdate()
    {
        if (!_crashed && Plane.ex != null && Plane.ex.ActiveSelf)
        {
            _crashed = true;
            Log.Debug("Plane crashed");
        }
        var p = Transform.Position;
        if (!Plane.Controllable)
        {
            _last = p;
            return;
        }

        bool anyGrounded = false;
        foreach (var w in Plane.m_Wheels) anyGrounded |= w.IsGrounded;
        _airTime = anyGrounded ? 0f : _airTime + Time.DeltaTime;

        if (!_airborne && _airTime >= LiftOffSeconds)
        {
            _airborne = true;
            _landed = _stopped = _high = _cruised = false;
            _cruiseDistance = 0f;
            Log.Debug("Plane airborne");
        }
        if (_airborne && !_high && Plane.Altitude >= CruiseAltitude)
        {
            _high = true;
            Log.Debug("Plane climbed to 50 m");
        }
        if (_high && !_cruised)
        {
            if (Plane.Altitude >= CruiseAltitude * 0.8f) _cruiseDistance += Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(_last.X, _last.Z));
            if (_cruiseDistance >= CruiseDistance)
            {
                _cruised = true;
                Log.Debug("Plane flew 500 m at height");
            }
        }
        if (_airborne && anyGrounded)
        {
            _airborne = false;
            _landed = true;
            Log.Debug(OnRunway(p) ? "Plane landed on the runway" : "Plane landed off the runway");
        }
        if (_landed && !_stopped && anyGrounded && Plane.m_Rigidbody.Velocity.Length() < 1f)
        {
            _stopped = true;
            Log.Debug(OnRunway(p) ? "Plane stopped on the runway" : "Plane stopped off the runway");
        }
        _last = p;
    }

    private bool OnRunway(Vector3 p) => p.X >= RunwayMin.X && p.X <= RunwayMax.X && p.Z >= RunwayMin.Y && p.Z <= RunwayMax.Y;
}
