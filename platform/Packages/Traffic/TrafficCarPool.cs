using System.Numerics;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Platform.Packages.Traffic;

/// <summary>The spawner's cleared cars, switched off until it needs a car again.</summary>
/// <remarks>
/// A car comes in only while it is still the shape it had when it first started (its template's objects and
/// components, the driver the spawner added and whatever its own parts add at start, such as the bumper), so nothing
/// the game hung on it later stays behind. Going out it is put back as the template has it: tags, layers, which parts are shown, the parts' local poses, which components are on, the spawn
/// flags, and whatever its <see cref="IResetOnReuse"/>s keep (dents); its driver starts afresh. Neither way
/// allocates, so steady traffic makes no garbage.
/// </remarks>
internal sealed class TrafficCarPool
{
    private readonly List<TrafficVehicle> _parked = new();

    public int Count => _parked.Count;

    /// <summary>Takes the car out of traffic into the pool; false (and nothing done) when it cannot be reused.</summary>
    public bool TryPark(TrafficVehicle v)
    {
        var template = v.Template;
        var car = v.SceneObject;
        if (template == null || template.IsDestroyed || car.IsDestroyed || v.IsDestroyed || v.Controller == null) return false;
        if (v.FreshShape == 0 || ShapeOf(car) != v.FreshShape || !FitsTemplate(car, template)) return false;
        v.Leave();
        car.SetActive(false);
        _parked.Add(v);
        return true;
    }

    /// <summary>The parked car at <paramref name="index"/> (or the next live one), reset and woken at a pose; null when
    /// none is left.</summary>
    public SceneObject? Take(int index, Vector3 position, Quaternion rotation)
    {
        while (_parked.Count > 0)
        {
            index %= _parked.Count;
            var v = _parked[index];
            // Order does not matter: the last one fills the gap.
            _parked[index] = _parked[^1];
            _parked.RemoveAt(_parked.Count - 1);
            if (v.IsDestroyed || v.SceneObject.IsDestroyed || v.Template is not { IsDestroyed: false } template) continue;
            var car = v.SceneObject;
            Restore(car, template, root: true);
            v.Restart();
            car.Transform.SetPositionAndRotation(position, rotation);
            car.SetActive(true);
            return car;
        }
        return null;
    }

    /// <summary>A fingerprint of the hierarchy: names, component types and child counts, depth first.</summary>
    /// <remarks>Taken when a new car has started (its parts may add children of their own then, a bumper say) and again
    /// when it is cleared: anything the game added or took away since makes them differ.</remarks>
    internal static int ShapeOf(SceneObject o)
    {
        var h = new HashCode();
        Add(ref h, o.Transform, root: true);
        return h.ToHashCode() | 1;
    }

    private static void Add(ref HashCode h, Transform t, bool root)
    {
        var o = t.SceneObject;
        // The spawner renames a new car: the root's name is not part of its shape.
        if (!root) h.Add(o.Name);
        var parts = o.Components;
        h.Add(parts.Count);
        for (int i = 0; i < parts.Count; i++) h.Add(parts[i].IsDestroyed ? null : parts[i].GetType());
        h.Add(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++) Add(ref h, t.GetChild(i), root: false);
    }

    /// <summary>The template's objects and components lead the car's, in order (what <see cref="Restore"/> walks).</summary>
    private static bool FitsTemplate(SceneObject car, SceneObject template)
    {
        var carParts = car.Components;
        var parts = template.Components;
        if (carParts.Count < parts.Count) return false;
        for (int i = 0; i < parts.Count; i++)
        {
            if (carParts[i].GetType() != parts[i].GetType()) return false;
        }
        var t = car.Transform;
        var tt = template.Transform;
        if (t.ChildCount < tt.ChildCount) return false;
        for (int i = 0; i < tt.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            var original = tt.GetChild(i).SceneObject;
            if (child.Name != original.Name || !FitsTemplate(child, original)) return false;
        }
        return true;
    }

    private static void Restore(SceneObject car, SceneObject template, bool root)
    {
        car.Tag = template.Tag;
        car.Layer = template.Layer;
        if (!root)
        {
            if (car.ActiveSelf != template.ActiveSelf) car.SetActive(template.ActiveSelf);
            var pose = template.Transform;
            car.Transform.SetLocalPositionAndRotation(pose.LocalPosition, pose.LocalRotation);
            car.Transform.LocalScale = pose.LocalScale;
        }
        var carParts = car.Components;
        var parts = template.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            var c = carParts[i];
            c.Enabled = parts[i].Enabled;
            if (c is IResetOnReuse part) part.OnRecycled();
            if (c is IPackageVehicle vehicle)
            {
                vehicle.Controllable = false;
                vehicle.EngineRunning = true;
            }
        }
        var tt = template.Transform;
        for (int i = 0; i < tt.ChildCount; i++) Restore(car.Transform.GetChild(i).SceneObject, tt.GetChild(i).SceneObject, root: false);
    }
}
