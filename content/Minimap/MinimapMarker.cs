using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Minimap;

/// <summary>A pulsing ring on the mini-map over something the player was sent to; it goes once the player is there
/// or the thing is gone.</summary>
public sealed class MinimapMarker : Component
{
    /// <summary>Within this ground distance the player has arrived and the marker goes.</summary>
    public const float ArriveDistance = 8f;

    public MinimapView Map = null!;
    public Transform Player = null!;
    public UiRect Ring = null!;
    public Image RingImage = null!;

    private Transform? _target;

    public Transform? Target => _target;

    public void Follow(Transform target)
    {
        _target = target;
        Ring.SceneObject.SetActive(true);
        Place();
    }

    public void Clear()
    {
        _target = null;
        Ring.SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_target == null) return;
        if (_target.SceneObject.IsDestroyed)
        {
            Clear();
            return;
        }
        var d = _target.Position - Player.Position;
        if (d.X * d.X + d.Z * d.Z < ArriveDistance * ArriveDistance)
        {
            Clear();
            return;
        }
        Place();
        float pulse = 0.5f + 0.5f * MathF.Sin((float)(Time.UnscaledTime * 6.0));
        RingImage.OutlineWidth = 2f + 2f * pulse;
        float size = 16f + 6f * pulse;
        Ring.Size = new Vector2(size, size);
        RingImage.CornerRadius = size * 0.5f;
    }

    private void Place()
    {
        var uv = Map.WorldToMap(_target!.Position);
        Ring.Position = new Vector2(Math.Clamp(uv.X, 0f, 1f) * Map.MapSize.X, Math.Clamp(uv.Y, 0f, 1f) * Map.MapSize.Y);
    }

    /// <summary>Adds a hidden marker to a mini-map, drawn over its dots.</summary>
    public static MinimapMarker AddTo(MinimapView map, Transform player)
    {
        var img = UiKit.Panel(map.Transform, "SummonMarker", Vector2.Zero, Vector2.Zero, new Vector2(18, 18), new Color(240, 60, 60, 90), 9f);
        img.OutlineColor = new Color(255, 70, 60);
        img.OutlineWidth = 3f;
        img.RaycastTarget = false;
        var rect = img.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var marker = map.SceneObject.AddComponent<MinimapMarker>();
        marker.Map = map;
        marker.Player = player;
        marker.Ring = rect;
        marker.RingImage = img;
        img.SceneObject.SetActive(false);
        return marker;
    }
}
