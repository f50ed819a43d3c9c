namespace Sandtown.Platform.UI;

/// <summary>Binds game operations to pointer events of a UI element (a drag stick's drag and end of drag).</summary>
/// <remarks>Put it on an element with an image (or any pointer target) to receive its events.</remarks>
public class PointerEvents : Component, IPointerHandler
{
    public readonly UiEvent OnDown = new();
    public readonly UiEvent OnUp = new();
    public readonly UiEvent OnClick = new();
    public readonly UiEvent OnBeginDrag = new();
    public readonly UiEvent OnDrag = new();
    public readonly UiEvent OnEndDrag = new();

    /// <summary>The last event seen (position, delta), valid during a listener call.</summary>
    public PointerEvent? Current { get; private set; }

    public PointerHandling Handles => PointerHandling.Press | PointerHandling.Drag;

    void IPointerHandler.OnPointerDown(PointerEvent e) => Fire(OnDown, e);
    void IPointerHandler.OnPointerUp(PointerEvent e) => Fire(OnUp, e);
    void IPointerHandler.OnPointerClick(PointerEvent e) => Fire(OnClick, e);
    void IPointerHandler.OnBeginDrag(PointerEvent e) => Fire(OnBeginDrag, e);
    void IPointerHandler.OnDrag(PointerEvent e) => Fire(OnDrag, e);
    void IPointerHandler.OnEndDrag(PointerEvent e) => Fire(OnEndDrag, e);

    private void Fire(UiEvent ev, PointerEvent e)
    {
        Current = e;
        ev.Invoke();
    }
}
