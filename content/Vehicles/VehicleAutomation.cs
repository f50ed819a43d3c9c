using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Content.Vehicles;

/// <summary>Script expectations about a car's lamps: "signal NAME left|right|none" (the side its indicators signal now,
/// blinking or between flashes) and "lamps NAME brake|reverse on|off" (whether those lamps are lit).</summary>
public static class VehicleAutomation
{
    public static void Register(Engine engine)
    {
        engine.ScriptCommands.Register("lamps", 3, 3, "lamps NAME brake|reverse on|off", args =>
        {
            if (args[2] is not ("on" or "off")) return $"lamps wants on or off, not '{args[2]}'";
            var car = engine.Scenes.ActiveScene.FindObject(args[0], includeInactive: false);
            if (car == null) return $"there is no active object '{args[0]}'";
            var controller = car.GetComponent<CarController>();
            if (controller == null) return $"'{args[0]}' is not a car";
            var lamps = args[1] switch
            {
                "brake" => controller.BrakeLights,
                "reverse" => controller.ReverseLights,
                _ => null,
            };
            if (lamps == null) return $"'{args[0]}' has no {args[1]} lamps (brake or reverse)";
            bool want = args[2] == "on";
            return lamps.ActiveSelf == want ? null : $"'{args[0]}' has its {args[1]} lamps {(lamps.ActiveSelf ? "on" : "off")}, not {args[2]}";
        });
        engine.ScriptCommands.Register("signal", 2, 2, "signal NAME left|right|none", args =>
        {
            TrafficTurn want = args[1].ToLowerInvariant() switch
            {
                "left" => TrafficTurn.Left,
                "right" => TrafficTurn.Right,
                "none" => TrafficTurn.Straight,
                _ => (TrafficTurn)(-1),
            };
            if ((int)want < 0) return $"signal wants left, right or none, not '{args[1]}'";
            var car = engine.Scenes.ActiveScene.FindObject(args[0], includeInactive: false);
            if (car == null) return $"there is no active object '{args[0]}'";
            var blink = car.GetComponent<TurnIndicators>();
            if (blink == null) return $"'{args[0]}' has no indicators";
            return blink.Signal == want ? null : $"'{args[0]}' signals {Name(blink.Signal)}, not {Name(want)}";
        });
    }

    private static string Name(TrafficTurn t) => t switch
    {
        TrafficTurn.Left => "left",
        TrafficTurn.Right => "right",
        _ => "none",
    };
}
