/*
 * Moves each layer through its states by direct jumps, cross-fades and automatic transitions, and
 * answers queries about them. A layer plays its Current cursor and, while InTransition is set, its
 * Next cursor too. AdvanceLayers moves the cursors on and, on layers that are not blending, lets
 * CheckTransitions fire the first transition that passes. Fire and the cross-fade methods start
 * their blends through StartTransition, and FinishTransitions later turns Next into Current.
 * Public methods bind first if needed, because Rebind fills the state and layer arrays they read.
 */
namespace Sandtown.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Jumps straight to a state (no blend). Without a time, a state that is already playing continues; other states start at 0.</summary>
    /// <param name="stateNameOrPath">A state name, its full path, or its path below the layer.</param>
    /// <param name="layer">The layer, or -1 for the first layer that holds the state.</param>
    /// <param name="normalizedTime">Where to start, as a normalised time.</param>
    public void Play(string stateNameOrPath, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => PlayAt(FindStateOrWarn(stateNameOrPath, StringToHash(stateNameOrPath), layer), normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => PlayAt(FindStateOrWarn(null, stateHash, layer), normalizedTime);

    /// <summary>Blends to a state over a fraction of that state's length.</summary>
    public void CrossFade(string stateNameOrPath, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        int s = FindStateOrWarn(stateNameOrPath, StringToHash(stateNameOrPath), layer);
        if (s < 0) return;
        var l = _layers[_states[s].Layer];
        float length = StateLength(s, l.Next.Weights);
        // The duration is a fraction of the destination's length: 0.25 of a 2-second state blends
        // for 0.5 seconds. With no offset given, StartTime decides where the state begins.
        StartTransition(l, s, normalizedTransitionDuration * length, StartTime(l, s, normalizedTimeOffset));
    }

    /// <summary>Blends to a state over a number of seconds, starting it at a time in seconds.</summary>
    public void CrossFadeInFixedTime(string stateNameOrPath, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        int s = FindStateOrWarn(stateNameOrPath, StringToHash(stateNameOrPath), layer);
        if (s < 0) return;
        var l = _layers[_states[s].Layer];
        float length = StateLength(s, l.Next.Weights);
        // State times are kept as fractions of the length, so an offset of 0.5 seconds into a
        // 2-second state becomes 0.25.
        StartTransition(l, s, fixedTransitionDuration, length > 0f ? fixedTimeOffset / length : 0f);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureBound();
        // The cast turns a negative index into a huge one, so one comparison rejects both ends of
        // the range.
        if ((uint)layer >= (uint)_layers.Length) return default;
        return Info(_layers[layer].Current);
    }

    /// <summary>The state being blended to; an empty info (IsValid false) when the layer is not in transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        EnsureBound();
        if ((uint)layer >= (uint)_layers.Length || !_layers[layer].InTransition) return default;
        return Info(_layers[layer].Next);
    }

    public bool IsInTransition(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)_layers.Length && _layers[layer].InTransition;
    }

    public float GetLayerWeight(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;
    }

    public void SetLayerWeight(int layer, float weight)
    {
        EnsureBound();
        // Lasts until the next Rebind, which builds new layers with their starting weights.
        if ((uint)layer < (uint)_layers.Length) _layers[layer].Weight = GameMath.Clamp01(weight);
    }

    public int GetLayerIndex(string layerName)
    {
        EnsureBound();
        for (int i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].Definition.Name == layerName) return i;
        }
        return -1;
    }

    public string GetLayerName(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)_layers.Length ? _layers[layer].Definition.Name : "";
    }

    /// <summary>True when the layer (or any layer, with -1) holds a state of that name or path id.</summary>
    public bool HasState(int layer, int stateHash)
    {
        EnsureBound();
        return FindState(stateHash, layer) >= 0;
    }

    private AnimatorStateInfo Info(StateCursor c)
    {
        // A layer whose state machine has no default state starts without a current state and
        // reports an empty info.
        if (c.State < 0) return default;
        return new AnimatorStateInfo(_states[c.State].Definition, c.NormalizedTime, c.Length, c.Speed);
    }

    private int FindState(int hash, int layer)
    {
        // Rebind stores states layer by layer, so with a negative layer the lowest layer holding a
        // match wins.
        for (int i = 0; i < _states.Length; i++)
        {
            var rs = _states[i];
            if (layer >= 0 && rs.Layer != layer) continue;
            var d = rs.Definition;
            if (d.FullPathHash == hash || d.ShortNameHash == hash || d.RelativePathHash == hash) return i;
        }
        return -1;
    }

    private int FindStateOrWarn(string? name, int hash, int layer)
    {
        EnsureBound();
        int s = FindState(hash, layer);
        if (s < 0)
        {
            _warned ??= new HashSet<int>();
            // Altering the hash keeps states apart from parameters in the shared set, so a
            // reported parameter 'Run' does not silence the warning for a missing state 'Run'.
            if (_warned.Add(hash ^ 0x5f3759df))
                Log.Warning($"Animator '{Name}': no state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' on layer {layer}.");
        }
        return s;
    }

    private float StartTime(LayerRuntime l, int state, float normalizedTime)
    {
        // Negative infinity marks that no time was given; any other value, even a negative one, is
        // used as it is.
        if (!float.IsNegativeInfinity(normalizedTime)) return normalizedTime;
        // Only a state playing alone keeps its time. During a blend it starts again at 0, even if
        // it is the current one.
        return l.Current.State == state && !l.InTransition ? l.Current.NormalizedTime : 0f;
    }

    private void PlayAt(int state, float normalizedTime)
    {
        if (state < 0) return;
        var l = _layers[_states[state].Layer];
        float start = StartTime(l, state, normalizedTime);
        l.InTransition = false;
        l.Current.Enter(state, start);
        // Computed at once so that state queries made before the next update see the new state's
        // length.
        l.Current.Length = StateLength(state, l.Current.Weights);
    }

    private void StartTransition(LayerRuntime l, int destination, float durationSeconds, float offset)
    {
        if (l.InTransition)
        {
            // A new blend interrupts the running one from whichever side dominates the pose now.
            if (l.TransitionWeight >= 0.5f) l.Current.CopyFrom(l.Next);
            l.InTransition = false;
        }
        // No blend time means a jump: the destination goes straight into Current, and
        // FinishTransitions has nothing to do.
        if (durationSeconds <= 0f)
        {
            l.Current.Enter(destination, offset);
            l.Current.Length = StateLength(destination, l.Current.Weights);
            return;
        }
        l.Next.Enter(destination, offset);
        l.Next.Length = StateLength(destination, l.Next.Weights);
        l.InTransition = true;
        l.TransitionElapsed = 0f;
        l.TransitionDuration = durationSeconds;
    }

    /// <summary>Seconds of one cycle of a state at speed 1, with the blend weights written into weights.</summary>
    private float StateLength(int state, float[] weights)
    {
        var rs = _states[state];
        // A state without clips counts as one second long.
        if (rs.Tree == null) return rs.Clips.Length > 0 ? rs.Clips[0].Clip.Length : 1f;
        var tree = rs.Tree;
        float x = rs.ParameterX >= 0 ? _floats[rs.ParameterX] : 0f;
        float y = rs.ParameterY >= 0 ? _floats[rs.ParameterY] : 0f;
        // The weights array has room for the controller's largest tree, so only the first entries,
        // one per child, are read below.
        tree.ComputeWeights(x, y, weights);
        float length = 0f;
        var children = tree.Children;
        for (int i = 0; i < children.Count; i++)
        {
            float ts = children[i].TimeScale;
            // Weights 0.25 and 0.75 on clips of 1.0 and 0.8 seconds give 0.85. A time scale of 2
            // halves a child's share; zero or less counts as 1.
            length += weights[i] * children[i].Clip.Length / (ts > 0f ? ts : 1f);
        }
        return length > 0f ? length : 1f;
    }

    private void AdvanceLayers(float dt)
    {
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            if (l.Current.State < 0) continue;
            AdvanceCursor(l.Current, dt);
            if (l.InTransition)
            {
                AdvanceCursor(l.Next, dt);
                // The blend moves forward even when dt is negative and the states play backwards.
                l.TransitionElapsed += MathF.Abs(dt);
            }
            else
            {
                // Runs after the cursor has moved, because exit times compare the old and new
                // positions. Nothing is tested during a blend, so a trigger set meanwhile stays
                // set until a later check.
                CheckTransitions(l);
            }
        }
    }

    private void AdvanceCursor(StateCursor c, float dt)
    {
        var rs = _states[c.State];
        // Worked out anew each update, as a blend tree's length shifts with its parameters.
        c.Length = StateLength(c.State, c.Weights);
        float speed = rs.Definition.Speed;
        if (rs.SpeedParameter >= 0) speed *= _floats[rs.SpeedParameter];
        c.Speed = speed;
        c.PreviousNormalizedTime = c.NormalizedTime;
        // With dt 0.1, speed 1.5 and a length of 2 seconds, the time grows by 0.075. A looping
        // state keeps counting past 1, so the whole part is the number of finished loops; others
        // stop at 0 or 1.
        float n = c.NormalizedTime + dt * speed / c.Length;
        if (!rs.Loops) n = GameMath.Clamp01(n);
        c.NormalizedTime = n;
    }

    private void CheckTransitions(LayerRuntime l)
    {
        var cur = l.Current;
        var any = l.AnyState;
        // Any-state transitions go before the state's own, and list order decides within each
        // group. At most one fires per layer in an update.
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            // Without this test, an any-state transition whose conditions stay true would keep
            // restarting its own destination.
            if (t.Destination == cur.State && !t.Definition.CanTransitionToSelf) continue;
            if (Passes(t, cur))
            {
                Fire(l, t);
                return;
            }
        }
        var own = _states[cur.State].Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], cur))
            {
                Fire(l, own[i]);
                return;
            }
        }
    }

    private bool Passes(RuntimeTransition t, StateCursor source)
    {
        var d = t.Definition;
        if (d.HasExitTime)
        {
            float e = d.ExitTime;
            // With exit time 0.75, moving from 1.70 to 1.80 takes the floor from 0 to 1, so the
            // point was crossed; moving from 1.80 to 1.90 leaves it at 1 and does not pass.
            if (_states[source.State].Loops && e < 1f)
            {
                // Below 1 the exit point comes round on every loop; it must be crossed in this update.
                if (MathF.Floor(source.NormalizedTime - e) <= MathF.Floor(source.PreviousNormalizedTime - e)) return false;
            }
            else if (source.NormalizedTime < e)
            {
                // On a looping state this handles exit times of 1 or more, which count loops since
                // the start: 2.5 is halfway through the third. Once reached, such a time stays
                // reached.
                return false;
            }
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (!ConditionHolds(conditions[i])) return false;
        }
        return true;
    }

    private void Fire(LayerRuntime l, RuntimeTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            // Triggers are used up here, not while testing, so a transition that fails on another
            // condition leaves them set. Layers advance in order, so a trigger taken by layer 0 is
            // already clear when layer 1 tests it.
            if (conditions[i].IsTrigger) _bools[conditions[i].Parameter] = false;
        }
        var d = t.Definition;
        // A relative duration is a fraction of the state being left, unlike CrossFade, which
        // measures by the destination: 0.25 of a 1.2-second state is 0.3 seconds.
        float seconds = d.HasFixedDuration ? d.Duration : d.Duration * l.Current.Length;
        StartTransition(l, t.Destination, seconds, d.Offset);
    }

    private void FinishTransitions()
    {
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            if (l.InTransition && l.TransitionElapsed >= l.TransitionDuration)
            {
                // Copying the cursor lets the destination play on from the time it reached during
                // the blend.
                l.Current.CopyFrom(l.Next);
                l.InTransition = false;
            }
        }
    }
}
