/*
 * Builds the menu as an iterator that yields 0.4, 0.8 and 1 between its stages; the caller must
 * run it to the end, since the buttons are connected in the last stage. Backdrop and music come
 * first, then the system object with its logic components, the canvas and the pages. The pages
 * share one parent, and moving between them turns one off and another on through MainUtility. The
 * mission and settings pages start inactive, which leaves the front page to open the menu.
 */
using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Menu;

/// <summary>"Menu": the title page (play, missions, settings, quit), the mission list and the loading overlay.</summary>
/// <remarks>
/// Escape quits only from the front page (its <c>Quitgame</c> lives on that page); on the other pages it goes back.
/// The store is filled on the first run by the <c>MainUtility</c> here.
/// </remarks>
public static class MenuScene
{
    public const string Name = "Menu";

    public static IEnumerable<float> Build(Scene scene)
    {
        MenuBackdrop.Build();
        MenuMusic.Add();
        yield return 0.4f;

        var system = new SceneObject("MenuSystem");
        // The list's wipe key runs before the utility's keys, so H then E in one frame leaves the coin gift.
        var levelLock = system.AddComponent<LevelLock>();
        var utility = system.AddComponent<MainUtility>();
        utility.startingScore = 1400;
        var menu = system.AddComponent<MainMenu>();

        var canvas = UiBuild.Canvas("MenuCanvas", 10);
        // Pages first, then the coin balance, then the loading overlay on top of everything.
        var pages = UiBuild.Child("Pages", canvas);
        UiBuild.Stretch(pages);
        var coins = UiBuild.Label("CoinsText", canvas, "", new Vector2(-30, 24), new Vector2(320, 40), 26, Palette.Sand,
            TextAnchor.MiddleRight, new Vector2(1, 0), new Vector2(1, 0));
        // Over the bright town backdrop: shadowed like the other texts laid over the world.
        coins.Shadow = true;
        system.AddComponent<CoinBalanceLabel>().Label = coins;
        if (Application.DeveloperMode)
        {
            // This branch adds just the reminder text; it does not switch the keys on.
            UiBuild.Label("DeveloperModeLabel", canvas, "DEVELOPER MODE   H wipes progress   E adds 14000 coins", new Vector2(-30, -20),
                new Vector2(700, 30), 18, Palette.Warn, TextAnchor.MiddleRight, new Vector2(1, 1), new Vector2(1, 1));
        }

        // Made before the pages are filled because the mission buttons need it as their target. It
        // still comes after the pages on the canvas, since their parent object was added earlier.
        var loading = LoadingOverlay.Build(canvas);
        menu.Loading = loading;
        var front = FrontPage(pages);
        var missions = MissionsPage.Build(pages, levelLock, utility, loading);
        var settings = SettingsPage(pages);
        yield return 0.8f;

        Bind(front, "PlayButton", b => b.OnClick.AddListener(menu.LoadLevel, "Garage"));
        Bind(front, "MissionsButton", b => SwitchPage(b, utility, front, missions));
        Bind(front, "SettingsButton", b => SwitchPage(b, utility, front, settings));
        Bind(front, "QuitButton", b => b.OnClick.AddListener(menu.Exit));
        // The back buttons get the same swap with the two pages exchanged, so each trip out and
        // back ends with the front page on and the other off.
        SwitchPage(MissionsPage.BackButton(missions), utility, missions, front);
        SwitchPage(settings.Transform.Find("SettingsBackButton")!.SceneObject.GetComponent<Button>()!, utility, settings, front);
        yield return 1f;
    }

    private static SceneObject FrontPage(SceneObject canvas)
    {
        // The outer object holds two layers: the shaded side panel, and a reference group with the
        // texts and buttons. Returning the outer one lets a single switch hide both. It also puts
        // these buttons one level deeper than those of the other pages, which Bind allows for.
        var outer = UiBuild.Child("MainPage", canvas);
        UiBuild.Stretch(outer);
        var side = UiBuild.Panel("MainPageSide", outer, Vector2.Zero, new Vector2(640, 720), Color.White,
            TileArt.Gradient(Palette.Panel.WithAlpha(235), Palette.Panel.WithAlpha(170)));
        UiBuild.LeftColumn(side, 640);
        var page = UiBuild.ReferenceGroup("MainPageContent", outer);
        UiBuild.Title("GameTitle", page, "SANDTOWN", new Vector2(70, 90), new Vector2(560, 110), 92, Palette.Sand);
        UiBuild.Label("GameTagline", page, "Drive it, ride it, fly it. The whole town is yours.", new Vector2(74, 196), new Vector2(460, 30), 20, Palette.TextSoft);

        UiBuild.Button("PlayButton", page, "PLAY", new Vector2(70, 290), new Vector2(380, 72), Palette.ButtonFill, Palette.ButtonText, 34,
            keys: [Key.Return, Key.Space]);
        UiBuild.Button("MissionsButton", page, "MISSIONS", new Vector2(70, 380), new Vector2(380, 62), Palette.SecondaryFill, Palette.Text, 28,
            keys: Key.M);
        UiBuild.Button("SettingsButton", page, "SETTINGS", new Vector2(70, 460), new Vector2(380, 62), Palette.SecondaryFill, Palette.Text, 28,
            keys: Key.S);
        // No key is passed to this button, so its "Esc" hint is added by hand; Escape itself is
        // left to the Quitgame component added below.
        var quit = UiBuild.Button("QuitButton", page, "QUIT", new Vector2(70, 540), new Vector2(380, 62), Palette.SecondaryFill, Palette.Text, 28);
        UiBuild.Label("KeyHint", quit.SceneObject, "Esc", new Vector2(-10, 0), new Vector2(90, 62), 17, Palette.KeyHintOn(Palette.Text),
            TextAnchor.MiddleRight, new Vector2(1, 0), new Vector2(1, 0));
        UiBuild.Label("VersionLabel", page, "v" + Application.Version, new Vector2(74, 680), new Vector2(200, 24), 16, Palette.TextSoft);
        outer.AddComponent<Nimbrel.Quitgame>();
        return outer;
    }

    private static SceneObject SettingsPage(SceneObject canvas)
    {
        var page = UiBuild.Fill("SettingsPage", canvas, Palette.Panel);
        UiBuild.Title("SettingsTitle", page, "SETTINGS", new Vector2(70, 34), new Vector2(500, 70), 56, Palette.Sand);
        SettingsPanel.Build(page);
        UiBuild.Button("SettingsBackButton", page, "BACK", new Vector2(70, 640), new Vector2(240, 56), Palette.SecondaryFill, Palette.Text, 24,
            keys: Key.Escape);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Looks for the button directly under the page, then inside "MainPageContent", where the front
    /// page keeps its own: "PlayButton" is found by the second search. A name found in neither
    /// place throws while the menu is being built, not at the first click.
    /// </summary>
    private static void Bind(SceneObject page, string buttonName, Action<Button> bind) =>
        bind((page.Transform.Find(buttonName) ?? page.Transform.Find("MainPageContent/" + buttonName))!.SceneObject.GetComponent<Button>()!);

    /// <summary>
    /// Registers hiding the old page ahead of showing the new one. Call it once per button and
    /// direction, because each call adds two more listeners.
    /// </summary>
    private static void SwitchPage(Button button, MainUtility utility, SceneObject from, SceneObject to)
    {
        button.OnClick.AddListener(() => utility.SetFalse(from));
        button.OnClick.AddListener(() => utility.SetTrue(to));
    }
}
