using Sandtown.Game.Flow;
using Sandtown.Game.Missions;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>A finish line that pays once in its lifetime, to the player or to a delivered object, and saves at once.</summary>
public class FinishTrigger : Component
{
    public int AwardedScore = 4300;
    public bool Entered;
    public ItemManager manager;

    protected override void Start()
    {
        manager ??= SceneObject.FindObjectOfType<ItemManager>()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string tag = other.SceneObject.Tag;
        if (PlayerTag.Is(other) && !Entered) Pay();
        if (tag == "tochan" && !Entered) Pay();
        if (tag == "object1" && !Entered) Pay();
    }

    private void Pay()
    {
        manager.TotalScore += AwardedScore;
        Prefs.SetInt(PrefKeys.Coins, manager.TotalScore);
        Entered = true;
    }
}
