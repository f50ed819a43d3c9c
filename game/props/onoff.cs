#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;

/// <summary>A marker the scene carries; it has no behaviour.</summary>
public class onoff : Component
{
}
