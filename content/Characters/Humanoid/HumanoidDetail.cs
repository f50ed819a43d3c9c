using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>Gives a figure its full parts near the main camera and its simple ones far from it.</summary>
/// <remarks>Faces, fingers and the rounds of the joints are a few pixels beyond <see cref="FarFrom"/>, and most of a
/// town's crowd is that far. The two distances keep a figure walking along the line from switching every frame, and
/// each figure looks only every few frames, on a frame of its own.</remarks>
public sealed class HumanoidDetail : Component
{
    /// <summary>Beyond this distance from the main camera, metres, the figure goes simple.</summary>
    public float FarFrom = 21f;

    /// <summary>Within this distance it comes back in full.</summary>
    public float NearFrom = 18f;

    /// <summary>Frames between looks at the distance.</summary>
    public int Interval = 6;

    /// <summary>The renderers of the parts, one per bone, and what each draws near and far.</summary>
    public MeshRenderer[] Parts = [];

    public Mesh[] Near = [];
    public Mesh[] Far = [];

    [NotCopied] private bool _far;
    [NotCopied] private int _phase = -1;

    public bool IsFar => _far;

    /// <summary>Adds the switch to a figure built by <see cref="HumanoidBuilder"/>, with the far parts of its look.</summary>
    public static HumanoidDetail AddTo(SceneObject figure, HumanoidLook look)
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
        var detail = figure.AddComponent<HumanoidDetail>();
        detail.Parts = parts.ToArray();
        detail.Near = near.ToArray();
        detail.Far = far.ToArray();
        return detail;
    }

    protected override void Update()
    {
        if (_phase < 0) _phase = (int)((uint)SceneObject.GetHashCode() % (uint)Math.Max(1, Interval));
        if ((Time.FrameCount + _phase) % Math.Max(1, Interval) != 0) return;
        var cam = Camera.Main;
        if (cam == null) return;
        float d2 = (cam.Transform.Position - Transform.Position).LengthSquared();
        bool far = _far ? d2 > NearFrom * NearFrom : d2 > FarFrom * FarFrom;
        if (far != _far) Show(far);
    }

    /// <summary>Puts the near or the far parts on at once.</summary>
    public void Show(bool far)
    {
        _far = far;
        var meshes = far ? Far : Near;
        int n = Math.Min(Parts.Length, meshes.Length);
        for (int i = 0; i < n; i++)
        {
            if (Parts[i] != null && !Parts[i].IsDestroyed) Parts[i].Mesh = meshes[i];
        }
    }
}
