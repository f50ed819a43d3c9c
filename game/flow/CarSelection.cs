using Sandtown.Platform;
using Sandtown.Platform.UI;

/// <summary>Shows one vehicle model (child) at a time and keeps the browse buttons inside the list.</summary>
public class CarSelection : Component
{
    public Button previousButton = null!;
    public Button nextButton = null!;
    public int currentCar;

    protected override void Awake() => SelectCar(0);

    public void SelectCar(int _index)
    {
        previousButton.Interactable = _index != 0;
        nextButton.Interactable = Transform.ChildCount != _index + 1;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(i == _index);
    }

    /// <summary>No clamping: the button states keep the index in range.</summary>
    public void ChangeCar(int _change)
    {
        currentCar += _change;
        SelectCar(currentCar);
    }
}
