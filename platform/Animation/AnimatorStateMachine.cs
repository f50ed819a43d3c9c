namespace Sandtown.Platform.Animation;

/// <summary>A group of states and nested state machines; the nesting gives the states their paths.</summary>
/// <remarks>Transitions may lead to any state of the same layer. Transitions from any state live on the layer's root machine.</remarks>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateMachine> _machines = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly string _fullPrefix;
    private readonly string _relativePrefix;

    internal AnimatorStateMachine(string name, string fullPrefix, string relativePrefix)
    {
        Name = name;
        _fullPrefix = fullPrefix;
        _relativePrefix = relativePrefix;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorStateMachine> StateMachines => _machines;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>The state a layer enters first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        foreach (var s in _states)
        {
            if (s.Name == name) throw new ArgumentException($"State '{name}' already exists in '{Name}'.", nameof(name));
        }
        var state = new AnimatorState(name, _fullPrefix + name, _relativePrefix + name, motion);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorStateMachine AddStateMachine(string name)
    {
        var m = new AnimatorStateMachine(name, _fullPrefix + name + ".", _relativePrefix + name + ".");
        _machines.Add(m);
        return m;
    }

    /// <summary>A transition taken from whichever state is playing.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Every state of this machine and the machines below it, depth first.</summary>
    public void CollectStates(List<AnimatorState> into)
    {
        into.AddRange(_states);
        foreach (var m in _machines) m.CollectStates(into);
    }

    /// <summary>The default state, descending into the first nested machine when this one has no states.</summary>
    public AnimatorState? ResolveDefault()
    {
        if (DefaultState != null) return DefaultState;
        foreach (var m in _machines)
        {
            var s = m.ResolveDefault();
            if (s != null) return s;
        }
        return null;
    }
}
