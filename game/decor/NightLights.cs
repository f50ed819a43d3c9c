using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Decor;

/// <summary>Turns the town's lights on when night falls and off again by day: lit windows and lamp heads glow, the
/// pools of lamplight on the streets appear, and the lamps light whatever moves beneath them.</summary>
/// <remarks>
/// Night is read from the light, not from a flag, so every way the sky changes is followed: the garage's night mode
/// (a weak moon), the park's sky switch (the sun put out) and back. Only a change of state touches the materials
/// and renderers, so a steady frame costs one comparison.
/// </remarks>
public sealed class NightLights : Component
{
    /// <summary>Below this much sunlight (intensity times the colour's mean) the town counts as dark.</summary>
    public const float DarkBelow = 0.5f;

    public static readonly Color WindowGlow = new(150, 104, 52);
    public static readonly Color WindowTint = new(255, 214, 150);
    public static readonly Color LampGlow = new(255, 214, 140);
    public static readonly Color LampTint = new(255, 236, 180);

    /// <summary>Lit windows: pale glass by day, warm light at night.</summary>
    public Material? windows;

    /// <summary>Lamp heads and park lamp globes: grey by day, glowing at night.</summary>
    public Material? lamps;

    /// <summary>The pools of lamplight on the ground, shown only at night.</summary>
    public MeshRenderer[] pools = [];

    /// <summary>The street lamps as lights on moving things, on only at night.</summary>
    public PointLights? lampLights;

    /// <summary>Halos round the lamp heads, on only at night.</summary>
    public GlowSprites? lampGlow;

    [NotCopied] private bool? _night;

    public bool IsOn => _night == true;

    /// <summary>True while the world's sun is out or too weak to light the streets.</summary>
    public static bool IsDark()
    {
        var sun = Light.Sun;
        if (sun == null) return true;
        float mean = (sun.Color.R + sun.Color.G + sun.Color.B) / (3f * 255f);
        return sun.Intensity * mean < DarkBelow;
    }

    protected override void Start() => Apply(IsDark());

    protected override void LateUpdate()
    {
        bool dark = IsDark();
        if (dark != _night) Apply(dark);
    }

    private void Apply(bool night)
    {
        _night = night;
        if (windows != null)
        {
            windows.Unlit = night;
            windows.Color = night ? WindowTint : Color.White;
            windows.Emission = night ? WindowGlow : Color.Black;
        }
        if (lamps != null)
        {
            lamps.Unlit = night;
            lamps.Color = night ? LampTint : new Color(200, 200, 194);
            lamps.Emission = night ? LampGlow : Color.Black;
        }
        foreach (var p in pools)
        {
            if (p != null) p.SceneObject.SetActive(night);
        }
        if (lampLights != null) lampLights.Enabled = night;
        if (lampGlow != null) lampGlow.Enabled = night;
        Log.Debug(night ? "Night lights on" : "Night lights off");
    }
}
