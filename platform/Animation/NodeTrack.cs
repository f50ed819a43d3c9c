namespace Sandtown.Platform.Animation;

/// <summary>The curves of one node of a clip, found by a slash-separated path below the animated object ("" is the object itself).</summary>
/// <remarks>Rotation is kept as Euler degrees (x, y, z) in the game's order, which keys written by hand read naturally in.</remarks>
public sealed class NodeTrack
{
    public NodeTrack(string path) => Path = path;

    public string Path { get; }
    public Vector3Curve? Position { get; set; }
    public Vector3Curve? Rotation { get; set; }
    public Vector3Curve? Scale { get; set; }
}
