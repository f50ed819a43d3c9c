using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Decor;

/// <summary>Gives an object its full meshes near the main camera and its simple ones far from it.</summary>
/// <remarks>Used by the people: faces, fingers and the rounds of the joints are a few pixels beyond
/// <see cref="FarFrom"/>, and most of a town's crowd is that far. The two distances keep an object walking along the
/// line from switching every frame, and each object looks only every few frames, on a frame of its own.</remarks>
public sealed class DistanceDetail : Component
{
    /// <summary>Beyond this distance from the main camera, metres, the object goes simple.</summary>
    public float FarFrom = 21f;

    /// <summary>Within this distance it comes back in full.</summary>
    public float NearFrom = 18f;

    /// <summary>Frames between looks at the distance.</summary>
    public int Interval = 6;

    /// <summary>The renderers that switch, and what each draws near and far (by the same index).</summary>
    public MeshRenderer[] Parts = [];

    public Mesh[] Near = [];
    public Mesh[] Far = [];

    [NotCopied] private bool _far;
    [NotCopied] private int _phase = -1;

    public bool IsFar => _far;

    protected override void Update()
    {
        int interval = Math.Max(1, Interval);
        if (_phase < 0) _phase = (int)((uint)SceneObject.GetHashCode() % (uint)interval);
        if ((Time.FrameCount + _phase) % interval != 0) return;
        var cam = Camera.Main;
        if (cam == null) return;
        float d2 = (cam.Transform.Position - Transform.Position).LengthSquared();
        bool far = _far ? d2 > NearFrom * NearFrom : d2 > FarFrom * FarFrom;
        if (far != _far) Show(far);
    }

    /// <summary>Puts the near or the far meshes on at once.</summary>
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
