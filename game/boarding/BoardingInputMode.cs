using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.Game.Boarding;

/// <summary>On a desktop both ways of asking work: pressing F goes back to the key, a click on a prompt to the buttons.</summary>
public sealed class BoardingInputMode : Component
{
    public GameControl Control = null!;

    protected override void Update()
    {
        if (Keys.GetKeyDown(Key.F)) Control.controlMode = ControlMode.simple;
    }
}
