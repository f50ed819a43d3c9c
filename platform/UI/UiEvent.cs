namespace Sandtown.Platform.UI;

/// <summary>A list of listeners bound to a UI event (a button's click, a toggle's change).</summary>
/// <remarks>Listeners run in the order they were added; one that throws is logged and the rest still run. Adding or
/// removing listeners while the event runs takes effect from the next call.</remarks>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) { _listeners.Add(listener); _snapshot = null; }
    public void RemoveListener(Action listener) { _listeners.Remove(listener); _snapshot = null; }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }

    /// <summary>Binds an operation with one string argument, as scene button bindings do.</summary>
    public void AddListener(Action<string> operation, string argument) => AddListener(() => operation(argument));

    /// <summary>Binds an operation with one number argument.</summary>
    public void AddListener(Action<int> operation, int argument) => AddListener(() => operation(argument));

    public void AddListener(Action<float> operation, float argument) => AddListener(() => operation(argument));

    public void Invoke()
    {
        // The snapshot is kept between calls so that an event fired every frame (a drag) allocates nothing.
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var l in listeners)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                UiEventLog.Report(l, e);
            }
        }
    }
}

/// <summary>A UI event that passes a value (toggle on flag, slider value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _snapshot = null; }
    public void RemoveListener(Action<T> listener) { _listeners.Remove(listener); _snapshot = null; }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }

    public void Invoke(T value)
    {
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var l in listeners)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                UiEventLog.Report(l, e);
            }
        }
    }
}

internal static class UiEventLog
{
    public static void Report(Delegate listener, Exception e)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"UI event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}: {inner.GetType().Name}: {inner.Message}");
        Log.FileOnly(inner.ToString());
    }
}
