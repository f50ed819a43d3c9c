using System.Numerics;
using Sandtown.Content.Placeholders;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Scenes;

/// <summary>"Garage": a workshop with the player's car; start drives into "MainLevel". Vehicle choice comes later.</summary>
public static class GarageScene
{
    public const string Name = "Garage";

    public static void Build(Scene scene)
    {
        var room = new SceneObject("GarageRoom");
        var wall = new Color(120, 128, 140);
        Blocks.Box("GarageFloor", new Vector3(0, -0.2f, 0), new Vector3(20f, 0.2f, 20f), new Color(90, 94, 102), room);
        Blocks.Box("GarageBackWall", new Vector3(0, 0, 10f), new Vector3(20f, 7f, 0.4f), wall, room);
        Blocks.Box("GarageLeftWall", new Vector3(-10f, 0, 0), new Vector3(0.4f, 7f, 20f), wall.Scaled(0.9f), room);
        Blocks.Box("GarageRightWall", new Vector3(10f, 0, 0), new Vector3(0.4f, 7f, 20f), wall.Scaled(0.9f), room);
        Blocks.Box("Turntable", Vector3.Zero, new Vector3(7f, 0.15f, 7f), new Color(60, 62, 70), room);
        var chosen = Vehicles.VehicleCatalog.Get(Math.Clamp(Prefs.GetInt(Sandtown.Game.Flow.PrefKeys.TruckID), 0, Vehicles.VehicleCatalog.Count - 1));
        ShowCar(room, chosen.Index);
        Blocks.Box("Workbench", new Vector3(-7f, 0, 7f), new Vector3(4f, 1f, 1.4f), new Color(150, 110, 70), room);
        Blocks.Box("ToolCabinet", new Vector3(7f, 0, 8f), new Vector3(2f, 2.2f, 1.2f), new Color(200, 50, 50), room);

        AddLightAndCamera(room);

        var system = new SceneObject("GarageSystem");
        var menu = system.AddComponent<MainMenu>();

        var screen = UiBuild.Canvas("GarageCanvas", 10);
        var side = UiBuild.Panel("GarageSide", screen, Vector2.Zero, new Vector2(500, 720), Palette.Panel,
            TileArt.Gradient(new Color(16, 20, 30, 235), new Color(16, 20, 30, 150)));
        UiBuild.LeftColumn(side, 500);
        var canvas = UiBuild.ReferenceGroup("GarageContent", screen);
        UiBuild.Title("GarageTitle", canvas, "GARAGE", new Vector2(70, 70), new Vector2(400, 90), 72, Palette.Sand);
        var coins = UiBuild.Label("CoinsText", canvas, "", new Vector2(70, 160), new Vector2(400, 40), 26, Palette.Text);
        system.AddComponent<CoinBalanceLabel>().Label = coins;
        UiBuild.Label("VehicleName", canvas, chosen.Name.ToUpperInvariant(), new Vector2(70, 230), new Vector2(400, 40), 30, Palette.Text);
        UiBuild.Label("GarageNote", canvas, "Your first car is fuelled and ready.", new Vector2(70, 270), new Vector2(400, 30), 20, Palette.TextSoft);
        Menu.PlayOptionsPanel.Build(canvas, new Vector2(70, 318));
        var start = UiBuild.Button("StartButton", canvas, "START", new Vector2(70, 460), new Vector2(360, 70),
            Palette.ButtonFill, Palette.ButtonText, 32, keys: [Key.Return, Key.Space]);
        var back = UiBuild.Button("BackButton", canvas, "BACK", new Vector2(70, 550), new Vector2(360, 60),
            Palette.SecondaryFill, Palette.Text, 26, keys: Key.Escape);

        menu.Loading = LoadingOverlay.Build(screen);
        start.OnClick.AddListener(menu.LoadLevel, MainLevelScene.Name);
        back.OnClick.AddListener(menu.LoadLevel, "Menu");
    }

    private static void AddLightAndCamera(SceneObject room)
    {
        var lamp = Levels.SceneBasics.SunAndSky(SkyMaterials.Night(), fogDensity: 0f, new Vector3(55f, 30f, 0f), new Color(120, 124, 136), 1.1f);
        lamp.SceneObject.Name = "GarageLight";
        lamp.Transform.SetParent(room.Transform, true);
        var cam = new SceneObject("GarageCamera") { Tag = "MainCamera" };
        cam.Transform.SetParent(room.Transform, false);
        cam.AddComponent<Camera>().FieldOfView = 50f;
        // The car on the turntable idles: without a listener its sound goes nowhere (and the mixer warns).
        cam.AddComponent<AudioListener>();
        var drift = cam.AddComponent<Menu.MenuCameraDrift>();
        drift.Centre = new Vector3(0, 0.8f, 0);
        drift.Radius = 8.5f;
        drift.Height = 2.6f;
        drift.DegreesPerSecond = 8f;
        drift.StartDegrees = 210f;
        drift.LookLeftOf = 2.2f;
    }

    /// <summary>The chosen vehicle on the turntable: a copy of its template, held still (no input, no physics).</summary>
    private static void ShowCar(SceneObject room, int index)
    {
        var templates = Vehicles.VehicleFactory.GetOrBuildTemplates(room.Engine.Templates);
        var car = SceneObject.Instantiate(templates[index], new Vector3(0, 0.15f, 0), Rotation.Euler(0, 30f, 0), room.Transform);
        car.Name = "ShowCar";
        foreach (var body in car.GetComponentsInChildren<Platform.Physics.Rigidbody>(true)) body.IsKinematic = true;
        foreach (var c in car.GetComponentsInChildren<Platform.Packages.CarController.CarController>(true)) c.Enabled = false;
    }
}
