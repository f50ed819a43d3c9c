namespace Sandtown.Platform.Rendering;

/// <summary>Full-screen passes over the drawn world of the scene: a soft glow around bright parts (bloom) and colour
/// grading (a little more saturation, a warm tint and contrast). The last enabled one in the scene counts.</summary>
public sealed class PostEffects : Component
{
    private static readonly RenderRegistry<PostEffects> Registry = new();

    public bool Bloom;
    public bool ColourGrading;

    /// <summary>The passes the renderer applies this frame, or null for none.</summary>
    public static PostEffects? Current
    {
        get
        {
            var all = Registry.Items;
            return all.Count == 0 ? null : all[^1];
        }
    }

    public bool AnyPass => Bloom || ColourGrading;

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
