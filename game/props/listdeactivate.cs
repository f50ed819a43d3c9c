#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;

/// <summary>A clickable carousel: each press on its collider hides the shown object and shows the next one.</summary>
public class listdeactivate : Component
{
    public List<SceneObject> myList = new();
    public int currentActiveIndex;

    protected override void OnPointerDown()
    {
        if (myList.Count == 0) return;
        myList[currentActiveIndex].SetActive(false);
        currentActiveIndex = (currentActiveIndex + 1) % myList.Count;
        myList[currentActiveIndex].SetActive(true);
    }
}
