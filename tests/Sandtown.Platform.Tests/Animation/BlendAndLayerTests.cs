/*
 * Checks how blend trees, animator layers and curves turn keys and weights into poses and
 * parameter values. The tree tests call ComputeWeights directly and read the weights from a
 * buffer. The tests that play a state build a controller with AnimFixture, attach it to a body in
 * a TestWorld, step frames, then read a node's local position or an animator float. The curve and
 * rotation tests need no world. Expected times count one step as 1/60 s.
 */
using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Tests.Animation;

public class BlendAndLayerTests
{
    /// <summary>
    /// The clip carries no curves: the weight tests need just its name and its place in the tree.
    /// </summary>
    private static AnimationClip Dummy(string name, float length = 1f) => new(name, length);

    /// <summary>
    /// At 0.75 the input lies halfway between walk (0.5) and run (1), so those two get 0.5 each and
    /// idle gets 0. Inputs beyond the ends, -1 and 3, give the nearest end child the full weight.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(3f, 0f, 0f, 1f)]
    public void OneDimensionalTree_SharesWeightBetweenTheTwoNeighbours(float x, float w0, float w1, float w2)
    {
        // Children are added out of order on purpose. The tree must sort them by threshold, and
        // w[i] belongs to the i-th child in that sorted order, not in the order of adding.
        var tree = new BlendTree("t", BlendTreeType.Simple1D, "Forward")
            .AddChild(Dummy("run"), 1f).AddChild(Dummy("idle"), 0f).AddChild(Dummy("walk"), 0.5f);
        var w = new float[3];
        tree.ComputeWeights(x, 0f, w);
        Assert.Equal(new[] { "idle", "walk", "run" }, tree.Children.Select(c => c.Clip.Name));
        Assert.Equal(w0, w[0], 4);
        Assert.Equal(w1, w[1], 4);
        Assert.Equal(w2, w[2], 4);
    }

    /// <summary>
    /// The points cover a child's own position (0, 0), an edge between walk and run (0, 0.75), the
    /// inside of the area, and places outside the children such as (2, 2).
    /// </summary>
    public static TheoryData<float, float> PlanePoints => new()
    {
        { 0f, 0f }, { 0.3f, 0.2f }, { -0.9f, 0.1f }, { 0f, 0.75f }, { 0.5f, 1f }, { 2f, 2f },
    };

    [Theory]
    [MemberData(nameof(PlanePoints))]
    public void TwoDimensionalTree_WeightsSumToOne_AndAreExactAtTheChildren(float x, float y)
    {
        var tree = new BlendTree("t", BlendTreeType.FreeformCartesian2D, "Turn", "Forward")
            .AddChild(Dummy("idle"), new Vector2(0, 0))
            .AddChild(Dummy("left"), new Vector2(-1, 0))
            .AddChild(Dummy("right"), new Vector2(1, 0))
            .AddChild(Dummy("walk"), new Vector2(0, 0.5f))
            .AddChild(Dummy("run"), new Vector2(0, 1));
        // One slot per child. The loop below reuses the buffer, so ComputeWeights has to overwrite
        // what the previous call left.
        var w = new float[5];
        tree.ComputeWeights(x, y, w);
        Assert.Equal(1f, w.Sum(), 4);
        Assert.All(w, v => Assert.InRange(v, 0f, 1f));

        // Standing exactly on a child must give that child the whole weight, or a pure clip could
        // never be reached.
        for (int i = 0; i < tree.Children.Count; i++)
        {
            var p = tree.Children[i].Position;
            tree.ComputeWeights(p.X, p.Y, w);
            Assert.Equal(1f, w[i], 4);
        }
    }

    /// <summary>
    /// With Forward at 0.5 both children weigh a half. The length is 0.5 * 1 + 0.5 * 0.5 = 0.75 s,
    /// the 15 frames (0.25 s) are a third of it, and the arm's height is 0.5 * 1 + 0.5 * 2 = 1.5.
    /// </summary>
    [Fact]
    public void BlendTreeState_PlaysItsChildrenInStep_AtTheWeightedLength()
    {
        using var w = new TestWorld();
        var tree = new BlendTree("loco", BlendTreeType.Simple1D, "Forward")
            .AddChild(AnimFixture.Hold("slow", "Arm", new Vector3(0, 1, 0), 1f), 0f)
            .AddChild(AnimFixture.Hold("fast", "Arm", new Vector3(0, 2, 0), 0.5f), 1f);
        var c = AnimFixture.Controller(out _, ("Move", tree));
        c.AddFloat("Forward", 0.5f);
        var body = AnimFixture.Body(w);
        var a = AnimFixture.Attach(body, c);
        w.Step(15);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.75f, info.Length, 4);
        Assert.Equal(15f / 60f / 0.75f, info.NormalizedTime, 3);
        Assert.Equal(1.5f, body.Transform.Find("Arm")!.LocalPosition.Y, 4);
    }

    [Fact]
    public void UpperLayer_OverridesOnlyTheNodesItsClipAnimates_ByItsWeight()
    {
        using var w = new TestWorld();
        var body = AnimFixture.Body(w);
        // The base clip keys both nodes, so that the arm, which the wave clip leaves out, has a
        // value to keep.
        var basePose = new AnimationClip("base", 1f);
        basePose.SetPosition("Arm", Vector3Curve.Constant(new Vector3(0, 1, 0)));
        basePose.SetPosition("Arm/Hand", Vector3Curve.Constant(new Vector3(0, 0.5f, 0)));
        var c = AnimFixture.Controller(out _, ("Base", basePose));
        var gestures = c.AddLayer("Gestures");
        gestures.DefaultWeight = 0.5f;
        gestures.StateMachine.AddState("Wave", AnimFixture.Hold("wave", "Arm/Hand", new Vector3(0, 1.5f, 0)));
        var a = AnimFixture.Attach(body, c);
        w.Step();
        // The arm stays at the base height of 1. The hand lies halfway between base 0.5 and wave
        // 1.5, which is 1; with the layer's weight at 1 it takes the full 1.5.
        Assert.Equal(1f, body.Transform.Find("Arm")!.LocalPosition.Y, 4);
        Assert.Equal(1f, body.Transform.Find("Arm/Hand")!.LocalPosition.Y, 4);
        a.SetLayerWeight(1, 1f);
        w.Step();
        Assert.Equal(1.5f, body.Transform.Find("Arm/Hand")!.LocalPosition.Y, 4);
    }

    [Fact]
    public void EmptyStateOnAnUpperLayer_LeavesTheBasePose()
    {
        using var w = new TestWorld();
        var body = AnimFixture.Body(w);
        var c = AnimFixture.Controller(out _, ("Base", AnimFixture.Hold("base", "Arm/Hand", new Vector3(0, 0.7f, 0))));
        var gestures = c.AddLayer("Gestures").StateMachine;
        // The first state added is the default, so "Empty" must come before "Wave"; otherwise the
        // layer would start waving and lift the hand from 0.7.
        gestures.AddState("Empty");
        gestures.AddState("Wave", AnimFixture.Hold("wave", "Arm/Hand", new Vector3(0, 1.5f, 0)));
        AnimFixture.Attach(body, c);
        w.Step(2);
        Assert.Equal(0.7f, body.Transform.Find("Arm/Hand")!.LocalPosition.Y, 4);
    }

    [Fact]
    public void FloatCurve_DrivesTheFloatParameterOfTheSameName()
    {
        using var w = new TestWorld();
        var stand = new AnimationClip("stand", 1f).AddFloatCurve("CapsuleY", AnimationCurve.Constant(1.8f));
        var crouch = new AnimationClip("crouch", 1f).AddFloatCurve("CapsuleY", AnimationCurve.Constant(1.2f));
        var c = AnimFixture.Controller(out _, ("Stand", stand), ("Crouch", crouch));
        // The parameter has to be declared under the curve's exact name, because the name is what
        // links the two.
        c.AddFloat("CapsuleY");
        var a = AnimFixture.Attach(AnimFixture.Body(w), c);
        w.Step();
        Assert.Equal(1.8f, a.GetFloat("CapsuleY"), 4);
        a.CrossFadeInFixedTime("Crouch", 0.5f, 0);
        // After 15 frames the 0.5 s fade is halfway: (1.8 + 1.2) / 2 = 1.5. Another 20 frames
        // bring it to about 0.58 s, past the end of the fade, so the crouch value stands alone.
        w.Step(15);
        Assert.Equal(1.5f, a.GetFloat("CapsuleY"), 2);
        w.Step(20);
        Assert.Equal(1.2f, a.GetFloat("CapsuleY"), 4);
    }

    /// <summary>
    /// The smooth case at 0.25 gives 0.1875 - 0.03125 = 0.15625 of the way, so 1.5625. A constant
    /// key keeps its value until the next key, hence 0 at 0.9. Times 5 and -1 return the last and
    /// first key.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(CurveInterpolation.Constant, 0.9f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]
    [InlineData(CurveInterpolation.Linear, 5f, 10f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    public void Curve_InterpolatesBetweenKeys_AndHoldsItsEnds(CurveInterpolation mode, float t, float expected)
    {
        // Flat-ended smooth keys ease: at a quarter the value is 3u² - 2u³ of the way.
        var curve = AnimationCurve.FromPoints(mode, [(0f, 0f), (1f, 10f)], 0f);
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void LoopingSmoothCurve_HasTheSameSlopeOnBothSidesOfItsSeam()
    {
        // This curve is symmetric, so two flat ends would match as well. The skewed curve below
        // rules that out: it rises from -0.5 to 1 across the seam, so the shared slope must be
        // above zero.
        var curve = AnimationCurve.FromPoints(CurveInterpolation.Smooth, [(0f, 0f), (0.5f, 1f), (1f, 0f)], loopLength: 1f);
        Assert.Equal(curve[0].OutTangent, curve[2].InTangent, 5);
        // Across the seam the neighbours of the first key are the second key and the second-to-last one.
        var skewed = AnimationCurve.FromPoints(CurveInterpolation.Smooth, [(0f, 0f), (0.3f, 1f), (0.6f, -0.5f), (1f, 0f)], loopLength: 1f);
        Assert.True(skewed[0].OutTangent > 0f);
        Assert.Equal(skewed[0].OutTangent, skewed[3].InTangent, 5);
        // A loop length of 0 means no wrapping, so the first key has no neighbour before it and
        // its tangent is flat.
        var once = AnimationCurve.FromPoints(CurveInterpolation.Smooth, [(0f, 0f), (0.3f, 1f), (0.6f, -0.5f), (1f, 0f)], loopLength: 0f);
        Assert.Equal(0f, once[0].OutTangent);
    }

    /// <summary>
    /// The rows that turn a single axis check its sign and unit. The rows that turn several axes
    /// also depend on the order in which they are applied.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, -60f)]
    [InlineData(20f, 130f, 75f)]
    [InlineData(-80f, -200f, 15f)]
    public void ClipRotationKeys_MeanTheSameEulerAnglesAsTransforms(float x, float y, float z)
    {
        var expected = Rotation.Euler(x, y, z);
        var actual = ClipBinding.EulerToQuaternion(new Vector3(x, y, z));
        Assert.True(Rotation.Angle(expected, actual) < 0.01f);
    }
}
