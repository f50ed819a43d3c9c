using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Missions;

/// <summary>The mission's corner map: the course drawn once, a dot for the player and one for the current target
/// (the active checkpoint, or whatever the mission marks).</summary>
public sealed class MissionMinimap : Component
{
    public Transform? Player;
    public CheckpointController? Chain;
    /// <summary>Other targets, shown while active (a finish line, the delivery zone).</summary>
    public Transform[] Marks = [];
    public UiRect PlayerDot = null!;
    public UiRect TargetDot = null!;
    public UiRect[] MarkDots = [];
    public Vector2 WorldMin, WorldMax;
    public Vector2 MapSize = new(200, 200);

    public Vector2 ToMap(Vector3 p)
    {
        var span = WorldMax - WorldMin;
        float u = Math.Clamp((p.X - WorldMin.X) / span.X, 0f, 1f);
        float v = Math.Clamp((p.Z - WorldMin.Y) / span.Y, 0f, 1f);
        // North (+Z) is up on the map.
        return new Vector2(u * MapSize.X, (1f - v) * MapSize.Y);
    }

    protected override void LateUpdate()
    {
        if (Player != null) PlayerDot.Position = ToMap(Player.Position);
        var current = Chain != null && !Chain.IsComplete ? Chain.CurrentCheckpoint : null;
        TargetDot.SceneObject.SetActive(current != null && current.SceneObject.ActiveInHierarchy);
        if (current != null) TargetDot.Position = ToMap(current.Transform.Position);
        for (int i = 0; i < Marks.Length && i < MarkDots.Length; i++)
        {
            bool shown = Marks[i].SceneObject.ActiveInHierarchy;
            MarkDots[i].SceneObject.SetActive(shown);
            if (shown) MarkDots[i].Position = ToMap(Marks[i].Position);
        }
    }

    /// <summary>Adds the map to the game canvas, with the roads drawn as strips.</summary>
    public static MissionMinimap Build(SceneObject canvas, Vector2 worldMin, Vector2 worldMax, IEnumerable<(Vector3 A, Vector3 B)> roads,
        Transform player, CheckpointController? chain, params Transform[] marks)
    {
        var size = new Vector2(200, 200);
        // Its foot 260 px above the bottom edge, clear of the pedals and of the motorbike's stick under it (at 150 px the
        // stick covered a third of the map).
        var frame = UiKit.Panel(canvas.Transform, "MissionMap", new Vector2(0, 1), new Vector2(16, -260), size + new Vector2(8, 8),
            new Color(12, 14, 20, 200), 10f);
        frame.RaycastTarget = false;
        var rect = frame.SceneObject.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0, 1);
        var area = UiKit.Element(frame.Transform, "MissionMapArea", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var map = area.SceneObject.AddComponent<MissionMinimap>();
        map.WorldMin = worldMin;
        map.WorldMax = worldMax;
        map.MapSize = size;
        map.Player = player;
        map.Chain = chain;
        map.Marks = marks;
        int n = 0;
        foreach (var (a, b) in roads)
        {
            var pa = map.ToMap(a);
            var pb = map.ToMap(b);
            var mid = (pa + pb) * 0.5f;
            var d = pb - pa;
            var strip = Dot(area.Transform, "MapRoad" + n++, new Color(90, 94, 108), 5f);
            strip.Size = new Vector2(MathF.Max(5f, MathF.Abs(d.X) + 5f), MathF.Max(5f, MathF.Abs(d.Y) + 5f));
            strip.Position = mid;
        }
        map.TargetDot = Dot(area.Transform, "MapTargetDot", new Color(255, 214, 40), 13f);
        map.MarkDots = marks.Select((_, i) => Dot(area.Transform, "MapMarkDot" + i, new Color(240, 90, 80), 13f)).ToArray();
        map.PlayerDot = Dot(area.Transform, "MapPlayerDot", new Color(60, 220, 255), 11f);
        return map;
    }

    private static UiRect Dot(Transform parent, string name, Color color, float diameter)
    {
        var img = UiKit.Panel(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(diameter, diameter), color, diameter * 0.5f);
        img.RaycastTarget = false;
        var rect = img.SceneObject.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return rect;
    }
}
