using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.Content.Play;

/// <summary>The "keyboard down|up KEY" script command: holds or lets go of a key on the keyboard itself, which then
/// goes through the player's key bindings as a real key would ("key" holds the game key it names, whatever the
/// bindings say).</summary>
public static class KeyboardCommand
{
    public const string Usage = "keyboard down|up KEY";

    public static void Register(Engine engine) =>
        engine.ScriptCommands.Register("keyboard", 2, 2, Usage, args => Run(engine, args));

    private static string? Run(Engine engine, string[] args)
    {
        if (args[0] is not ("down" or "up")) return $"'{args[0]}' is neither down nor up ({Usage})";
        if (!Keys.TryParse(args[1], out var key) || key == Key.None) return $"unknown key '{args[1]}'";
        engine.Input.SetInjectedPhysicalKey(key, args[0] == "down");
        return null;
    }
}
