/*
 * Stores the animator's live parameter values and gives typed access to them by name or hash.
 * BindParameters lays out one slot per controller parameter, and a slot number is valid in the
 * type, float, int and bool arrays alike. The typed setters and getters go through Resolve, which
 * binds if needed, checks the type and returns a slot or -1; small helpers then turn -1 into no
 * action or a zero value. ConditionHolds reads the same arrays to test transitions.
 */
namespace Sandtown.Platform.Animation;

public sealed partial class Animator
{
    private Dictionary<int, int> _parameterIndex = new();
    private AnimatorControllerParameterType[] _types = [];
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    /// <summary>
    /// Ids already reported, shared with FindStateOrWarn, so a bad name used every frame is logged
    /// once.
    /// </summary>
    private HashSet<int>? _warned;

    public int ParameterCount => _types.Length;

    /// <summary>
    /// Rebind runs this before it binds clips, states and transitions, because those look up their
    /// parameter slots here. Values set earlier are lost, as the slots go back to their defaults.
    /// Without a controller the arrays are empty and lookups give -1.
    /// </summary>
    private void BindParameters()
    {
        var ps = _controller?.Parameters ?? (IReadOnlyList<AnimatorControllerParameter>)[];
        _parameterIndex = new Dictionary<int, int>(ps.Count);
        _types = new AnimatorControllerParameterType[ps.Count];
        _floats = new float[ps.Count];
        _ints = new int[ps.Count];
        _bools = new bool[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            var p = ps[i];
            _parameterIndex[p.NameHash] = i;
            _types[i] = p.Type;
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            _bools[i] = p.DefaultBool;
        }
        _floatAccum = new float[ps.Count];
        _floatWeight = new float[ps.Count];
    }

    private int ParameterIndex(int hash) => _parameterIndex.TryGetValue(hash, out int i) ? i : -1;

    /// <summary>
    /// Neither warns nor binds, as Rebind itself calls it while the tables are being built. A
    /// missing or non-float parameter gives -1, which StateLength reads as the value 0 and
    /// AdvanceCursor as no speed factor.
    /// </summary>
    private int FloatParameterIndex(string name)
    {
        int i = ParameterIndex(StringToHash(name));
        return i >= 0 && _types[i] == AnimatorControllerParameterType.Float ? i : -1;
    }

    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    /// <summary>
    /// A parameter of any type counts, and a miss is not logged.
    /// </summary>
    public bool HasParameter(int id)
    {
        EnsureBound();
        return ParameterIndex(id) >= 0;
    }

    private int Resolve(int id, AnimatorControllerParameterType type, string? name)
    {
        EnsureBound();
        int i = ParameterIndex(id);
        // A trigger may be used as a bool, since both live in _bools, but a plain bool is refused
        // where a trigger is asked for.
        bool ok = i >= 0 && (_types[i] == type || (type == AnimatorControllerParameterType.Bool && _types[i] == AnimatorControllerParameterType.Trigger));
        if (ok) return i;
        _warned ??= new HashSet<int>();
        if (_warned.Add(id))
        {
            string label = name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning(i < 0
                ? $"Animator '{Name}': parameter '{label}' does not exist."
                : $"Animator '{Name}': parameter '{label}' is not a {type}.");
        }
        return -1;
    }

    public void SetFloat(string name, float value) => SetFloatAt(Resolve(StringToHash(name), AnimatorControllerParameterType.Float, name), value);
    public void SetFloat(int id, float value) => SetFloatAt(Resolve(id, AnimatorControllerParameterType.Float, null), value);

    /// <summary>Moves the float towards value as a first-order lag: after dampTime seconds it has covered 63% of the gap.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
        => DampFloat(Resolve(StringToHash(name), AnimatorControllerParameterType.Float, name), value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime)
        => DampFloat(Resolve(id, AnimatorControllerParameterType.Float, null), value, dampTime, deltaTime);

    public float GetFloat(string name) => GetFloatAt(Resolve(StringToHash(name), AnimatorControllerParameterType.Float, name));
    public float GetFloat(int id) => GetFloatAt(Resolve(id, AnimatorControllerParameterType.Float, null));

    public void SetInteger(string name, int value) => SetIntAt(Resolve(StringToHash(name), AnimatorControllerParameterType.Int, name), value);
    public void SetInteger(int id, int value) => SetIntAt(Resolve(id, AnimatorControllerParameterType.Int, null), value);
    public int GetInteger(string name) => GetIntAt(Resolve(StringToHash(name), AnimatorControllerParameterType.Int, name));
    public int GetInteger(int id) => GetIntAt(Resolve(id, AnimatorControllerParameterType.Int, null));

    public void SetBool(string name, bool value) => SetBoolAt(Resolve(StringToHash(name), AnimatorControllerParameterType.Bool, name), value);
    public void SetBool(int id, bool value) => SetBoolAt(Resolve(id, AnimatorControllerParameterType.Bool, null), value);
    public bool GetBool(string name) => GetBoolAt(Resolve(StringToHash(name), AnimatorControllerParameterType.Bool, name));
    public bool GetBool(int id) => GetBoolAt(Resolve(id, AnimatorControllerParameterType.Bool, null));

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (or <see cref="ResetTrigger(string)"/>).</summary>
    public void SetTrigger(string name) => SetBoolAt(Resolve(StringToHash(name), AnimatorControllerParameterType.Trigger, name), true);
    public void SetTrigger(int id) => SetBoolAt(Resolve(id, AnimatorControllerParameterType.Trigger, null), true);
    public void ResetTrigger(string name) => SetBoolAt(Resolve(StringToHash(name), AnimatorControllerParameterType.Trigger, name), false);
    public void ResetTrigger(int id) => SetBoolAt(Resolve(id, AnimatorControllerParameterType.Trigger, null), false);

    private void SetFloatAt(int i, float v)
    {
        if (i >= 0) _floats[i] = v;
    }

    private void DampFloat(int i, float target, float dampTime, float deltaTime)
    {
        if (i < 0) return;
        // Without a positive damp time the value jumps to the target, which also avoids dividing
        // by zero below.
        if (dampTime <= 0f)
        {
            _floats[i] = target;
            return;
        }
        // Exact exponential lag: independent of how the time is cut into steps.
        float k = 1f - MathF.Exp(-MathF.Max(0f, deltaTime) / dampTime);
        // Going from 0 to 10 with dampTime 0.2 and a step of 0.1, k is about 0.393 and the value
        // becomes 3.93; a second step brings it to 6.32, just as one step of 0.2 would. A negative
        // step counts as zero and changes nothing.
        _floats[i] += (target - _floats[i]) * k;
    }

    private float GetFloatAt(int i) => i >= 0 ? _floats[i] : 0f;
    private void SetIntAt(int i, int v) { if (i >= 0) _ints[i] = v; }
    private int GetIntAt(int i) => i >= 0 ? _ints[i] : 0;
    private void SetBoolAt(int i, bool v) { if (i >= 0) _bools[i] = v; }
    private bool GetBoolAt(int i) => i >= 0 && _bools[i];

    private bool ConditionHolds(RuntimeCondition c)
    {
        int p = c.Parameter;
        // BindTransitions stores an unknown parameter as -1; its condition fails, so the
        // transition cannot fire.
        if (p < 0) return false;
        var type = _types[p];
        // Gives each type a numeric form for the threshold tests: a set bool or trigger is 1, so
        // Greater with threshold 0.5 holds. Ints pass through float, so those beyond 2^24 in size
        // may be rounded.
        float value = type switch
        {
            AnimatorControllerParameterType.Float => _floats[p],
            AnimatorControllerParameterType.Int => _ints[p],
            _ => _bools[p] ? 1f : 0f,
        };
        // Equals and NotEqual compare exactly, with no tolerance. A trigger is only read here;
        // Fire clears it once the whole transition has passed.
        return c.Mode switch
        {
            AnimatorConditionMode.If => _bools[p],
            AnimatorConditionMode.IfNot => !_bools[p],
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => value == c.Threshold,
            AnimatorConditionMode.NotEqual => value != c.Threshold,
            _ => false,
        };
    }
}
