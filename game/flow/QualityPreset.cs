namespace Sandtown.Game.Flow;

/// <summary>What the quality levels 0 (fastest) … 5 (best) do to the renderer.</summary>
public static class QualityPreset
{
    private static readonly float[] Draw = [0.6f, 0.75f, 0.9f, 1f, 1.15f, 1.3f];
    private static readonly float[] Shadows = [0f, 0.5f, 0.8f, 1f, 1f, 1.1f];

    /// <summary>Whether the full-screen passes (bloom, colour grading) run: not at the two fastest levels.</summary>
    public static bool PostPasses(int level) => level >= 2;

    /// <summary>Share of the view distance the camera draws.</summary>
    public static float DrawDistance(int level) => Draw[Math.Clamp(level, 0, 5)];

    /// <summary>Strength of the blob shadows relative to the scene's (0: none are drawn).</summary>
    public static float ShadowScale(int level) => Shadows[Math.Clamp(level, 0, 5)];
}
