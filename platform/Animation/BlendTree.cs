using System.Numerics;

namespace Sandtown.Platform.Animation;

/// <summary>Blends clips by one or two float parameters; all children play in step at one normalised time.</summary>
/// <remarks>
/// Keeping the children in step is what lets a walk and a run of different lengths blend without the feet
/// disagreeing: the tree's length is the weighted mean of its children's lengths.
/// </remarks>
public sealed class BlendTree : Motion
{
    private readonly List<ChildMotion> _children = new();

    public BlendTree(string name, BlendTreeType type, string parameter, string? parameterY = null)
        : base(name)
    {
        if (type == BlendTreeType.FreeformCartesian2D && parameterY == null)
            throw new ArgumentException("A 2D blend tree needs a second parameter.", nameof(parameterY));
        Type = type;
        Parameter = parameter;
        ParameterY = parameterY;
    }

    public BlendTreeType Type { get; }
    public string Parameter { get; }
    public string? ParameterY { get; }
    public IReadOnlyList<ChildMotion> Children => _children;

    public override bool IsLooping => _children.Count > 0 && _children[0].Clip.IsLooping;

    /// <summary>Adds a child of a 1D tree; thresholds are kept in increasing order.</summary>
    public BlendTree AddChild(AnimationClip clip, float threshold, float timeScale = 1f)
    {
        if (Type != BlendTreeType.Simple1D) throw new InvalidOperationException("Use the 2D overload for a 2D blend tree.");
        int i = 0;
        while (i < _children.Count && _children[i].Threshold <= threshold) i++;
        _children.Insert(i, new ChildMotion(clip, threshold, new Vector2(threshold, 0f), timeScale));
        return this;
    }

    public BlendTree AddChild(AnimationClip clip, Vector2 position, float timeScale = 1f)
    {
        if (Type != BlendTreeType.FreeformCartesian2D) throw new InvalidOperationException("Use the threshold overload for a 1D blend tree.");
        _children.Add(new ChildMotion(clip, position.X, position, timeScale));
        return this;
    }

    /// <summary>Writes the weight of each child (summing to 1) for the parameter values into weights.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = _children.Count;
        if (n == 0) return;
        if (n == 1)
        {
            weights[0] = 1f;
            return;
        }
        if (Type == BlendTreeType.Simple1D) Weights1D(x, weights);
        else Weights2D(new Vector2(x, y), weights);
    }

    private void Weights1D(float x, Span<float> w)
    {
        int n = _children.Count;
        for (int i = 0; i < n; i++) w[i] = 0f;
        if (x <= _children[0].Threshold) { w[0] = 1f; return; }
        if (x >= _children[n - 1].Threshold) { w[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float a = _children[i].Threshold, b = _children[i + 1].Threshold;
            if (x >= a && x <= b)
            {
                float t = b > a ? (x - a) / (b - a) : 0f;
                w[i] = 1f - t;
                w[i + 1] = t;
                return;
            }
        }
    }

    // Gradient band interpolation: each child's influence falls off linearly towards every other child, and the
    // weakest of those bands is its weight. Exact at the children's own points and continuous in between.
    private void Weights2D(Vector2 p, Span<float> w)
    {
        int n = _children.Count;
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = _children[i].Position;
            float weight = 1f;
            for (int j = 0; j < n && weight > 0f; j++)
            {
                if (j == i) continue;
                var pij = _children[j].Position - pi;
                float len2 = pij.LengthSquared();
                if (len2 < 1e-12f) continue;
                float h = 1f - Vector2.Dot(p - pi, pij) / len2;
                if (h < weight) weight = h;
            }
            if (weight < 0f) weight = 0f;
            w[i] = weight;
            total += weight;
        }
        if (total > 0f)
        {
            for (int i = 0; i < n; i++) w[i] /= total;
            return;
        }
        // Outside every band (cannot happen for a point set spanning the plane); fall back to the nearest child.
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float d = Vector2.DistanceSquared(p, _children[i].Position);
            if (d < bestD) { bestD = d; best = i; }
            w[i] = 0f;
        }
        w[best] = 1f;
    }
}
