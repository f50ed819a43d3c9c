using Sandtown.Platform;

/// <summary>A follower: each frame it stands where its leader stands.</summary>
public class PYDLE : Component
{
    public SceneObject? PYDL;
    public Transform? left;

    protected override void Update() => left!.Position = PYDL!.Transform.Position;
}
