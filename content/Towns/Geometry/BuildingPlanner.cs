/*
 * Cuts a rectangle into lots with a stack instead of recursion: a piece whose longer side exceeds
 * MaxLot is cut in two and both halves go back on the stack, while the others become lots. The
 * stack's order decides which piece gets the next random draw, and with it the layout.
 */
namespace Sandtown.Content.Towns;

/// <summary>Splits a block into lots: a random binary partition, so lots never overlap.</summary>
internal static class BuildingPlanner
{
    public const float MaxLot = 30f;
    public const float MinLot = 11f;

    /// <summary>Lots of the area; those touching its edge face a street and get buildings, inner ones stay open.</summary>
    public static List<(Area Lot, bool Frontage)> Split(Area area, Random rng)
    {
        var result = new List<(Area, bool)>();
        var stack = new Stack<Area>();
        stack.Push(area);
        while (stack.Count > 0)
        {
            var a = stack.Pop();
            bool splitX = a.Width >= a.Depth;
            float len = splitX ? a.Width : a.Depth;
            if (len <= MaxLot || len < 2 * MinLot)
            {
                if (!splitX || a.Depth <= MaxLot || a.Depth < 2 * MinLot)
                {
                    // Measured against the whole area, not the parent piece; an area that needs no
                    // cut is a single frontage lot.
                    bool frontage = a.MinX <= area.MinX + 0.01f || a.MaxX >= area.MaxX - 0.01f ||
                                    a.MinZ <= area.MinZ + 0.01f || a.MaxZ >= area.MaxZ - 0.01f;
                    result.Add((a, frontage));
                    continue;
                }
                splitX = false;
                len = a.Depth;
            }
            // The cut falls at 35% to 65% of the length, clamped to leave MinLot on both sides: at
            // 31 m the lowest cut, 10.85 m, becomes 11 m.
            float cut = MathF.Max(MinLot, MathF.Min(len - MinLot, len * (0.35f + 0.3f * (float)rng.NextDouble())));
            if (splitX)
            {
                stack.Push(a with { MaxX = a.MinX + cut });
                stack.Push(a with { MinX = a.MinX + cut });
            }
            else
            {
                stack.Push(a with { MaxZ = a.MinZ + cut });
                stack.Push(a with { MinZ = a.MinZ + cut });
            }
        }
        return result;
    }
}
