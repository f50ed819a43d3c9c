/*
 * Keeps one of two cameras drawing: Change hands over to cam1, Change1 back to cam.
 */
#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

/// <summary>Switches between two cameras from buttons.</summary>
public class camerabandchalu : Component
{
    public Camera cam = null!;
    public Camera cam1 = null!;

    public void Change()
    {
        cam.Enabled = false;
        cam1.Enabled = true;
    }

    public void Change1()
    {
        cam.Enabled = true;
        cam1.Enabled = false;
    }

    /// <summary>
    /// Writes only cam1: with cam on, cam1 goes off.
    /// </summary>
    public void Cc() => cam1.Enabled = !cam.Enabled;
}
