using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Machines;

/// <summary>Shows a car's boost: the exhaust flame and burner sound while it boosts, and, while the player drives it,
/// the cooldown gauge filling back up.</summary>
public sealed class BoostFlame : Component
{
    public bosst? Boost;
    public SceneObject? Flame;
    public SoundEmitter? Burner;
    public CarController? Car;

    private const string GaugePath = "BoostPanel/BoostGaugeBack/" + BoostControls.GaugeName;
    private bool _was;
    private CarComponents? _seat;

    protected override void Start() => _seat = GetComponent<CarComponents>();

    protected override void LateUpdate()
    {
        if (Boost == null) return;
        bool boosting = Boost.Boosting;
        if (Flame != null && Flame.ActiveSelf != boosting) Flame.SetActive(boosting);
        if (boosting && !_was && Burner != null) Burner.Play();
        _was = boosting;
        // Traffic drives sports cars too; only the player's car owns the gauge.
        if (Car == null || !Car.Enabled || (_seat != null && _seat.vehicleStatus != VehicleStatus.Player)) return;
        var canvas = SceneObject.Find(BoostControls.CanvasName);
        if (canvas == null) return;
        float ready = Boost.boostCooldown <= 0f ? 1f : 1f - System.Math.Clamp((Boost.cooldownEnds - Time.GameTimeF) / Boost.boostCooldown, 0f, 1f);
        if (!Boost.hasCooldown) ready = 1f;
        var bar = canvas.Transform.Find(GaugePath)?.SceneObject.GetComponent<UiRect>();
        if (bar != null) bar.Size = bar.Size with { X = BoostControls.GaugeWidth * ready };
        var label = canvas.Transform.Find("BoostPanel/BoostLabel")?.SceneObject.GetComponent<Text>();
        if (label != null) label.Value = boosting ? "BOOST!" : Boost.hasCooldown ? "boost charging" : "boost ready";
    }
}
