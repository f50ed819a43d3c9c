using System.Globalization;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Machines;

/// <summary>The "expect carried NAME PREFIX DIST N" script command: at least N loose bodies whose names start with
/// PREFIX lie within DIST metres of the object NAME (a bucket and the rocks in it, whichever they are).</summary>
public static class LoadAutomation
{
    public const string Usage = "carried NAME PREFIX DIST N";

    public static void Register(Engine engine) =>
        engine.ScriptCommands.Register("carried", 4, 4, Usage, args => Check(engine, args));

    /// <summary>Returns null when the load is there, else what was found.</summary>
    public static string? Check(Engine engine, string[] args)
    {
        if (!float.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float dist) || !float.IsFinite(dist) || dist <= 0f)
            return $"'{args[2]}' is not a distance in metres";
        if (!int.TryParse(args[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int least) || least < 1)
            return $"'{args[3]}' is not a count of 1 or more";
        var scene = engine.Scenes.ActiveScene;
        var holder = scene.FindObject(args[0]);
        if (holder == null) return $"no object named '{args[0]}'";
        int found = 0;
        Rigidbody? nearest = null;
        float nearestDistance = float.PositiveInfinity;
        var at = holder.Transform.Position;
        foreach (var rb in scene.FindComponents<Rigidbody>())
        {
            if (rb.IsDestroyed || rb.IsKinematic || !rb.SceneObject.Name.StartsWith(args[1], StringComparison.Ordinal)) continue;
            float d = System.Numerics.Vector3.Distance(rb.Transform.Position, at);
            if (d <= dist) found++;
            if (d < nearestDistance) (nearest, nearestDistance) = (rb, d);
        }
        if (found >= least) return null;
        // Where the nearest one lies tells a missed scoop from a load that fell out.
        string near = nearest == null ? "none at all"
            : FormattableString.Invariant($"the nearest, {nearest.SceneObject.Name}, {nearestDistance:0.00} m away at {nearest.Transform.Position:0.00}");
        return FormattableString.Invariant($"{found} bodies named {args[1]}… within {dist} m of {args[0]} (at {at:0.00}), {least} expected; {near}");
    }
}
