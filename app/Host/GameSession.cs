using Sandtown.Content;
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
        // Headless runs (automation, benchmarks) are not frozen by ads unless asked for.
        Sandtown.Platform.Packages.Ads.Advertisement.DefaultMode = options.Ads ?? (options.Headless ? Sandtown.Platform.Packages.Ads.AdsMode.Off : Sandtown.Platform.Packages.Ads.AdsMode.Normal);
        // The claim has checked and locked the folder and opened the log; the builder opens the store there.
        Engine = new EngineBuilder()
            .DataFolder(_dataFolder.Folder)
            .DeveloperMode(options.Developer || Environment.GetEnvironmentVariable("SANDTOWN_DEV") == "1")
            .Headless(options.Headless)
            .Install(GameContent.Install)
            .Build();
        // A load's leftovers are promoted at its end, not in a pause in the middle of play; headless runs alike.
        Engine.CollectAfterLoads = true;
        // After the engine: the master volume belongs to its audio.
        DesktopSettingsSetup.Apply(options);
        SaveProblemNotice.Attach(Engine);
        try
        {
            // A broken script is reported before anything runs.
            if (options.Script != null) Script = ScriptFile.Open(Engine, options.Script);
        }
        catch
        {
            Engine.Dispose();
            Log.CloseFile();
            _dataFolder.Dispose();
            throw;
        }
        string first = options.Scene ?? Engine.Scenes.List.NameAt(0);
        if (!Engine.Scenes.LoadNow(first))
        {
            Script?.Dispose();
            Engine.Dispose();
            Log.CloseFile();
            _dataFolder.Dispose();
            throw new UserFacingException($"there is no scene named '{first}'. Scenes: {string.Join(", ", Engine.Scenes.List.Names)}");
        }
        // The player always passes the menu on the way to the town: its first load is prepared meanwhile.
        if (options.Scene == null && !options.Headless) _warmUp = Sandtown.Content.Scenes.MainLevelWarmUp.Start(Engine);
    }

    private readonly Sandtown.Content.Scenes.MainLevelWarmUp? _warmUp;

    public HostOptions Options { get; }
    public Engine Engine { get; }
    public ScriptRunner? Script { get; }

    /// <summary>True when the run should end: quit, frame or time budget used up, or script done.</summary>
    public bool ShouldStop(int framesRun) =>
        Engine.QuitRequested
        || (Options.Frames is int f && framesRun >= f)
        || (Options.Seconds is float s && Time.GameTime >= s)
        || (Script != null && Script.IsFinished);

    /// <summary>The loop has stopped after <paramref name="framesRun"/> frames: a script that did not run to its end fails
    /// (exit 1) with the reason logged.</summary>
    public void EndScript(int framesRun, bool windowClosed)
    {
        if (Script is not { IsFinished: false } script) return;
        string reason = Engine.QuitRequested ? "the game quit"
            : windowClosed ? "the window was closed"
            : Options.Frames is int f && framesRun >= f ? $"the --frames {f} budget ran out"
            : Options.Seconds is float s && Time.GameTime >= s ? $"the --seconds {s.ToString(System.Globalization.CultureInfo.InvariantCulture)} budget ran out"
            : "the run stopped";
        script.EndOfRun(reason);
    }

    /// <summary>Process exit code for the end of the run.</summary>
    public int ExitCode => Script is { Failed: true } ? 1 : 0;

    public void Dispose()
    {
        _warmUp?.Dispose();
        Script?.Dispose();
        Engine.Dispose();
        Log.CloseFile();
        _dataFolder.Dispose();
        DesktopSettingsSetup.Forget();
    }
}

/// <summary>An error whose message is for the player: printed plainly, exit code 2.</summary>
public sealed class UserFacingException(string message) : Exception(message);
