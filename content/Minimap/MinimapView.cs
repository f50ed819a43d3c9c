using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Minimap;

/// <summary>Moves the minimap's dots: the player, and every vehicle of the car-controller package in the scene.</summary>
/// <remarks>Dots are pooled; nothing is allocated per frame.</remarks>
public sealed class MinimapView : Component
{
    public Func<Vector3, Vector2> WorldToMap = _ => Vector2.Zero;
    public Transform? Player;
    public UiRect PlayerDot = null!;
    public UiRect[] VehicleDots = [];
    public Vector2 MapSize = new(220, 220);

    protected override void LateUpdate()
    {
        if (Player != null && !Player.SceneObject.IsDestroyed) Place(PlayerDot, Player.Position);
        var vehicles = CarController.All;
        int shown = 0;
        for (int i = 0; i < vehicles.Count && shown < VehicleDots.Length; i++)
        {
            var v = vehicles[i];
            // Live templates stay out of the picture: only vehicles in the scene get a dot.
            if (v.IsDestroyed || !v.SceneObject.ActiveInHierarchy) continue;
            var dot = VehicleDots[shown++];
            if (!dot.SceneObject.ActiveSelf) dot.SceneObject.SetActive(true);
            Place(dot, v.Transform.Position);
        }
        for (int i = shown; i < VehicleDots.Length; i++)
        {
            if (VehicleDots[i].SceneObject.ActiveSelf) VehicleDots[i].SceneObject.SetActive(false);
        }
    }

    private void Place(UiRect dot, Vector3 world)
    {
        var uv = WorldToMap(world);
        dot.Position = new Vector2(Math.Clamp(uv.X, 0f, 1f) * MapSize.X, Math.Clamp(uv.Y, 0f, 1f) * MapSize.Y);
    }
}
