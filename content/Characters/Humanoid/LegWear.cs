namespace Sandtown.Content.Characters.Humanoid;

/// <summary>What covers the legs: the colour of <see cref="HumanoidLook.Trousers"/> goes on these.</summary>
public enum LegWear
{
    Trousers,

    /// <summary>Down to just above the knee; the shins are bare.</summary>
    Shorts,

    /// <summary>A flared skirt from the waist to the knee; the shins are bare or in tights.</summary>
    Skirt,
}
