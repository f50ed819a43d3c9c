using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Rides;

/// <summary>What every ride's switch is wired to: the walking character, its camera and controls, and the canvas the
/// enter prompts share.</summary>
public sealed record RideContext(SceneObject Player, SceneObject PlayerCamera, SceneObject PlayerControls, Canvas Prompts);
