/*
 * Builds the checkpoint mission in steps: the street, then the car and its arrow, then the HUD,
 * gates, finish, time limit and map. Build is an iterator, so each step runs when the caller asks
 * for the next value, and the values rise to 1. The checkpoint chain carries the FinishGate and
 * the time limit, and the finish line starts inactive. FinishLine and Arch are public helpers; the
 * bridge mission uses FinishLine as well.
 */
using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Content.Sounds;
using Sandtown.Game.Missions;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Missions;

/// <summary>Mission 1: drive the hatchback through five checkpoints down the high street, in order, and over the
/// finish line before the clock reaches the limit.</summary>
public static class CheckpointRunMission
{
    public const float TimeLimit = 30f;
    public static readonly float FinishZ = 440f;

    /// <summary>
    /// Points are 70 apart, from 60 to 340, and swing up to 1.5 to either side of the road's
    /// middle. Their order here is the order of the chain, and the finish lies 100 beyond the last
    /// one.
    /// </summary>
    public static readonly (Vector3 At, float Yaw)[] Points =
    [
        (new Vector3(0, 0, 60), 0f), (new Vector3(1.5f, 0, 130), 0f), (new Vector3(-1.5f, 0, 200), 0f),
        (new Vector3(1f, 0, 270), 0f), (new Vector3(0, 0, 340), 0f),
    ];

    public static IEnumerable<float> Build()
    {
        MissionStage.Ground(1000f);
        var road = (A: new Vector3(0, 0, -40), B: new Vector3(0, 0, 480));
        MissionStage.Road("HighStreet", road.A, road.B);
        MissionStage.Road("CrossStreet", new Vector3(-120, 0, 235), new Vector3(120, 0, 235));
        // The two rows of houses leave the stretch from 210 to 262 free for the cross street at
        // 235.
        MissionStage.Houses("HighStreetHouses", 0f, -30f, 210f, 11);
        MissionStage.Houses("UpperStreetHouses", 0f, 262f, 470f, 23);
        MissionStage.Trees("VergeTree", new Vector3(-24, 0, -30), new Vector3(-24, 0, 430), 12);
        yield return 0.3f;

        var car = MissionStage.PlayerCar(MissionStage.Template(0), new Vector3(0, 0.3f, -15f), 0f);
        var arrow = MissionStage.Arrow(car.Transform);
        yield return 0.6f;

        var hud = MissionHud.Build(1, $"Drive through every checkpoint and cross the finish line in {TimeLimit:0} s.",
            "Five checkpoints wait along the high street. Drive through them in order: the arrow over your car points at the next one, " +
            $"and the map shows it. Cross the finish line before the clock reaches 00:{TimeLimit:00}.", car);
        var chain = CheckpointGates.Chain(Points, arrow, MissionStage.Sound("CheckpointSound", SoundLibrary.CodeAccepted));

        var finish = FinishLine("FinishLine", new Vector3(0, 0, FinishZ), "Vehicle");
        // The finish starts inactive, so its trigger and arch are both absent at first. FinishGate
        // is put on the chain's object, which stays active, and is given the chain and the finish
        // object to work with.
        finish.SceneObject.SetActive(false);
        var gate = chain.SceneObject.AddComponent<FinishGate>();
        gate.Chain = chain;
        gate.Finish = finish.SceneObject;

        var limit = chain.SceneObject.AddComponent<MissionTimeLimit>();
        limit.Clock = hud.Timer;
        limit.Outcome = hud.Outcome;
        limit.Seconds = TimeLimit;

        // The map's corners leave 10 around the roads: the high street runs from -40 to 480 inside
        // -50 to 490, and the cross street reaches 120 either way inside 130.
        MissionMinimap.Build(hud.Canvas, new Vector2(-130, -50), new Vector2(130, 490), [road, (new Vector3(-120, 0, 235), new Vector3(120, 0, 235))],
            car.Transform, chain, finish.Transform);
        yield return 1f;
    }

    /// <summary>A freezing finish line across the road, with its arch (drawn with the line, shown when it opens).</summary>
    public static TriggerFinish FinishLine(string name, Vector3 at, string tag, float width = 12f)
    {
        // The zone is centred 2.5 above the road and is 5 high, so it starts at road level. The
        // HUD's parts are passed as the names MissionHud defines, so the HUD has to keep using
        // those names.
        var finish = MissionStage.Zone<TriggerFinish>(name, at + new Vector3(0, 2.5f, 0), new Vector3(width, 5f, 3f));
        finish.sohit = MissionHud.ResultsName;
        finish.CanvasGame = MissionHud.CanvasName;
        finish.Player = tag;
        Arch(finish.SceneObject, width);
        return finish;
    }

    /// <summary>
    /// Offsets assume a parent whose origin is 2.5 above the road, as FinishLine makes it. With a
    /// width of 12 the posts stand at 6.4 either side, and their inner faces at 6.05 stay just
    /// outside the trigger.
    /// </summary>
    public static void Arch(SceneObject parent, float width)
    {
        var red = new Color(220, 50, 44);
        float half = width / 2f + 0.4f;
        Blocks.Box(parent.Name + "PostL", new Vector3(-half, -2.5f, 0), new Vector3(0.7f, 6f, 0.7f), red, parent);
        Blocks.Box(parent.Name + "PostR", new Vector3(half, -2.5f, 0), new Vector3(0.7f, 6f, 0.7f), red, parent);
        Blocks.Box(parent.Name + "Banner", new Vector3(0, 2.6f, 0), new Vector3(width + 1.5f, 1.1f, 0.3f), Color.White, parent);
        var mb = new MeshBuilder();
        // Twelve columns share the width, each with a white and a dark tile that swap places on
        // odd columns. At i = 0 white is at -0.3 and dark at 0.3; at i = 1 it is the other way
        // round.
        for (int i = 0; i < 12; i++)
        {
            mb.Box(new Vector3(-width / 2 + (i + 0.5f) * width / 12f, -2.48f, (i % 2) * 0.6f - 0.3f), new Vector3(width / 12f, 0.02f, 0.6f), Color.White);
            mb.Box(new Vector3(-width / 2 + (i + 0.5f) * width / 12f, -2.48f, (i % 2) * -0.6f + 0.3f), new Vector3(width / 12f, 0.02f, 0.6f), new Color(30, 30, 34));
        }
        Blocks.Model(parent.Name + "Chequer", mb.Build(parent.Name + " chequer"), Vector3.Zero, parent);
    }
}
