using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Notes a helicopter flight's milestones in the log, for players' scripts and tests: "Helicopter took off",
/// "Helicopter 30 m up" (once a flight) and "Helicopter landed".</summary>
/// <remarks>It counts as landed when the lift can no longer hold it up (lift acceleration below gravity) and it has sat
/// still for a second: only the ground can be holding it then.</remarks>
public sealed class HelicopterLogbook : Component
{
    public HelicopterController Controller = null!;
    public Rigidbody Body = null!;

    public const float NotedHeight = 30f;
    public const float TakeOffHeight = 2f;

    private float _groundY, _stillFor;
    private bool _flying, _highNoted;

    protected override void Start() => _groundY = Body.Transform.Position.Y;

    protected override void FixedUpdate()
    {
        float y = Body.Transform.Position.Y;
        if (!_flying)
        {
            if (y - _groundY < TakeOffHeight) return;
            _flying = true;
            _highNoted = false;
            Log.Debug("Helicopter took off");
            return;
        }
        if (!_highNoted && y >= NotedHeight)
        {
            _highNoted = true;
            Log.Debug("Helicopter 30 m up");
        }
        float lift = GameMath.Lerp(0f, Controller.EngineForce, 1f - GameMath.Clamp01(y / Controller.EffectiveHeight));
        bool held = lift < Physics.Gravity.Length() && Body.Velocity.Length() < 0.3f;
        _stillFor = held ? _stillFor + Time.DeltaTime : 0f;
        if (_stillFor < 1f) return;
        _flying = false;
        _stillFor = 0f;
        _groundY = y;
        Log.Debug("Helicopter landed");
    }
}
