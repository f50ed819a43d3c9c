using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Vehicles;

/// <summary>The fire on a wreck: flames and embers from the moment the wreck shows, a flickering glow over them, and
/// after dark a flickering light on what moves near and a glow on the ground around; after <see cref="burnSeconds"/>
/// the flames die down and only the smoke goes on.</summary>
/// <remarks>Starts afresh whenever the wreck is shown; the smoke is not its own, so it rises on after the fire.</remarks>
public sealed class WreckFire : Component
{
    public ParticleSystem[] flames = [];
    public ParticleSystem? embers;
    public GlowSprites? glow;
    public PointLights? glowLight;

    /// <summary>Light thrown on the ground round the wreck, shown only after dark.</summary>
    public SceneObject? groundGlow;

    public float burnSeconds = 15f;

    /// <summary>Seconds the glow takes to die once the flames stop.</summary>
    public float fadeSeconds = 2f;

    /// <summary>The light's and the glow's brightness at full fire (flicker swings round it).</summary>
    public float lightIntensity = 1.8f, glowStrength = 0.55f;

    /// <summary>By day the glow is mostly lost in the daylight: this share of it is drawn.</summary>
    public const float DayGlowShare = 0.45f;

    [NotCopied] private float _age;
    [NotCopied] private bool _burning;
    [NotCopied] private float _phase;

    /// <summary>True from the wreck's showing until its flames stop.</summary>
    public bool IsBurning => _burning;

    /// <summary>0 … 1: how strongly the fire glows this frame, flicker and fade included.</summary>
    public float Glow { get; private set; }

    protected override void OnEnable()
    {
        // Named after its wreck, which the range names after its target, so a script finds this wreck's glow.
        if (groundGlow != null && !groundGlow.Name.StartsWith(SceneObject.Name, StringComparison.Ordinal))
            groundGlow.Name = $"{SceneObject.Name} {groundGlow.Name}";
        _age = 0f;
        _burning = true;
        var p = Transform.Position;
        _phase = p.X * 1.7f + p.Z * 0.9f;
        foreach (var f in flames)
        {
            if (f != null && !f.IsPlaying) f.Play();
        }
        if (embers != null && !embers.IsPlaying) embers.Play();
        Show(1f, NightLights.IsDark());
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_burning && _age >= burnSeconds) GoOut();
        float fade = _burning ? 1f : 1f - GameMath.Clamp01((_age - burnSeconds) / MathF.Max(fadeSeconds, 0.01f));
        Show(fade * Flicker(_age + _phase), NightLights.IsDark());
    }

    /// <summary>0.6 … 1: two quick waves and a slow one, so the glow never repeats in an obvious beat.</summary>
    public static float Flicker(float t) =>
        0.8f + 0.09f * MathF.Sin(t * 11.3f) + 0.07f * MathF.Sin(t * 17.9f + 1.3f) + 0.04f * MathF.Sin(t * 3.1f + 0.4f);

    private void GoOut()
    {
        _burning = false;
        foreach (var f in flames) f?.Stop();
        embers?.Stop();
    }

    private void Show(float strength, bool dark)
    {
        Glow = strength;
        bool lit = strength > 0.01f;
        if (glow != null)
        {
            glow.Strength = glowStrength * strength * (dark ? 1f : DayGlowShare);
            if (glow.Enabled != lit) glow.Enabled = lit;
        }
        if (glowLight != null)
        {
            glowLight.Intensity = lightIntensity * strength;
            bool on = lit && dark;
            if (glowLight.Enabled != on) glowLight.Enabled = on;
        }
        if (groundGlow != null)
        {
            bool on = lit && dark;
            if (groundGlow.ActiveSelf != on) groundGlow.SetActive(on);
        }
    }
}
