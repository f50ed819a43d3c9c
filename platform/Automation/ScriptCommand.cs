namespace Sandtown.Platform.Automation;

/// <summary>One parsed line of an automation script.</summary>
public sealed record ScriptCommand(int LineNumber, string Line, string Verb, string[] Args)
{
    /// <summary>For each argument, the line from that argument to its end exactly as written (runs of spaces kept).</summary>
    public string[] Tails { get; init; } = [];

    /// <summary>The text from argument <paramref name="index"/> to the end of the line, spaces as written.</summary>
    /// <remarks>Names and texts with several spaces in a row ("expect text Label A  B") must match as they stand.</remarks>
    public string Rest(int index) => index < Tails.Length ? Tails[index] : string.Join(' ', Args[index..]);
}
