using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Machines;

/// <summary>A loose pile of rocks for the excavator to dig, each a small body of its own.</summary>
public static class QuarryPile
{
    public const string RockPrefix = "Rock";

    /// <summary>Rock edge and the spacing of the rocks in a layer, metres; each layer sits on the one below.</summary>
    /// <remarks>The pile is built at rest: each rock stands on the ground or on four below it, and no two touch side by
    /// side (a rock may be turned by at most <see cref="MaxTurn"/> degrees, which keeps it inside its share of the
    /// layer). A pile built with rocks inside each other or dropped onto each other shakes itself into a different
    /// heap from one run to the next, and the same dig then brings up rocks or nothing.</remarks>
    public const float Size = 0.36f, Spacing = 0.42f;

    public const int MaxTurn = 8;

    public static void Add(SceneObject parent, Vector3 local)
    {
        var colors = new[] { new Color(120, 110, 96), new Color(140, 128, 110), new Color(98, 92, 84) };
        int n = 0;
        for (int layer = 0; layer < 3; layer++)
        {
            int side = 4 - layer;
            for (int x = 0; x < side; x++)
                for (int z = 0; z < side; z++)
                {
                    var at = local + new Vector3((x - (side - 1) / 2f) * Spacing, Size / 2f + layer * Size, (z - (side - 1) / 2f) * Spacing);
                    // Not static: each rock moves when the bucket takes it.
                    var rock = new SceneObject($"{RockPrefix}{n:00}", parent.Engine);
                    rock.Transform.SetParent(parent.Transform, false);
                    rock.Transform.LocalPosition = at;
                    rock.Transform.LocalRotation = Rotation.Euler(0, (n * 37) % (2 * MaxTurn + 1) - MaxTurn, 0);
                    var r = rock.AddComponent<MeshRenderer>();
                    r.Mesh = MeshBuilder.BoxMesh(new Vector3(Size, Size, Size), colors[n % colors.Length], "rock");
                    r.Material = RockMaterial;
                    r.CastShadows = true;
                    var box = rock.AddComponent<BoxCollider>();
                    box.Size = new Vector3(Size, Size, Size);
                    box.Friction = 0.8f;
                    rock.AddComponent<Rigidbody>().Mass = 25f;
                    n++;
                }
        }
    }

    private static readonly Material RockMaterial = new("rock", Color.White);
}
