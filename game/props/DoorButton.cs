using Sandtown.Platform;

namespace Sandtown.Game.Props;

/// <summary>A push button in the world: clicking or tapping it works the door it is wired to.</summary>
public sealed class DoorButton : Component
{
    public DoorController Door = null!;

    protected override void OnPointerDown() => Door.OpenClose();
}
