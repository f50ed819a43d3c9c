namespace Sandtown.Platform.Automation;

/// <summary>Automation commands that layers above the platform add to one engine's script runner (the phone keypad,
/// the window's screenshot), each with its argument counts and usage.</summary>
/// <remarks>The built-in verbs come first; the one built-in verb that looks here is "screenshot", which a window registers.</remarks>
public sealed class ScriptCommandRegistry
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds (or replaces) a command. <paramref name="run"/> gets the words after the verb and returns null,
    /// or why the command failed.</summary>
    public void Register(string verb, int minArgs, int maxArgs, string usage, Func<string[], string?> run)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(verb);
        ArgumentNullException.ThrowIfNull(run);
        if (minArgs < 0 || (maxArgs >= 0 && maxArgs < minArgs)) throw new ArgumentOutOfRangeException(nameof(maxArgs), "The argument counts do not make a range.");
        _entries[verb] = new Entry(minArgs, maxArgs, usage, run);
    }

    public bool Remove(string verb) => _entries.Remove(verb);

    public bool Contains(string verb) => _entries.ContainsKey(verb);

    internal bool TryGet(string verb, out Entry entry) => _entries.TryGetValue(verb, out entry!);

    /// <summary>Runs a registered command; returns null, or why it failed (an unknown verb included).</summary>
    public string? Run(string verb, params string[] args) =>
        _entries.TryGetValue(verb, out var e) ? e.Run(args) : $"'{verb}' is not a registered command";

    internal sealed record Entry(int Min, int Max, string Usage, Func<string[], string?> Run);
}
