/*
 * Builds the minimap's canvas, frame, town picture and dots, and hands them to a MinimapView that
 * moves the dots in its LateUpdate. The view gets the town's world-to-map function, the map size
 * and the player's transform, so it needs no further setup from the caller. Dots are made once
 * here and then reused by the view.
 */
using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Minimap;

/// <summary>The corner minimap: the town picture with a dot for the player and one for each vehicle.</summary>
public static class MinimapBuilder
{
    /// <summary>
    /// Size of the dot pool. MinimapView stops when the pool is used up, so a 49th visible vehicle
    /// gets no dot.
    /// </summary>
    private const int MaxVehicleDots = 48;

    public static MinimapView Build(Town town, Transform player)
    {
        var canvas = UiKit.Canvas("MinimapCanvas", sortOrder: 5);
        var size = new Vector2(220, 220);
        var frame = UiKit.Panel(canvas.Transform, "MinimapFrame", new Vector2(0f, 0f), new Vector2(16, 16), size + new Vector2(8, 8),
            new Color(12, 14, 20, 200), 10f);
        frame.RaycastTarget = false;
        var mapRect = UiKit.Element(frame.Transform, "Minimap", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var map = mapRect.SceneObject.AddComponent<RawImage>();
        map.Texture = town.Minimap.Texture;

        var view = mapRect.SceneObject.AddComponent<MinimapView>();
        view.WorldToMap = town.Minimap.WorldToMinimap;
        view.MapSize = size;
        view.Player = player;
        var dots = new UiRect[MaxVehicleDots];
        for (int i = 0; i < dots.Length; i++) dots[i] = Dot(mapRect.Transform, "VehicleDot" + i, new Color(250, 200, 40), 7f);
        view.VehicleDots = dots;
        view.PlayerDot = Dot(mapRect.Transform, "PlayerDot", new Color(60, 220, 255), 11f);
        return view;
    }

    /// <summary>
    /// A corner radius of half the diameter turns the square panel into a disc. The centred pivot
    /// makes the position that the view sets the middle of the dot, not its corner.
    /// </summary>
    private static UiRect Dot(Transform parent, string name, Color color, float diameter)
    {
        var img = UiKit.Panel(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(diameter, diameter), color, diameter * 0.5f);
        img.RaycastTarget = false;
        var rect = img.SceneObject.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return rect;
    }
}
