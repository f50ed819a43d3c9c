/*
 * Builds the bridge mission in steps: the river and its banks, then the motorbike, then the HUD,
 * fail zone, finish and map. Build is an iterator, so nothing is made until the caller enumerates
 * it, and the work after a yield waits for the next request; the values yielded rise to 1. The
 * bike must exist before the HUD and map, which both take it. The fail zone, finish line and time
 * limit are wired to parts of that HUD, so they come after it.
 */
using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Content.Scenes;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Missions;

/// <summary>Mission 3: ride the motorbike over the narrow bridge across the river to the finish; the river takes
/// anyone who leaves the bridge.</summary>
public static class BridgeRunMission
{
    /// <summary>
    /// The river is 26 wide, from 150 to 176. The banks, bed, water, fail zone and bridge are all
    /// computed from these two edges, so moving them moves the crossing, but the trees and the
    /// finish keep their own positions.
    /// </summary>
    public const float RiverFrom = 150f, RiverTo = 176f, FinishZ = 320f, BridgeWidth = 4.5f, TimeLimit = 40f;
    private const float Size = 1000f;

    public static IEnumerable<float> Build()
    {
        SceneBasics.SunAndSky(SkyMaterials.Default, fogDensity: 0.0035f);
        // The banks either side of the river, drawn and solid, and the river's bed well below its water.
        float south = RiverFrom + Size / 2, north = Size / 2 - RiverTo;
        var bank = new Color(122, 92, 60);
        // Each bank fills the land from the river's edge to the end of the world at 500 on its
        // side. South is 650 long and centred at -175, covering -500 to 150; north is 324 long and
        // centred at 338, covering 176 to 500.
        Bank("SouthBank", RiverFrom - south / 2, south);
        Bank("NorthBank", RiverTo + north / 2, north);
        Blocks.Box("RiverWallSouth", new Vector3(0, -4f, RiverFrom + 0.2f), new Vector3(Size, 4f, 0.4f), bank);
        Blocks.Box("RiverWallNorth", new Vector3(0, -4f, RiverTo - 0.2f), new Vector3(Size, 4f, 0.4f), bank);
        // The bed is 2 longer than the river is wide, so it reaches 1 under each bank and leaves
        // no gap at the edges.
        MissionStage.Solid("RiverBed", new Vector3(0, -4.5f, (RiverFrom + RiverTo) / 2), new Vector3(Size, 1f, RiverTo - RiverFrom + 2f), bank);
        Blocks.Box("River", new Vector3(0, -1.6f, (RiverFrom + RiverTo) / 2), new Vector3(Size, 0.3f, RiverTo - RiverFrom), new Color(40, 110, 170));
        var road = (A: new Vector3(0, 0, -30), B: new Vector3(0, 0, 360));
        MissionStage.Road("RiverRoadSouth", road.A, new Vector3(0, 0, RiverFrom), width: 8f);
        MissionStage.Road("RiverRoadNorth", new Vector3(0, 0, RiverTo), road.B, width: 8f);
        Bridge();
        MissionStage.Houses("RiverHouses", 0f, -20f, 70f, 5);
        MissionStage.Trees("BankTree", new Vector3(-20, 0, 190), new Vector3(-20, 0, 350), 8);
        MissionStage.Trees("FarBankTree", new Vector3(20, 0, 190), new Vector3(20, 0, 350), 8);
        yield return 0.3f;

        var bike = MissionBike.Spawn(new Vector3(0, 0.05f, -10f), 0f);
        yield return 0.6f;

        var hud = MissionHud.Build(3, $"Cross the bridge and reach the finish in {TimeLimit:0} s. Stay out of the river!",
            "The town's motorbike is yours for this run. The only way over the river is the narrow bridge: keep to it, " +
            $"reach the finish line on the far bank within {TimeLimit:0} seconds, and do not fall in.", bike);
        hud.Outcome.FailReason.Value = "You fell into the river!";

        // Centred at -2.5 and 3.6 high, the zone reaches from -4.3 up to -0.7. The bridge deck's
        // underside is at -0.5, so a bike riding on the deck stays above the zone and one that
        // drops into the river enters it.
        var water = MissionStage.Zone<missionfail>("RiverFail", new Vector3(0, -2.5f, (RiverFrom + RiverTo) / 2), new Vector3(Size, 3.6f, RiverTo - RiverFrom));
        water.fail = hud.FailPanel;
        // Nobody walks in this mission: the walking controls' canvas is an empty stand-in.
        water.plycanvas = new SceneObject("PlayerCanvas");
        water.bikecanvas = hud.Controls;

        // Unlike the checkpoint run's finish, this one is left active from the start, as there are
        // no checkpoints to pass first. For the same reason the map below gets null for its chain.
        var finish = CheckpointRunMission.FinishLine("BikeFinish", new Vector3(0, 0, FinishZ), "Player", width: 10f);
        var limit = finish.SceneObject.AddComponent<MissionTimeLimit>();
        limit.Clock = hud.Timer;
        limit.Outcome = hud.Outcome;
        limit.Seconds = TimeLimit;

        MissionMinimap.Build(hud.Canvas, new Vector2(-140, -40), new Vector2(140, 360), [road], bike.Transform, null, finish.Transform);
        yield return 1f;
    }

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, which puts its top at ground level, 0, flush with
    /// the bridge deck.
    /// </summary>
    private static void Bank(string name, float centreZ, float length)
    {
        var slab = MissionStage.Solid(name, new Vector3(0, -0.5f, centreZ), new Vector3(Size, 1f, length), Blocks.Grass);
        slab.GetComponent<MeshRenderer>()!.CastShadows = false;
        MissionRoads.MakeDusty(slab);
    }

    private static void Bridge()
    {
        // The extra 4 makes the deck 30 long, from 148 to 178, so it rests 2 on each bank and the
        // bike meets no gap.
        float length = RiverTo - RiverFrom + 4f, mid = (RiverFrom + RiverTo) / 2;
        MissionStage.Solid("BridgeDeck", new Vector3(0, -0.25f, mid), new Vector3(BridgeWidth, 0.5f, length), new Color(150, 110, 70));
        var wood = new Color(120, 84, 52);
        for (int i = 0; i <= 6; i++)
        {
            // Seven pairs of posts divide the deck into six spans of 5: 148, 153 and so on to 178.
            float z = RiverFrom - 2f + i * length / 6f;
            Blocks.Box($"BridgePostL{i}", new Vector3(-BridgeWidth / 2, -1.2f, z), new Vector3(0.25f, 2.2f, 0.25f), wood);
            Blocks.Box($"BridgePostR{i}", new Vector3(BridgeWidth / 2, -1.2f, z), new Vector3(0.25f, 2.2f, 0.25f), wood);
        }
    }
}
