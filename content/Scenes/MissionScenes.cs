/*
 * Gives each mission number its scene name and its course builder; GameScenes registers one scene
 * per number from 1 to Count, so Count, Titles and the switch have to grow together.
 */
using Sandtown.Content.Missions;
using Sandtown.Platform;

namespace Sandtown.Content.Scenes;

/// <summary>The mission scenes "Mission1" … "Mission6", each its own course beside the town.</summary>
public static class MissionScenes
{
    public const int Count = 6;

    /// <summary>
    /// Zero-based, while missions count from 1: mission 3 is Titles[2], "Bridge Run".
    /// </summary>
    public static readonly string[] Titles =
        ["Checkpoint Run", "Street Race", "Bridge Run", "Special Delivery", "Coin Rush", "Knock Them Down"];

    public static string SceneName(int mission) => "Mission" + mission.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Not an iterator itself, so a wrong number throws at the call and not at the first step of
    /// the load.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, int mission) => mission switch
    {
        1 => CheckpointRunMission.Build(),
        2 => StreetRaceMission.Build(),
        3 => BridgeRunMission.Build(),
        4 => DeliveryMission.Build(),
        5 => CoinRushMission.Build(),
        6 => KnockDownMission.Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(mission), mission, "missions are numbered 1 … " + Count),
    };
}
