using System.Numerics;

namespace Sandtown.Platform.Audio;

/// <summary>The formulas that place a sound around the listener: distance gain, stereo pan and Doppler shift.</summary>
public static class SpatialAudio
{
    /// <summary>Speed of sound in air, metres per second.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>
    /// Full volume up to <paramref name="minDistance"/>, then inverse-distance falloff (half as loud at twice the
    /// distance), faded so that it reaches silence exactly at <paramref name="maxDistance"/> and stays silent beyond.
    /// </summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        float fade = (distance - min) / (max - min);
        return min / distance * (1f - fade * fade);
    }

    /// <summary>-1 when the source is straight to the listener's left, 1 to the right, 0 ahead, behind or on top.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var d = sourcePosition - listenerPosition;
        float len = d.Length();
        if (len < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(d / len, listenerRight), -1f, 1f);
    }

    /// <summary>
    /// Pitch factor from the listener's and the source's velocities (metres per second) along the line between them;
    /// <paramref name="level"/> scales the effect (0 = none). Clamped to half and double speed.
    /// </summary>
    public static float DopplerFactor(Vector3 listenerPosition, Vector3 listenerVelocity, Vector3 sourcePosition, Vector3 sourceVelocity, float level)
    {
        if (level <= 0f) return 1f;
        var d = listenerPosition - sourcePosition;
        float len = d.Length();
        if (len < 1e-4f) return 1f;
        var dir = d / len;
        float limit = SpeedOfSound * 0.9f;
        // Positive: moving along dir, i.e. the source towards the listener, or the listener away from the source.
        float vs = Math.Clamp(Vector3.Dot(sourceVelocity, dir) * level, -limit, limit);
        float vl = Math.Clamp(Vector3.Dot(listenerVelocity, dir) * level, -limit, limit);
        return Math.Clamp((SpeedOfSound - vl) / (SpeedOfSound - vs), 0.5f, 2f);
    }
}
