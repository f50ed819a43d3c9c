using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Flow;

/// <summary>While a modal panel is shown, the buttons under it take neither clicks nor their keys (Escape closes the
/// coin shop without also leaving the garage).</summary>
public sealed class ModalLock : Component
{
    public SceneObject Modal = null!;
    public Button[] Buttons = [];

    protected override void Update()
    {
        bool free = !Modal.ActiveSelf;
        foreach (var b in Buttons) b.Interactable = free;
    }
}
