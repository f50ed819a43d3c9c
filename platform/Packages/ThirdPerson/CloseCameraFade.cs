using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Packages.ThirdPerson;

/// <summary>Fades the followed character out while a pulled-in camera is about to look through its head.</summary>
/// <remarks>Each renderer gets its own transparent copy of its material while faded (the character's material may be
/// shared with other figures); the originals go back once the camera is far enough again.</remarks>
public sealed class CloseCameraFade
{
    private readonly List<(MeshRenderer Renderer, Material Original, Material Faded)> _faded = new();
    private Transform? _of;

    /// <summary>Camera distance from the pivot (metres) at which the fade begins; farther, the character is solid.</summary>
    public float StartDistance = 1.3f;

    /// <summary>Distance at which the character is gone altogether.</summary>
    public float EndDistance = 0.6f;

    /// <summary>How opaque the character is now, 0 … 1.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>The opacity the fade gives at a camera distance.</summary>
    public float OpacityAt(float distance) =>
        GameMath.Clamp01((distance - EndDistance) / MathF.Max(0.01f, StartDistance - EndDistance));

    public void Apply(Transform? target, float cameraDistance)
    {
        float opacity = target == null ? 1f : OpacityAt(cameraDistance);
        if (target != _of) Restore();
        Opacity = opacity;
        if (opacity >= 1f)
        {
            Restore();
            return;
        }
        if (_faded.Count == 0) Take(target!);
        byte a = (byte)MathF.Round(opacity * 255f);
        foreach (var (r, original, faded) in _faded)
        {
            if (r.IsDestroyed) continue;
            faded.Color = original.Color.WithAlpha((byte)(original.Color.A * a / 255));
            r.Material = faded;
            r.Enabled = opacity > 0.02f;
        }
    }

    /// <summary>Gives every renderer its own material back and shows it again.</summary>
    public void Restore()
    {
        foreach (var (r, original, _) in _faded)
        {
            if (r.IsDestroyed) continue;
            r.Material = original;
            r.Enabled = true;
        }
        _faded.Clear();
        _of = null;
        Opacity = 1f;
    }

    private void Take(Transform target)
    {
        _of = target;
        var copies = new Dictionary<Material, Material>();
        foreach (var r in target.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Material == null || !r.Enabled) continue;
            if (!copies.TryGetValue(r.Material, out var faded))
            {
                faded = r.Material.Clone(r.Material.Name + " (faded)");
                faded.Transparent = true;
                copies.Add(r.Material, faded);
            }
            _faded.Add((r, r.Material, faded));
        }
    }
}
