using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Ui;

/// <summary>Fills the loading overlay's bar from the scene load in progress; the loaders themselves drive nothing.</summary>
public sealed class LoadingBar : Component
{
    public UiRect Fill = null!;
    public Text Percent = null!;
    public float FullWidth = 600f;
    private int _shownPercent = -1;

    protected override void Update()
    {
        float progress = Engine.Current?.Scenes.PendingOperation?.Progress ?? 0f;
        Fill.Size = Fill.Size with { X = FullWidth * progress };
        int percent = (int)MathF.Round(progress * 100f);
        if (percent == _shownPercent) return;
        // Reformat only when the number changes: no per-frame string.
        _shownPercent = percent;
        Percent.Value = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }
}
