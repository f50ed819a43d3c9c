/*
 * Lists the facial hair choices; None is the default value.
 */
namespace Sandtown.Content.Characters.Humanoid;

public enum FacialHair
{
    None,
    Moustache,
    Beard,
}
