/*
 * Sets the injected pointer position or mouse button and then steps the world, so that a frame
 * sees the change before the next one; a click therefore takes three frames: move, press and
 * release.
 */
using System.Numerics;
using Sandtown.Platform.Input;

namespace Sandtown.Platform.Tests.UI;

/// <summary>Drives the script pointer through whole frames, the way a player's mouse would.</summary>
internal sealed class Pointer(TestWorld world)
{
    public void MoveTo(float x, float y, int frames = 1)
    {
        InputState.Current.SetInjectedPointer(new Vector2(x, y));
        world.Step(frames);
    }

    public void Down()
    {
        InputState.Current.SetInjectedMouseButton(true);
        world.Step();
    }

    public void Up()
    {
        InputState.Current.SetInjectedMouseButton(false);
        world.Step();
    }

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Down();
        Up();
    }
}
