using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Game.Boarding;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides;

/// <summary>The figures that ride: the rider (dressed as the player) and the bride, standing or seated.</summary>
public static class Riders
{
    /// <summary>The bride in a red lehenga with gold shoes and long dark hair.</summary>
    public static readonly HumanoidLook Bride = new(1.62f, 0.9f, new Color(222, 176, 140), new Color(196, 24, 48),
        new Color(176, 18, 52), new Color(230, 180, 60), new Color(26, 18, 14), LongSleeves: true, ShortHair: false);

    /// <summary>A seated figure whose seat (the hips' base) is at <paramref name="seat"/> in the parent's frame.</summary>
    public static SceneObject Seated(string name, HumanoidLook look, Transform parent, Vector3 seat)
    {
        var o = HumanoidBuilder.Build(name, look, parent);
        o.Transform.LocalPosition = seat - new Vector3(0, 0.45f * look.Scale, 0);
        o.AddComponent<SeatedPose>();
        if (ReferenceEquals(look, Bride)) AddVeil(o, look);
        return o;
    }

    /// <summary>A rider on an animal: seated at <paramref name="seat"/> on the rider clips, his gait following
    /// <paramref name="mount"/>'s "Forward" through <paramref name="steps"/> (see <see cref="RiderGait"/>).</summary>
    public static SceneObject Astride(string name, HumanoidLook look, Transform parent, Vector3 seat, Animator mount, float[] steps, string[] airStates)
    {
        var o = Seated(name, look, parent, seat);
        o.GetComponent<Animator>()!.Controller = RiderController.Shared;
        var gait = o.AddComponent<RiderGait>();
        gait.Mount = mount;
        gait.Steps = steps;
        gait.AirStates = airStates;
        return o;
    }

    /// <summary>Reins from the rider's hands to the bit on <paramref name="head"/>.</summary>
    public static Reins AddReins(SceneObject rider, Transform head, Material material)
    {
        var o = new SceneObject("Reins");
        o.Transform.SetParent(rider.Transform, false);
        var line = o.AddComponent<LineRenderer>();
        line.Material = material;
        line.StartWidth = line.EndWidth = 0.018f;
        line.StartColor = line.EndColor = new Color(70, 40, 22);
        line.UseWorldSpace = true;
        var r = o.AddComponent<Reins>();
        r.LeftHand = rider.Transform.Find(HumanoidSkeleton.PathOf(HumanBone.LeftHand));
        r.RightHand = rider.Transform.Find(HumanoidSkeleton.PathOf(HumanBone.RightHand));
        r.Head = head;
        return r;
    }

    /// <summary>The standing bride: tagged "Dulhan", solid, and seen by triggers through a kinematic body.</summary>
    public static SceneObject StandingBride(string name, Vector3 at, float yaw)
    {
        var o = HumanoidBuilder.Build(name, Bride);
        o.Tag = "Dulhan";
        o.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Height = 1.6f;
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0, 0.8f, 0);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        AddVeil(o, Bride);
        return o;
    }

    // A gold-edged red veil (dupatta) over the head and shoulders; it rides on the head bone.
    private static void AddVeil(SceneObject figure, HumanoidLook look)
    {
        var head = figure.Transform.Find(HumanoidSkeleton.Head);
        if (head == null) return;
        var veil = new SceneObject("Veil");
        veil.Transform.SetParent(head, false);
        var b = new MeshBuilder();
        b.Frustum(0.2f, 0.11f, 0.3f, 9, new Color(200, 30, 60), Matrix4x4.CreateTranslation(0, 0.06f, -0.03f), caps: true);
        b.Frustum(0.205f, 0.2f, 0.03f, 9, new Color(236, 186, 60), Matrix4x4.CreateTranslation(0, -0.09f, -0.03f), caps: false);
        b.Box(new Vector3(0, 0.0f, 0.115f), new Vector3(0.16f, 0.03f, 0.02f), new Color(236, 186, 60)); // tikka band
        RideKit.Draw(veil, b.Build("veil"));
    }
}
