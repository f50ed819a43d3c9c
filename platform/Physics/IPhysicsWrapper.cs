namespace Sandtown.Platform.Physics;

/// <summary>An <see cref="IPhysicsSystem"/> that passes the steps on to the world it wraps (a benchmark timing them).</summary>
/// <remarks><see cref="PhysicsWorld.For"/> finds the wrapped world through it, instead of installing a second, empty one
/// over the wrapper the first time a component asks for the world in a frame.</remarks>
public interface IPhysicsWrapper
{
    IPhysicsSystem Inner { get; }
}
