using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.Game.Props;

/// <summary>A push button in the world: clicking or tapping it, or pressing <see cref="FireKey"/> while the player
/// stands within <see cref="Reach"/>, runs the weapon operation it is wired to.</summary>
public sealed class WeaponButton : Component
{
    public Action? Press;
    public Transform? Player;
    public Key FireKey = Key.Y;
    public float Reach = 2.5f;

    protected override void OnPointerDown() => Press?.Invoke();

    protected override void Update()
    {
        if (Player == null || !Keys.GetKeyDown(FireKey)) return;
        if (Vector3.Distance(Player.Position, Transform.Position) <= Reach) Press?.Invoke();
    }
}
