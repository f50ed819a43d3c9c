/*
 * Builds coins and pickups in code, each as a trigger box with a spinning model hung under it as a
 * child. Collectible and Pickup place the trigger object and return its game component, so the
 * caller can go on setting it up. Collectible leaves its visuals to Model, while Pickup builds its
 * own mesh; Model can also be called alone for a coin that is only looked at.
 */
using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Missions;

/// <summary>Coins and pickups as scene objects: a trigger where they stand, a spinning model above it.</summary>
public static class Coins
{
    public static readonly Color Gold = new(250, 200, 40);
    private static readonly Color Rim = new(210, 150, 20);
    /// <summary>
    /// The colours are given shape by shape in the meshes, so the base colour stays white.
    /// </summary>
    private static readonly Material Shine = new("coin", Color.White) { Emission = new Color(90, 70, 10) };

    /// <summary>A collectible tagged "Item" worth value coins, collected by any collector that touches it.</summary>
    public static Item Collectible(string name, Vector3 ground, int value, SceneObject? parent = null, float size = 0.9f)
    {
        var o = new SceneObject(name) { Tag = "Item" };
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        // Position is set after parenting, so ground is a world point even under a parent. One
        // unit up centres the box, which is 2 high, so it reaches from the ground to 2 above it.
        o.Transform.Position = ground + new Vector3(0, 1f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.6f, 2f, 1.6f);
        var item = o.AddComponent<Item>();
        item.score = value;
        Model(name + "Model", Vector3.Zero, size, o);
        return item;
    }

    /// <summary>A one-time pickup: a stack of coins or a fuel can.</summary>
    public static AwardTrigger Pickup(string name, Vector3 ground, AwardItem kind, SoundEmitter sound)
    {
        var o = new SceneObject(name);
        o.Transform.Position = ground + new Vector3(0, 1.2f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2.4f, 2.4f, 2.4f);
        var award = o.AddComponent<AwardTrigger>();
        award.itemType = kind;
        award.playAudio = true;
        award.awardAudioSource = sound;
        var mb = new MeshBuilder();
        if (kind == AwardItem.CoinAward)
        {
            // Five discs 0.16 thick rise in steps of 0.18, from -0.5 to 0.22, which leaves 0.02
            // between neighbours; even ones are gold, odd ones rim-coloured.
            for (int i = 0; i < 5; i++) mb.Cylinder(0.55f, 0.16f, 12, i % 2 == 0 ? Gold : Rim, Matrix4x4.CreateTranslation(0, -0.5f + i * 0.18f, 0));
        }
        else
        {
            var red = new Color(210, 40, 34);
            mb.Box(new Vector3(0, -0.1f, 0), new Vector3(0.8f, 1.1f, 0.45f), red);
            mb.Box(new Vector3(0.22f, 0.55f, 0), new Vector3(0.2f, 0.2f, 0.2f), new Color(40, 40, 44));
            mb.Box(new Vector3(-0.15f, 0.5f, 0), new Vector3(0.4f, 0.08f, 0.12f), red.Scaled(0.8f));
        }
        var model = Blocks.Model(name + "Model", mb.Build(name), Vector3.Zero, o);
        // The model keeps turning, so it must not count as static geometry.
        model.GetComponent<MeshRenderer>()!.IsStatic = false;
        model.GetComponent<MeshRenderer>()!.Material = Shine;
        model.AddComponent<CoinSpin>().DegreesPerSecond = 90f;
        return award;
    }

    /// <summary>A spinning coin model (no trigger); the position is local when a parent is given.</summary>
    public static SceneObject Model(string name, Vector3 position, float size, SceneObject? parent = null)
    {
        var mb = new MeshBuilder();
        var stand = Matrix4x4.CreateRotationX(MathF.PI / 2);
        mb.Cylinder(0.5f * size, 0.12f * size, 14, Gold, stand);
        // Narrower but longer than the gold disc, 0.14 against 0.12 of size, so its ends show; a
        // shorter one would be hidden inside.
        mb.Cylinder(0.36f * size, 0.14f * size, 14, Rim, stand);
        var o = Blocks.Model(name, mb.Build(name), position, parent);
        var r = o.GetComponent<MeshRenderer>()!;
        r.IsStatic = false;
        r.Material = Shine;
        o.AddComponent<CoinSpin>();
        return o;
    }
}
