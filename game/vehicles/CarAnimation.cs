using System.Numerics;
using Sandtown.Platform;

/// <summary>Glides its object a tenth of the way to <see cref="finalPosition"/> each frame; switched off, it snaps back.</summary>
public class CarAnimation : Component
{
    public Vector3 finalPosition;
    public Vector3 initialPosition;

    protected override void Awake() => initialPosition = Transform.Position;

    protected override void Update() => Transform.Position = Vector3.Lerp(Transform.Position, finalPosition, 0.1f);

    protected override void OnDisable() => Transform.Position = initialPosition;
}
