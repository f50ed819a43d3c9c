using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>Lets a figure go simple far from the camera: its <see cref="HumanoidFarBody"/> parts behind a
/// <see cref="DistanceDetail"/> switch.</summary>
public static class HumanoidDetail
{
    /// <summary>Adds the switch to a figure built by <see cref="HumanoidBuilder"/>, with the far parts of its look.</summary>
    public static DistanceDetail AddTo(SceneObject figure, HumanoidLook look)
    {
        var cache = HumanoidPartCache.Current;
        var parts = new List<MeshRenderer>(Avatar.BoneCount);
        var near = new List<Mesh>(Avatar.BoneCount);
        var far = new List<Mesh>(Avatar.BoneCount);
        for (int b = 0; b < Avatar.BoneCount; b++)
        {
            var bone = (HumanBone)b;
            var r = figure.Transform.Find(HumanoidSkeleton.PathOf(bone))?.SceneObject.GetComponent<MeshRenderer>();
            var simple = HumanoidFarBody.PartFor(bone, look);
            if (r?.Mesh == null || simple == null) continue;
            parts.Add(r);
            near.Add(r.Mesh);
            far.Add(cache != null ? cache.Share(simple) : simple);
        }
        var detail = figure.AddComponent<DistanceDetail>();
        detail.Parts = parts.ToArray();
        detail.Near = near.ToArray();
        detail.Far = far.ToArray();
        return detail;
    }
}
