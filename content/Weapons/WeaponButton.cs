using Sandtown.Platform;

namespace Sandtown.Content.Weapons;

/// <summary>A push button in the world: clicking or tapping it runs the weapon operation it is wired to.</summary>
public sealed class WeaponButton : Component
{
    public Action? Press;

    protected override void OnPointerDown() => Press?.Invoke();
}
