using System.Globalization;
using Sandtown.Platform;

namespace Sandtown.Content.Rides;

/// <summary>The script commands that show a limb moving: "track NAME" starts noting the lowest and highest height of
/// an object (a name, or a name and a path below it, "RiddenElephant/Body/LegLF/Lower") at every frame, and
/// "swing NAME >=|<= METRES" checks how far it rose and fell since.</summary>
/// <remarks>A statue sliding over flat ground keeps its feet at one height; legs that walk lift them.</remarks>
public static class StrideAutomation
{
    public static void Register(Engine engine)
    {
        var tracked = new Dictionary<string, Track>(StringComparer.Ordinal);
        engine.BeforeRender += () =>
        {
            foreach (var t in tracked.Values)
            {
                if (t.Node is not { SceneObject.IsDestroyed: false } node) continue;
                float y = node.Position.Y;
                t.Low = MathF.Min(t.Low, y);
                t.High = MathF.Max(t.High, y);
            }
        };
        engine.ScriptCommands.Register("track", 1, 1, "track NAME[/PATH]", args =>
        {
            var node = Find(engine, args[0]);
            if (node == null) return $"there is no object '{args[0]}' in the scene";
            tracked[args[0]] = new Track { Node = node };
            return null;
        });
        engine.ScriptCommands.Register("swing", 3, 3, "swing NAME[/PATH] >=|<= METRES", args =>
        {
            if (!tracked.TryGetValue(args[0], out var t)) return $"'{args[0]}' is not tracked: 'track {args[0]}' first";
            if (args[1] is not (">=" or "<=")) return $"'{args[1]}' is not >= or <=";
            if (!float.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float metres) || !float.IsFinite(metres))
                return $"'{args[2]}' is not a number of metres";
            float swing = t.High >= t.Low ? t.High - t.Low : 0f;
            bool held = args[1] == ">=" ? swing >= metres : swing <= metres;
            return held ? null : $"'{args[0]}' rose and fell {swing.ToString("0.000", CultureInfo.InvariantCulture)} m";
        });
    }

    private static Transform? Find(Engine engine, string nameAndPath)
    {
        int slash = nameAndPath.IndexOf('/');
        string name = slash < 0 ? nameAndPath : nameAndPath[..slash];
        var o = engine.Scenes.ActiveScene.FindObject(name);
        if (o == null) return null;
        return slash < 0 ? o.Transform : o.Transform.Find(nameAndPath[(slash + 1)..]);
    }

    private sealed class Track
    {
        public Transform? Node;
        public float Low = float.MaxValue, High = float.MinValue;
    }
}
