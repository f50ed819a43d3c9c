#pragma warning disable CS8981 // the game names this enumeration in lower case
/// <summary>The mode of a <c>jcb</c> part: which buttons move it, how, and between which stops.</summary>
public enum ggg
{
    x = 0, y = 1, z = 2, e = 3, f = 4, g = 5, h = 6, i = 7, j = 8, l = 9, m = 10, d = 11, p = 12, k = 13, ho = 14, ho1 = 15, ho2 = 16,
}
