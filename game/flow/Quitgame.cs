using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Nimbrel;

/// <summary>Escape quits: only scenes (and pages) where quitting is what the player expects hold one.</summary>
public class Quitgame : Component
{
    protected override void Update()
    {
        if (Keys.GetKeyDown(Key.Escape)) Application.Quit();
    }
}
