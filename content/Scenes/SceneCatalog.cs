using Sandtown.Content.Boarding;
using Sandtown.Content.CharacterShowcase;
using Sandtown.Content.Showroom;
using Sandtown.Platform;

namespace Sandtown.Content.Scenes;

/// <summary>The game's scene list, in build order (position 0 is the first scene the game opens).</summary>
public static class SceneCatalog
{
    public static void Register(SceneList list)
    {
        // The game's own scenes first, then the showcase scenes used for visual checks.
        GameScenes.Register(list);
        ShowroomScenes.Register(list);
        Vehicles.VehicleScenes.Register(list);
        CharacterShowcaseScene.Register(list);
        CarEntryYardScene.Register(list);
        PeopleShowcase.PeopleShowcaseScene.Register(list);
    }
}
