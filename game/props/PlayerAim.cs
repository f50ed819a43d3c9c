using Sandtown.Platform;

/// <summary>Marks the head and the aim button of the player's character for the scene; it does nothing by itself.</summary>
public class PlayerAim : Component
{
    public Transform? headPos;
    public Transform? but1;
}
