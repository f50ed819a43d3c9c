using Sandtown.Content.Phone;
using Sandtown.Content.Scenes;
using Sandtown.Platform;

namespace Sandtown.Content;

/// <summary>What the game's content adds to an engine at start-up: its scene list and its automation commands.</summary>
public static class GameContent
{
    public static void Install(Engine engine)
    {
        Ui.Palette.Install(engine);
        Sandtown.Game.Flow.MusicVolume.Apply();
        SceneCatalog.Register(engine.Scenes.List);
        PhoneAutomation.Register(engine);
        ViewCommand.Register(engine);
        Play.ScriptCamera.Register(engine);
        Vehicles.VehicleAutomation.Register(engine);
        Traffic.TrafficDriverAutomation.Register(engine);
        Rides.StrideAutomation.Register(engine);
        Machines.LoadAutomation.Register(engine);
        Play.KeyboardCommand.Register(engine);
        Play.DetailCommand.Register(engine);
    }
}
