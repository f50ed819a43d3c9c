using Sandtown.Platform.Audio;

namespace Sandtown.Platform.Packages.Motorbike;

/// <summary>The bike's engine note: a looped clip pitched by road speed through a five-speed box, louder on throttle.</summary>
/// <remarks>Silence is volume 0 while nobody rides, so the emitter loops from the start and is never restarted.</remarks>
public sealed class MotorbikeAudio : Component
{
    public SoundEmitter? Engine;
    public float IdlePitch = 0.8f, TopPitch = 2.3f;

    /// <summary>Road speed (m/s) at which each gear reaches the top of its range.</summary>
    public float[] GearTops = [7f, 13f, 20f, 27f, 36f];

    [NotCopied] private MotorbikeController? _bike;

    /// <summary>The pitch the note was last given.</summary>
    public float CurrentPitch { get; private set; }

    protected internal override void Start()
    {
        _bike = GetComponent<MotorbikeController>();
        if (Engine == null) return;
        Engine.Loop = true;
        Engine.SpatialBlend = 1f;
        Engine.Volume = 0f;
        if (!Engine.IsPlaying) Engine.Play();
    }

    protected internal override void Update()
    {
        if (_bike == null || Engine == null) return;
        CurrentPitch = PitchAt(MathF.Abs(_bike.ForwardSpeed));
        Engine.Pitch = CurrentPitch;
        Engine.Volume = _bike.ActiveControl ? 0.3f + 0.5f * MathF.Abs(_bike.Throttle) : 0f;
    }

    /// <summary>Where in its gear's range the engine is at this speed, as a pitch.</summary>
    public float PitchAt(float speed)
    {
        float low = 0f;
        foreach (float top in GearTops)
        {
            if (speed <= top)
            {
                // Each shift drops the revs to about 60 % of the top of the gear.
                float t = (speed - low) / MathF.Max(0.1f, top - low);
                float start = low == 0f ? 0f : 0.55f;
                return IdlePitch + (TopPitch - IdlePitch) * (start + (1f - start) * t);
            }
            low = top;
        }
        return TopPitch;
    }
}
