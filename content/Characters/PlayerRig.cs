using Sandtown.Platform;
using Sandtown.Platform.Packages.ThirdPerson;

namespace Sandtown.Content.Characters;

/// <summary>The parts of a walking character made by <see cref="PlayerFactory"/>.</summary>
/// <param name="Player">The character's root object ("Player", tagged "Player").</param>
/// <param name="Motor">Its motor.</param>
/// <param name="Control">Its user control, the marker game code looks for.</param>
/// <param name="Camera">The follow camera (on its own object "PlayerCamera", with the audio listener).</param>
public sealed record PlayerRig(SceneObject Player, ThirdPersonCharacter Motor, ThirdPersonUserControl Control, ThirdPersonCamera Camera);
