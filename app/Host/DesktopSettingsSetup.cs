using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.App.Host;

/// <summary>Reads the player's settings file at start-up: window options the command line left open, the volume and the key bindings.</summary>
public static class DesktopSettingsSetup
{
    public static DesktopSettings Apply(HostOptions options)
    {
        DesktopSettingsFile.ActiveFolder = DesktopSettingsFile.Folder(options.DataDir);
        var s = DesktopSettingsFile.Load(DesktopSettingsFile.ActiveFolder);
        options.TakeDesktopSettings(s);
        AudioListener.MasterVolume = s.MasterVolume;
        var problems = new List<string>();
        Sandtown.Platform.Input.InputState.Current.Bindings = new Sandtown.Platform.Input.KeyBindings(s.KeyBindings, problems);
        foreach (var p in problems) Log.Warning($"Settings file: {p}.");
        return s;
    }

    /// <summary>The run is over: the next run on this thread (a test playing the host in-process) starts from its own file
    /// (the key bindings went with the engine's input).</summary>
    public static void Forget()
    {
        DesktopSettingsFile.ActiveFolder = null;
        Sandtown.Platform.Packages.Ads.Advertisement.DefaultMode = Sandtown.Platform.Packages.Ads.AdsMode.Off;
    }
}
