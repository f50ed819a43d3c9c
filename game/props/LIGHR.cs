using Sandtown.Platform;
using Sandtown.Platform.Rendering;

/// <summary>A blinking light: swaps its material's main texture between two pictures about every 0.2 seconds.</summary>
public class LIGHR : Component
{
    public MeshRenderer? c;
    public Texture[] t2 = [];
    public float t;

    protected override void Update()
    {
        t += Time.DeltaTime;
        // Compared in double precision, as the blink's timing is defined.
        if ((double)t > 0.2) c!.Material!.Texture = t2[0];
        if ((double)t > 0.4)
        {
            c!.Material!.Texture = t2[1];
            t = 0f;
        }
    }
}
