namespace Sandtown.Platform.Rendering;

/// <summary>Full-screen passes over the drawn world of the scene: a soft glow around bright parts (bloom) and colour
/// grading (a little more saturation, a warm tint and contrast). The last enabled one in the scene counts.</summary>
public sealed class PostEffects : Component
{
    public bool Bloom;
    public bool ColourGrading;

    /// <summary>The passes the renderer applies this frame, or null for none.</summary>
    public static PostEffects? Current
    {
        get
        {
            var all = RenderRegistries.Current?.PostEffects.Items;
            return all is not { Count: > 0 } ? null : all[^1];
        }
    }

    public bool AnyPass => Bloom || ColourGrading;

    protected internal override void OnEnable() => SceneObject.Engine.Renderables.PostEffects.Add(this);

    protected internal override void OnDisable() => SceneObject.Engine.Renderables.PostEffects.Remove(this);
}
