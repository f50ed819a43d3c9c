using System.Numerics;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Props;

/// <summary>One kind of openable part: its shape around its pivot, how it opens, where its handle sits, and how the
/// member's component is put on it with its animator.</summary>
/// <remarks>Furniture faces −Z: the player stands on that side, drawers come out towards them.</remarks>
public sealed record PropKind(
    string Label,
    Vector3 Size,
    Vector3 Center,
    PropMotion Motion,
    Vector3 Handle,
    Color Color,
    string OpenState,
    string CloseState,
    Func<SceneObject, Animator, OpenableProp> Attach)
{
    /// <summary>Where the handle is when the part is fully open, in the part's mount frame.</summary>
    public Vector3 OpenHandle
    {
        get
        {
            var q = Rotation.Euler(Motion.Degrees);
            return Vector3.Transform(Handle, q) + Motion.Offset;
        }
    }
}
