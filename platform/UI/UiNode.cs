namespace Sandtown.Platform.UI;

/// <summary>One shown UI element of this frame's layout, in draw order (later nodes lie on top).</summary>
internal struct UiNode
{
    public SceneObject Object;
    public PixelRect Rect;
    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale;
    public int Parent;
    public Image? Image;
    public RawImage? RawImage;
    public Text? Text;
    public Button? Button;
    public Toggle? Toggle;
    public Slider? Slider;
    public IPointerHandler? Handler;

    /// <summary>Pointer tests stop at this element.</summary>
    public readonly bool IsTarget => (Image != null && Image.RaycastTarget) || Button != null || Toggle != null || Slider != null || Handler != null;
}
