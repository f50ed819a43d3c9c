/*
 * Drives the game from a parsed script at the start of each frame. The constructor hooks
 * OnFrameStarting to the engine; each call carries out the releases queued earlier, checks the
 * current wait, then executes commands until one sets a wait or the list ends. A wait is only
 * state in fields, a frame count or a game time, so the frame loop is not blocked. Success and
 * failure both set IsFinished, after which frame starts do nothing. Code that ticks the engine
 * itself should call EndOfRun when it stops, as RunToEnd does, so that an unfinished script gets a
 * verdict.
 */
using System.Globalization;
using System.Numerics;
using Sandtown.Platform.Input;

namespace Sandtown.Platform.Automation;

/// <summary>Plays an automation script on the frame loop: waits, input, clicks, teleports, expectations, screenshots.</summary>
/// <remarks>
/// Commands run at the start of a frame (before input is polled) until one of them waits. A failed expectation stops
/// the script with the line number, the line and what was found instead.
/// </remarks>
public sealed class ScriptRunner : IDisposable
{
    private readonly Engine _engine;
    private readonly List<ScriptCommand> _commands;
    /// <summary>
    /// Releases that complete a 'press'. They run ahead of the wait check, so a wait after 'key
    /// press' does not lengthen the press.
    /// </summary>
    private readonly List<Action> _nextFrame = new();
    /// <summary>
    /// The log's running total when the runner was built; 'expect log' searches from here, so
    /// earlier lines cannot satisfy it.
    /// </summary>
    private readonly long _logMark;
    /// <summary>
    /// The next command to run. It moves on before the command executes, so during a wait the
    /// command that caused it is at _index - 1.
    /// </summary>
    private int _index;
    /// <summary>
    /// Frame starts still to count down before the next command; 0 means no frame wait.
    /// </summary>
    private int _waitFrames;
    /// <summary>
    /// Game time at which a 'wait seconds' ends; NaN means no such wait, so test it with
    /// double.IsNaN, as NaN equals nothing.
    /// </summary>
    private double _waitUntilGameTime = double.NaN;
    /// <summary>
    /// Limit in unscaled time for the same wait, which ends it even when game time stands still.
    /// </summary>
    private double _waitGiveUpAt;
    private string? _waitingFor;

    /// <summary>
    /// Subscribing makes the engine hold this runner and call it until Dispose.
    /// </summary>
    public ScriptRunner(Engine engine, List<ScriptCommand> commands, string name = "script")
    {
        _engine = engine;
        _commands = commands;
        Name = name;
        _logMark = Log.TotalWritten;
        engine.FrameStarting += OnFrameStarting;
    }

    /// <summary>
    /// Parsing happens before the constructor subscribes, so a bad script throws without leaving a
    /// handler on the engine. Extra commands must be registered by then, or their verbs are
    /// unknown.
    /// </summary>
    public static ScriptRunner FromFile(Engine engine, string path) =>
        new(engine, ScriptParser.ParseFile(path, engine.ScriptCommands), Path.GetFileName(path));

    public static ScriptRunner FromText(Engine engine, string text) => new(engine, ScriptParser.Parse(text.Split('\n'), engine.ScriptCommands));

    public string Name { get; }
    /// <summary>
    /// Set on success and on failure alike; read Failed to tell them apart.
    /// </summary>
    public bool IsFinished { get; private set; }
    public bool Failed { get; private set; }
    public string? FailureMessage { get; private set; }

    /// <summary>Frames run so far while the script was active.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Only unhooks the frame event. It gives no verdict and runs no queued releases.
    /// </summary>
    public void Dispose() => _engine.FrameStarting -= OnFrameStarting;

    /// <summary>Runs frames until the script finishes or fails, or maxFrames pass.</summary>
    /// <remarks>A script that the game quits under, or that runs out of frames, did not run to its end: it fails.</remarks>
    public bool RunToEnd(int maxFrames = 100_000, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames && !IsFinished && !_engine.QuitRequested; i++) _engine.Tick(frameSeconds);
        // Has no effect on a script that already ended, so it can be called after every run.
        EndOfRun(_engine.QuitRequested ? "the game quit" : $"the script did not finish within {maxFrames} frames");
        return !Failed;
    }

    /// <summary>The run stops here (the game quit, the window closed, a frame or time budget ran out): a script that
    /// has not run to its end fails, with the reason and the line it stopped at in the log.</summary>
    /// <remarks>
    /// When every line has run and only the short wait of a last click or screenshot is left, the script counts as
    /// finished: a last "click Exit" that quits the game is a complete script. Does nothing once the script has ended.
    /// </remarks>
    public void EndOfRun(string reason)
    {
        if (IsFinished) return;
        // Separates a written 'wait' line from the short wait that click and screenshot set
        // themselves. With 'wait seconds 5' as the last line, quitting after one second is a
        // failure; with 'click Exit' last it is not. The _index test guards the lookup before any
        // command has run.
        bool waitingOnWaitLine = _index > 0 && _commands[_index - 1].Verb == "wait" && (_waitFrames > 0 || !double.IsNaN(_waitUntilGameTime));
        if (_index >= _commands.Count && !waitingOnWaitLine)
        {
            IsFinished = true;
            Log.Debug($"Automation: {Name} finished, every expectation held.");
            return;
        }
        // The wait line in progress is not counted: waiting on the second of five commands, _index
        // is 2 and 3 lines are reported.
        int unrun = _commands.Count - _index;
        // When no wait line is in progress, the check above has ensured that _index is still
        // inside the list.
        var at = waitingOnWaitLine ? _commands[_index - 1] : _commands[_index];
        string where = waitingOnWaitLine ? "while it waited" : "before it ran";
        Fail(at, $"{reason} {where}, with {unrun} line{(unrun == 1 ? "" : "s")} of the script not run");
    }

    /// <summary>
    /// Commands without a wait between them share one frame. Two 'key press A' lines in a row both
    /// set the key before either release runs, so they make a single press; put a wait between them
    /// for two.
    /// </summary>
    private void OnFrameStarting()
    {
        if (IsFinished) return;
        FramesRun++;
        foreach (var a in _nextFrame) a();
        _nextFrame.Clear();
        if (!IsWaitOver()) return;
        while (_index < _commands.Count && !IsFinished)
        {
            var c = _commands[_index++];
            try
            {
                Execute(c);
            }
            catch (Exception e)
            {
                // An exception from a command becomes a script failure with its line, instead of
                // escaping into the frame loop.
                Fail(c, $"{e.GetType().Name}: {e.Message}");
            }
            // Leaves the rest for a later frame. A script whose last command waits is therefore
            // finished only once that wait is over.
            if (_waitFrames > 0 || !double.IsNaN(_waitUntilGameTime)) return;
        }
        // Reached when the last command set no wait, or when a final wait has just ended. A
        // failure on the last line has already set IsFinished, so success is not logged.
        if (_index >= _commands.Count && !IsFinished)
        {
            IsFinished = true;
            Log.Debug($"Automation: {Name} finished, every expectation held.");
        }
    }

    /// <summary>
    /// Changes the wait state as it checks it, so it must be called just once per frame.
    /// </summary>
    private bool IsWaitOver()
    {
        // With 'wait frames 2' run in frame 10, frame 11 lowers the count to 1 and stops, and
        // frame 12 lowers it to 0 and goes on.
        if (_waitFrames > 0)
        {
            _waitFrames--;
            if (_waitFrames > 0) return false;
        }
        if (!double.IsNaN(_waitUntilGameTime))
        {
            // The small margin lets a sum of frame times that rounding left just short of the
            // target count as reached, instead of costing another frame.
            if (Time.GameTime + 1e-9 >= _waitUntilGameTime) _waitUntilGameTime = double.NaN;
            else if (Time.UnscaledTime >= _waitGiveUpAt)
            {
                Log.Warning($"Automation: gave up waiting for {_waitingFor} (game time is frozen or slow); going on.");
                _waitUntilGameTime = double.NaN;
            }
            else return false;
        }
        return true;
    }

    /// <summary>
    /// Carries out one command. Built-in arguments were checked by ScriptParser.Validate, so they
    /// are parsed here without tests. A command makes the script pause by setting one of the wait
    /// fields.
    /// </summary>
    private void Execute(ScriptCommand c)
    {
        var a = c.Args;
        var input = _engine.Input;
        switch (c.Verb)
        {
            case "wait" when a[0] == "frames":
                // A count of 0 sets no wait, so the next line runs in this same frame; 'wait
                // seconds 0' still holds it until the next frame start.
                _waitFrames = int.Parse(a[1], CultureInfo.InvariantCulture);
                break;
            case "wait":
                float s = Float(a[1]);
                _waitUntilGameTime = Time.GameTime + s;
                // Ten times the wait, but at least one second: 5 s gives up after 50 s of unscaled
                // time, 0.05 s after 1 s.
                _waitGiveUpAt = Time.UnscaledTime + Math.Max(10.0 * s, 1.0);
                _waitingFor = $"{s} s of game time (line {c.LineNumber})";
                break;
            case "key":
                Keys.TryParse(a[1], out var key);
                switch (a[0])
                {
                    case "down": input.SetInjectedKey(key, true); break;
                    case "up": input.SetInjectedKey(key, false); break;
                    default:
                        input.SetInjectedKey(key, true);
                        // The captured key is released at the next frame start, so the frame in
                        // between sees it held.
                        _nextFrame.Add(() => input.SetInjectedKey(key, false));
                        break;
                }
                break;
            case "button":
                var controls = _engine.OnScreen;
                // Both 'down' and 'press' hold the button; only 'press' also queues the release
                // below.
                Report(c, controls.SetButton(a[1], a[0] != "up"));
                if (a[0] == "press") _nextFrame.Add(() => controls.SetButton(a[1], false));
                break;
            case "axis":
                Report(c, _engine.OnScreen.SetAxis(a[0], Float(a[1])));
                break;
            case "click":
                // Rest(0) keeps a target of several words as written. On failure the wait set
                // below has no effect, since the script has already ended.
                Report(c, _engine.UiClicker.Click(c.Rest(0)));
                // A click is a press in one frame and a release in the next; the following line sees its effect.
                _waitFrames = 2;
                break;
            case "pointer":
                input.SetInjectedPointer(new Vector2(Float(a[0]), Float(a[1])));
                break;
            case "mouse":
                input.SetInjectedMouseButton(a[0] == "down");
                break;
            case "teleport":
                Teleport(c);
                break;
            case "expect":
                Expect(c);
                break;
            case "screenshot":
                // A window registers "screenshot"; a run without one cannot take pictures.
                if (!_engine.ScriptCommands.TryGet("screenshot", out var shot))
                {
                    Fail(c, "this command needs a window (screenshots need the desktop host, not --headless), which this run does not have");
                    break;
                }
                Report(c, shot.Run(a));
                // The picture is taken when this frame is drawn; the next line must not change it first.
                _waitFrames = 1;
                break;
            case "log":
                Log.Debug("Automation: " + c.Rest(0));
                break;
            case "load":
                _engine.Scenes.Load(c.Rest(0));
                break;
            case "timescale":
                Time.TimeScale = Float(a[0]);
                break;
            default:
                // Looked up again at run time, because a command known to the parser may have been
                // removed from the registry since. It sets no wait, so the next line follows in
                // the same frame.
                if (_engine.ScriptCommands.TryGet(c.Verb, out var added)) Report(c, added.Run(a));
                else Fail(c, $"no command '{c.Verb}' is registered in this run");
                break;
        }
    }

    /// <summary>
    /// Turns the convention shared by controls, clicker and registered commands, null for success
    /// and a text for the reason, into a script failure.
    /// </summary>
    private void Report(ScriptCommand c, string? error)
    {
        if (error != null) Fail(c, error);
    }

    /// <summary>
    /// Moves the object first and notifies its components afterwards, so that OnTeleported runs
    /// with the new position in place. The 'to' form copies the other object's position, not its
    /// rotation.
    /// </summary>
    private void Teleport(ScriptCommand c)
    {
        var a = c.Args;
        var obj = FindAny(a[0]);
        if (obj == null) { Fail(c, $"no object named '{a[0]}'"); return; }
        Vector3 target;
        if (a[1] == "to")
        {
            var other = FindAny(a[2]);
            if (other == null) { Fail(c, $"no object named '{a[2]}'"); return; }
            target = other.Transform.Position;
        }
        else target = new Vector3(Float(a[1]), Float(a[2]), Float(a[3]));
        obj.Transform.Position = target;
        foreach (var comp in obj.ComponentList)
        {
            if (comp is ITeleportAware t && !comp.IsDestroyed) t.OnTeleported();
        }
    }

    /// <summary>
    /// Searches the active scene and includes inactive objects, without which 'expect inactive
    /// NAME' could not find its object.
    /// </summary>
    private SceneObject? FindAny(string name) => _engine.Scenes.ActiveScene.FindObject(name, includeInactive: true);

    /// <summary>
    /// Compares the state at this moment, once, without retrying; a script must wait first if the
    /// effect takes time. A check that holds does nothing, and one that does not ends the script
    /// through Fail.
    /// </summary>
    private void Expect(ScriptCommand c)
    {
        var a = c.Args;
        var scene = _engine.Scenes.ActiveScene;
        switch (a[0])
        {
            case "scene":
                {
                    string want = c.Rest(1);
                    if (scene.Name != want) Fail(c, $"the active scene is '{scene.Name}'");
                    break;
                }
            case "active" or "inactive":
                {
                    string name = c.Rest(1);
                    var o = FindAny(name);
                    if (o == null) Fail(c, $"no object named '{name}' in '{scene.Name}'");
                    else if (o.ActiveInHierarchy != (a[0] == "active")) Fail(c, $"'{name}' is {(o.ActiveInHierarchy ? "active" : "inactive")}");
                    break;
                }
            case "pref":
                {
                    string? have = Prefs.Store.GetAsText(a[1]);
                    // The word 'absent' is reserved here, so it is not compared with a stored
                    // value.
                    if (a[2] == "absent")
                    {
                        if (have != null) Fail(c, $"'{a[1]}' holds {have}");
                    }
                    else if (have == null) Fail(c, $"'{a[1]}' is absent");
                    else if (!SameValue(have, a[2])) Fail(c, $"'{a[1]}' holds {have}");
                    break;
                }
            case "near" or "far":
                {
                    var o1 = FindAny(a[1]);
                    var o2 = FindAny(a[2]);
                    if (o1 == null || o2 == null) { Fail(c, $"no object named '{(o1 == null ? a[1] : a[2])}'"); break; }
                    float d = Vector3.Distance(o1.Transform.Position, o2.Transform.Position);
                    bool near = a[0] == "near";
                    // The limit itself passes both ways: objects exactly 5 m apart satisfy 'near A
                    // B 5' and 'far A B 5'.
                    if (near ? d > Float(a[3]) : d < Float(a[3])) Fail(c, $"they are {d.ToString("0.###", CultureInfo.InvariantCulture)} m apart");
                    break;
                }
            case "speed":
                {
                    var o = FindAny(a[1]);
                    var body = o?.GetComponent<Physics.Rigidbody>();
                    if (body == null) { Fail(c, o == null ? $"no object named '{a[1]}'" : $"'{a[1]}' has no rigid body"); break; }
                    // Metres per second to km/h: 10 becomes 36. The length takes in all three
                    // axes, so falling counts as speed.
                    float kmh = body.Velocity.Length() * 3.6f;
                    bool ok = a[2] == ">=" ? kmh >= Float(a[3]) : kmh <= Float(a[3]);
                    if (!ok) Fail(c, $"it moves at {kmh.ToString("0.##", CultureInfo.InvariantCulture)} km/h");
                    break;
                }
            case "log":
                {
                    string text = c.Rest(1);
                    if (!Log.Contains(text, _logMark)) Fail(c, "no such line has been written since the script started");
                    break;
                }
            case "count":
                {
                    int n = scene.FindAllWithTag(a[2]).Length;
                    int want = int.Parse(a[4], CultureInfo.InvariantCulture);
                    // The last arm stands for '<=', the only other operator the parser lets
                    // through.
                    bool ok = a[3] switch { "==" => n == want, ">=" => n >= want, _ => n <= want };
                    if (!ok) Fail(c, $"{n} active objects are tagged '{a[2]}'");
                    break;
                }
            case "text":
                {
                    var o = FindAny(a[1]);
                    string want = c.Rest(2);
                    if (o == null) { Fail(c, $"no object named '{a[1]}'"); break; }
                    ITextSource? label = null;
                    foreach (var comp in o.ComponentList)
                    {
                        // The first live component that supplies text decides; later ones are not
                        // compared.
                        if (comp is ITextSource t && !comp.IsDestroyed) { label = t; break; }
                    }
                    if (label == null) Fail(c, $"'{a[1]}' has no text label");
                    else if (label.Text != want) Fail(c, $"the text is \"{label.Text}\"");
                    break;
                }
        }
    }

    /// <summary>
    /// Equal text matches at once; otherwise both sides must be numbers, so '1' matches '1.0'. The
    /// tolerance is 0.0001 for wanted values up to 1 in size and grows with them beyond that: 0.1
    /// for 1000.
    /// </summary>
    private static bool SameValue(string have, string want)
    {
        if (have == want) return true;
        return ScriptParser.TryFloat(have, out float h) && ScriptParser.TryFloat(want, out float w) && MathF.Abs(h - w) <= 1e-4f * MathF.Max(1f, MathF.Abs(w));
    }

    /// <summary>
    /// Uses the invariant culture as the parser does, so '0.5' reads the same on every system.
    /// </summary>
    private static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// The first failure wins: once the script has ended, later calls leave the message and outcome
    /// as they are.
    /// </summary>
    private void Fail(ScriptCommand? c, string found)
    {
        if (IsFinished) return;
        Failed = true;
        IsFinished = true;
        FailureMessage = c == null ? $"{Name}: {found}" : $"{Name}:{c.LineNumber}: \"{c.Line}\" failed: {found}";
        Log.Error("Automation: " + FailureMessage);
    }
}
