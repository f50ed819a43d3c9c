using System.Numerics;
using Sandtown.Content.Placeholders;
using Sandtown.Content.Play;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Scenes;

/// <summary>The mission scenes "Mission1" … "Mission6": a road to a finish arch, a win panel and the pause menu.</summary>
/// <remarks>
/// Until the mission objectives exist, the "WinButton" stands in for crossing the finish line: it freezes the game and
/// shows the win panel, as a finish line will.
/// </remarks>
public static class MissionScenes
{
    public const int Count = 6;

    public static readonly string[] Titles =
        ["First Drive", "Checkpoint Run", "Harbour Dash", "Hill Climb", "Night Race", "Grand Tour"];

    public static string SceneName(int mission) => "Mission" + mission.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static IEnumerable<float> Build(Scene scene, int mission)
    {
        Blocks.Ground("Ground", 240f, Blocks.SandGround);
        Levels.SceneBasics.SunSkyAndCamera(new Vector3(-1.5f, 5f, -98f), new Vector3(0, 1f, -60f));
        yield return 0.2f;

        var town = new SceneObject("Town");
        Blocks.Street(town, 0f, -100f, 100f, mission * 5);
        yield return 0.5f;

        var course = new SceneObject("Course");
        var arch = new Color(230, 60, 50);
        Blocks.Box("FinishPostLeft", new Vector3(-5.5f, 0, 90f), new Vector3(0.6f, 5f, 0.6f), arch, course);
        Blocks.Box("FinishPostRight", new Vector3(5.5f, 0, 90f), new Vector3(0.6f, 5f, 0.6f), arch, course);
        Blocks.Box("FinishBanner", new Vector3(0, 4.4f, 90f), new Vector3(11.6f, 1f, 0.3f), Color.White, course);
        for (int i = 0; i < mission + 2; i++)
        {
            float z = -60f + i * 130f / (mission + 2);
            Blocks.Box($"Cone{i}", new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 0, z), new Vector3(0.5f, 0.8f, 0.5f), new Color(255, 130, 30), course);
        }
        Blocks.Car("PlayerCarStandIn", new Vector3(0, 0, -80f), new Color(40, 110, 220));
        yield return 0.75f;

        BuildUi(mission);
        yield return 1f;
    }

    private static void BuildUi(int mission)
    {
        var pause = PauseMenu.Add();
        var hud = UiBuild.Canvas("MissionCanvas", 10);
        var banner = UiBuild.Panel("MissionBanner", hud, new Vector2(24, 24), new Vector2(580, 92), Palette.Panel);
        UiBuild.Label("MissionTitle", banner, $"MISSION {mission} - {Titles[mission - 1].ToUpperInvariant()}",
            new Vector2(18, 10), new Vector2(550, 40), 26, Palette.Sand);
        UiBuild.Label("MissionGoal", banner, "Drive through the cones and reach the finish arch.",
            new Vector2(18, 50), new Vector2(550, 30), 18, Palette.TextSoft);

        var winButton = UiBuild.Button("WinButton", hud, "CROSS THE FINISH LINE", new Vector2(0, -40), new Vector2(420, 64),
            Palette.ButtonFill, Palette.ButtonText, 26, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var winPanel = MissionWinPanel.Build(hud, mission, pause.Pause);
        var hudButton = winButton.SceneObject;
        winButton.OnClick.AddListener(pause.Pause.SetPause);
        winButton.OnClick.AddListener(() =>
        {
            winPanel.SetActive(true);
            hudButton.SetActive(false);
            pause.PauseButton.SetActive(false);
        });
    }
}
