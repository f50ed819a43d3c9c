/*
 * Checks the meshes that make up a generated humanoid, from the seed that fixes its look to the
 * parts drawn on its bones. Some tests ask HumanoidBody for a part directly and measure its
 * geometry, while others build figures in a TestWorld and read the MeshRenderer on each bone.
 * Further tests step that world to see parts swap with camera distance, swing with a walk or drop
 * with a fall. Support, JointOffset and EndRadius supply the geometry for the bent-joint test.
 */
using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Game.Tests.Crowd;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Characters;

public class HumanoidBodyTests
{
    /// <summary>
    /// Values at or above Avatar.BoneCount are dropped, so each entry can be passed to Bone, PathOf
    /// and PartFor. The part counts expected below are the length of this array.
    /// </summary>
    private static readonly HumanBone[] AllBones = Enum.GetValues<HumanBone>().Where(b => (int)b < Avatar.BoneCount).ToArray();

    private static MeshRenderer[] Parts(SceneObject figure) => figure.GetComponentsInChildren<MeshRenderer>(true);

    /// <summary>
    /// Builds the figure twice in separate worlds and compares the meshes bone by bone, so any
    /// randomness not drawn from the seed shows up as a difference.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4242017)]
    public void TheSameSeed_BuildsTheSamePerson_PartForPart_InAnotherEngine(int seed)
    {
        // Each call disposes its world before the meshes are compared, so the two results come
        // from separate runs and must match by their contents, not by being the same objects.
        Mesh[] PartsOf()
        {
            using var w = new TestWorld();
            var r = new HumanoidRig(w, seed);
            return AllBones.Select(b => r.Bone(b).SceneObject.GetComponent<MeshRenderer>()!.Mesh!).ToArray();
        }
        var a = PartsOf();
        var b = PartsOf();
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].Vertices, b[i].Vertices);
            Assert.Equal(a[i].Colors, b[i].Colors);
            Assert.Equal(a[i].Indices, b[i].Indices);
        }
    }

    /// <summary>
    /// With 80 consecutive seeds, a distinct count equal to the enum's length means that each
    /// hairdo, leg wear and beard value turned up at least once. The jacket limits of 8 and 40
    /// stand for 10 to 50 percent of the people.
    /// </summary>
    [Fact]
    public void DifferentSeeds_GiveDifferentPeople_InEveryKindOfVariety()
    {
        var looks = Enumerable.Range(0, 80).Select(s => HumanoidLook.FromSeed(4242000 + s)).ToList();
        Assert.Equal(Enum.GetValues<HairStyle>().Length, looks.Select(l => l.Hairdo).Distinct().Count());
        Assert.Equal(Enum.GetValues<LegWear>().Length, looks.Select(l => l.Legs).Distinct().Count());
        Assert.Equal(Enum.GetValues<FacialHair>().Length, looks.Select(l => l.Beard).Distinct().Count());
        Assert.InRange(looks.Count(l => l.Jacket != null), 8, 40);
        Assert.True(looks.Select(l => l.Build).Distinct().Count() >= 4);
        Assert.True(looks.Select(l => l.Hair).Distinct().Count() >= 5);
        Assert.True(looks.Select(l => l.Eyes).Distinct().Count() >= 3);
        // Beards only where there is no skirt: the two never meet on one figure.
        Assert.DoesNotContain(looks, l => l.Legs == LegWear.Skirt && l.Beard != FacialHair.None);

        // The looks above are plain data, but the heads are read from built figures, so a world is
        // opened first. Up to five of the 30 heads may repeat one already seen.
        using var w = new TestWorld();
        var heads = looks.Take(30).Select((l, i) => HumanoidBuilder.Build("P" + i, l).Transform.Find(HumanoidSkeleton.Head)!
            .SceneObject.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        Assert.True(heads.Distinct().Count() >= 25, $"only {heads.Distinct().Count()} different heads among 30 people");
    }

    /// <summary>
    /// Three checks together pair parts and bones one to one: each part sits on a known bone, there
    /// are as many parts as bones, and no two parts share a transform.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4242003)]
    [InlineData(4242011)]
    [InlineData(4242056)]
    public void EveryPart_RidesOnABoneOfTheSkeleton_AndEveryBoneCarriesOne(int seed)
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, seed);
        var bones = AllBones.ToDictionary(b => r.Bone(b), b => b);
        foreach (var b in AllBones)
            Assert.Same(r.Root.Transform.Find(HumanoidSkeleton.PathOf(b)), r.Bone(b));
        var parts = Parts(r.Root);
        Assert.All(parts, p => Assert.True(bones.ContainsKey(p.Transform), $"'{p.SceneObject.Name}' is not a bone"));
        Assert.Equal(AllBones.Length, parts.Length);
        Assert.Equal(AllBones.Length, parts.Select(p => p.Transform).Distinct().Count());
    }

    /// <summary>
    /// Pairs of an upper bone and the bone hanging from its far end. JointOffset and EndRadius
    /// switch on the upper bone, and one without a case there takes the lower leg's values, so a
    /// new pair may need a case in both.
    /// </summary>
    public static TheoryData<HumanBone, HumanBone> Joints => new()
    {
        { HumanBone.RightUpperArm, HumanBone.RightLowerArm },
        { HumanBone.LeftUpperArm, HumanBone.LeftLowerArm },
        { HumanBone.RightLowerArm, HumanBone.RightHand },
        { HumanBone.RightUpperLeg, HumanBone.RightLowerLeg },
        { HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg },
        { HumanBone.RightLowerLeg, HumanBone.RightFoot },
    };

    /// <summary>Bends every limb joint by 100 degrees forward, back and sideways: on the outside of the bend, where two
    /// plain tubes open a wedge, one of the two parts must still reach out as far as the limb is thick.</summary>
    [Theory]
    [MemberData(nameof(Joints))]
    public void ABentJoint_StaysClosed_OnTheOutsideOfTheBend(HumanBone upper, HumanBone lower)
    {
        foreach (int seed in new[] { 1, 4242003, 4242025 })
        {
            var look = HumanoidLook.FromSeed(seed);
            var a = HumanoidBody.PartFor(upper, look)!;
            var b = HumanoidBody.PartFor(lower, look)!;
            var joint = JointOffset(upper);
            foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                // Numerics applies the left matrix first: the lower part turns about its own
                // origin and is then moved to the joint. In the other order it would swing around
                // the upper bone's origin.
                var bend = Matrix4x4.CreateFromAxisAngle(axis, 100f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(joint);
                // The outside of the bend points away from both parts: against the sum of their directions.
                var swing = Vector3.TransformNormal(-Vector3.UnitY, bend);
                // For a bend about +X, swing is about (0, 0.17, -0.98). The upper part lies
                // towards +Y, so the sum is (0, 1.17, -0.98) and outside becomes about (0, -0.77,
                // 0.64), pointing away from both parts.
                var outside = Vector3.Normalize(-(Vector3.UnitY + swing));
                // The upper part stays in its own space, where the joint is also given, so both
                // reaches are measured from the same point along the same direction.
                float reachA = Support(a, Matrix4x4.Identity, joint, outside);
                float reachB = Support(b, bend, joint, outside);
                // Fifteen percent of the limb's radius may be lost at the bend. An upper arm with
                // Build 1 must reach 0.040 * 0.85 = 0.034 m.
                float needed = EndRadius(upper, look) * 0.85f;
                Assert.True(MathF.Max(reachA, reachB) >= needed,
                    $"seed {seed}: {upper}-{lower} bent about {axis} reaches only {MathF.Max(reachA, reachB):F3} m past the joint, needs {needed:F3}");
            }
        }
    }

    /// <summary>
    /// Adds up the triangles of the parts from PartFor over 60 looks. No figure is built, and the
    /// lower limit also catches parts that come out nearly empty.
    /// </summary>
    [Fact]
    public void EveryFigure_KeepsWithinItsTriangleBudget()
    {
        for (int seed = 0; seed < 60; seed++)
        {
            var look = HumanoidLook.FromSeed(4242000 + seed);
            int triangles = AllBones.Sum(b => HumanoidBody.PartFor(b, look)!.TriangleCount);
            Assert.InRange(triangles, 600, 1300);
        }
    }

    /// <summary>
    /// Compares the number of distinct meshes with the number of distinct inputs they depend on.
    /// Too many meshes means equal parts are not shared; too few means people with different looks
    /// got the same part.
    /// </summary>
    [Fact]
    public void ACrowd_SharesTheShapesItHasInCommon()
    {
        using var w = new TestWorld();
        var looks = Enumerable.Range(0, 110).Select(s => HumanoidLook.FromSeed(4242000 + s)).ToList();
        var figures = looks.Select((l, i) => HumanoidBuilder.Build("P" + i, l)).ToList();
        var hands = figures.Select(f => f.Transform.Find(HumanoidSkeleton.PathOf(HumanBone.RightHand))!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        // A hand depends only on the skin and the build.
        Assert.Equal(looks.Select(l => (l.Skin, l.Build)).Distinct().Count(), hands.Distinct().Count());
        // A neck is expected to vary with the skin alone, so the build does not enter this count.
        var necks = figures.Select(f => f.Transform.Find(HumanoidSkeleton.Neck)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        Assert.Equal(looks.Select(l => l.Skin).Distinct().Count(), necks.Distinct().Count());
        // The same crowd again brings no new shapes.
        int stored = HumanoidPartCache.Current!.Count;
        // Only the figure names change from P to Q. The looks are the same, so the cache must
        // serve each part without growing.
        foreach (var (l, i) in looks.Select((l, i) => (l, i))) HumanoidBuilder.Build("Q" + i, l);
        Assert.Equal(stored, HumanoidPartCache.Current!.Count);
    }

    /// <summary>
    /// Moves the camera away and back, and tells the two sets of parts apart by the figure's total
    /// triangle count. Twelve steps follow each move before the count is read.
    /// </summary>
    [Fact]
    public void AFigureFarFromTheCamera_DrawsItsSimpleParts_AndItsFullOnesOnceNearAgain()
    {
        using var w = new TestWorld();
        var cam = new SceneObject("Eye") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var r = new HumanoidRig(w, 4242011);
        int Triangles() => Parts(r.Root).Sum(p => p.Mesh!.TriangleCount);
        w.Step(12);
        int near = Triangles();
        cam.Transform.Position = new Vector3(0, 1.6f, -40f);
        w.Step(12);
        int far = Triangles();
        Assert.True(far * 3 < near, $"far {far} triangles against {near} near");
        // Still one part on every bone while simple.
        Assert.Equal(AllBones.Length, Parts(r.Root).Select(p => p.Transform).Distinct().Count());
        // On the way back the figure still draws its simple parts at about 19.5 m, so the return
        // to full parts must happen nearer than that.
        cam.Transform.Position = new Vector3(0, 1.6f, -19.5f);
        w.Step(12);
        Assert.Equal(far, Triangles());
        cam.Transform.Position = new Vector3(0, 1.6f, -3f);
        w.Step(12);
        Assert.Equal(near, Triangles());
    }

    /// <summary>Walks a figure near and far from the camera: its hand and foot parts swing forward and back with the
    /// clip, whichever parts it draws.</summary>
    [Theory]
    [InlineData(HumanBone.RightHand, 0.15f, false)]
    [InlineData(HumanBone.LeftFoot, 0.3f, false)]
    [InlineData(HumanBone.RightHand, 0.15f, true)]
    [InlineData(HumanBone.LeftFoot, 0.3f, true)]
    public void AWalk_SwingsTheParts_NearAndFar(HumanBone bone, float swing, bool far)
    {
        using var w = new TestWorld();
        var cam = new SceneObject("Eye") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 1.6f, far ? -60f : -3f);
        var r = new HumanoidRig(w, 4242025);
        r.Animator.SetFloat("Forward", 0.5f);
        // Without root motion the figure walks on the spot, which keeps its distance to the
        // camera, and so its set of parts, the same throughout.
        r.Animator.ApplyRootMotion = false;
        w.Step(60);
        var part = r.Bone(bone).SceneObject.GetComponent<MeshRenderer>()!;
        float min = float.MaxValue, max = float.MinValue;
        for (int f = 0; f < 120; f++)
        {
            w.Step();
            // The centre of the mesh goes through its bone's matrix to world space and then into
            // the figure's own space, so Z shows the swing relative to the body. Reading part.Mesh
            // anew each step follows a swapped mesh.
            float z = r.Local(Vector3.Transform(part.Mesh!.Bounds.Center, part.Transform.LocalToWorldMatrix)).Z;
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        // The mesh name shows which set was drawn; without this check the far cases could pass on
        // the full parts.
        Assert.Equal(far, part.Mesh!.Name.Contains("far"));
        Assert.True(max - min >= swing, $"{bone} swung only {max - min:F2} m");
    }

    /// <summary>
    /// Kills a pedestrian whose agent is off and gives the fall 180 steps. The height limit catches
    /// a part left standing, and the distance to the hips catches one that came away from the body.
    /// </summary>
    [Fact]
    public void AFallenPedestrian_TakesEveryPartDownWithItsBones()
    {
        using var s = new PedestrianScene(agentEnabled: false);
        s.World.Step(10);
        var parts = Parts(s.Pedestrian);
        var hips = s.Pedestrian.Transform.Find(HumanoidSkeleton.Hips)!;
        s.Control.Dead();
        s.World.Step(180);
        var hipsAt = hips.Position;
        Assert.True(hipsAt.Y < 0.5f, $"hips still at {hipsAt.Y:F2} m");
        foreach (var p in parts)
        {
            var centre = Vector3.Transform(p.Mesh!.Bounds.Center, p.Transform.LocalToWorldMatrix);
            Assert.True(centre.Y < 0.7f, $"{p.SceneObject.Name} still up at {centre.Y:F2} m");
            Assert.True(Vector3.Distance(centre, hipsAt) < 1.3f, $"{p.SceneObject.Name} is {Vector3.Distance(centre, hipsAt):F2} m from the hips");
        }
    }

    /// <summary>How far a mesh placed by m reaches from a point in a direction.</summary>
    private static float Support(Mesh mesh, Matrix4x4 m, Vector3 from, Vector3 direction) =>
        mesh.Vertices.Max(v => Vector3.Dot(Vector3.Transform(v, m) - from, direction));

    /// <summary>Where the lower bone's joint lies in the upper bone's space.</summary>
    private static Vector3 JointOffset(HumanBone upper) => new(0, upper switch
    {
        HumanBone.RightUpperArm or HumanBone.LeftUpperArm => -HumanoidSkeleton.UpperArm,
        HumanBone.RightLowerArm => -HumanoidSkeleton.Forearm,
        HumanBone.RightUpperLeg or HumanBone.LeftUpperLeg => -HumanoidSkeleton.Thigh,
        _ => -HumanoidSkeleton.Shin,
    }, 0);

    /// <summary>
    /// Radius in metres at the far end of the upper part, widened by the look's build. The last
    /// case serves the lower leg.
    /// </summary>
    private static float EndRadius(HumanBone upper, HumanoidLook look) => upper switch
    {
        HumanBone.RightUpperArm or HumanBone.LeftUpperArm => 0.040f * look.Build,
        HumanBone.RightLowerArm => 0.032f * look.Build,
        HumanBone.RightUpperLeg or HumanBone.LeftUpperLeg => 0.056f * look.Build,
        _ => 0.040f * look.Build,
    };
}
