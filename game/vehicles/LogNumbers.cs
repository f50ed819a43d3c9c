namespace Sandtown.Game.Vehicles;

/// <summary>Numbers for the lines a crash logs.</summary>
/// <remarks>A float written with the "0" format goes through a scratch object of its own; the same number as a whole
/// int does not, so the line's text is all that a crash, a scrape or a dent makes (and the log keeps it).</remarks>
public static class LogNumbers
{
    /// <summary>The value rounded as the "0" format rounds it: halves away from zero.</summary>
    public static long Whole(float value) =>
        float.IsFinite(value) ? (long)MathF.Round(Math.Clamp(value, -1e15f, 1e15f), MidpointRounding.AwayFromZero) : 0;
}
