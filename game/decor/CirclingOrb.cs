using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Decor;

/// <summary>Flies a figure of eight so its trail draws a ribbon.</summary>
public sealed class CirclingOrb : Component
{
    public Vector3 Centre = new(0, 2.5f, 0);
    public float Radius = 5f;
    public float Speed = 0.9f;

    protected override void Update()
    {
        float t = Time.GameTimeF * Speed;
        Transform.Position = Centre + new Vector3(MathF.Sin(t) * Radius, MathF.Sin(t * 2f) * 0.8f, MathF.Sin(t * 2f) * Radius * 0.5f);
    }
}
