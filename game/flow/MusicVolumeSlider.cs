using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Flow;

/// <summary>The settings page's music slider, dragged with the mouse or stepped from the keyboard
/// (<see cref="Louder"/>, <see cref="Quieter"/>); every change is stored at once and heard at once.</summary>
public sealed class MusicVolumeSlider : Component
{
    public Slider Slider = null!;

    /// <summary>Shows the volume as a percentage; optional.</summary>
    public Text? Value;

    /// <summary>How far one key press moves the volume.</summary>
    public float Step = 0.1f;

    protected override void Start()
    {
        Slider.SetValueWithoutNotify(MusicVolume.Stored);
        Show(Slider.Value);
        Slider.OnValueChanged.AddListener(v => Show(MusicVolume.Set(v)));
    }

    // To the next mark of the step above or below: a volume dragged between marks comes back onto them.
    public void Louder() => Slider.Value = MathF.Floor(Slider.Value / Step + 1.001f) * Step;

    public void Quieter() => Slider.Value = MathF.Ceiling(Slider.Value / Step - 1.001f) * Step;

    private void Show(float v)
    {
        if (Value != null) Value.Value = MathF.Round(v * 100f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " %";
    }
}
