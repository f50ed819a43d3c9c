namespace Sandtown.Platform.Input;

public sealed partial class InputState
{
    // Enter that went down with Alt held belongs to the window until it is released, even if Alt goes up first.
    private bool _enterTaken;

    /// <summary>F11, or Enter pressed while Alt is held, went down this frame: the window's fullscreen switch.</summary>
    public bool FullscreenKeyPressed { get; private set; }

    /// <summary>F12 went down this frame: the window's screenshot key.</summary>
    public bool ScreenshotKeyPressed { get; private set; }

    /// <summary>Keys that always belong to the window host and never reach the game.</summary>
    public static bool IsWindowKey(Key k) => k is Key.F11 or Key.F12;

    /// <summary>Frame step 1, after the key edges: hands the window keys to the host and hides them from the game.</summary>
    /// <remarks>Without this Alt+Enter toggled fullscreen and also pressed whatever button Enter is bound to.</remarks>
    private void TakeWindowKeys()
    {
        FullscreenKeyPressed = _down[(int)Key.F11];
        ScreenshotKeyPressed = _down[(int)Key.F12];
        Hide(Key.F11);
        Hide(Key.F12);
        int enter = (int)Key.Return;
        bool alt = _held[(int)Key.LeftAlt] || _held[(int)Key.RightAlt];
        if (_down[enter] && alt)
        {
            _enterTaken = true;
            FullscreenKeyPressed = true;
        }
        if (!_enterTaken) return;
        bool released = !_wasHeld[enter];
        Hide(Key.Return);
        if (released) _enterTaken = false;
    }

    private void Hide(Key k)
    {
        int i = (int)k;
        _down[i] = false;
        _up[i] = false;
        _held[i] = false;
    }
}
