#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;

/// <summary>A hammer that spins about its own forward axis.</summary>
public class hammerrr : Component
{
    public float speed;

    protected override void Update() => Transform.Rotate(0f, 0f, speed * Time.DeltaTime);
}
