/*
 * Registers two script commands that check who sits at the wheel of cars in the running scene.
 * Each handler returns null when the expectation holds and otherwise a sentence saying what it
 * found instead. "driver" resolves one car, through Nearest when the name ends in *, and compares
 * the car's own driver reference with its child objects; "drivers" counts over the current traffic
 * controller's vehicles. Nothing is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Traffic;

/// <summary>Script expectations about the people at the wheel: "driver NAME seated|none" (a car's driver sits in its
/// seat, or there is none; a NAME ending in * takes the nearest car to the camera whose name starts so) and
/// "drivers ==|>=|&lt;= N" (how many cars in traffic have a townsperson at the wheel).</summary>
public static class TrafficDriverAutomation
{
    public static void Register(Engine engine)
    {
        engine.ScriptCommands.Register("driver", 2, -1, "driver NAME seated|none", args =>
        {
            // The last word is the state and the rest is the name, so names may hold spaces:
            // "driver Red Van seated" looks for "Red Van".
            string name = string.Join(' ', args[..^1]), state = args[^1];
            if (state is not ("seated" or "none")) return $"driver wants seated or none, not '{state}'";
            var car = name.EndsWith('*') ? Nearest(engine, name[..^1]) : engine.Scenes.ActiveScene.FindObject(name, includeInactive: false);
            if (car == null) return $"there is no active car '{name}'";
            var cc = car.GetComponent<CarComponents>();
            if (cc == null) return $"'{car.Name}' is not a car one gets into";
            int seatedCount = 0;
            // Counts direct children by name, apart from cc.driver, so a leftover driver object
            // fails "none" and a doubled one fails "seated".
            for (int i = 0; i < car.Transform.ChildCount; i++)
                if (car.Transform.GetChild(i).Name == TrafficDriver.DriverName) seatedCount++;
            if (state == "none")
                return cc.driver == null && seatedCount == 0 ? null : $"'{car.Name}' has a driver at the wheel";
            if (cc.driver == null) return $"'{car.Name}' has nobody at the wheel";
            if (seatedCount != 1) return $"'{car.Name}' carries {seatedCount} drivers";
            float off = Vector3.Distance(cc.driver.Position, cc.sitPoint.Position);
            return off < 0.05f ? null : $"'{car.Name}''s driver is {off.ToString("0.00", CultureInfo.InvariantCulture)} m from the seat";
        });
        engine.ScriptCommands.Register("drivers", 2, 2, "drivers ==|>=|<= N", args =>
        {
            if (args[0] is not ("==" or ">=" or "<=")) return $"drivers compares with ==, >= or <=, not '{args[0]}'";
            if (!int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int want)) return $"'{args[1]}' is not a whole number";
            var traffic = TrafficController.Current;
            if (traffic == null) return "there is no traffic in this scene";
            int n = 0;
            // Driver is null once he is no longer the car's driver, so one thrown out drops from
            // the count; one merely hidden by distance still counts.
            foreach (var v in traffic.Vehicles)
                if (v.GetComponent<TrafficDriver>()?.Driver != null) n++;
            bool held = args[0] switch
            {
                "==" => n == want,
                ">=" => n >= want,
                _ => n <= want,
            };
            return held ? null : $"{n} traffic cars have a driver, not {args[0]} {want}";
        });
    }

    private static SceneObject? Nearest(Engine engine, string prefix)
    {
        // Without a main camera, distances are measured from the world origin.
        var from = Camera.Main?.Transform.Position ?? Vector3.Zero;
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var car in engine.Scenes.ActiveScene.FindComponents<CarComponents>())
        {
            var o = car.SceneObject;
            // The prefix is case-sensitive, and a bare * leaves it empty, which matches each
            // active car.
            if (o.IsDestroyed || !o.ActiveInHierarchy || !o.Name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            float d = Vector3.DistanceSquared(o.Transform.Position, from);
            if (d < bestDistance) { bestDistance = d; best = o; }
        }
        return best;
    }
}
