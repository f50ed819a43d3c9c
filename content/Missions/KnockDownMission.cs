/*
 * Builds the crate-pushing mission as an iterator that the caller must enumerate to the end. The
 * scenery and the crates come first, then the HUD, whose outcome and timer the pen's components
 * need. The lamps carry the mission's progress: the pen trigger is handed all three, and
 * MissionGoal polls whether they are still active.
 */
using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Missions;

/// <summary>Mission 6: shove the three marked crates into the pen with the four-by-four; each crate that arrives
/// puts out its lamp on the board, and all three dark wins.</summary>
public static class KnockDownMission
{
    public const float PenZ = 95f, TimeLimit = 90f;
    public static readonly Vector3[] CrateAt = [new(-8f, 0, 40f), new(0, 0, 40f), new(8f, 0, 40f)];
    /// <summary>
    /// Indexed together with CrateAt and the lamps, so crate i and lamp i share a colour; each
    /// array needs three entries.
    /// </summary>
    private static readonly Color[] Paint = [new(220, 60, 50), new(60, 140, 220), new(90, 190, 80)];

    public static IEnumerable<float> Build()
    {
        MissionStage.Ground(1000f, new Color(150, 160, 90));
        var road = (A: new Vector3(0, 0, -30), B: new Vector3(0, 0, 20));
        MissionStage.Road("FieldTrack", road.A, road.B);
        MissionStage.Houses("FieldHouses", 0f, -60f, 0f, 41);
        Pen();
        yield return 0.3f;

        var truck = MissionStage.PlayerCar(MissionStage.Template(13), new Vector3(0, 0.3f, 0f), 0f, driverTagged: false);
        for (int i = 0; i < 3; i++) MissionStage.Crate($"Crate{i + 1}", $"object{i + 1}", CrateAt[i], new Vector3(2f, 2f, 2f), Paint[i], mass: 150f);
        yield return 0.6f;

        var hud = MissionHud.Build(6, $"Push the three crates into the pen in {TimeLimit:0} s.",
            "Three painted crates stand in the field. Push each one into the fenced pen ahead: its lamp on the board goes out " +
            $"when it arrives. Put out all three lamps within {TimeLimit:0} seconds.", truck);

        var pen = MissionStage.Zone<mutipletrigger>("Pen", new Vector3(0, 2f, PenZ), new Vector3(28f, 4f, 16f));
        var lamps = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The lamp's back is at PenZ + 10.8 and the board's front at PenZ + 10.85, so the
            // lamps stand just clear of the board.
            lamps[i] = Blocks.Box($"Lamp{i + 1}", new Vector3(-4f + i * 4f, 5.5f, PenZ + 10.6f), new Vector3(2.6f, 2.6f, 0.4f), Paint[i]);
            // Each lamp gets its own material because the emission differs from lamp to lamp.
            lamps[i].GetComponent<MeshRenderer>()!.Material = new Material("lamp " + i, Color.White) { Emission = Paint[i] };
        }
        pen.box = lamps[0];
        pen.box1 = lamps[1];
        pen.box2 = lamps[2];
        var goal = pen.SceneObject.AddComponent<MissionGoal>();
        goal.Outcome = hud.Outcome;
        // An inactive lamp stands for a delivered crate, so hiding the lamps for another reason
        // would win the mission.
        goal.Reached = () => !lamps[0].ActiveSelf && !lamps[1].ActiveSelf && !lamps[2].ActiveSelf;
        var limit = pen.SceneObject.AddComponent<MissionTimeLimit>();
        limit.Clock = hud.Timer;
        limit.Outcome = hud.Outcome;
        limit.Seconds = TimeLimit;

        // The map must cover the whole course, as points outside are clamped to its edge. The pen
        // at Z 95 lies (95 + 40) / 160 = 0.84 of the way up.
        MissionMinimap.Build(hud.Canvas, new Vector2(-60, -40), new Vector2(60, 120), [road], truck.Transform, null, pen.Transform);
        yield return 1f;
    }

    /// <summary>A pen open towards the field, and the lamp board behind it.</summary>
    private static void Pen()
    {
        var fence = new Color(150, 110, 70);
        MissionStage.Solid("PenBack", new Vector3(0, 0.6f, PenZ + 8.5f), new Vector3(30f, 1.2f, 0.5f), fence);
        // The side walls run from PenZ - 8.5 to PenZ + 8.5, where they meet the back wall. Their
        // inner faces at 14.25 stay just outside the trigger, which ends at 14.
        MissionStage.Solid("PenLeft", new Vector3(-14.5f, 0.6f, PenZ), new Vector3(0.5f, 1.2f, 17f), fence);
        MissionStage.Solid("PenRight", new Vector3(14.5f, 0.6f, PenZ), new Vector3(0.5f, 1.2f, 17f), fence);
        Blocks.Box("PenFloor", new Vector3(0, 0.01f, PenZ), new Vector3(28f, 0.02f, 16f), new Color(120, 100, 70));
        Blocks.Box("BoardPostL", new Vector3(-7.5f, 0, PenZ + 11f), new Vector3(0.4f, 7.5f, 0.4f), new Color(70, 72, 80));
        Blocks.Box("BoardPostR", new Vector3(7.5f, 0, PenZ + 11f), new Vector3(0.4f, 7.5f, 0.4f), new Color(70, 72, 80));
        Blocks.Box("Board", new Vector3(0, 4f, PenZ + 11f), new Vector3(15f, 3.6f, 0.3f), new Color(30, 32, 40));
    }
}
