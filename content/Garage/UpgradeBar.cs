using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Garage;

/// <summary>A row of segments lit up to an upgrade level read from the upgrade menu, plus a line saying what it does.</summary>
public sealed class UpgradeBar : Component
{
    public Image[] Segments = [];
    public Func<int> Level = () => 0;
    public Func<int, string>? Effect;
    public Text? EffectLabel;
    public Color Lit = new(242, 196, 110);
    public Color Unlit = new(58, 66, 88);

    private int _shown = -1;

    protected override void Update()
    {
        int level = Level();
        if (level == _shown) return;
        _shown = level;
        for (int i = 0; i < Segments.Length; i++) Segments[i].Color = i < level ? Lit : Unlit;
        if (EffectLabel != null && Effect != null) EffectLabel.Value = Effect(level);
    }
}
