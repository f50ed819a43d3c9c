#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

/// <summary>The day and night sky switch, bound to buttons in the scene.</summary>
public class skybx : Component
{
    public Material? mat1;
    public Material? mat2;
    public SceneObject? direct;

    /// <summary>Night: the first sky, the sun light off.</summary>
    public void changesky()
    {
        RenderSettings.Skybox = mat1;
        direct!.SetActive(false);
    }

    /// <summary>Day: the second sky, bright ambient light, the sun light on.</summary>
    public void changesky2()
    {
        RenderSettings.Skybox = mat2;
        RenderSettings.AmbientIntensity = 2f;
        direct!.SetActive(true);
    }
}
