using System.Numerics;

namespace Sandtown.Game.Keypad;

/// <summary>Each object the move codes bring to the gathering point gets its own place there, so the band, the
/// elephant, the dragon, the horse cart and the bicycle never stand in one heap.</summary>
/// <remarks>Offsets are in the gathering point's own frame (x right, z forward), in metres; the band stands on the point.</remarks>
public static class GatheringPlaces
{
    private static readonly Dictionary<string, Vector3> Offsets = new(StringComparer.Ordinal)
    {
        ["bandbaja"] = Vector3.Zero,
        ["cycle"] = new(8f, 0f, -2f),
        ["ELEPHANT"] = new(-14f, 0f, -6f),
        ["dragon"] = new(18f, 0f, -12f),
        ["ghodagadi"] = new(-12f, 0f, -26f),
    };

    /// <summary>The keypad fields of the objects that gather, with their offsets.</summary>
    public static IReadOnlyDictionary<string, Vector3> All => Offsets;

    /// <summary>The offset for a keypad field; objects without a place of their own stand on the point itself.</summary>
    public static Vector3 OffsetFor(string movedField) => Offsets.TryGetValue(movedField, out var o) ? o : Vector3.Zero;

    /// <summary>The world position of a field's place at a gathering point with the given pose (its scale is ignored).</summary>
    public static Vector3 PlaceFor(string movedField, Vector3 point, Quaternion rotation) =>
        point + Vector3.Transform(OffsetFor(movedField), rotation);
}
