#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

/// <summary>The texture copier: a material always shows the picture a raw image shows.</summary>
public class imageconverter : Component
{
    public Material? mat;
    public RawImage? img;

    protected override void Update() => mat!.Texture = img!.Texture;
}
