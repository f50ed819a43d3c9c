using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Levels;

/// <summary>Moves the minimap's dots: the player, and every vehicle of the car-controller package in the scene.</summary>
/// <remarks>The vehicle list is refreshed twice a second, not every frame; dots are pooled and never allocated per frame.</remarks>
public sealed class MinimapView : Component
{
    public Func<Vector3, Vector2> WorldToMap = _ => Vector2.Zero;
    public Transform? Player;
    public UiRect PlayerDot = null!;
    public UiRect[] VehicleDots = [];
    public Vector2 MapSize = new(220, 220);

    private CarController[] _vehicles = [];
    private float _nextRefresh;

    protected override void LateUpdate()
    {
        if (Time.UnscaledTime >= _nextRefresh)
        {
            _nextRefresh = (float)Time.UnscaledTime + 0.5f;
            _vehicles = SceneObject.FindObjectsOfType<CarController>();
        }
        if (Player != null && !Player.SceneObject.IsDestroyed) Place(PlayerDot, Player.Position);
        for (int i = 0; i < VehicleDots.Length; i++)
        {
            var dot = VehicleDots[i];
            bool show = i < _vehicles.Length && !_vehicles[i].IsDestroyed;
            if (dot.SceneObject.ActiveSelf != show) dot.SceneObject.SetActive(show);
            if (show) Place(dot, _vehicles[i].Transform.Position);
        }
    }

    private void Place(UiRect dot, Vector3 world)
    {
        var uv = WorldToMap(world);
        dot.Position = new Vector2(Math.Clamp(uv.X, 0f, 1f) * MapSize.X, Math.Clamp(uv.Y, 0f, 1f) * MapSize.Y);
    }
}
