using Sandtown.Content.Scenes;
using Sandtown.Platform;
using Sandtown.Platform.Automation;

namespace Sandtown.App.Host;

/// <summary>Everything one run of the game needs, headless or windowed: engine, scenes, store, log, script.</summary>
public sealed class GameSession : IDisposable
{
    private readonly DataFolderClaim _dataFolder;

    public GameSession(HostOptions options)
    {
        Options = options;
        _dataFolder = DataFolderClaim.Take(options.DataDir);
        Application.DataFolder = _dataFolder.Folder;
        Application.DeveloperMode = options.Developer || Environment.GetEnvironmentVariable("SANDTOWN_DEV") == "1";
        Application.IsHeadless = options.Headless;
        // Headless runs (automation, benchmarks) are not frozen by ads unless asked for.
        Sandtown.Platform.Packages.Ads.Advertisement.DefaultMode = options.Ads ?? (options.Headless ? Sandtown.Platform.Packages.Ads.AdsMode.Off : Sandtown.Platform.Packages.Ads.AdsMode.Normal);
        Prefs.Open(Application.DataFolder);
        DesktopSettingsSetup.Apply(options);

        Engine = new Engine();
        SaveProblemNotice.Attach(Engine);
        SceneCatalog.Register(Engine.Scenes.List);
        if (options.Script != null)
        {
            // A broken script is reported before anything runs.
            Script = ScriptRunner.FromFile(Engine, options.Script);
        }
        string first = options.Scene ?? Engine.Scenes.List.NameAt(0);
        if (!Engine.Scenes.LoadNow(first))
        {
            throw new UserFacingException($"there is no scene named '{first}'. Scenes: {string.Join(", ", Engine.Scenes.List.Names)}");
        }
    }

    public HostOptions Options { get; }
    public Engine Engine { get; }
    public ScriptRunner? Script { get; }

    /// <summary>True when the run should end: quit, frame or time budget used up, or script done.</summary>
    public bool ShouldStop(int framesRun) =>
        Engine.QuitRequested
        || (Options.Frames is int f && framesRun >= f)
        || (Options.Seconds is float s && Time.GameTime >= s)
        || (Script != null && Script.IsFinished);

    /// <summary>Process exit code for the end of the run.</summary>
    public int ExitCode => Script is { Failed: true } ? 1 : 0;

    public void Dispose()
    {
        Script?.Dispose();
        Engine.Dispose();
        Log.CloseFile();
        _dataFolder.Dispose();
    }
}

/// <summary>An error whose message is for the player: printed plainly, exit code 2.</summary>
public sealed class UserFacingException(string message) : Exception(message);
