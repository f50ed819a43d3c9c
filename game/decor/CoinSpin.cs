using Sandtown.Platform;

namespace Sandtown.Game.Decor;

/// <summary>Turns a coin about its upright axis so it catches the light.</summary>
public sealed class CoinSpin : Component
{
    public float DegreesPerSecond = 120f;

    protected override void Update() => Transform.Rotate(0f, DegreesPerSecond * Time.DeltaTime, 0f);
}
