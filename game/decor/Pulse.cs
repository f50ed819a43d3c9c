using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Decor;

/// <summary>Throbs its object's scale on the beat: a sharp push out and a slower fall back, as a speaker cone moves.</summary>
public sealed class Pulse : Component
{
    public float BeatsPerSecond = 2f;
    public float Amount = 0.18f;

    private float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        float phase = _time * BeatsPerSecond % 1f;
        float push = MathF.Exp(-phase * 6f);
        Transform.LocalScale = new Vector3(1f + Amount * push, 1f + Amount * push, 1f + Amount * 1.5f * push);
    }
}
