namespace Sandtown.Content.Characters.Rigging;

/// <summary>Two-bone leg placement in the side plane (height y, forward z), for generating clip keys.</summary>
/// <remarks>
/// Angles are rotations about +X in degrees as the rig uses them: for a limb hanging down, a negative angle swings it
/// forward. The knee always bends forward. Rigs with more legs (a quadruped builder) use the same solver per leg.
/// </remarks>
public static class PlanarLeg
{
    /// <summary>Thigh and knee angles that put the ankle at (ankleY, ankleZ) from a hip joint at (hipY, hipZ).</summary>
    /// <returns>True when the ankle was in reach; otherwise the leg points at it fully stretched.</returns>
    public static bool Solve(float hipY, float hipZ, float ankleY, float ankleZ, float thigh, float shin, out float thighDegrees, out float kneeDegrees)
    {
        float dy = ankleY - hipY, dz = ankleZ - hipZ;
        float reach = MathF.Sqrt(dy * dy + dz * dz);
        float max = thigh + shin - 1e-4f, min = MathF.Abs(thigh - shin) + 1e-4f;
        bool inReach = reach <= max + 1e-4f;
        float d = Math.Clamp(reach, min, max);
        float toAnkle = MathF.Atan2(-dz, -dy);
        float hipOpen = MathF.Acos(Math.Clamp((thigh * thigh + d * d - shin * shin) / (2f * thigh * d), -1f, 1f));
        float kneeInner = MathF.Acos(Math.Clamp((thigh * thigh + shin * shin - d * d) / (2f * thigh * shin), -1f, 1f));
        thighDegrees = (toAnkle - hipOpen) * (180f / MathF.PI);
        kneeDegrees = (MathF.PI - kneeInner) * (180f / MathF.PI);
        return inReach;
    }

    /// <summary>The highest hip joint above an ankle at a forward distance that the leg still reaches, with a margin.</summary>
    public static float MaxHipHeight(float ankleY, float forwardDistance, float legLength, float margin = 0.005f)
    {
        float l = legLength - margin;
        float dz = MathF.Min(MathF.Abs(forwardDistance), l);
        return ankleY + MathF.Sqrt(l * l - dz * dz);
    }
}
