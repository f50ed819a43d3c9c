namespace Sandtown.Platform.UI;

/// <summary>A list of listeners bound to a UI event (a button's click, a toggle's change).</summary>
/// <remarks>Listeners run in the order they were added; one that throws is logged and the rest still run.</remarks>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Binds an operation with one string argument, as scene button bindings do.</summary>
    public void AddListener(Action<string> operation, string argument) => _listeners.Add(() => operation(argument));

    /// <summary>Binds an operation with one number argument.</summary>
    public void AddListener(Action<int> operation, int argument) => _listeners.Add(() => operation(argument));

    public void AddListener(Action<float> operation, float argument) => _listeners.Add(() => operation(argument));

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
                Log.Error($"UI event listener {l.Method.DeclaringType?.Name}.{l.Method.Name}: {inner.GetType().Name}: {inner.Message}");
                Log.FileOnly(inner.ToString());
            }
        }
    }
}

/// <summary>A UI event that passes a value (toggle on flag, slider value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Error($"UI event listener {l.Method.DeclaringType?.Name}.{l.Method.Name}: {e.GetType().Name}: {e.Message}");
                Log.FileOnly(e.ToString());
            }
        }
    }
}
