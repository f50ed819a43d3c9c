namespace Sandtown.Platform.Automation;

/// <summary>One parsed line of an automation script.</summary>
public sealed record ScriptCommand(int LineNumber, string Line, string Verb, string[] Args);
