using Sandtown.Game.Props;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Missions;

/// <summary>The tag test of mission triggers: a collider counts when its object carries the tag, except a car's
/// pedestrian bumper, which carries "Player" for the pedestrians' sake only.</summary>
public static class PlayerTag
{
    public const string Player = "Player";

    /// <summary>True when <paramref name="other"/>'s object is tagged <paramref name="tag"/> and, for "Player", is not
    /// a pedestrian bumper.</summary>
    public static bool Is(Collider other, string tag = Player)
    {
        var o = other.SceneObject;
        if (o.Tag != tag) return false;
        return tag != Player || o.GetComponent<PedestrianBumper>() == null;
    }
}
