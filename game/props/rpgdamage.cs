#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;

/// <summary>The one-flag blast of a destroyable vehicle: once <see cref="blas"/> is set, the next frame swaps the
/// intact body for the wreck, shows the explosion, takes the car out of the AI traffic and removes the vehicle
/// <see cref="time"/> seconds later. Runs once, then disables itself.</summary>
public class rpgdamage : Component
{
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static rpgdamage manager;

    [NotCopied] public bool blas;
    public SceneObject destroyvehicle;
    public SceneObject dparticle;
    public SceneObject car;
    public TrafficVehicle ai;
    public float time;

    protected override void Update()
    {
        manager = this;
        if (!blas) return;
        // A car that is not (or no longer) in traffic, or a scene without traffic, still blasts.
        var driver = ai != null && !ai.IsDestroyed ? ai : null;
        var traffic = TrafficController.Current;
        if (driver != null) Destroy(driver);
        SceneObject.Destroy(SceneObject, time);
        destroyvehicle.SetActive(true);
        dparticle.SetActive(true);
        car.SetActive(false);
        if (driver != null && traffic != null)
        {
            traffic.LowerLiveCount(1);
            driver.Status = TrafficStatus.Stopped;
        }
        Enabled = false;
    }
}
