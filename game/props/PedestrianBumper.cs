using Sandtown.Platform;

namespace Sandtown.Game.Props;

/// <summary>Marks a collider tagged "Player" that stands for the player's body only towards pedestrians: the bumper
/// of the car the player drives, which runs them over as the walking character's body would.</summary>
/// <remarks>Mission triggers wait for the walking player (or a mission car's driver) and pass over it; see
/// <see cref="Sandtown.Game.Missions.PlayerTag"/>.</remarks>
public sealed class PedestrianBumper : Component
{
}
