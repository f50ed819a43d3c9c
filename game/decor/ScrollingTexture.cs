using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Decor;

/// <summary>Slides a material's main texture along, so a beam looks like it flows.</summary>
public sealed class ScrollingTexture : Component
{
    public Material? Material;
    public Vector2 Speed = new(-1.5f, 0f);

    protected override void Update()
    {
        if (Material == null) return;
        Material.TextureOffset = new Vector2(GameMath.Repeat(Time.GameTimeF * Speed.X, 1f), GameMath.Repeat(Time.GameTimeF * Speed.Y, 1f));
    }
}
