using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Props;

/// <summary>Tells the player, under the pointer, that the openable prop there can be clicked, and which way it goes.</summary>
public sealed class PropPrompt : Component
{
    public Text? Label;

    /// <summary>The prop under the pointer last frame that is in reach of its player, or null.</summary>
    public OpenableProp? Current { get; private set; }

    protected override void Update()
    {
        Current = Find();
        if (Label == null) return;
        Label.Value = Current == null ? "" : (Current.open ? "Click to close" : "Click to open");
    }

    private static OpenableProp? Find()
    {
        var camera = Camera.Current;
        if (camera == null || PointerRouting.IsPointerOverUi) return null;
        var ray = camera.ScreenPointToRay(InputState.Current.MousePosition);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, 100f) || hit.Collider == null) return null;
        var prop = hit.Collider.SceneObject.GetComponent<OpenableProp>();
        if (prop?.Player == null || prop.Player.SceneObject.IsDestroyed) return null;
        return Vector3.Distance(prop.Player.Position, prop.Transform.Position) < prop.Reach ? prop : null;
    }
}
