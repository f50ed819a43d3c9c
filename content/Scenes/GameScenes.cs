/*
 * Fills the scene list in a fixed order, giving each name the function that builds it. The four
 * fixed scenes take positions 0 to 3, the missions 4 to 9, and the showcase rooms follow.
 */
using Sandtown.Content.Menu;
using Sandtown.Platform;

namespace Sandtown.Content.Scenes;

/// <summary>The game's own scenes in build order: bootstrap (0), menu, garage, main level, missions, showcase rooms.</summary>
public static class GameScenes
{
    public static void Register(SceneList list)
    {
        list.Add(BootstrapScene.Name, BootstrapScene.Build);
        list.Add(MenuScene.Name, MenuScene.Build);
        list.Add(GarageScene.Name, GarageScene.Build);
        list.Add(MainLevelScene.Name, MainLevelScene.Build);
        for (int mission = 1; mission <= MissionScenes.Count; mission++)
        {
            // A for loop shares one variable between its passes; without this copy each mission
            // lambda would later see 7, which MissionScenes.Build rejects.
            int m = mission;
            list.Add(MissionScenes.SceneName(m), scene => MissionScenes.Build(scene, m));
        }
        for (int room = 1; room <= ShowcaseRooms.StructureCount; room++)
        {
            int r = room;
            list.Add(ShowcaseRooms.StructureName(r), scene => ShowcaseRooms.Build(scene, r));
        }
        list.Add(ShowcaseRooms.PropsName, scene => ShowcaseRooms.Build(scene, 0));
    }
}
