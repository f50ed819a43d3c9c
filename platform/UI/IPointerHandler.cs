namespace Sandtown.Platform.UI;

/// <summary>A UI component that reacts to the pointer. Implemented by components on UI elements.</summary>
/// <remarks>
/// The pointer router finds the topmost pointer target under the pointer and sends each event to the nearest
/// component on it or above it whose <see cref="Handles"/> takes that kind of event. Calls go through the engine's
/// exception isolation. A click is a release over the same handler that took the press.
/// </remarks>
public interface IPointerHandler
{
    PointerHandling Handles { get; }

    void OnPointerEnter(PointerEvent e) { }
    void OnPointerExit(PointerEvent e) { }
    void OnPointerDown(PointerEvent e) { }
    void OnPointerUp(PointerEvent e) { }
    void OnPointerClick(PointerEvent e) { }
    void OnBeginDrag(PointerEvent e) { }
    void OnDrag(PointerEvent e) { }
    void OnEndDrag(PointerEvent e) { }
}
