using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Navigation;
using Sandtown.Platform.Packages.Pedestrian;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Crowd;

/// <summary>Builds one pedestrian: a humanoid of its own look (height, build, skin, clothes, hair from the seed), tagged
/// "Human", with a capsule on a weightless-but-solid body, a navigation agent, the pedestrian motor, a voice, ragdoll
/// bones, the hidden burning effect and <see cref="AICharacterControl"/>.</summary>
public static class PedestrianFactory
{
    public const string Tag = "Human";

    /// <summary>Mass of the body a car runs into, kilograms.</summary>
    public const float Mass = 70f;

    // The capsule starts this far above the feet: clear of kerbs and the ground, so it never rubs on them.
    private const float CapsuleLift = 0.3f;

    public static SceneObject Build(string name, int seed, Vector3 position, float yaw, Transform? viewer, Transform? parent = null)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        var look = HumanoidLook.FromSeed(seed);
        var r = new Random(seed * 7919 + 1);
        engine.BeginBatch();
        try
        {
            var root = HumanoidBuilder.Build(name, look, parent);
            root.Tag = Tag;
            root.Transform.Position = position;
            root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
            float s = look.Scale;

            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Height = HumanoidClips.StandingCapsule * s - CapsuleLift;
            capsule.Radius = 0.28f * s * (0.9f + 0.1f * look.Build);
            capsule.Center = new Vector3(0f, CapsuleLift + capsule.Height * 0.5f, 0f);
            var body = root.AddComponent<Rigidbody>();
            body.Mass = Mass * look.Build;
            // The motor holds the feet on the mesh; gravity would only fight it.
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeRotation;

            var agent = root.AddComponent<NavMeshAgent>();
            bool jogger = r.NextDouble() < 0.12;
            // The wanderer walks at half of this.
            agent.Speed = jogger ? 5.4f + r.NextSingle() * 1.2f : 2.2f + r.NextSingle() * 1.1f;
            agent.Radius = capsule.Radius + 0.05f;
            agent.StoppingDistance = 0.3f;
            agent.AreaMask = NavMesh.AllAreas;

            var motor = root.AddComponent<PedestrianCharacter>();
            motor.Viewer = viewer;

            var voice = root.AddComponent<SoundEmitter>();
            voice.SpatialBlend = 1f;
            voice.MinDistance = 3f;
            voice.MaxDistance = 70f;
            voice.Pitch = 0.9f + r.NextSingle() * 0.25f;

            var rig = CharacterRagdoll.AddTo(root);
            root.AddComponent<RagdollImpact>();
            var fire = BurningEffect.AddTo(root.Transform, HumanoidClips.StandingCapsule * s);

            var ai = root.AddComponent<AICharacterControl>();
            ai.playerRoot = rig;
            ai.deathSoundClips = DeathCries.All;
            ai.part = fire;
            return root;
        }
        finally
        {
            engine.EndBatch();
        }
    }
}
