/*
 * Builds the delivery mission as an iterator: scenery, truck and load, HUD, then the bay that
 * decides the result. Nothing runs until the caller enumerates Build, and the mission is complete
 * only once it has been enumerated to the end. The order matters: BedRails measures the truck to
 * place the crate, and the bay's components need the counter, outcome and timer that the HUD
 * creates.
 */
using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Missions;

/// <summary>Mission 4: carry the crate in the pickup's bed to the depot's bay; the bay pays 4300 coins for it, once.</summary>
/// <remarks>The driver counts as sitting inside (no player collider), so only the load can make the bay pay.</remarks>
public static class DeliveryMission
{
    public const float BayZ = 260f, TimeLimit = 45f;
    public const string LoadName = "Load";

    public static IEnumerable<float> Build()
    {
        MissionStage.Ground(1000f);
        var road = (A: new Vector3(0, 0, -30), B: new Vector3(0, 0, 300));
        MissionStage.Road("DepotRoad", road.A, road.B);
        MissionStage.Houses("DepotHouses", 0f, -20f, 200f, 17);
        Depot();
        yield return 0.3f;

        var truck = MissionStage.PlayerCar(MissionStage.Template(7), new Vector3(0, 0.3f, 0f), 0f, driverTagged: false);
        float bedTop = BedRails(truck.SceneObject, out float bedZ);
        // The 0.3 repeats the truck's spawn height, and 0.05 leaves a small drop onto the bed.
        // bedZ is local to the truck and serves as a world Z only because the truck spawns at Z 0
        // without yaw, so a changed spawn must be followed here.
        var load = MissionStage.Crate(LoadName, "tochan", new Vector3(0, 0.3f + bedTop + 0.05f, bedZ), new Vector3(1.3f, 0.9f, 1.3f),
            new Color(180, 130, 70), mass: 80f);
        yield return 0.6f;

        var hud = MissionHud.Build(4, $"Deliver the crate to the depot bay in {TimeLimit:0} s.",
            "A crate rides in the back of your pickup. Take it down the road to the depot and into the marked bay. " +
            $"The depot pays 4300 coins for it. Drive smoothly: if the crate falls off, push it in. You have {TimeLimit:0} seconds.", truck);

        var bay = MissionStage.Zone<FinishTrigger>("DeliveryBay", new Vector3(0, 2f, BayZ), new Vector3(12f, 4f, 12f));
        bay.manager = hud.Counter;
        var goal = bay.SceneObject.AddComponent<MissionGoal>();
        goal.Outcome = hud.Outcome;
        // MissionGoal calls this every frame until the outcome is over, so it should stay cheap
        // and change nothing.
        goal.Reached = () => bay.Entered;
        var limit = bay.SceneObject.AddComponent<MissionTimeLimit>();
        limit.Clock = hud.Timer;
        limit.Outcome = hud.Outcome;
        limit.Seconds = TimeLimit;

        MissionMinimap.Build(hud.Canvas, new Vector2(-150, -40), new Vector2(150, 300), [road], truck.Transform, null, bay.Transform, load.Transform);
        yield return 1f;
    }

    /// <summary>Low walls and a tailgate round the top of this truck's body, so the load stays on under hard throttle.</summary>
    /// <returns>The height of the body's top; bedZ is where the load sits, behind the cab.</returns>
    private static float BedRails(SceneObject truck, out float bedZ)
    {
        var body = truck.GetComponent<BoxCollider>()!;
        float top = body.Center.Y + body.Size.Y / 2, rear = body.Center.Z - body.Size.Z / 2, width = body.Size.X;
        float length = body.Size.Z * 0.45f;
        // The middle of the rear 45 percent of the body: one 4 long and centred on 0 has its rear
        // at -2 and a bed 1.8 long, so bedZ is -1.1.
        bedZ = rear + length / 2;
        var rails = new SceneObject("BedRails");
        rails.Transform.SetParent(truck.Transform, false);
        void Wall(Vector3 centre, Vector3 size)
        {
            var c = rails.AddComponent<BoxCollider>();
            c.Center = centre;
            c.Size = size;
        }
        // Raising the centre by half the 0.6 height stands the wall on the body's top, and moving
        // it in by half the 0.16 thickness keeps its outer face flush with the body.
        Wall(new Vector3(0, top + 0.3f, rear + 0.08f), new Vector3(width, 0.6f, 0.16f));
        Wall(new Vector3(-width / 2 + 0.08f, top + 0.3f, bedZ), new Vector3(0.16f, 0.6f, length));
        Wall(new Vector3(width / 2 - 0.08f, top + 0.3f, bedZ), new Vector3(0.16f, 0.6f, length));
        return top;
    }

    private static void Depot()
    {
        var paint = new Color(255, 214, 40);
        // The four marks trace the edges of the 12 by 12 bay trigger made in Build; resize or move
        // them together.
        Blocks.Box("BayMarkN", new Vector3(0, 0.02f, BayZ + 6f), new Vector3(12f, 0.03f, 0.4f), paint);
        Blocks.Box("BayMarkS", new Vector3(0, 0.02f, BayZ - 6f), new Vector3(12f, 0.03f, 0.4f), paint);
        Blocks.Box("BayMarkW", new Vector3(-6f, 0.02f, BayZ), new Vector3(0.4f, 0.03f, 12f), paint);
        Blocks.Box("BayMarkE", new Vector3(6f, 0.02f, BayZ), new Vector3(0.4f, 0.03f, 12f), paint);
        MissionStage.Solid("DepotShed", new Vector3(0, 5f, BayZ + 22f), new Vector3(30f, 10f, 14f), new Color(150, 160, 170));
        // The shed's front face is at BayZ + 15, so the sign, 0.3 thick and centred at 14.9,
        // stands out from it by 0.25.
        Blocks.Box("DepotSign", new Vector3(0, 10f, BayZ + 14.9f), new Vector3(12f, 2f, 0.3f), new Color(40, 110, 200));
        for (int i = 0; i < 4; i++) Blocks.Box($"Pallet{i}", new Vector3(-12f + i * 1.8f, 0, BayZ + 10f), new Vector3(1.4f, 1.2f, 1.4f), new Color(170, 120, 70));
    }
}
