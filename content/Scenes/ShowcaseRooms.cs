using System.Numerics;
using Sandtown.Content.Placeholders;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Scenes;

/// <summary>The furniture showcase set: rooms "Structure_01" … "Structure_06" and "Props Furniture Showcase".</summary>
/// <remarks>Each room holds the digit-key room switcher; the furniture itself arrives with the props.</remarks>
public static class ShowcaseRooms
{
    public const int StructureCount = 6;
    public const string PropsName = "Props Furniture Showcase";

    public static string StructureName(int room) => "Structure_0" + room.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds room 1 … 6, or the props showcase for room 0.</summary>
    public static void Build(Scene scene, int room)
    {
        Color[] walls = [new(200, 190, 170), new(214, 200, 176), new(176, 196, 206), new(206, 180, 160), new(190, 206, 180), new(220, 210, 196), new(196, 186, 210)];
        var wall = walls[room];
        var shell = new SceneObject("Room");
        Blocks.Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(12f, 0.1f, 12f), new Color(150, 110, 76), shell);
        Blocks.Box("BackWall", new Vector3(0, 0, 6f), new Vector3(12f, 3.2f, 0.2f), wall, shell);
        Blocks.Box("LeftWall", new Vector3(-6f, 0, 0), new Vector3(0.2f, 3.2f, 12f), wall.Scaled(0.92f), shell);
        Blocks.Box("RightWall", new Vector3(6f, 0, 0), new Vector3(0.2f, 3.2f, 12f), wall.Scaled(0.92f), shell);
        var wood = new Color(126, 86, 52);
        Blocks.Box("Table", new Vector3(0, 0, 1f), new Vector3(2f, 0.8f, 1.1f), wood, shell, room * 15f);
        Blocks.Box("Shelf", new Vector3(-4.8f, 0, 4.5f), new Vector3(1.6f, 2.2f, 0.5f), wood.Scaled(0.8f), shell);
        for (int i = 0; i < 2 + room % 3; i++)
        {
            Blocks.Box($"Chair{i}", new Vector3(-1.5f + i * 1.5f, 0, -0.4f), new Vector3(0.5f, 0.9f, 0.5f), wood.Scaled(1.1f), shell);
        }

        Levels.SceneBasics.SunSkyAndCamera(new Vector3(4.5f, 2.6f, -5.2f), new Vector3(0, 0.8f, 1f), SkyMaterials.Dusk(), 62f);

        new SceneObject("RoomSwitcher").AddComponent<Nimbrel.SceneSwitchGen>();

        var canvas = UiBuild.Canvas("RoomCanvas", 10);
        string title = room == 0 ? "PROPS SHOWCASE" : $"ROOM {room} OF {StructureCount}";
        UiBuild.Title("RoomTitle", canvas, title, new Vector2(24, 20), new Vector2(600, 60), 40, Palette.Sand);
        UiBuild.Label("RoomKeys", canvas, "Keys 1-6: rooms    7: props showcase    Esc: quit the game", new Vector2(24, 76), new Vector2(800, 30), 20, Palette.TextSoft);
    }
}
