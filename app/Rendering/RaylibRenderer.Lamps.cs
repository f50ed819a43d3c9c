using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.App.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>How far ahead of the eye the lamps are chosen around: what the camera looks at is lit, not what lies
    /// behind it (a chase camera's car is about this far ahead).</summary>
    private const float LampFocusAhead = 8f;

    private readonly PointLightChoice _lampChoice = new();

    /// <summary>The point lights of this frame, or null when none is near (by day), so no draw takes the night copy.</summary>
    private PointLightChoice? ChooseLamps(Transform eye)
    {
        if (PointLights.AllEnabled.Count == 0) return null;
        return _lampChoice.Choose(eye.Position + eye.Forward * LampFocusAhead) > 0 ? _lampChoice : null;
    }

    /// <summary>Lights that lit moving meshes in the last frame (0 by day).</summary>
    public int LampsLit => _worldShaders.Lamps.Count;
}
