using System.Numerics;
using Sandtown.Content.Characters;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Walker;

/// <summary>A flat floor, the player made by the factory at the origin facing +Z, and blocks placed per test;
/// stepped one physics step per frame.</summary>
public sealed class WalkerYard : IDisposable
{
    public const float Dt = 0.02f;

    public WalkerYard(float yaw = 0f, bool rootMotion = true)
    {
        World = new TestWorld();
        var floor = World.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        Rig = PlayerFactory.Create(Vector3.Zero, yaw);
        Rig.Motor.UseRootMotion = rootMotion;
        // Let the body settle on the floor and the animator bind before anything is asked of it.
        Seconds(0.5f);
    }

    public TestWorld World { get; }
    public PlayerRig Rig { get; }
    public SceneObject Player => Rig.Player;
    public Vector3 Position => Player.Transform.Position;

    public SceneObject Block(string name, Vector3 centre, Vector3 size)
    {
        var o = World.Create(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A block whose top is <paramref name="height"/> above the floor, starting <paramref name="z"/> ahead.</summary>
    public SceneObject Step(float height, float z, float depth = 3f) =>
        Block($"Step {height}", new Vector3(0f, height * 0.5f, z + depth * 0.5f), new Vector3(6f, height, depth));

    public void Hold(Key key, bool held = true) => InputState.Current.SetInjectedKey(key, held);

    public void Axis(string name, float value) => OnScreenControls.SetAxis(name, value);

    public void Steps(int count) => World.Step(count, Dt);

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Dt));

    public void Dispose() => World.Dispose();
}
