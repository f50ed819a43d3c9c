using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.TestSupport;

namespace Sandtown.Platform.Tests.Rendering;

/// <summary>The lights that light moving meshes: the nearest to the view's focus from every enabled set, nearest
/// first, none from a disabled set or beyond their reach, and the last ones kept fading as the next comes as near.</summary>
public sealed class PointLightChoiceTests
{
    /// <summary>A world with one set of lamps every <paramref name="spacing"/> metres along +X from the origin.</summary>
    private static (TestWorld World, PointLights Lamps) Street(int lamps, float spacing = 10f, float range = 12f)
    {
        PointLights set = null!;
        var world = new TestWorld(_ =>
        {
            var o = new SceneObject("Lamps");
            set = o.AddComponent<PointLights>();
            set.Range = range;
            set.Color = new Color(255, 200, 100);
            set.Points = Enumerable.Range(0, lamps).Select(i => new Vector3(i * spacing, 7f, 0f)).ToArray();
        });
        world.Step();
        return (world, set);
    }

    // Focus along the street: the chosen lamps are the ones nearest it, nearest first, and none whose reach (12 m)
    // does not come within 30 m of it.
    [Theory]
    [InlineData(3, 10f, 0f, new[] { 0f, 10f, 20f })]
    [InlineData(20, 10f, 0f, new[] { 0f, 10f, 20f, 30f })]
    [InlineData(20, 10f, 101f, new[] { 100f, 110f, 90f, 120f })]
    [InlineData(3, 30f, 0f, new[] { 0f, 30f })]
    [InlineData(20, 10f, 400f, new float[0])]
    public void The_Nearest_Lamps_Are_Chosen_Nearest_First(int lamps, float spacing, float focusX, float[] expectedX)
    {
        var (world, _) = Street(lamps, spacing);
        using var w = world;
        var choice = new PointLightChoice();
        int n = choice.Choose(new Vector3(focusX, 1f, 0f));
        Assert.Equal(expectedX.Length, n);
        Assert.Equal(expectedX, choice.Positions.ToArray().Select(p => p.X).ToArray());
    }

    [Fact]
    public void A_Disabled_Set_Gives_No_Light_And_Enabling_It_Brings_Its_Lamps_Back()
    {
        var (world, lamps) = Street(4);
        using var w = world;
        var choice = new PointLightChoice();
        lamps.Enabled = false;
        Assert.Equal(0, choice.Choose(Vector3.Zero));
        lamps.Enabled = true;
        Assert.Equal(4, choice.Choose(Vector3.Zero));
    }

    [Fact]
    public void Lights_Of_Several_Sets_Are_Ranked_Together_And_Move_With_Their_Object()
    {
        var (world, _) = Street(3, spacing: 20f);
        using var w = world;
        var fireObject = world.Create("Fire");
        fireObject.Transform.Position = new Vector3(100f, 0f, 0f);
        var fire = fireObject.AddComponent<PointLights>();
        fire.Points = [new Vector3(0f, 1f, 0f)];
        fire.Color = new Color(255, 0, 0);
        fire.Intensity = 2f;
        world.Step();
        var choice = new PointLightChoice();
        choice.Choose(new Vector3(30f, 1f, 0f));
        Assert.Equal(new[] { 20f, 40f, 0f }, choice.Positions.ToArray().Select(p => p.X).ToArray());
        Assert.Equal(3, choice.Count);

        // Moved next to the focus, the fire comes first, with its own colour and brightness.
        fireObject.Transform.Position = new Vector3(31f, 0f, 0f);
        choice.Choose(new Vector3(30f, 1f, 0f));
        Assert.Equal(new Vector3(31f, 1f, 0f), choice.Positions[0]);
        Assert.Equal(new Vector3(2f, 0f, 0f), choice.Colors[0]);
    }

    // Seven lamps 10 m apart at x = 0 … 60; the focus between them. At x = 30 the last lamp kept and the first left
    // out are equally far (20 m): the kept one gives no light, so a hand-over is smooth; a metre on, the one left out is
    // 2 m further (half of the hand-over band), and at 32 m the kept one is at full strength.
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(31f, 0.5f)]
    [InlineData(32f, 1f)]
    public void The_Farthest_Kept_Lamp_Fades_As_The_First_Left_Out_Comes_As_Near(float focusX, float lastStrength)
    {
        var (world, _) = Street(7, spacing: 10f);
        using var w = world;
        var choice = new PointLightChoice();
        Assert.Equal(PointLightChoice.Capacity, choice.Choose(new Vector3(focusX, 7f, 0f)));
        Assert.Equal(lastStrength, choice.Colors[PointLightChoice.Capacity - 1].X, 3);
        Assert.Equal(1f, choice.Colors[0].X, 3);
    }

    [Fact]
    public void With_None_Left_Out_Every_Lamp_Keeps_Its_Full_Light()
    {
        var (world, _) = Street(3, spacing: 10f);
        using var w = world;
        var choice = new PointLightChoice();
        Assert.Equal(3, choice.Choose(new Vector3(0f, 7f, 0f)));
        Assert.All(choice.Colors.ToArray(), c => Assert.Equal(1f, c.X, 3));
    }

    [Fact]
    public void Choosing_Allocates_Nothing()
    {
        var (world, _) = Street(40, spacing: 3f);
        using var w = world;
        var choice = new PointLightChoice();
        choice.Choose(new Vector3(50f, 1f, 0f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) choice.Choose(new Vector3(i, 1f, 0f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
