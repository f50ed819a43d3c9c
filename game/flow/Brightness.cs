using Sandtown.Platform;

/// <summary>Quality presets for buttons; each applies the expensive changes too.</summary>
public class Brightness : Component
{
    public void High() => Application.SetQualityLevel(0, applyExpensiveChanges: true);

    public void Medium() => Application.SetQualityLevel(1, applyExpensiveChanges: true);

    public void Low() => Application.SetQualityLevel(2, applyExpensiveChanges: true);
}
