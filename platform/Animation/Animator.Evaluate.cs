/*
 * Turns the animator's state into a pose, float parameters, events and root motion for one update.
 * Evaluate advances the layers, then has SampleCursor add each playing clip into the pose and the
 * shared accumulators, which it clears first and resolves afterwards. FireEvents then works from
 * the same cursors, so the Entered flags and finished transitions are dealt with only after it.
 * The root motion is left in DeltaPosition and DeltaRotation for the dispatch round.
 */
using System.Numerics;

namespace Sandtown.Platform.Animation;

public sealed partial class Animator
{
    private float[] _floatAccum = [];
    private float[] _floatWeight = [];
    private Vector3 _rootTravel;
    private float _rootYaw;

    /// <summary>Advances the state machine by deltaTime seconds and writes the pose; called by the animation system.</summary>
    internal void Evaluate(float deltaTime)
    {
        EnsureBound();
        LastDeltaTime = deltaTime;
        ResetRootMotion();
        if (_layers.Length == 0) return;

        AdvanceLayers(deltaTime * Speed);

        Array.Clear(_floatAccum);
        Array.Clear(_floatWeight);
        _rootTravel = Vector3.Zero;
        _rootYaw = 0f;
        var pose = _pose;
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            float layerWeight = li == 0 ? 1f : l.Weight;
            // An upper layer in an empty state leaves the pose below it alone, but during a
            // transition it is still sampled, since the other state may have clips.
            if (li > 0 && (layerWeight <= 0f || (!l.InTransition && IsEmpty(l.Current)))) continue;
            pose.ClearSums();
            float tw = l.InTransition ? l.TransitionWeight : 0f;
            // The two weights sum to 1: a transition at 0.25 samples Current at 0.75 and Next at
            // 0.25.
            SampleCursor(l.Current, 1f - tw, li == 0, layerWeight);
            if (l.InTransition) SampleCursor(l.Next, tw, li == 0, layerWeight);
            if (li == 0) pose.ResolveBase();
            else pose.ResolveOverride(layerWeight);
        }
        pose.Write();

        for (int p = 0; p < _floatWeight.Length; p++)
        {
            // Floats are averaged over layers, not overridden: 0.2 from the base and 0.8 from a
            // second layer at full weight give 1.0 / 2 = 0.5. A parameter that no clip drove has
            // weight 0 and keeps its value.
            float w = _floatWeight[p];
            if (w > 0f) _floats[p] = _floatAccum[p] / w;
        }

        if (deltaTime != 0f) FireEvents();
        for (int li = 0; li < _layers.Length; li++)
        {
            _layers[li].Current.Entered = false;
            _layers[li].Next.Entered = false;
        }
        FinishTransitions();

        if (_rootTravel != Vector3.Zero || _rootYaw != 0f)
        {
            float scale = _avatar?.HumanScale ?? 1f;
            // The travel is in the object's own frame, so it is scaled to the avatar and then
            // rotated into world space.
            DeltaPosition = Vector3.Transform(_rootTravel * scale, Transform.Rotation);
            DeltaRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _rootYaw * GameMath.Deg2Rad);
        }
    }

    private bool IsEmpty(StateCursor c) => c.State < 0 || _states[c.State].Clips.Length == 0;

    private void SampleCursor(StateCursor c, float weight, bool rootMotion, float layerWeight)
    {
        if (weight <= 0f || c.State < 0) return;
        var rs = _states[c.State];
        var clips = rs.Clips;
        bool tree = rs.Tree != null;
        for (int k = 0; k < clips.Length; k++)
        {
            float w = tree ? c.Weights[k] * weight : weight;
            if (w <= 0f) continue;
            var binding = clips[k];
            var clip = binding.Clip;
            float t = clip.LocalTime(c.NormalizedTime);
            binding.Sample(_pose, t, w);

            var floats = binding.FloatParameter;
            for (int f = 0; f < floats.Length; f++)
            {
                int p = floats[f];
                // A negative index marks a curve with no parameter to write.
                if (p < 0) continue;
                float fw = w * layerWeight;
                _floatAccum[p] += clip.FloatCurves[f].Curve.Evaluate(t) * fw;
                _floatWeight[p] += fw;
            }

            if (rootMotion && clip.HasRootMotion)
            {
                // Subtracting two unwrapped samples keeps the travel right across a loop: at 2 m/s
                // in a 1 s clip, going from 0.9 to 1.1 gives 2.2 - 1.8 = 0.4 m.
                clip.SampleRootAt(c.NormalizedTime, out var p1, out float y1);
                clip.SampleRootAt(c.PreviousNormalizedTime, out var p0, out float y0);
                _rootTravel += (p1 - p0) * w;
                _rootYaw += (y1 - y0) * w;
            }
        }
    }

    // Events come from the pose that dominates each layer, and within a blend tree from its heaviest clip, so two
    // clips of one blend never both fire their footsteps.
    private void FireEvents()
    {
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            var c = l.InTransition && l.TransitionWeight >= 0.5f ? l.Next : l.Current;
            if (c.State < 0) continue;
            var rs = _states[c.State];
            if (rs.Clips.Length == 0) continue;
            int best = 0;
            if (rs.Tree != null)
            {
                for (int k = 1; k < rs.Clips.Length; k++)
                {
                    if (c.Weights[k] > c.Weights[best]) best = k;
                }
            }
            var clip = rs.Clips[best].Clip;
            if (clip.Events.Count == 0) continue;
            float n0 = c.PreviousNormalizedTime, n1 = c.NormalizedTime;
            // Backward playback fires nothing, and a cursor that hasn't moved fires only on entry,
            // for an event exactly at its time.
            if (n1 < n0 || (n1 == n0 && !c.Entered)) continue;
            float t0 = clip.LocalTime(n0), t1 = clip.LocalTime(n1);
            if (clip.IsLooping && MathF.Floor(n1) > MathF.Floor(n0))
            {
                // A wrap splits the step in two: in a 2 s clip, 0.9 to 1.1 covers 1.8 to 2 s, then
                // 0 to 0.2 s with time 0 included.
                FireRange(clip, t0, clip.Length, c.Entered);
                FireRange(clip, 0f, t1, true);
            }
            else
            {
                FireRange(clip, t0, t1, c.Entered);
            }
        }
    }

    private void FireRange(AnimationClip clip, float from, float to, bool includeFrom)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Events are sorted by time, so the first one past the end stops the search. The start
            // is normally excluded because the previous step already fired an event lying exactly
            // there.
            if (e.Time > to) break;
            if (e.Time > from || (includeFrom && e.Time == from)) AnimationEventDispatch.Send(SceneObject, e);
        }
    }
}
