namespace Sandtown.Game.Keypad;

/// <summary>What one code field of the keypad does, for menus and help pages that list the codes.</summary>
/// <param name="FieldName">The code field on the keypad ("password43").</param>
/// <param name="SpawnIndex">The summoner's spawn index, or −1 for a code that moves an object.</param>
/// <param name="MovedObject">The keypad field of the object a move code moves, else null.</param>
/// <param name="Destination">The keypad field of the transform it moves to, else null.</param>
/// <param name="HiddenObjects">Keypad fields deactivated before the spawn (besides the door, which every code hides).</param>
public sealed record KeypadCode(string FieldName, int SpawnIndex, string? MovedObject, string? Destination, IReadOnlyList<string> HiddenObjects)
{
    public bool IsSpawn => SpawnIndex >= 0;
}
