/*
 * Drives two looping emitters, engine and wind, from the state of the AeroplaneController and
 * Rigidbody on the same object. Awake creates and configures both emitters, so the clips and
 * distance settings must be in place before it runs. Update then follows the controller's
 * Controllable flag, starting or stopping the pair, and while the plane is flown sets pitch and
 * volume anew each frame.
 */
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

/// <summary>The plane's engine and wind sounds: silent while the plane is not flown, pitched and faded by engine power
/// and speed while it is.</summary>
public class AeroplaneAudio : Component
{
    [Serializable]
    public class AdvancedSetttings
    {
        public float engineMinDistance = 50f;
        public float engineMaxDistance = 1000f;
        public float engineDopplerLevel = 1f;
        public float engineMasterVolume = 0.5f;
        public float windMinDistance = 10f;
        public float windMaxDistance = 100f;
        public float windDopplerLevel = 1f;
        public float windMasterVolume = 0.5f;
    }

    public AudioClip m_EngineSound;
    public AudioClip m_WindSound;
    public float m_EngineMinThrottlePitch = 0.4f;
    public float m_EngineMaxThrottlePitch = 2f;
    public float m_EngineFwdSpeedMultiplier = 0.002f;
    public float m_WindBasePitch = 0.2f;
    public float m_WindSpeedPitchFactor = 0.004f;
    public float m_WindMaxSpeedVolume = 100f;
    public AdvancedSetttings m_AdvancedSetttings = new();

    public SoundEmitter m_EngineSoundSource;
    public SoundEmitter m_WindSoundSource;
    public AeroplaneController m_Plane;
    public Rigidbody m_Rigidbody;
    public bool on;

    protected override void Awake()
    {
        m_Plane = GetComponent<AeroplaneController>()!;
        m_Rigidbody = GetComponent<Rigidbody>()!;
        // Distances and Doppler level are handed over once here, so changing them later does not
        // reach the emitters; the master volumes are read every frame.
        m_EngineSoundSource = Emitter(m_EngineSound, m_AdvancedSetttings.engineMinDistance, m_AdvancedSetttings.engineMaxDistance,
            m_AdvancedSetttings.engineDopplerLevel);
        m_WindSoundSource = Emitter(m_WindSound, m_AdvancedSetttings.windMinDistance, m_AdvancedSetttings.windMaxDistance,
            m_AdvancedSetttings.windDopplerLevel);
    }

    private SoundEmitter Emitter(AudioClip clip, float minDistance, float maxDistance, float doppler)
    {
        var e = SceneObject.AddComponent<SoundEmitter>();
        e.Clip = clip;
        e.PlayOnAwake = false;
        e.Loop = true;
        e.SpatialBlend = 1f;
        e.MinDistance = minDistance;
        e.MaxDistance = maxDistance;
        e.DopplerLevel = doppler;
        return e;
    }

    protected override void Update()
    {
        if (!m_Plane.Controllable)
        {
            m_EngineSoundSource.Stop();
            m_WindSoundSource.Stop();
            on = false;
            return;
        }
        // The flag limits Play to the first flown frame, so the loops are not started again on
        // every frame.
        if (!on)
        {
            m_EngineSoundSource.Play();
            m_WindSoundSource.Play();
            on = true;
        }

        float enginePowerFraction = GameMath.InverseLerp(0f, m_Plane.m_MaxEnginePower, m_Plane.EnginePower);
        // At power 20 of 40 and speed 50 the defaults give 1.2 + 50 × 0.002 = 1.3.
        m_EngineSoundSource.Pitch = GameMath.Lerp(m_EngineMinThrottlePitch, m_EngineMaxThrottlePitch, enginePowerFraction)
                                    + m_Plane.ForwardSpeed * m_EngineFwdSpeedMultiplier;
        // Here the master volume scales the power range, not the result: with 40 and 0.5, power 10
        // gives 10 / 20 = 0.5.
        m_EngineSoundSource.Volume = GameMath.InverseLerp(0f, m_Plane.m_MaxEnginePower * m_AdvancedSetttings.engineMasterVolume, m_Plane.EnginePower);

        float speed = m_Rigidbody.Velocity.Length();
        m_WindSoundSource.Pitch = m_WindBasePitch + speed * m_WindSpeedPitchFactor;
        // Speed 50 of 100 gives 0.5, halved by the default master volume to 0.25.
        m_WindSoundSource.Volume = GameMath.InverseLerp(0f, m_WindMaxSpeedVolume, speed) * m_AdvancedSetttings.windMasterVolume;
    }
}
