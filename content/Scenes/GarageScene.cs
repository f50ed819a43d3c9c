/*
 * Builds the garage in code: the room with its light and camera, the controls on a canvas, and one
 * still copy of each vehicle in the lineup on a turning parent. Build hands these objects to
 * VehicleSelect, CarSelection, UpgradeSystem and ModalLock, and wires the buttons last, when the
 * objects their listeners use exist. The garage index ties it together: models, prices, top speeds
 * and names are parallel lists in the order of GarageLineup, so browsing has to move the model and
 * the index by the same step.
 */
using System.Numerics;
using Sandtown.Content.Garage;
using Sandtown.Content.Scenery;
using Sandtown.Content.Ui;
using Sandtown.Game.Cameras;
using Sandtown.Game.Decor;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Scenes;

/// <summary>"Garage": the vehicles on a turntable, buying, upgrades, and the start into "MainLevel".</summary>
public static class GarageScene
{
    public const string Name = "Garage";

    public static void Build(Scene scene)
    {
        var room = new SceneObject("GarageRoom");
        var wall = new Color(120, 128, 140);
        // A box stands on its base, so a floor 0.2 high placed at -0.2 has its top at height 0,
        // where the walls and furniture start.
        Blocks.Box("GarageFloor", new Vector3(0, -0.2f, 0), new Vector3(20f, 0.2f, 20f), new Color(90, 94, 102), room);
        Blocks.Box("GarageBackWall", new Vector3(0, 0, 10f), new Vector3(20f, 7f, 0.4f), wall, room);
        Blocks.Box("GarageLeftWall", new Vector3(-10f, 0, 0), new Vector3(0.4f, 7f, 20f), wall.Scaled(0.9f), room);
        Blocks.Box("GarageRightWall", new Vector3(10f, 0, 0), new Vector3(0.4f, 7f, 20f), wall.Scaled(0.9f), room);
        // Against the back wall beside the car: further left it stood behind the side panel's figures.
        Blocks.Box("Workbench", new Vector3(3f, 0, 9f), new Vector3(4f, 1f, 1.4f), new Color(150, 110, 70), room);
        Blocks.Box("ToolCabinet", new Vector3(7f, 0, 8f), new Vector3(2f, 2.2f, 1.2f), new Color(200, 50, 50), room);
        AddLightAndCamera(room);

        var system = new SceneObject("GarageSystem");
        system.AddComponent<MainUtility>();
        var screen = UiBuild.Canvas("GarageCanvas", 10);
        var side = UiBuild.Panel("GarageSide", screen, Vector2.Zero, new Vector2(460, 720), Palette.Panel,
            TileArt.Gradient(Palette.Panel.WithAlpha(235), Palette.Panel.WithAlpha(150)));
        UiBuild.LeftColumn(side, 460);
        var canvas = UiBuild.ReferenceGroup("GarageContent", screen);
        UiBuild.Title("GarageTitle", canvas, "GARAGE", new Vector2(50, 34), new Vector2(400, 80), 64, Palette.Sand);
        UiBuild.Label("CoinsCaption", canvas, "COINS", new Vector2(50, 120), new Vector2(100, 36), 22, Palette.TextSoft);

        var select = system.AddComponent<VehicleSelect>();
        select.TotalScore = UiBuild.Label("TotalScore", canvas, "", new Vector2(140, 120), new Vector2(260, 36), 28, Palette.Sand);
        select.nm = UiBuild.Label("nm", canvas, "", new Vector2(50, 170), new Vector2(400, 44), 34, Palette.Text);
        UiBuild.Label("PriceCaption", canvas, "PRICE", new Vector2(50, 222), new Vector2(150, 32), 22, Palette.TextSoft);
        select.VehicleValue = UiBuild.Label("VehicleValue", canvas, "", new Vector2(200, 222), new Vector2(200, 32), 26, Palette.Text);
        UiBuild.Label("PassCaption", canvas, "TOP SPEED", new Vector2(50, 258), new Vector2(150, 32), 22, Palette.TextSoft);
        select.ps = UiBuild.Label("ps", canvas, "", new Vector2(200, 258), new Vector2(90, 32), 26, Palette.Text);
        UiBuild.Label("PassUnit", canvas, "km/h", new Vector2(260, 258), new Vector2(100, 32), 22, Palette.TextSoft);

        // The key goes to ArrowButton rather than into the caption; the handlers are attached
        // further down, once the models and the upgrade menu exist.
        var prev = ArrowButton("PrevButton", canvas, "< PREV", new Vector2(50, 310), Key.LeftArrow);
        var next = ArrowButton("NextButton", canvas, "NEXT >", new Vector2(240, 310), Key.RightArrow);
        var buy = UiBuild.Button("BuyButton", canvas, "BUY", new Vector2(50, 390), new Vector2(360, 64), Palette.Good, Palette.ButtonText, 30, keys: Key.B);
        var start = UiBuild.Button("StartButton", canvas, "START", new Vector2(50, 474), new Vector2(360, 70), Palette.ButtonFill, Palette.ButtonText, 32, keys: [Key.Return, Key.Space]);
        var upgradeButton = UiBuild.Button("UpgradeButton", canvas, "UPGRADES", new Vector2(50, 564), new Vector2(360, 56), Palette.SecondaryFill, Palette.Text, 26, keys: Key.U);
        var back = UiBuild.Button("BackButton", canvas, "BACK", new Vector2(50, 636), new Vector2(360, 52), Palette.SecondaryFill, Palette.Text, 24, keys: Key.Escape);

        // Day or night, and which layout the town opens with.
        Menu.PlayOptionsPanel.Build(canvas, new Vector2(850, 34));

        // The returned parent has only the cars as children, because the disc hangs under the
        // room; the child list read below depends on that.
        var models = Turntable(room);
        var cars = models.AddComponent<CarSelection>();
        cars.previousButton = prev;
        cars.nextButton = next;

        // Turntable creates the cars in lineup order, so child i is garage vehicle i. Values, pass
        // and nam are indexed the same way: vehicles[2], Values[2], pass[2] and nam[2] describe
        // one car. An extra child under the parent would make the arrays differ in length.
        select.vehicles = Enumerable.Range(0, models.Transform.ChildCount).Select(i => models.Transform.GetChild(i).SceneObject).ToArray();
        select.Values = GarageLineup.Prices;
        // Read from the models themselves, so a change to a vehicle's handling shows up here
        // without a second table to keep in step.
        select.pass = select.vehicles.Select(TopSpeed).ToArray();
        select.nam = Enumerable.Range(0, GarageLineup.Count).Select(GarageLineup.Name).ToArray();
        select.Lock = GarageMenus.LockOverlay(canvas);
        select.Buy = buy.SceneObject;
        // Parented to the screen canvas, not to the content group that holds the labels and
        // buttons. The BACK handler reads this field when clicked, so it has to be set by then.
        select.Loading = LoadingOverlay.Build(screen);

        var upgrades = system.AddComponent<UpgradeSystem>();
        // The three price tables are set before UpgradeMenu is called below, since that call is
        // given this component.
        upgrades.enginePrice = GarageLineup.EnginePrices;
        upgrades.speedPrice = GarageLineup.SpeedPrices;
        upgrades.fuelPrice = GarageLineup.FuelPrices;
        var upgradeMenu = GarageMenus.UpgradeMenu(canvas, upgrades);
        var shop = GarageMenus.Shop(canvas);
        // One shop object is handed to three owners: the vehicle selection, the modal lock and the
        // upgrade system. They have to refer to the same object, or opening the shop in one would
        // go unnoticed by the others.
        select.Shop = shop;
        var modal = system.AddComponent<ModalLock>();
        modal.Modal = shop;
        // These four have shortcut keys of their own (B, Return and Space, U, Escape). The two
        // browse buttons are not in the list.
        modal.Buttons = [buy, start, upgradeButton, back];
        upgrades.Shop = shop;

        // Each browse button moves the model, the garage's index and the upgrade menu in step; the menu reads the
        // index back from "TruckID", which the browse has just written.
        prev.OnClick.AddListener(select.PrevVehicle);
        // The step is -1 here and 1 on the other button, matching PrevVehicle and NextVehicle; a
        // different step would show one car with another's name and price.
        prev.OnClick.AddListener(cars.ChangeCar, -1);
        prev.OnClick.AddListener(upgrades.LoadUpgrade);
        // Browsing closes the upgrade menu, so it has to be opened again for the car now shown.
        prev.OnClick.AddListener(() => upgradeMenu.SetActive(false));
        next.OnClick.AddListener(select.NextVehicle);
        next.OnClick.AddListener(cars.ChangeCar, 1);
        next.OnClick.AddListener(upgrades.LoadUpgrade);
        next.OnClick.AddListener(() => upgradeMenu.SetActive(false));
        buy.OnClick.AddListener(select.BuyVehicle);
        start.OnClick.AddListener(select.SelectVehicle);
        // A lambda is needed because the method takes the menu as an argument; the same menu
        // object is the one the browse buttons hide.
        upgradeButton.OnClick.AddListener(() => upgrades.ToggleUpgradeMenu(upgradeMenu));
        // The overlay is switched on before the load is requested, so it is already active while
        // the menu scene is being loaded.
        back.OnClick.AddListener(() => { select.Loading.SetActive(true); SceneManager.LoadScene("Menu"); });
        UiBuild.Hint("GarageHint", canvas, "Left/Right browse   B buy   U upgrades   Enter start", new Vector2(490, 670), new Vector2(760, 30), 18);
    }

    /// <summary>A browse button pressed by an arrow key; the hint line names the keys, the button has no room to.</summary>
    private static Button ArrowButton(string name, SceneObject canvas, string caption, Vector2 position, Key key)
    {
        var b = UiBuild.Button(name, canvas, caption, position, new Vector2(170, 60), Palette.SecondaryFill, Palette.Text, 26);
        var shortcut = b.SceneObject.AddComponent<KeyShortcut>();
        shortcut.Button = b;
        // The shortcut holds a list of keys; one arrow key is enough here, and the shortcut refers
        // to the button made above.
        shortcut.Keys = [key];
        return b;
    }

    private static int TopSpeed(SceneObject model)
    {
        // Inactive children are searched too, so a model that is hidden at this moment still
        // reports its speed.
        var c = model.GetComponentInChildren<CarController>(includeInactive: true);
        // A model without a controller counts as 0. Rounding comes before the cast because a cast
        // alone cuts off the fraction: 119.6 becomes 120, not 119.
        return c == null ? 0 : (int)MathF.Round(c.Handling.TopSpeedKmh);
    }

    /// <summary>One held-still copy of each garage vehicle under the turning "CarSelection" parent.</summary>
    private static SceneObject Turntable(SceneObject room)
    {
        Blocks.Box("TurntableDisc", Vector3.Zero, new Vector3(7f, 0.15f, 7f), new Color(60, 62, 70), room);
        var models = new SceneObject("CarSelection");
        models.Transform.SetParent(room.Transform, false);
        // Raised by the disc's height of 0.15, so that the cars stand on top of the disc and not
        // inside it. Changing one of the two numbers means changing the other.
        models.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        models.Transform.LocalRotation = Rotation.Euler(0, 30f, 0);
        models.AddComponent<Turntable>();
        var templates = Vehicles.VehicleFactory.GetOrBuildTemplates(room.Engine.Templates);
        for (int i = 0; i < GarageLineup.Count; i++)
        {
            // Two numberings meet here: i is the place in the garage, CatalogIndex[i] the place in
            // the template list. The copy starts at the parent's position and rotation and becomes
            // its child, so it turns with it.
            var car = SceneObject.Instantiate(templates[GarageLineup.CatalogIndex[i]], models.Transform.Position, models.Transform.Rotation, models.Transform);
            car.Name = "GarageCar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A kinematic body is not moved by gravity or collisions, so the car stays where its
            // turning parent carries it.
            foreach (var body in car.GetComponentsInChildren<Platform.Physics.Rigidbody>(true)) body.IsKinematic = true;
            // The controllers are switched off but not removed, as TopSpeed still reads the
            // handling from them after this method returns.
            foreach (var c in car.GetComponentsInChildren<CarController>(true)) c.Enabled = false;
            // Silent on the turntable: its engine sound, switched off below, is not asked to start either (each car
            // shown logged two warnings).
            foreach (var a in car.GetComponentsInChildren<CarAudio>(true)) a.Enabled = false;
            foreach (var s in car.GetComponentsInChildren<Platform.Audio.SoundEmitter>(true)) s.Enabled = false;
        }
        return models;
    }

    private static void AddLightAndCamera(SceneObject room)
    {
        // Density 0 also turns fog off, because SunAndSky enables it only above 0. The ambient
        // colour is passed explicitly to replace the default one, and 1.1 is the light's
        // intensity.
        var lamp = SceneBasics.SunAndSky(SkyMaterials.Night(), fogDensity: 0f, new Vector3(55f, 30f, 0f), new Color(120, 124, 136), 1.1f);
        lamp.SceneObject.Name = "GarageLight";
        lamp.Transform.SetParent(room.Transform, true);
        var cam = new SceneObject("GarageCamera") { Tag = "MainCamera" };
        cam.Transform.SetParent(room.Transform, false);
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.AddComponent<Platform.Audio.AudioListener>();
        var drift = cam.AddComponent<MenuCameraDrift>();
        drift.Centre = new Vector3(0, 0.8f, 0);
        drift.Radius = 9f;
        drift.Height = 2.6f;
        // At 0 degrees per second the camera holds its start angle instead of circling. Its radius
        // of 9 is inside the walls, whose inner faces are 9.8 from the centre; a radius of 10
        // could put it in a wall.
        drift.DegreesPerSecond = 0f;
        drift.StartDegrees = 200f;
        drift.LookLeftOf = 2.2f;
    }
}
