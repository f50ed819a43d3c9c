using System.Numerics;
using Sandtown.Platform;

namespace Quorl.Horse;

/// <summary>Keeps a sub-tree inside the horse (the rider) in its first local rotations while the horse's ragdoll has
/// just been let go, so the rider does not come out of the fall twisted.</summary>
public class HorseFixRot : Component
{
    private HorseRagdoll? player;
    [NotCopied] public Quaternion[] rots = [];
    private Transform[] obj = [];

    protected override void Start()
    {
        player = Transform.Root.SceneObject.GetComponent<HorseRagdoll>();
        var nodes = new List<Transform>();
        Collect(Transform, nodes);
        obj = nodes.ToArray();
        rots = new Quaternion[obj.Length];
        for (int i = 0; i < obj.Length; i++) rots[i] = obj[i].LocalRotation;
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    protected override void Update()
    {
        if (player == null || !player.losecontrol) return;
        for (int i = 0; i < obj.Length; i++) obj[i].LocalRotation = rots[i];
    }
}
