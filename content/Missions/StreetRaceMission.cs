/*
 * Builds the race scene step by step as an iterator: each part is made only when the caller asks
 * for the next value, and the values rise to 1. The order matters, because the HUD needs the
 * player's car, the finish zone needs the HUD's panels, and the race start needs the rival, the
 * lane and the traffic controller. Once the race runs, the traffic driver moves the rival and the
 * finish zone holds the panels for both results.
 */
using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Missions;

/// <summary>Mission 2: a street race against a rival sports car, driven by the traffic package's driver, to a finish
/// line where whoever arrives first ends the race.</summary>
public static class StreetRaceMission
{
    public const float FinishZ = 450f;
    /// <summary>
    /// Used as the lane's speed limit, the one speed set here for the rival.
    /// </summary>
    public const float RivalSpeed = 20f;
    /// <summary>
    /// Distance of each car from the centre line: the player starts at x -3 and the rival at x 3,
    /// both inside the 14 wide road.
    /// </summary>
    public const float LaneX = 3f;
    public const string RivalName = "Rival";

    public static IEnumerable<float> Build()
    {
        MissionStage.Ground(1000f);
        // Kept in one tuple so that the drawn road and the minimap share the same ends.
        var road = (A: new Vector3(0, 0, -40), B: new Vector3(0, 0, 520));
        MissionStage.Road("RaceStreet", road.A, road.B, width: 14f);
        MissionStage.Houses("RaceHouses", 0f, -30f, 500f, 37);
        Grid();
        yield return 0.3f;

        var car = MissionStage.PlayerCar(MissionStage.Template(1), new Vector3(-LaneX, 0.3f, 0f), 0f);
        // The town's enterable copy of the sports car: put on its lane, it is told its occupants as traffic cars are,
        // and a townsperson drives it.
        var rival = CarControllerPackage.SpawnVehicle(Boarding.CarEntrySetup.GetOrBuildEnterableTemplate(Engine.Current!.Templates, 3),
            new Vector3(LaneX, 0.3f, 0f), Quaternion.Identity,
            registerAsPlayerVehicle: false, controllable: true, engineRunning: true);
        rival.Name = RivalName;
        // Differs from the "Vehicle" and "Player" tags used for the player's car, so a trigger
        // that goes by tag can tell the two apart.
        rival.Tag = "bhikari";
        Effects.MotionFeedbackSetup.AddTo(rival);
        yield return 0.6f;

        var hud = MissionHud.Build(2, "Beat the rival to the finish line at the end of the street.",
            "The sports car beside you wants this street. Race it to the finish line at the far end: whoever gets there first wins. " +
            "The rival does not wait - hold W the moment you press GO.", car);
        // Set in advance, because the finish zone below is handed the two panels but no text.
        hud.Outcome.FailReason.Value = "The rival got there first!";

        // The lane starts 5 behind the rival's place at z 0, so RaceStart finds it about 5 along.
        // It ends at z 510, 60 past the finish, so the path does not run out before the line.
        var lane = new RaceLane([new Vector3(LaneX, 0, -5f), new Vector3(LaneX, 0, FinishZ + 60f)], RivalSpeed);
        var trafficObject = new SceneObject("Traffic");
        var traffic = trafficObject.AddComponent<TrafficController>();
        traffic.Network = lane;
        traffic.Focus = car.Transform;
        var start = trafficObject.AddComponent<RaceStart>();
        start.Traffic = traffic;
        start.Rival = rival;
        start.Lane = lane;
        // RaceStart puts the rival on the lane in its Start, so it is held back until GO. Its
        // three fields are set first, as Start reads them all.
        hud.Briefing.HoldUntilGo(start);

        // Spans the road with its kerbs, 15.2 across, and stands on the ground: 5 high around y
        // 2.5.
        var finish = MissionStage.Zone<RACELOSE>("RaceFinish", new Vector3(0, 2.5f, FinishZ), new Vector3(16f, 5f, 3f));
        finish.victory = hud.WinPanel;
        finish.missionfail = hud.FailPanel;
        CheckpointRunMission.Arch(finish.SceneObject, 16f);

        MissionMinimap.Build(hud.Canvas, new Vector2(-140, -50), new Vector2(140, 520), [road], car.Transform, null,
            finish.Transform, rival.Transform);
        yield return 1f;
    }

    /// <summary>The starting grid: two painted lines and a flag at each kerb.</summary>
    private static void Grid()
    {
        var white = new Color(245, 245, 240);
        Blocks.Box("GridLeft", new Vector3(-LaneX, 0.02f, 2.6f), new Vector3(3f, 0.02f, 0.3f), white);
        Blocks.Box("GridRight", new Vector3(LaneX, 0.02f, 2.6f), new Vector3(3f, 0.02f, 0.3f), white);
        // The poles stand outside the kerbs, whose outer edge is at 7 + 0.6 = 7.6. The cloths
        // reach inward just to that edge.
        Blocks.Box("GridFlagL", new Vector3(-8.5f, 0, 2.6f), new Vector3(0.3f, 2.4f, 0.3f), new Color(70, 72, 80));
        Blocks.Box("GridFlagR", new Vector3(8.5f, 0, 2.6f), new Vector3(0.3f, 2.4f, 0.3f), new Color(70, 72, 80));
        Blocks.Box("GridFlagClothL", new Vector3(-8.0f, 1.7f, 2.6f), new Vector3(0.8f, 0.6f, 0.05f), new Color(230, 60, 50));
        Blocks.Box("GridFlagClothR", new Vector3(8.0f, 1.7f, 2.6f), new Vector3(0.8f, 0.6f, 0.05f), new Color(230, 60, 50));
    }
}
