using System.Globalization;
using Sandtown.Game.Decor;
using Sandtown.Platform;

namespace Sandtown.Content.Play;

/// <summary>The "detail NAME far N" script command: expects exactly N of the distance switches on NAME and below it
/// (a vehicle's wheels and cabin, a walker's body) to show their far meshes, so a script can check that detail goes and
/// comes back at the distances it should.</summary>
public static class DetailCommand
{
    public static void Register(Engine engine) =>
        engine.ScriptCommands.Register("detail", 3, -1, "detail NAME far N", args => Run(engine, args));

    /// <summary>Returns null when the expectation holds, else what was found.</summary>
    public static string? Run(Engine engine, string[] args)
    {
        if (args.Length < 3 || !args[^2].Equals("far", StringComparison.OrdinalIgnoreCase))
            return "expected 'detail NAME far N'";
        if (!int.TryParse(args[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int expected) || expected < 0)
            return $"'{args[^1]}' is not a count";
        // The name may hold spaces: it is everything before "far N".
        string name = string.Join(' ', args[..^2]);
        var found = engine.Scenes.ActiveScene.FindObject(name, includeInactive: false);
        if (found == null) return $"there is no active object '{name}'";
        var switches = found.GetComponentsInChildren<DistanceDetail>(includeInactive: false);
        int far = switches.Count(d => d.IsFar);
        return far == expected ? null : $"'{name}' has {far} of its {switches.Length} detail switches far, not {expected}";
    }
}
