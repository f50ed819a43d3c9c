namespace Sandtown.Content.Towns;

/// <summary>The kinds of tree the town plants.</summary>
public enum TreeKind
{
    /// <summary>A broad round crown on a short trunk.</summary>
    Round,
    /// <summary>Stacked cones: a fir.</summary>
    Conifer,
    /// <summary>A tall bare trunk with drooping fronds.</summary>
    Palm,
    /// <summary>Several small crowns clustered on a forked trunk.</summary>
    Cluster,
}
