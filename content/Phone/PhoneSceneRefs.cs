using Sandtown.Platform;

namespace Sandtown.Content.Phone;

/// <summary>The scene objects the phone's keypad acts on; a play scene hands these to <see cref="PhoneBuilder.Build"/>.</summary>
/// <remarks>
/// The special-vehicle panels default to the summoner's: <see cref="Jcb"/> and <see cref="Crane"/> to its excavator and
/// crane panels, <see cref="Song"/> to its DJ panel and <see cref="Trailer1"/> to its tank panel.
/// </remarks>
public sealed class PhoneSceneRefs
{
    public required Korvel_Demo Summoner { get; init; }
    public required SceneObject Door { get; init; }
    public required Transform Player { get; init; }
    public required Transform Band { get; init; }
    public required SceneObject Bike { get; init; }
    public required SceneObject Jetpack { get; init; }
    public required SceneObject Bandbaja { get; init; }
    public required SceneObject Elephant { get; init; }
    public required SceneObject Dragon { get; init; }
    public required SceneObject Ghodagadi { get; init; }
    public required SceneObject Cycle { get; init; }
    public SceneObject? Jcb { get; init; }
    public SceneObject? Crane { get; init; }
    public SceneObject? Song { get; init; }
    public SceneObject? Trailer1 { get; init; }
}
