using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Ui;

/// <summary>Presses a button from the keyboard while the button is shown, interactable and not covered by a panel
/// above it.</summary>
/// <remarks>
/// Runs after the frame's updates and ignores the frame it was shown in, so a key that switches pages is not also
/// taken by the page it opens (Escape on a sub-page goes back without quitting from the front page).
/// </remarks>
public sealed class KeyShortcut : Component
{
    public Button Button = null!;
    public Key[] Keys = [];
    private int _shownFrame = -1;

    protected override void OnEnable() => _shownFrame = Time.FrameCount;

    protected override void LateUpdate()
    {
        // While a scene loads the overlay covers the page; its keys must not start a second load.
        if (Time.FrameCount == _shownFrame || SceneObject.Engine.Scenes.IsLoading) return;
        if (!Button.Interactable || !Button.IsActiveAndEnabled) return;
        for (int i = 0; i < Keys.Length; i++)
        {
            if (!Platform.Input.Keys.GetKeyDown(Keys[i])) continue;
            // Under the pause menu or another modal panel a click cannot reach the button, and neither does its key
            // (T opened the phone over the pause menu).
            if (SceneObject.Engine.UiLayout.IsCovered(Button.SceneObject)) return;
            Button.OnClick.Invoke();
            return;
        }
    }
}
