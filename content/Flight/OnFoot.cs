using Sandtown.Platform;

namespace Sandtown.Content.Flight;

/// <summary>The walking side that every boarding switch swaps out: the character, its camera and its control canvas.</summary>
public sealed record OnFoot(SceneObject Player, SceneObject Camera, SceneObject Canvas);
