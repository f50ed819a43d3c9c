namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The hair shapes a character can wear.</summary>
public enum HairStyle
{
    /// <summary>Short all over, a cap that follows the skull.</summary>
    Crop,

    /// <summary>Clipped close: a thin cap, the skin showing through at the sides.</summary>
    Buzz,

    /// <summary>A raised fringe over the forehead.</summary>
    Quiff,

    /// <summary>A round mass of curls, larger than the head.</summary>
    Curly,

    /// <summary>Falling past the neck at the back and beside the face.</summary>
    Long,

    /// <summary>Gathered into a tail at the back.</summary>
    Ponytail,

    /// <summary>Gathered into a knot on the crown.</summary>
    Bun,
}
