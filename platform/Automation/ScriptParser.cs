/*
 * Turns script text into a list of commands whose built-in forms the runner can execute without
 * checking them again. Parse takes each line through StripComment, Words, the verb lookup, the
 * argument count and Validate, and the first bad line throws. Nothing is returned until the last
 * line has passed, so a typo at the end of a script is reported before its first command runs.
 * Validate and ScriptRunner.Execute must stay in step: a form accepted here is taken as well
 * formed there.
 */
using System.Globalization;
using Sandtown.Platform.Input;

namespace Sandtown.Platform.Automation;

/// <summary>Reads automation scripts: one command a line, '#' starts a comment, words separated by spaces.</summary>
public static class ScriptParser
{
    /// <summary>Commands and the argument counts they accept (min, max; −1 for any).</summary>
    private static readonly Dictionary<string, (int Min, int Max, string Usage)> Verbs = new()
    {
        ["wait"] = (2, 2, "wait frames N | wait seconds S"),
        ["key"] = (2, 2, "key down|up|press K"),
        ["button"] = (2, 2, "button down|up|press NAME"),
        ["axis"] = (2, 2, "axis NAME VALUE"),
        ["click"] = (1, -1, "click TARGET"),
        ["pointer"] = (2, 2, "pointer X Y"),
        ["mouse"] = (1, 1, "mouse down|up"),
        ["teleport"] = (2, 4, "teleport NAME X Y Z | teleport NAME to OTHER"),
        ["expect"] = (2, -1, "expect scene|active|inactive|pref|near|far|speed|log|count|text ..."),
        ["screenshot"] = (1, 1, "screenshot FILE"),
        ["log"] = (1, -1, "log TEXT"),
        ["load"] = (1, -1, "load SCENE"),
        ["timescale"] = (1, 1, "timescale VALUE"),
    };

    public static List<ScriptCommand> ParseFile(string path, ScriptCommandRegistry? extra = null) => Parse(File.ReadAllLines(path), extra);

    /// <summary>Parses the lines; an unknown command or bad arguments throw <see cref="FormatException"/> naming the line.</summary>
    /// <param name="lines">The script.</param>
    /// <param name="extra">Commands the run adds (<see cref="Engine.ScriptCommands"/>); they are known besides the built-in ones.</param>
    public static List<ScriptCommand> Parse(IEnumerable<string> lines, ScriptCommandRegistry? extra = null)
    {
        var result = new List<ScriptCommand>();
        int n = 0;
        foreach (var raw in lines)
        {
            // Blank and comment lines are counted too, so the number in an error is the line's
            // place in the script, starting at 1.
            n++;
            // The comment goes first so that Trim also removes the spaces before it. Trim drops
            // the carriage return left when text with Windows line ends is split at '\n'.
            string line = StripComment(raw).Trim();
            if (line.Length == 0) continue;
            var (words, starts) = Words(line);
            // Verbs match in any case, because the table's keys are lower case and the registry
            // ignores case. Arguments keep theirs: 'WAIT frames 2' passes, 'wait Frames 2' does
            // not.
            string verb = words[0].ToLowerInvariant();
            var args = words[1..];
            (int Min, int Max, string Usage) shape;
            // The built-in table is asked first, so registering a command under a built-in name
            // does not change the argument counts accepted for it.
            if (Verbs.TryGetValue(verb, out var builtIn)) shape = builtIn;
            else if (extra != null && extra.TryGet(verb, out var added)) shape = (added.Min, added.Max, added.Usage);
            else
            {
                throw new FormatException($"line {n}: unknown command '{words[0]}' in \"{line}\"");
            }
            // A negative Max means no upper limit: 'click' with (1, -1) needs one word and takes
            // any number more.
            if (args.Length < shape.Min || (shape.Max >= 0 && args.Length > shape.Max))
            {
                throw new FormatException($"line {n}: \"{line}\": expected {shape.Usage}");
            }
            // Dropping the verb's start makes Tails[i] line up with args[i]. In 'expect text Label
            // A  B' the words start at 0, 7, 12, 18 and 21, so Tails[2] is 'A  B' with both
            // spaces, where joining the words would leave one.
            var cmd = new ScriptCommand(n, line, verb, args) { Tails = starts[1..].Select(i => line[i..]).ToArray() };
            Validate(cmd);
            result.Add(cmd);
        }
        return result;
    }

    /// <summary>The words of a line (split at spaces) and where each starts, so that a text argument keeps its spacing.</summary>
    private static (string[] Words, int[] Starts) Words(string line)
    {
        // Only the space character separates words; a tab in the middle of a line stays part of
        // its word.
        var words = new List<string>();
        var starts = new List<int>();
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && line[i] == ' ') i++;
            if (i >= line.Length) break;
            int start = i;
            while (i < line.Length && line[i] != ' ') i++;
            words.Add(line[start..i]);
            starts.Add(start);
        }
        return (words.ToArray(), starts.ToArray());
    }

    /// <summary>A '#' at the start of a word begins a comment; inside a word (a keypad code "12#") it is kept.</summary>
    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            // An argument word cannot begin with '#', since 'click Item #2' is cut to 'click
            // Item', while 'click Item#2' stays whole.
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        }
        return line;
    }

    /// <summary>
    /// Checks what the argument count alone cannot show. Verbs without a case here, registered ones
    /// included, are held to their counts only.
    /// </summary>
    private static void Validate(ScriptCommand c)
    {
        // Throws on every call; the string return type lets it be passed to ValidateExpect as a
        // Func<string, string>.
        string Fail(string why) => throw new FormatException($"line {c.LineNumber}: \"{c.Line}\": {why}");
        var a = c.Args;
        switch (c.Verb)
        {
            case "wait":
                if (a[0] != "frames" && a[0] != "seconds") Fail("expected 'wait frames N' or 'wait seconds S'");
                if (!TryFloat(a[1], out float w) || w < 0) Fail($"'{a[1]}' is not a finite non-negative number");
                // The number test above already refused '-1'; '1.5' and '1e3' pass it and are
                // refused here, because the runner reads the count with int.Parse.
                if (a[0] == "frames" && !int.TryParse(a[1], out _)) Fail($"'{a[1]}' is not a whole number of frames");
                break;
            case "key":
                if (a[0] is not ("down" or "up" or "press")) Fail("expected down, up or press");
                if (!Keys.TryParse(a[1], out _)) Fail($"unknown key '{a[1]}'");
                break;
            case "button":
                if (a[0] is not ("down" or "up" or "press")) Fail("expected down, up or press");
                break;
            case "axis":
                if (!TryFloat(a[1], out _)) Fail($"'{a[1]}' is not a finite number");
                break;
            case "pointer":
                if (!TryFloat(a[0], out _) || !TryFloat(a[1], out _)) Fail("expected two finite numbers");
                break;
            case "mouse":
                if (a[0] is not ("down" or "up")) Fail("expected down or up");
                break;
            case "teleport":
                // The table allows 2 to 4 arguments, which includes lengths that fit neither form,
                // so each form is tested with its exact length. NAME is a single word in both.
                if (a.Length == 3 && a[1] == "to") break;
                if (a.Length == 4 && TryFloat(a[1], out _) && TryFloat(a[2], out _) && TryFloat(a[3], out _)) break;
                Fail("expected 'teleport NAME X Y Z' (finite numbers) or 'teleport NAME to OTHER'");
                break;
            case "timescale":
                if (!TryFloat(a[0], out float ts) || ts < 0) Fail("expected a finite non-negative number");
                break;
            case "expect":
                ValidateExpect(c, Fail);
                break;
        }
    }

    /// <summary>
    /// A case whose guard fails falls through to default, so a known keyword with wrong arguments
    /// gets the full list of forms as well. Forms read by index need their exact length; those
    /// ending in free text only need a minimum.
    /// </summary>
    private static void ValidateExpect(ScriptCommand c, Func<string, string> fail)
    {
        var a = c.Args;
        switch (a[0])
        {
            case "scene" or "active" or "inactive" or "log" when a.Length >= 2:
                break;
            case "pref" when a.Length == 3:
                break;
            case "near" or "far" when a.Length == 4 && TryFloat(a[3], out _):
                break;
            case "speed" when a.Length == 4 && a[2] is ">=" or "<=" && TryFloat(a[3], out _):
                break;
            case "count" when a.Length == 5 && a[1] == "tag" && a[3] is "==" or ">=" or "<=" && int.TryParse(a[4], out _):
                break;
            // Two arguments are enough: for 'expect text Label' Rest(2) is empty, so the label is
            // expected to show no text.
            case "text" when a.Length >= 2:
                break;
            default:
                fail("expected one of: expect scene NAME | active NAME | inactive NAME | pref KEY VALUE | pref KEY absent | "
                     + "near NAME OTHER DIST | far NAME OTHER DIST | speed NAME >=|<= KMH | log TEXT | count tag TAG ==|>=|<= N | text NAME TEXT");
                break;
        }
    }

    /// <summary>A finite number: "Infinity", "NaN" and values too large for a float (which read as infinity) are refused,
    /// since a wait or a position of infinity would hang the run or wreck the scene.</summary>
    internal static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
