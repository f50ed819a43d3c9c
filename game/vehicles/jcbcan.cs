#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;

/// <summary>An empty marker a machine's scene may carry.</summary>
public class jcbcan : Component
{
}
