using Sandtown.Platform;
using Sandtown.Platform.Rendering;

/// <summary>Turns a turret to face where the main camera looks: the camera's yaw, no pitch or roll.</summary>
public class TANKROTATION : Component
{
    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        // Interpolating with a factor of 4 clamps to 1: the turret takes the camera's yaw outright.
        Transform.Rotation = Rotation.Euler(0f, camera.Transform.EulerAngles.Y, 0f);
    }
}
