using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Vehicles;

/// <summary>Blinks the indicators of a traffic car on the side it is about to turn to: from
/// <see cref="SignalDistance"/> before a junction where its driver picked a left or right way, and all through the turn.</summary>
/// <remarks>Nothing is switched on or off: the car's lamps renderer is given the copy of its mesh with the signalled
/// side lit, so blinking changes nothing the renderer keeps lists of.</remarks>
public sealed class TurnIndicators : Component
{
    /// <summary>Flashes per second (90 a minute).</summary>
    public const float BlinkRate = 1.5f;

    /// <summary>Metres before the junction at which the driver starts to signal.</summary>
    public const float SignalDistance = 30f;

    /// <summary>The renderer of the head, tail and indicator lamps.</summary>
    public MeshRenderer? Lamps;

    /// <summary>The lamps with no indicator lit, the left ones lit, the right ones lit.</summary>
    public Mesh? Dark;
    public Mesh? LeftLit;
    public Mesh? RightLit;

    [NotCopied] private TrafficVehicle? _driver;
    [NotCopied] private float _nextLook;
    [NotCopied] private TrafficTurn _signal;
    [NotCopied] private float _since;

    /// <summary>The side being signalled now: <see cref="TrafficTurn.Left"/>, <see cref="TrafficTurn.Right"/>, or
    /// <see cref="TrafficTurn.Straight"/> for none.</summary>
    public TrafficTurn Signal => _signal;

    /// <summary>True while the signalled side's lamps are in the lit half of a flash.</summary>
    public bool LampsLit => _signal != TrafficTurn.Straight && IsLitAt(Time.GameTimeF - _since);

    /// <summary>Lit for the first half of every flash, from the moment signalling starts.</summary>
    public static bool IsLitAt(float secondsSignalling) =>
        secondsSignalling >= 0f && (secondsSignalling * BlinkRate) % 1f < 0.5f;

    /// <summary>Which way a driver on <paramref name="path"/>, <paramref name="distance"/> metres along it and going on to
    /// <paramref name="next"/>, signals: the side of the junction way he is on or that starts within
    /// <see cref="SignalDistance"/>; straight on (and lanes) signal nothing.</summary>
    public static TrafficTurn SignalFor(TrafficPath? path, float distance, TrafficPath? next)
    {
        if (path == null) return TrafficTurn.Straight;
        if (path.IsJunctionWay) return Side(path);
        if (next != null && next.IsJunctionWay && path.Length - distance <= SignalDistance) return Side(next);
        return TrafficTurn.Straight;
    }

    /// <summary>Left or right for a turning way; a U-turn signals the side it swings to.</summary>
    private static TrafficTurn Side(TrafficPath way)
    {
        if (way.Turn is TrafficTurn.Left or TrafficTurn.Right) return way.Turn;
        if (way.Turn == TrafficTurn.Straight) return TrafficTurn.Straight;
        float turning = 0f;
        var p = way.Points;
        for (int i = 1; i + 1 < p.Length; i++) turning += Vector3.Cross(p[i] - p[i - 1], p[i + 1] - p[i]).Y;
        // +X right of +Z forward: a positive upward cross product turns right.
        return turning > 0f ? TrafficTurn.Right : TrafficTurn.Left;
    }

    protected override void Update()
    {
        if (_driver == null || _driver.IsDestroyed)
        {
            _driver = null;
            // Traffic takes a car over after it was spawned: look again now and then rather than every frame.
            if (Time.GameTimeF < _nextLook) { Show(TrafficTurn.Straight); return; }
            _nextLook = Time.GameTimeF + 0.5f;
            _driver = GetComponent<TrafficVehicle>();
            if (_driver == null) { Show(TrafficTurn.Straight); return; }
        }
        var signal = _driver.Controller == null ? TrafficTurn.Straight : SignalFor(_driver.Path, _driver.Distance, _driver.NextPath);
        if (signal != _signal)
        {
            _signal = signal;
            _since = Time.GameTimeF;
        }
        Show(_signal);
    }

    private void Show(TrafficTurn signal)
    {
        if (Lamps == null) return;
        bool lit = signal != TrafficTurn.Straight && IsLitAt(Time.GameTimeF - _since);
        var mesh = !lit ? Dark : signal == TrafficTurn.Left ? LeftLit : RightLit;
        if (mesh != null && !ReferenceEquals(Lamps.Mesh, mesh)) Lamps.Mesh = mesh;
    }
}
