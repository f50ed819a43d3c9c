#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>Hides a box for each of the three tagged objects that reaches this zone.</summary>
public class mutipletrigger : Component
{
    public SceneObject box;
    public SceneObject box1;
    public SceneObject box2;

    protected override void OnTriggerEnter(Collider other)
    {
        string tag = other.SceneObject.Tag;
        if (tag == "object1") box.SetActive(false);
        if (tag == "object2") box1.SetActive(false);
        if (tag == "object3") box2.SetActive(false);
    }
}
