namespace Sandtown.Platform;

/// <summary>The one start-up path for a run of the engine: the host, the test worlds and the benchmarks all build here.</summary>
/// <remarks>
/// <see cref="Build"/> makes the engine first (so every start-up log line lands in its memory), then applies the
/// settings, opens the data folder, the log file and the preference store, and runs the installers (the content's
/// scenes and commands, a test's scenes) in the order they were added. A temporary data folder is deleted when the
/// engine is disposed.
/// </remarks>
public sealed class EngineBuilder
{
    private readonly List<Action<Engine>> _installers = new();
    private string? _dataFolder;
    private bool _temporary;
    private bool _logFile;
    private bool? _quietConsole;
    private bool _privateLog;
    private bool _developer;
    private bool _headless = true;
    private Action<string>? _urlOpener;

    /// <summary>Keeps preferences, logs and screenshots in <paramref name="folder"/> (made if missing).</summary>
    public EngineBuilder DataFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        _dataFolder = folder;
        _temporary = false;
        return this;
    }

    /// <summary>A fresh folder under the system's temporary folder, deleted with the engine (tests, benchmarks).</summary>
    public EngineBuilder TemporaryDataFolder(string prefix = "sandtown")
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), $"{prefix}-{Guid.NewGuid():N}");
        _temporary = true;
        return this;
    }

    /// <summary>Writes the log file into the data folder's log folder, closed with the engine.</summary>
    public EngineBuilder LogFile()
    {
        _logFile = true;
        return this;
    }

    /// <summary>Keeps the log off the console (tests and benchmarks read it from memory).</summary>
    public EngineBuilder QuietConsole(bool quiet = true)
    {
        _quietConsole = quiet;
        return this;
    }

    /// <summary>Keeps this engine's log lines in its own memory only, leaving the console setting, the log file and
    /// <see cref="Log.LineWritten"/> to the game's engine (a background engine beside it).</summary>
    public EngineBuilder PrivateLog()
    {
        _privateLog = true;
        return this;
    }

    public EngineBuilder DeveloperMode(bool on = true)
    {
        _developer = on;
        return this;
    }

    public EngineBuilder Headless(bool headless)
    {
        _headless = headless;
        return this;
    }

    /// <summary>Where <see cref="Application.OpenUrl"/> sends URLs (a test records them).</summary>
    public EngineBuilder UrlOpener(Action<string> opener)
    {
        _urlOpener = opener ?? throw new ArgumentNullException(nameof(opener));
        return this;
    }

    /// <summary>Adds a step that registers scenes, script commands or anything else on the new engine.</summary>
    public EngineBuilder Install(Action<Engine> installer)
    {
        _installers.Add(installer ?? throw new ArgumentNullException(nameof(installer)));
        return this;
    }

    /// <summary>Registers one scene after those of the installers added before.</summary>
    public EngineBuilder Scene(string name, Action<Scene> build) => Install(e => e.Scenes.List.Add(name, build));

    public Engine Build()
    {
        if (_quietConsole is bool quiet) Log.EchoToConsole = !quiet;
        var engine = new Engine();
        engine.LogMemory.Private = _privateLog;
        var app = engine.App;
        app.DeveloperMode = _developer;
        app.IsHeadless = _headless;
        if (_urlOpener != null) app.UrlOpener = _urlOpener;
        try
        {
            if (_dataFolder != null)
            {
                app.DataFolder = _dataFolder;
                Directory.CreateDirectory(_dataFolder);
                if (_temporary) engine.OnDispose(() => DeleteFolder(_dataFolder));
            }
            if (_logFile)
            {
                Log.OpenFile(DataPaths.LogFolder(app.DataFolder));
                engine.OnDispose(Log.CloseFile);
            }
            engine.Prefs = new PreferenceStore(app.DataFolder);
            foreach (var install in _installers) install(engine);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        return engine;
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete the temporary data folder {folder}: {e.Message}");
        }
    }
}
