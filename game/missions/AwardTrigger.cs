using Sandtown.Game.Missions;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

/// <summary>A pickup: coins (or fuel, which gives only its sound) for the player, then it is gone at the end of the frame.</summary>
public class AwardTrigger : Component
{
    public AwardItem itemType;
    public ItemManager manager;
    public int awardScore = 100;
    public bool playAudio;
    public SoundEmitter awardAudioSource;

    protected override void Start()
    {
        manager = SceneObject.FindObjectOfType<ItemManager>()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.Is(other)) return;
        if (itemType == AwardItem.CoinAward) manager.AddScore(awardScore);
        if (playAudio) awardAudioSource.Play();
        SceneObject.Destroy(SceneObject);
    }
}
