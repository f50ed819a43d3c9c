namespace Sandtown.Platform.Packages.Traffic;

/// <summary>A component of a traffic car that keeps run-time state of its own (dents, say) and puts it back as a fresh
/// copy of the template would have it when the spawner takes the car out of its pool again.</summary>
/// <remarks>Called while the car is still switched off, before it is placed and wakes; must not allocate, as the pool
/// exists so that a steady stream of traffic makes no garbage.</remarks>
public interface IResetOnReuse
{
    void OnRecycled();
}
