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
        var mesh = new Mesh("terrain-collision")
        {
            Vertices = town.Collision.TerrainVertices,
            Indices = town.Collision.TerrainIndices,
        };
        mesh.MarkChanged();
        ground.AddComponent<MeshCollider>().Mesh = mesh;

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
