using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>The collector on the player's character or vehicle: credits untaken items it touches to the counter.</summary>
public class ItemTrigger : Component
{
    public ItemManager manager;

    protected override void Start()
    {
        manager ??= SceneObject.FindObjectOfType<ItemManager>()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Item") return;
        var item = other.SceneObject.GetComponent<Item>();
        if (item == null || item.taken) return;
        item.taken = true;
        manager.TotalScore += item.score;
        item.StartRoutine(nameof(Item.ReScore));
    }
}
