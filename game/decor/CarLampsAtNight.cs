using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Decor;

/// <summary>After dark, a driven car's head and tail lamps glow: soft halos over the lamps, which by day (and on a
/// parked car, whose controller is off) are not drawn at all.</summary>
public sealed class CarLampsAtNight : Component
{
    public GlowSprites? heads;
    public GlowSprites? tails;

    [NotCopied] private CarController? _car;
    [NotCopied] private bool? _on;

    /// <summary>True while the halos show.</summary>
    public bool IsOn => _on == true;

    protected override void Start()
    {
        _car = SceneObject.GetComponent<CarController>();
        Apply(ShouldGlow());
    }

    protected override void LateUpdate()
    {
        bool glow = ShouldGlow();
        if (glow != _on) Apply(glow);
    }

    private bool ShouldGlow() => _car != null && _car.IsActiveAndEnabled && NightLights.IsDark();

    private void Apply(bool on)
    {
        _on = on;
        if (heads != null) heads.Enabled = on;
        if (tails != null) tails.Enabled = on;
    }
}
