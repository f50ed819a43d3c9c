using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Platform.Tests.CarController;

/// <summary>Skid marks fade out over their seconds; while they only fade, the mesh is handed over again in exactly the
/// frames where some segment's shade moved (else the renderer would draw stale shades), its bounds left as they were.</summary>
public sealed class SkidMarkFadeTests
{
    [Fact]
    public void Fading_Marks_Keep_Their_Bounds_And_Change_Only_When_A_Shade_Moves()
    {
        using var t = new TestCar();
        var marks = t.Root.AddComponent<SkidMarks>();
        t.Run(0.5f);
        t.Hold(Key.W);
        t.Run(5f);
        t.Hold(Key.Space);
        t.Hold(Key.D);
        t.Run(2f);
        t.Hold(Key.W, false);
        t.Hold(Key.D, false);
        t.Run(3f); // standing on the handbrake: nothing slides, the marks only fade from here
        Assert.True(marks.SegmentsLaid > 0, "the slide should have left marks");

        var mesh = marks.Mesh!;
        int laid = marks.SegmentsLaid;
        var bounds = mesh.Bounds;
        int handedOver = 0, shadeChanges = 0;
        var last = (byte[])Shades(mesh).Clone();
        int version = mesh.Version;
        for (int frame = 0; frame < 300; frame++)
        {
            t.World.Step(1, TestCar.Step);
            var now = Shades(mesh);
            if (!now.AsSpan().SequenceEqual(last)) shadeChanges++;
            if (mesh.Version != version) handedOver++;
            last = (byte[])now.Clone();
            version = mesh.Version;
        }

        Assert.Equal(laid, marks.SegmentsLaid);
        Assert.Equal(bounds, mesh.Bounds);
        Assert.True(shadeChanges > 0, "the marks should still be fading");
        Assert.Equal(shadeChanges, handedOver);
        t.Run(12f);
        Assert.All(mesh.Colors!, c => Assert.Equal(0, c.A));
    }

    private static byte[] Shades(Platform.Rendering.Mesh mesh) => mesh.Colors!.Select(c => c.A).ToArray();
}
