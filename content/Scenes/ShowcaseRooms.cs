using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Scenes;

/// <summary>The furniture showcase set: rooms "Structure_01" … "Structure_06" and "Props Furniture Showcase".</summary>
/// <remarks>Each room holds the digit-key room switcher, the walking player and furniture that opens on a click.</remarks>
public static class ShowcaseRooms
{
    public const int StructureCount = 6;
    public const string PropsName = "Props Furniture Showcase";

    public static string StructureName(int room) => "Structure_0" + room.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds room 1 … 6, or the props showcase for room 0.</summary>
    public static void Build(Scene scene, int room)
    {
        var rig = Characters.PlayerFactory.Create(Props.Interiors.Start);
        Props.Interiors.Build(room, rig.Player.Transform);
        SceneBasics.SunAndSky(SkyMaterials.Default, 0.004f, new Vector3(62f, -25f, 0f), new Color(150, 150, 160));

        new SceneObject("RoomSwitcher").AddComponent<Nimbrel.SceneSwitchGen>();

        var canvas = UiBuild.Canvas("RoomCanvas", 10);
        string title = room == 0 ? "PROPS SHOWCASE" : $"ROOM {room} OF {StructureCount}";
        UiBuild.Title("RoomTitle", canvas, title, new Vector2(24, 20), new Vector2(600, 60), 40, Palette.Sand);
        var prompt = UiBuild.Label("PropPrompt", canvas, "", new Vector2(0, 40), new Vector2(400, 40), 26, Palette.Sand, TextAnchor.MiddleCenter, UiBuild.Centre, UiBuild.Centre);
        new SceneObject("PropPrompter").AddComponent<Sandtown.Game.Props.PropPrompt>().Label = prompt;
        UiBuild.Label("RoomKeys", canvas, "Keys 1-6: rooms    7: props showcase    Esc: quit the game", new Vector2(24, 76), new Vector2(800, 30), 20, Palette.TextSoft);
    }
}
