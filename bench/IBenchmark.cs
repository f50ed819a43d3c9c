namespace Sandtown.Bench;

/// <summary>One benchmark, run as `dotnet run -c Release --project bench -- NAME`.</summary>
/// <remarks>Its last line of output is `NAME: key value, key value, ...`.</remarks>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs the benchmark and returns the figures for the last line, in order.</summary>
    IReadOnlyList<(string Key, string Value)> Run(string[] args);
}
