namespace Sandtown.Platform.Rendering;

/// <summary>What fills the picture where no geometry is drawn.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky (<see cref="RenderSettings.Skybox"/> or the procedural sky).</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
}
