using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Game.Vehicles;

/// <summary>Hoof strikes from the animal's own travel: a walk knocks a few times a second, a gallop drums.</summary>
public sealed class HoofBeats : Component
{
    public SoundEmitter? Emitter;
    public AudioClip? Clip;

    /// <summary>Strikes per metre travelled (four hooves over a stride of a couple of metres).</summary>
    public float StrikesPerMetre = 1.4f;

    public float MaxStrikesPerSecond = 10f;

    private Vector3 _last;
    private bool _started;
    private float _due;

    protected override void OnEnable() => _started = false;

    protected override void Update()
    {
        var at = Transform.Position;
        if (!_started) { _last = at; _started = true; return; }
        var d = at - _last;
        _last = at;
        float metres = new Vector2(d.X, d.Z).Length();
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float speed = metres / dt;
        if (speed < 0.3f) { _due = 0f; return; }
        _due += MathF.Min(metres * StrikesPerMetre, MaxStrikesPerSecond * dt);
        if (_due < 1f) return;
        _due -= MathF.Floor(_due);
        Emitter?.PlayOneShot(Clip, MathF.Min(1f, 0.35f + speed / 14f));
    }
}
