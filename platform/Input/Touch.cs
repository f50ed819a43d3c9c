using System.Numerics;

namespace Sandtown.Platform.Input;

/// <summary>One finger on the screen this frame (on a desktop, the held left mouse button is touch 0).</summary>
/// <param name="FingerId">Stays the same for the life of the touch.</param>
/// <param name="Position">Screen pixels, y down.</param>
/// <param name="DeltaPosition">Movement since the last frame in pixels.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
