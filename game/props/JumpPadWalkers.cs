using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Props;

/// <summary>Lets walkers stepping onto a jump pad count as touching it.</summary>
/// <remarks>The walking character hovers on its ground check, so its capsule never begins a contact with the pad
/// under it. Each physics step this looks straight down from each listed body; when a body comes over a pad it was not
/// over in the last step, the pad records it as a beginning collision would, with the body's velocity.</remarks>
public sealed class JumpPadWalkers : Component
{
    /// <summary>How far below a body's origin a pad still counts as underfoot.</summary>
    public float Reach = 0.35f;
    public Rigidbody?[] Bodies = [];

    private JumpPad?[] _under = [];

    protected override void FixedUpdate()
    {
        if (_under.Length != Bodies.Length) _under = new JumpPad?[Bodies.Length];
        for (int i = 0; i < Bodies.Length; i++)
        {
            var body = Bodies[i];
            JumpPad? pad = null;
            if (body != null && !body.IsDestroyed && body.IsActiveAndEnabled)
            {
                var from = body.Transform.Position + new Vector3(0, 0.3f, 0);
                if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 0.3f + Reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                {
                    pad = hit.Collider?.SceneObject.GetComponent<JumpPad>();
                }
            }
            if (pad != null && pad != _under[i] && pad.IsActiveAndEnabled)
            {
                pad.Targets[body!] = new JumpPad.JumpPadTarget(Time.TimeSinceSceneLoad, body!.Velocity);
            }
            _under[i] = pad;
        }
    }
}
