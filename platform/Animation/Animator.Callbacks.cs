/*
 * Hands the results of Evaluate to the object's components: the animation system calls
 * DispatchRootMotion and later DispatchIK, each after the previous round has run for all due
 * animators. Both use receiver lists that RefreshReceivers fills with the components whose types
 * override the callback.
 */
using System.Numerics;

namespace Sandtown.Platform.Animation;

public sealed partial class Animator
{
    private readonly List<Component> _moveReceivers = new();
    private readonly List<Component> _ikReceivers = new();
    /// <summary>
    /// Starts at -1, which no component count equals, so the first refresh scans.
    /// </summary>
    private int _receiverScanCount = -1;

    private void RefreshReceivers()
    {
        var components = SceneObject.Components;
        if (components.Count == _receiverScanCount) return;
        _receiverScanCount = components.Count;
        _moveReceivers.Clear();
        _ikReceivers.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (AnimatorCallbacks.OverridesMove(c.GetType())) _moveReceivers.Add(c);
            if (AnimatorCallbacks.OverridesIK(c.GetType())) _ikReceivers.Add(c);
        }
    }

    /// <summary>Sends the root-motion callback, or applies the motion to the object when no enabled component takes it.</summary>
    internal void DispatchRootMotion()
    {
        RefreshReceivers();
        bool taken = false;
        var engine = SceneObject.Engine;
        for (int i = 0; i < _moveReceivers.Count; i++)
        {
            var c = _moveReceivers[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            // An enabled receiver suppresses the built-in motion even if its handler moves
            // nothing; ApplyRootMotion governs only the fallback below.
            taken = true;
            engine.Call(c, "OnAnimatorMove", static x => x.OnAnimatorMove());
        }
        if (taken || !ApplyRootMotion) return;
        // DeltaPosition is already rotated into world space, so it is added as is. DeltaRotation
        // multiplies on the right, which turns the object about its own Y axis.
        if (DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;
        if (!DeltaRotation.IsIdentity) Transform.Rotation = Transform.Rotation * DeltaRotation;
    }

    /// <summary>Sends the IK callback for every layer with an IK pass, then solves the goals that have weight.</summary>
    internal void DispatchIK()
    {
        bool anyPass = false;
        var engine = SceneObject.Engine;
        for (int li = 0; li < _layers.Length; li++)
        {
            if (!_layers[li].Definition.IKPass) continue;
            anyPass = true;
            RefreshReceivers();
            for (int i = 0; i < _ikReceivers.Count; i++)
            {
                var c = _ikReceivers[i];
                if (c.IsDestroyed || !c.Enabled) continue;
                engine.Call(c, "OnAnimatorIK", static (x, layer) => x.OnAnimatorIK(layer), li);
            }
        }
        // Solving waits until the callbacks of all layers have run, and happens once however many
        // layers have a pass.
        if (anyPass) SolveIK();
    }
}
