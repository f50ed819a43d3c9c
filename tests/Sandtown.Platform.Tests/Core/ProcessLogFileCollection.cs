namespace Sandtown.Platform.Tests.Core;

/// <summary>Tests that open the process's one log file run alone: while it is open, every other test's log lines land in it too.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogFileCollection
{
    public const string Name = "process log file";
}
