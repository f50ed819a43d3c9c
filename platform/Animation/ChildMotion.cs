using System.Numerics;

namespace Sandtown.Platform.Animation;

/// <summary>A clip placed in a blend tree: at a threshold (1D) or a point (2D), with its own playback speed.</summary>
public sealed record ChildMotion(AnimationClip Clip, float Threshold, Vector2 Position, float TimeScale = 1f);
