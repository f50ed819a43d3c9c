/*
 * Turns the command line into one options object that the host reads for the whole run. Parse
 * builds it in a single pass over the arguments and stops at the first bad one with an
 * ArgumentException; a check that involves several options waits until the pass is over.
 * TakeDesktopSettings then fills gaps from the player's settings, so it has to run after Parse and
 * before the window values are relied on. The setters are private, so these two methods are where
 * the values change.
 */
using System.Globalization;

namespace Sandtown.App.Host;

/// <summary>The command-line options of the game executable.</summary>
public sealed class HostOptions
{
    public bool Help { get; private set; }
    public bool ListScenes { get; private set; }
    public bool Headless { get; private set; }
    public string? Scene { get; private set; }
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public string? DataDir { get; private set; }
    public string? Script { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Developer { get; private set; }
    public bool? Fullscreen { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool VSync { get; private set; } = true;
    public int FpsCap { get; private set; } = 60;
    /// <summary>
    /// Null means the option was not given; GameSession then picks Off for a headless run and
    /// Normal otherwise.
    /// </summary>
    public Sandtown.Platform.Packages.Ads.AdsMode? Ads { get; private set; }
    /// <summary>
    /// VSync and FpsCap hold real defaults, so their values can't show whether the player chose
    /// them. With --fps 60 the cap equals the default, yet it must still beat a settings file that
    /// says 144.
    /// </summary>
    private bool _vsyncGiven, _fpsGiven;

    /// <summary>Fills what the command line left open from the player's settings file; the command line wins.</summary>
    public void TakeDesktopSettings(Sandtown.Platform.DesktopSettings s)
    {
        // Null stands for "not given" here, so no flag is needed: --windowed stores false, which
        // holds against a file that asks for fullscreen.
        Fullscreen ??= s.Fullscreen;
        if (!_vsyncGiven) VSync = s.VSync;
        if (!_fpsGiven) FpsCap = s.FpsCap;
    }

    /// <summary>
    /// The defaults quoted here are typed by hand and must change together with the property
    /// initialisers and the switch in Parse.
    /// </summary>
    public const string Usage = """
        Usage: Sandtown [options]

          --help                 show this text and exit
          --list-scenes          print the registered scene names, one a line, and exit
          --headless             run without a window, at a fixed 1/60 s frame, as fast as possible
          --scene NAME           start in the scene NAME instead of the first scene
          --frames N             exit with code 0 after N frames
          --seconds S            exit with code 0 after S seconds of game time
          --data-dir DIR         keep preferences, screenshots and logs in DIR (also SANDTOWN_DATA_DIR)
          --script FILE          play an automation script; exit 0 when it ran to its end with every expectation
                                 held, 1 when one failed or the run stopped before its end, 2 when it cannot be read
          --screenshot FILE      save a screenshot of the last frame (with --frames or --seconds)
          --dev                  developer mode: enables the developer keys (also SANDTOWN_DEV=1)
          --fullscreen           start in fullscreen
          --windowed             start in a window (the default)
          --screensize WxH       window size in pixels (default 1280x720)
          --no-vsync             do not wait for the display's refresh
          --fps N                frame-rate cap (default 60; 0 for none)
          --ads MODE             house ads: normal, off, fail-init, fail-load, fail-show, slow-load
                                 (default normal in a window, off with --headless)
        """;

    /// <summary>Parses the arguments; a bad option throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the loop steps over the value: for --frames 10
            // --dev, i goes from 0 to 1 here and the loop continues at --dev. Call it once per
            // value.
            string Value()
            {
                // A following option counts as a missing value, so --scene --dev is an error. A
                // single dash gets through: --frames -5 is refused later by PositiveInt.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"option {a} needs a value");
                }
                return args[++i];
            }
            // When an option is repeated, or --fullscreen meets --windowed, the last one wins.
            // Even after --help the remaining arguments are still checked.
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--list-scenes": o.ListScenes = true; break;
                case "--headless": o.Headless = true; break;
                case "--scene": o.Scene = Value(); break;
                case "--frames": o.Frames = PositiveInt(a, Value()); break;
                case "--seconds": o.Seconds = PositiveFloat(a, Value()); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--script": o.Script = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--dev": o.Developer = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--windowed": o.Fullscreen = false; break;
                case "--no-vsync": o.VSync = false; o._vsyncGiven = true; break;
                case "--fps": o.FpsCap = NonNegativeInt(a, Value()); o._fpsGiven = true; break;
                case "--ads": o.Ads = AdsMode(Value()); break;
                case "--screensize":
                    {
                        string v = Value();
                        var parts = v.Split('x', 'X');
                        // The length test must come first, as it guards both indexes. The limits
                        // themselves are accepted: 320x200 passes, 319x200 does not.
                        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 320 || h < 200 || w > 16384 || h > 16384)
                        {
                            throw new ArgumentException($"--screensize wants WIDTHxHEIGHT such as 1280x720 (at least 320x200), not '{v}'");
                        }
                        o.Width = w;
                        o.Height = h;
                        break;
                    }
                default:
                    throw new ArgumentException($"unknown option '{a}'");
            }
        }
        // Checked after the loop so that --screenshot may come before or after its budget option.
        if (o.Screenshot != null && o.Frames == null && o.Seconds == null)
        {
            throw new ArgumentException("--screenshot needs --frames N or --seconds S to say when");
        }
        return o;
    }

    private static Sandtown.Platform.Packages.Ads.AdsMode AdsMode(string v) =>
        Sandtown.Platform.Packages.Ads.AdsModes.TryParse(v, out var m) ? m
            : throw new ArgumentException($"--ads wants one of {string.Join(", ", Sandtown.Platform.Packages.Ads.AdsModes.Names)}, not '{v}'");

    /// <summary>
    /// NumberStyles.None takes digits only, so signs, spaces and separators fail, as does a number
    /// too big for int.
    /// </summary>
    private static int PositiveInt(string opt, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new ArgumentException($"{opt} wants a whole number above 0, not '{v}'");

    /// <summary>
    /// Needs no range test because a minus sign already fails to parse. Zero passes, and FramePacer
    /// reads it as no cap.
    /// </summary>
    private static int NonNegativeInt(string opt, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw new ArgumentException($"{opt} wants a whole number, not '{v}'");

    /// <summary>
    /// The invariant culture makes 1.5 parse alike under every locale. NaN fails the comparison
    /// with 0, but infinity would pass it, hence IsFinite.
    /// </summary>
    private static float PositiveFloat(string opt, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0 && float.IsFinite(f) ? f : throw new ArgumentException($"{opt} wants a number above 0, not '{v}'");
}
