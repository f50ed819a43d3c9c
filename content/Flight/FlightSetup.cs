using Sandtown.Content.Characters;
using Sandtown.Content.Towns;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;

namespace Sandtown.Content.Flight;

/// <summary>Puts the aircraft into "MainLevel": the airfield with the plane on its runway and the helicopter on its
/// pad, and the jetpack on the town's jetpack stand.</summary>
public static class FlightSetup
{
    public static void Add(Town town, PlayerRig rig, SceneObject onFootCanvas)
    {
        ArgumentNullException.ThrowIfNull(town);
        ArgumentNullException.ThrowIfNull(rig);
        var onFoot = new OnFoot(rig.Player, rig.Camera.SceneObject, onFootCanvas);
        var prompts = FlightUi.PromptCanvas();
        Airfield.Build();
        var plane = PlaneBuilder.Build(onFoot, prompts, Airfield.PlaneStand, Airfield.PlaneYaw);
        var logbook = plane.GetComponent<FlightLogbook>()!;
        logbook.RunwayMin = Airfield.RunwayMin;
        logbook.RunwayMax = Airfield.RunwayMax;
        HelicopterBuilder.Build(onFoot, prompts, Airfield.HelipadCentre + System.Numerics.Vector3.UnitY * Airfield.HelipadHeight, 0f);
        JetpackBuilder.Build(onFoot, prompts, town.Jetpack);
    }
}
