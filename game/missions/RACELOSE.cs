using Sandtown.Game.Missions;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>The race finish: the player arriving shows victory, the rival ("bhikari") arriving shows failure.</summary>
/// <remarks>Either arrival freezes the game, so whoever comes second never arrives.</remarks>
public class RACELOSE : Component
{
    public SceneObject missionfail;
    public SceneObject victory;

    protected override void OnTriggerEnter(Collider other)
    {
        string tag = other.SceneObject.Tag;
        if (PlayerTag.Is(other))
        {
            victory.SetActive(true);
            Time.TimeScale = 0f;
        }
        if (tag == "bhikari")
        {
            missionfail.SetActive(true);
            Time.TimeScale = 0f;
        }
    }
}
