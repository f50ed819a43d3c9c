using Sandtown.Platform;
using Sandtown.Platform.Rendering;

/// <summary>Switches the scene between two skies: the second brightens the ambient light and turns on a light.</summary>
public class JCBBUTTON : Component
{
    public Material mat1;
    public Material mat2;
    public SceneObject direct;

    public void changesky()
    {
        RenderSettings.Skybox = mat1;
        direct.SetActive(false);
    }

    // changesky leaves the ambient intensity where this put it.
    public void changesky2()
    {
        RenderSettings.Skybox = mat2;
        RenderSettings.AmbientIntensity = 2f;
        direct.SetActive(true);
    }
}
