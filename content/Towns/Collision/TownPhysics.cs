using Sandtown.Content.Towns;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Turns the town's collision data into static colliders: the terrain mesh and one box per solid part.</summary>
public static class TownPhysics
{
    public static SceneObject AddColliders(Town town)
    {
        var root = new SceneObject("TownColliders");
        var ground = new SceneObject("TerrainCollider");
        ground.Transform.SetParent(root.Transform, false);
        // One mesh per terrain for the engine's life: physics keeps the triangles it made of it across loads.
        var vertices = town.Collision.TerrainVertices;
        var mesh = Engine.Current!.LoadCache.GetOrAdd((typeof(TownPhysics), vertices), () =>
        {
            var m = new Mesh("terrain-collision") { Vertices = vertices, Indices = town.Collision.TerrainIndices };
            m.MarkChanged();
            return m;
        });
        ground.AddComponent<MeshCollider>().Mesh = mesh;
        ground.AddComponent<Sandtown.Game.Vehicles.DustyGround>().Paved = town.Roads.IsOnRoad;

        foreach (var box in town.Collision.Boxes)
        {
            // A box that belongs to an object (the yard gate) goes away with it when the object is hidden.
            var o = new SceneObject(box.Kind + "Collider");
            o.Transform.SetParent(box.Owner?.Transform ?? root.Transform, false);
            o.Transform.Position = box.Center;
            o.Transform.Rotation = box.Rotation;
            o.Transform.LocalScale = System.Numerics.Vector3.One;
            o.AddComponent<BoxCollider>().Size = box.Size;
        }
        return root;
    }
}
