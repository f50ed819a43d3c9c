namespace Sandtown.Platform;

/// <summary>One engine's application settings, read through <see cref="Application"/>.</summary>
public sealed class ApplicationState
{
    public int QualityLevel = 3;
    public bool IsHeadless = true;
    public bool DeveloperMode;
    public string DataFolder = DataPaths.DefaultDataFolder();
    public Action<string> UrlOpener = Application.OpenWithSystemHandler;
    public Action<int, bool>? QualityChanged;

    /// <summary>A copy, so a new engine starts from what was set before it was built.</summary>
    internal ApplicationState Copy()
    {
        var copy = (ApplicationState)MemberwiseClone();
        copy.QualityChanged = null;
        return copy;
    }
}
