using System.Diagnostics.Tracing;

namespace Sandtown.Bench;

/// <summary>Which types a measured stretch allocates, from the runtime's allocation ticks (one about every 100 kB).</summary>
/// <remarks>
/// Asked for with <c>--sample-allocs</c> on the allocation benchmarks: the sampler listens from the start of the
/// measured frames and prints the types that took the ticks, most first. A tick names the type of the object that
/// crossed the 100 kB mark, so a type's share of ticks is its share of the bytes, give or take; few ticks say little.
/// </remarks>
public sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private const long GcKeyword = 0x1;

    private readonly Dictionary<string, (int Ticks, long Bytes)> _byType = new();
    private bool _listening;

    private AllocationSampler()
    {
    }

    /// <summary>A running sampler when the arguments ask for one, else null.</summary>
    public static AllocationSampler? StartIfAsked(string[] args)
    {
        if (Array.IndexOf(args, "--sample-allocs") < 0) return null;
        var sampler = new AllocationSampler();
        sampler._listening = true;
        return sampler;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_listening || e.EventId != AllocationTickEvent || e.Payload == null) return;
        string type = "?";
        long bytes = 0;
        for (int i = 0; i < e.Payload.Count; i++)
        {
            switch (e.PayloadNames![i])
            {
                case "TypeName": type = e.Payload[i] as string ?? "?"; break;
                case "AllocationAmount64": bytes = Convert.ToInt64(e.Payload[i]); break;
            }
        }
        lock (_byType)
        {
            _byType.TryGetValue(type, out var had);
            _byType[type] = (had.Ticks + 1, had.Bytes + bytes);
        }
    }

    /// <summary>Stops listening and prints the types by ticks.</summary>
    public void Report()
    {
        _listening = false;
        lock (_byType)
        {
            int total = _byType.Values.Sum(v => v.Ticks);
            Console.WriteLine($"allocation ticks: {total}");
            foreach (var (type, (ticks, bytes)) in _byType.OrderByDescending(kv => kv.Value.Ticks).Take(25))
            {
                Console.WriteLine($"  {ticks,5}  {bytes / 1024,8} kB  {type}");
            }
        }
        Dispose();
    }
}
