#pragma warning disable CS8981 // the game names this turret in lower case
using Sandtown.Platform;

/// <summary>A turret that points wherever its target points.</summary>
public class gunrotation : Component
{
    public Transform target;

    protected override void Update() => Transform.Rotation = target.Rotation;
}
