using System.Numerics;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Packages.Rope;

/// <summary>A verlet rope between two anchors: particles under gravity, held at their spacing by distance constraints,
/// optionally pushed out of the physics world's colliders, drawn through a line renderer.</summary>
/// <remarks>
/// A particle's mass multiplier weighs it against its neighbours when a constraint is solved: a heavier particle gives
/// way less, so a load pulls the rope down around it. A multiplier of 0 or below pins the particle where it is (the
/// two ends start pinned to <see cref="StartAnchor"/> and <see cref="EndAnchor"/>). Others may move particles between steps with
/// <see cref="SetPositionAt"/>; the next step carries on from there.
/// </remarks>
public sealed class Rope : Component
{
    public Transform? StartAnchor;
    public Transform? EndAnchor;
    public int ParticleCount = 24;
    /// <summary>Rope length as a multiple of the distance between the anchors when the rope is built.</summary>
    public float Slack = 1.04f;
    public int Iterations = 12;
    /// <summary>Share of the velocity kept per step.</summary>
    public float Damping = 0.98f;
    /// <summary>Layers whose colliders push particles out; 0 for none.</summary>
    public int CollisionMask;
    public float Radius = 0.05f;
    public LineRenderer? Line;

    private Vector3[] _position = [];
    private Vector3[] _previous = [];
    private float[] _mass = [];
    private float _segment;

    public int Count => _position.Length;
    public float SegmentLength => _segment;

    protected internal override void Awake() => Build();

    /// <summary>Lays the particles on a straight line between the anchors.</summary>
    public void Build()
    {
        int n = Math.Max(2, ParticleCount);
        var a = StartAnchor?.Position ?? Transform.Position;
        var b = EndAnchor?.Position ?? a + Transform.Forward;
        _position = new Vector3[n];
        _previous = new Vector3[n];
        _mass = new float[n];
        for (int i = 0; i < n; i++)
        {
            _position[i] = _previous[i] = Vector3.Lerp(a, b, i / (float)(n - 1));
            _mass[i] = 1f;
        }
        _mass[0] = 0f;
        _mass[n - 1] = 0f;
        _segment = Vector3.Distance(a, b) * MathF.Max(1f, Slack) / (n - 1);
        if (Line != null) Line.PositionCount = n;
    }

    public int ClosestParticle(Vector3 point)
    {
        int best = 0;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < _position.Length; i++)
        {
            float d = Vector3.DistanceSquared(_position[i], point);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    public Vector3 GetPositionAt(int index) => _position[index];
    public void SetPositionAt(int index, Vector3 position) => _position[index] = position;
    public float GetMassMultiplierAt(int index) => _mass[index];
    public void SetMassMultiplierAt(int index, float value) => _mass[index] = value;

    protected internal override void FixedUpdate() => Simulate(Time.FixedDeltaTime);

    /// <summary>One step: anchors follow their transforms, free particles fall and keep their velocity, constraints
    /// and collisions settle them.</summary>
    public void Simulate(float dt)
    {
        int n = _position.Length;
        if (n < 2) return;
        if (StartAnchor != null) _position[0] = StartAnchor.Position;
        if (EndAnchor != null) _position[n - 1] = EndAnchor.Position;
        var g = Sandtown.Platform.Physics.Physics.Gravity * (dt * dt);
        for (int i = 0; i < n; i++)
        {
            if (_mass[i] <= 0f) { _previous[i] = _position[i]; continue; }
            var p = _position[i];
            _position[i] = p + (p - _previous[i]) * Damping + g;
            _previous[i] = p;
        }
        for (int k = 0; k < Iterations; k++)
        {
            for (int i = 0; i < n - 1; i++) Constrain(i, i + 1);
        }
        if (CollisionMask != 0) Collide();
    }

    private void Constrain(int i, int j)
    {
        float wi = _mass[i] > 0f ? 1f / _mass[i] : 0f;
        float wj = _mass[j] > 0f ? 1f / _mass[j] : 0f;
        float w = wi + wj;
        if (w <= 0f) return;
        var d = _position[j] - _position[i];
        float len = d.Length();
        if (len < 1e-6f) return;
        var fix = d * ((len - _segment) / (len * w));
        _position[i] += fix * wi;
        _position[j] -= fix * wj;
    }

    private void Collide()
    {
        for (int i = 0; i < _position.Length; i++)
        {
            if (_mass[i] <= 0f) continue;
            var move = _position[i] - _previous[i];
            float len = move.Length();
            if (len < 1e-6f) continue;
            if (Sandtown.Platform.Physics.Physics.Raycast(_previous[i], move / len, out var hit, len + Radius, CollisionMask, QueryTriggerInteraction.Ignore))
            {
                _position[i] = hit.Point + hit.Normal * Radius;
            }
        }
    }

    protected internal override void LateUpdate()
    {
        if (Line == null) return;
        if (Line.PositionCount != _position.Length) Line.PositionCount = _position.Length;
        for (int i = 0; i < _position.Length; i++) Line.SetPosition(i, _position[i]);
    }
}
