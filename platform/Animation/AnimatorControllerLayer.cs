namespace Sandtown.Platform.Animation;

/// <summary>A layer of a controller: a state machine whose pose overrides the layers below by its weight.</summary>
/// <remarks>
/// A layer overrides only the node channels its playing clips animate, so a gesture clip that keys only an arm
/// leaves the rest of the body to the base layer.
/// </remarks>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name)
    {
        Name = name;
        StateMachine = new AnimatorStateMachine(name, name + ".", "");
    }

    public string Name { get; }
    public AnimatorStateMachine StateMachine { get; }

    /// <summary>Starting weight (the base layer always counts fully).</summary>
    public float DefaultWeight { get; set; } = 1f;

    /// <summary>Sends the inverse-kinematics callback for this layer.</summary>
    public bool IKPass { get; set; }
}
