#pragma warning disable CS8981 // the game names this enumeration in lower case
/// <summary>The mode of a <c>jcb2</c> part.</summary>
public enum ggf
{
    a = 0,
    b = 1,
}
