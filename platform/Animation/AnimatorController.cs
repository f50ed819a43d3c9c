/*
 * Collects the parameters and layers that animators bind to. Parameters and layers are added
 * through the Add methods and kept in order; an animator's Rebind reads both lists, calls
 * CollectClips and builds its own runtime tables. Playback values live in those tables, so
 * animators sharing a controller do not disturb each other.
 */
namespace Sandtown.Platform.Animation;

/// <summary>The definition of an animation state machine, built in code: parameters and layers of states.</summary>
/// <remarks>One controller may drive many <see cref="Animator"/>s; it holds no playback state. Do not change it after animators have bound to it.</remarks>
public sealed class AnimatorController
{
    /// <summary>
    /// A parameter's position here becomes its slot number in each bound animator, just as a
    /// layer's position becomes its layer index.
    /// </summary>
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        // The first layer starts at full weight; Rebind also gives layer 0 a weight of 1, whatever
        // its DefaultWeight says.
        if (_layers.Count == 0) layer.DefaultWeight = 1f;
        _layers.Add(layer);
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        // Names must be unique, even across types, because animators find a parameter by the hash
        // of its name alone.
        foreach (var p in _parameters)
        {
            if (p.Name == name) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        }
        var parameter = new AnimatorControllerParameter(name, type);
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorControllerParameter AddFloat(string name, float value = 0f)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Float);
        p.DefaultFloat = value;
        return p;
    }

    public AnimatorControllerParameter AddInt(string name, int value = 0)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Int);
        p.DefaultInt = value;
        return p;
    }

    public AnimatorControllerParameter AddBool(string name, bool value = false)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Bool);
        p.DefaultBool = value;
        return p;
    }

    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>Every clip any state of any layer can play (no duplicates).</summary>
    public List<AnimationClip> CollectClips()
    {
        // Rebind makes one binding per clip in this list and looks up each state's clips among
        // them, so a clip left out here would make that lookup throw.
        var clips = new List<AnimationClip>();
        var states = new List<AnimatorState>();
        foreach (var layer in _layers)
        {
            // The list is reused, so clearing it keeps only the current layer's states.
            states.Clear();
            layer.StateMachine.CollectStates(states);
            foreach (var s in states)
            {
                // A state with no motion adds nothing; a blend tree adds the clip of each child.
                switch (s.Motion)
                {
                    case AnimationClip c:
                        if (!clips.Contains(c)) clips.Add(c);
                        break;
                    case BlendTree tree:
                        foreach (var child in tree.Children)
                        {
                            if (!clips.Contains(child.Clip)) clips.Add(child.Clip);
                        }
                        break;
                }
            }
        }
        return clips;
    }
}
