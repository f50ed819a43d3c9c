namespace Sandtown.Platform.Rendering;

/// <summary>Ambient light, fog and sky of the active scene, switchable at run time.</summary>
/// <remarks>
/// Every scene owns its settings (<see cref="Scene.Lighting"/>), starting from the defaults: values set while a scene
/// is being built belong to that scene, so loading another scene brings back its own sky and fog. Without a running
/// engine on this thread a spare set of the thread is used.
/// </remarks>
public static class RenderSettings
{
    [ThreadStatic] private static SceneLighting? _spare;

    /// <summary>The settings that reads and writes go to: the scene being built, else the active scene.</summary>
    public static SceneLighting Current => Engine.Current?.Scenes.TargetSceneForNewObjects?.Lighting ?? Spare();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static SceneLighting Spare() => _spare ??= new SceneLighting();

    public static float AmbientIntensity { get => Current.AmbientIntensity; set => Current.AmbientIntensity = MathF.Max(0f, value); }
    public static Color AmbientColor { get => Current.AmbientColor; set => Current.AmbientColor = value; }
    public static bool Fog { get => Current.Fog; set => Current.Fog = value; }
    public static Color FogColor { get => Current.FogColor; set => Current.FogColor = value; }
    public static FogMode FogMode { get => Current.FogMode; set => Current.FogMode = value; }
    public static float FogDensity { get => Current.FogDensity; set => Current.FogDensity = MathF.Max(0f, value); }
    public static float FogStartDistance { get => Current.FogStartDistance; set => Current.FogStartDistance = value; }
    public static float FogEndDistance { get => Current.FogEndDistance; set => Current.FogEndDistance = value; }

    /// <summary>The sky material; null draws the default procedural sky.</summary>
    public static Material? Skybox { get => Current.Skybox; set => Current.Skybox = value; }
}
