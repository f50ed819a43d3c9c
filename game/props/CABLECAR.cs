using Sandtown.Platform;

/// <summary>A marker the scene carries; it has no behaviour.</summary>
public class CABLECAR : Component
{
}
