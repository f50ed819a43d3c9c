using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Machines;

/// <summary>A loose pile of rocks for the excavator to dig, each a small body of its own.</summary>
public static class QuarryPile
{
    public const string RockPrefix = "Rock";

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
                    float s = 0.36f;
                    var at = local + new Vector3((x - (side - 1) / 2f) * 0.42f, s / 2f + 0.01f + layer * 0.38f, (z - (side - 1) / 2f) * 0.42f);
                    // Not static: each rock moves when the bucket takes it.
                    var rock = new SceneObject($"{RockPrefix}{n:00}", parent.Engine);
                    rock.Transform.SetParent(parent.Transform, false);
                    rock.Transform.LocalPosition = at;
                    rock.Transform.LocalRotation = Rotation.Euler(0, (n * 37) % 90, 0);
                    var r = rock.AddComponent<MeshRenderer>();
                    r.Mesh = MeshBuilder.BoxMesh(new Vector3(s, s, s), colors[n % colors.Length], "rock");
                    r.Material = RockMaterial;
                    r.CastShadows = true;
                    var box = rock.AddComponent<BoxCollider>();
                    box.Size = new Vector3(s, s, s);
                    box.Friction = 0.8f;
                    rock.AddComponent<Rigidbody>().Mass = 25f;
                    n++;
                }
        }
    }

    private static readonly Material RockMaterial = new("rock", Color.White);
}
