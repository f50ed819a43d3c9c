namespace Sandtown.Platform.Input;

public sealed partial class InputState
{
    private readonly bool[] _heldBackDown = new bool[KeyCount];
    private bool _anyHeldBack;

    /// <summary>While true, the keyboard belongs to what covers the whole screen (a full-screen ad): from the next frame
    /// on the game sees no key held or pressed, and the keys that went down are read with <see cref="HeldBackKeyDown"/>.</summary>
    /// <remarks>Without it Escape paused the game behind an ad and T opened the phone there, both found open when the ad
    /// went, the game running under the pause menu.</remarks>
    public bool HoldingBackKeys { get; set; }

    /// <summary>The key went down this frame while the keys were held back from the game.</summary>
    public bool HeldBackKeyDown(Key k) => _heldBackDown[(int)k];

    /// <summary>Frame step 1, after the window keys: hides this frame's keys from the game while they are held back.</summary>
    private void HoldBackKeys()
    {
        if (!HoldingBackKeys)
        {
            if (_anyHeldBack) Array.Clear(_heldBackDown);
            _anyHeldBack = false;
            return;
        }
        for (int i = 0; i < KeyCount; i++)
        {
            _heldBackDown[i] = _down[i];
            _down[i] = _up[i] = _held[i] = false;
            _downSinceStep[i] = _upSinceStep[i] = _heldSinceStep[i] = false;
        }
        _anyHeldBack = true;
    }
}
