#pragma warning disable CS8981 // the game names this switch in lower case
using Sandtown.Platform;

/// <summary>The DJ truck's effect switches, acting on the effects of the current enterable car.</summary>
public class djtruck : Component
{
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static djtruck manager;

    /// <summary>Whether the gun's effect is on; <see cref="gun"/> trusts only this, never what dj1 shows.</summary>
    public bool isOn;

    public SceneObject fire;

    protected override void Start()
    {
        manager = this;
    }

    public void onclick() => Flip(CarComponents.manager.dj1);
    public void onclick1() => Flip(CarComponents.manager.dj2);
    public void onclick2() => Flip(CarComponents.manager.dj3);
    public void onclick3() => Flip(CarComponents.manager.dj4);
    public void onclick4() => Flip(CarComponents.manager.dj5);
    public void onclick5() => Flip(CarComponents.manager.dj6);

    public void gun()
    {
        bool wasOn = isOn;
        isOn = !isOn;
        var dj1 = CarComponents.manager.dj1;
        if (wasOn)
        {
            dj1.SetActive(false);
            fire.SetActive(false);
        }
        else
        {
            dj1.SetActive(true);
            fire.SetActive(true);
        }
    }

    private static void Flip(SceneObject effect) => effect.SetActive(!effect.ActiveInHierarchy);
}
