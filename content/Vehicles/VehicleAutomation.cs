/*
 * Registers two script commands that check a named car's lamps and turn signal and change nothing
 * on the car. Both handlers read their keywords from the end of the argument list and join what is
 * left into the object's name. They then look that object up in the active scene and compare one
 * of its components with the expected state. A null result means the expectation holds, and any
 * string is the message saying why it does not.
 */
using Sandtown.Game.Vehicles;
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
        engine.ScriptCommands.Register("lamps", 3, -1, "lamps NAME brake|reverse on|off", args =>
        {
            // Taking the last two words off first lets a name contain spaces: "City Taxi brake on"
            // gives the name "City Taxi", which "brake" and state "on".
            string name = string.Join(' ', args[..^2]), which = args[^2], state = args[^1];
            if (state is not ("on" or "off")) return $"lamps wants on or off, not '{state}'";
            var car = engine.Scenes.ActiveScene.FindObject(name, includeInactive: false);
            if (car == null) return $"there is no active object '{name}'";
            var controller = car.GetComponent<CarController>();
            if (controller == null) return $"'{name}' is not a car";
            var lamps = which switch
            {
                "brake" => controller.BrakeLights,
                "reverse" => controller.ReverseLights,
                _ => null,
            };
            // An unknown lamp word and a car that lacks those lamps both arrive here as null, so
            // they share one message.
            if (lamps == null) return $"'{name}' has no {which} lamps (brake or reverse)";
            bool want = state == "on";
            return lamps.ActiveSelf == want ? null : $"'{name}' has its {which} lamps {(lamps.ActiveSelf ? "on" : "off")}, not {state}";
        });
        engine.ScriptCommands.Register("signal", 2, -1, "signal NAME left|right|none", args =>
        {
            string name = string.Join(' ', args[..^1]), side = args[^1];
            // The side is matched in any letter case, while the lamps command wants exact lower
            // case. The cast -1 marks an unknown word, and the sign test below turns it into a
            // message.
            TrafficTurn want = side.ToLowerInvariant() switch
            {
                "left" => TrafficTurn.Left,
                "right" => TrafficTurn.Right,
                "none" => TrafficTurn.Straight,
                _ => (TrafficTurn)(-1),
            };
            if ((int)want < 0) return $"signal wants left, right or none, not '{side}'";
            var car = engine.Scenes.ActiveScene.FindObject(name, includeInactive: false);
            if (car == null) return $"there is no active object '{name}'";
            var blink = car.GetComponent<TurnIndicators>();
            if (blink == null) return $"'{name}' has no indicators";
            return blink.Signal == want ? null : $"'{name}' signals {Name(blink.Signal)}, not {Name(want)}";
        });
    }

    private static string Name(TrafficTurn t) => t switch
    {
        TrafficTurn.Left => "left",
        TrafficTurn.Right => "right",
        _ => "none",
    };
}
