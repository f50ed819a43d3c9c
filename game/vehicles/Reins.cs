using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Vehicles;

/// <summary>The reins: a leather line from the rider's left fist to the left ring of the bit, round the horse's nose
/// to the right ring and back to his right fist, laid out again every frame after the animation has posed both.</summary>
public sealed class Reins : Component
{
    public Transform? LeftHand, RightHand;

    /// <summary>The horse's head bone; the bit sits at <see cref="BitAt"/> in its frame.</summary>
    public Transform? Head;
    public Vector3 BitAt = new(0, -0.22f, 0.4f);
    public float BitHalfWidth = 0.07f;

    /// <summary>Where a fist closes round the rein, in the hand bone's frame.</summary>
    public Vector3 Grip = new(0, -0.07f, 0.02f);

    private LineRenderer? _line;

    protected override void Start()
    {
        _line = GetComponent<LineRenderer>();
        if (_line != null) _line.PositionCount = 4;
    }

    protected override void LateUpdate()
    {
        if (_line == null || LeftHand == null || RightHand == null || Head == null) return;
        _line.SetPosition(0, LeftHand.TransformPoint(Grip));
        _line.SetPosition(1, Head.TransformPoint(BitAt + new Vector3(-BitHalfWidth, 0, 0)));
        _line.SetPosition(2, Head.TransformPoint(BitAt + new Vector3(BitHalfWidth, 0, 0)));
        _line.SetPosition(3, RightHand.TransformPoint(Grip));
    }
}
