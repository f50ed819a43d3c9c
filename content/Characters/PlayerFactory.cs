using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.ThirdPerson;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters;

/// <summary>Assembles the walking character the player controls: the humanoid model and animator, capsule and rigid
/// body, motor, user control, and a follow camera carrying the audio listener.</summary>
/// <remarks>Call while a scene is being built (or with a live scene active). The character is named and tagged
/// "Player"; the camera object is "PlayerCamera", tagged "MainCamera".</remarks>
public static class PlayerFactory
{
    /// <summary>The camera object's name.</summary>
    public const string CameraName = "PlayerCamera";

    /// <summary>Capsule radius of the standard figure, metres.</summary>
    public const float CapsuleRadius = 0.28f;

    /// <summary>Mass of the character's body, kilograms: heavy enough to shove crates, not cars.</summary>
    public const float Mass = 70f;

    public static PlayerRig Create(Vector3 position, float yaw = 0f, HumanoidLook? look = null)
    {
        var l = look ?? HumanoidLook.Standard;
        var root = HumanoidBuilder.Build(Player.Name, l);
        root.Tag = Player.Tag;
        root.Transform.Position = position;
        root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);

        float s = l.Scale;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = HumanoidClips.StandingCapsule * s;
        capsule.Radius = CapsuleRadius * s;
        capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        var motor = root.AddComponent<ThirdPersonCharacter>();
        motor.CrouchHeight = HumanoidClips.CrouchCapsule * s;
        var control = root.AddComponent<ThirdPersonUserControl>();

        // Components wake only once the scene goes live, so everything the rig needs is added here, not left to Awake.
        var camObject = new SceneObject(CameraName) { Tag = "MainCamera" };
        var lens = camObject.AddComponent<Camera>();
        lens.FieldOfView = 58f;
        lens.NearClip = 0.1f;
        camObject.AddComponent<AudioListener>();
        var follow = camObject.AddComponent<ThirdPersonCamera>();
        follow.Target = root.Transform;
        follow.Yaw = yaw;
        follow.PivotHeight = 1.5f * s;
        control.CameraTransform = camObject.Transform;
        return new PlayerRig(root, motor, control, follow);
    }
}
