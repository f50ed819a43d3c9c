namespace Sandtown.Platform.Physics;

/// <summary>One angular limit of a <see cref="CharacterJoint"/>.</summary>
/// <remarks>Jitter's limits are soft already; <see cref="Bounciness"/> and <see cref="ContactDistance"/> are kept for
/// the game to read and write but do not change how the limit acts.</remarks>
public struct SoftJointLimit
{
    public SoftJointLimit(float limit, float bounciness = 0f, float contactDistance = 0f)
    {
        Limit = limit;
        Bounciness = bounciness;
        ContactDistance = contactDistance;
    }

    /// <summary>The limit angle in degrees.</summary>
    public float Limit { get; set; }

    public float Bounciness { get; set; }
    public float ContactDistance { get; set; }
}
