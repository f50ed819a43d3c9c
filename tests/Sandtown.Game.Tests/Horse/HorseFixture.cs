using System.Numerics;
using Quorl.Horse;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Content.Rides;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Horse;

/// <summary>Small scenes for the horse: a floor, and the ridden horse as MainLevel builds it.</summary>
internal static class HorseFixture
{
    public static readonly Material Plain = new("m", Color.White);

    public static SceneObject Floor(float top = 0f)
    {
        var floor = new SceneObject("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(200, 1, 200);
        box.Center = new Vector3(0, top - 0.5f, 0);
        return floor;
    }

    public static SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>The locomotion horse without its input component, facing +Z.</summary>
    public static HorseRagdollSupport Character(Vector3 at)
    {
        var horse = HorseRides.RiddenCharacter("Horse", at, 0f);
        horse.GetComponent<HorseControl>()!.Enabled = false;
        return horse.GetComponent<HorseRagdollSupport>()!;
    }
}
