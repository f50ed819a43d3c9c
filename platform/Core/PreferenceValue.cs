/*
 * Holds one preference as a tagged value: Kind tells which payload counts, and the factories leave
 * the others at 0 or null so that record equality, which the store uses to skip unchanged writes,
 * compares like with like.
 */
using System.Globalization;

namespace Sandtown.Platform;

internal enum PreferenceKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One stored value: an int, a float or a string.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue OfInt(int v) => new(PreferenceKind.Int, v, 0f, null);
    public static PreferenceValue OfFloat(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue OfString(string v) => new(PreferenceKind.String, 0, 0f, v);

    public string AsText() => Kind switch
    {
        PreferenceKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => String!,
    };
}
