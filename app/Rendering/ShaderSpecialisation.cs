namespace Sandtown.App.Rendering;

/// <summary>Copies of a shader's source with a uniform's value fixed in the text, so the compiler drops the branches
/// that value never takes.</summary>
/// <remarks>
/// The software rasteriser runs both sides of every branch for each block of pixels and keeps one, so a branch on a
/// uniform costs its whole untaken side on every pixel. A copy with the value written in compiles to the taken side
/// alone and computes exactly what the general shader computes for that value. Where the text to fix is not found
/// (the shader was rewritten) the copy is the general source, still correct, only not faster.
/// </remarks>
internal static class ShaderSpecialisation
{
    /// <summary>The source with every occurrence of <paramref name="text"/> replaced by <paramref name="with"/>.</summary>
    public static string Fix(string source, string text, string with) =>
        source.Contains(text, StringComparison.Ordinal) ? source.Replace(text, with, StringComparison.Ordinal) : source;

    /// <summary>The source with the declaration <c>uniform int NAME;</c> turned into a constant of that value.</summary>
    public static string FixInt(string source, string name, int value) =>
        Fix(source, $"uniform int {name};", $"const int {name} = {value};");

    /// <summary>The source with the condition <paramref name="condition"/> written as always true or always false.</summary>
    public static string FixCondition(string source, string condition, bool value) =>
        Fix(source, condition, value ? "true" : "false");
}
