using Sandtown.Platform;

namespace Sandtown.App.Input;

/// <summary>Feeds raylib's keyboard, mouse, wheel, touch and gamepad state into the engine's input state once a frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Poll()
    {
    }
}
