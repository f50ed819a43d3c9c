using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Weapons;

/// <summary>A destroyable test vehicle: root with <see cref="rpgdamage"/>, an intact body whose child collider is
/// tagged "Vehicle", a hidden wreck and a hidden explosion.</summary>
internal static class Wreckable
{
    public static rpgdamage Build(string name, Vector3 at, float removeAfter = 5f)
    {
        var root = new SceneObject(name);
        root.Tag = "Vehicle";
        root.Transform.Position = at;
        var body = Child(root, "Body");
        var shell = Child(body, "Shell");
        shell.Tag = "Vehicle";
        shell.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
        var wreck = Child(root, "Wreck");
        wreck.SetActive(false);
        var boom = Child(root, "Explosion");
        boom.SetActive(false);
        var blast = root.AddComponent<rpgdamage>();
        blast.car = body;
        blast.destroyvehicle = wreck;
        blast.dparticle = boom;
        blast.time = removeAfter;
        return blast;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
