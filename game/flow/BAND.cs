using Sandtown.Platform;

/// <summary>Calls an object (the band) to where the player stands.</summary>
public class BAND : Component
{
    public SceneObject bandd = null!;
    public Transform player = null!;

    public void onclick() => bandd.Transform.Position = player.Position;
}
