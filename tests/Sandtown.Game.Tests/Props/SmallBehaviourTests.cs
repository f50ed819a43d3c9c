/*
 * Three small scene behaviours are tested here: a hammer that spins, a dancer started by a trigger
 * zone, and a carousel that shows one object at a time. Each test builds its own TestWorld, steps
 * it and reads the resulting transform, enabled flag or active objects. Carousel presses go
 * through the real pointer routing, with only the choice of the object under the pointer replaced.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Input;
using Sandtown.Platform.Physics;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Props;

public class SmallBehaviourTests
{
    /// <summary>
    /// A step is a sixtieth of a second, so 60 frames at 90 degrees per second give 90. At -45, 120
    /// frames give -90, which is the same angle as 270.
    /// </summary>
    [Theory]
    [InlineData(90f, 60, 90f)]
    [InlineData(-45f, 120, 270f)]
    [InlineData(0f, 60, 0f)]
    public void The_Hammer_Turns_About_Its_Forward_Axis_By_Speed_Times_Time(float speed, int frames, float expectedZ)
    {
        hammerrr hammer = null!;
        using var w = new TestWorld(_ => hammer = new SceneObject("Hammer").AddComponent<hammerrr>());
        hammer.speed = speed;
        w.Step(frames);
        var e = hammer.Transform.LocalEulerAngles;
        // DeltaAngle compares around the circle, so a reading of 359.9 still counts as close to 0.
        Assert.Equal(0f, GameMath.DeltaAngle(expectedZ, e.Z), 0);
        Assert.Equal(0f, GameMath.DeltaAngle(0f, e.X), 1);
        Assert.Equal(0f, GameMath.DeltaAngle(0f, e.Y), 1);
    }

    [Fact]
    public void The_Dancer_Stands_Still_Until_Something_Enters_Its_Zone()
    {
        dancekrle zone = null!;
        SceneObject visitor = null!;
        using var w = new TestWorld(_ =>
        {
            var z = new SceneObject("DanceZone");
            var box = z.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 4, 4);
            box.IsTrigger = true;
            zone = z.AddComponent<dancekrle>();
            zone.pl1 = new SceneObject("Dancer").AddComponent<Animator>();
            visitor = new SceneObject("Visitor");
            // At 30 m the visitor is far outside the zone, which reaches 2 m from its centre.
            visitor.Transform.Position = new Vector3(0, 0, 30);
            visitor.AddComponent<BoxCollider>().Size = Vector3.One;
            // A kinematic body does not fall, so the visitor enters only when the test moves it.
            visitor.AddComponent<Rigidbody>().IsKinematic = true;
        });
        w.Step(5);
        // Nothing in the test turns the animator off, so the zone must have done it.
        Assert.False(zone.pl1!.Enabled);
        visitor.Transform.Position = Vector3.Zero;
        w.Step(5);
        Assert.True(zone.pl1.Enabled);
    }

    /// <summary>
    /// The index wraps at the end: from 2 of 3 one press gives 0, three presses from 1 come back to
    /// 1, and a single object follows itself.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1, 1)]
    [InlineData(3, 2, 1, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(3, 1, 3, 1)]
    public void Each_Press_On_The_Carousel_Shows_The_Next_Object(int count, int start, int presses, int shown)
    {
        listdeactivate carousel = null!;
        var items = new List<SceneObject>();
        using var w = new TestWorld(_ =>
        {
            carousel = new SceneObject("Carousel").AddComponent<listdeactivate>();
            for (int i = 0; i < count; i++) items.Add(new SceneObject($"Item{i}"));
            carousel.myList = items;
            carousel.currentActiveIndex = start;
        });
        // The objects are first made to match the start index, so that exactly one is active
        // before the first press.
        for (int i = 0; i < count; i++) items[i].SetActive(i == start);
        w.Step();
        Press(w, carousel, presses);
        Assert.Equal(shown, carousel.currentActiveIndex);
        for (int i = 0; i < count; i++) Assert.Equal(i == shown, items[i].ActiveSelf);
    }

    /// <summary>Presses the mouse over the carousel's object the given number of times, through the pointer routing.</summary>
    private static void Press(TestWorld w, listdeactivate carousel, int presses)
    {
        // The picker is static and outlives this world, so it is restored in the finally block
        // even when a step throws. Otherwise later tests would keep hitting this carousel.
        var previous = PointerRouting.WorldPicker;
        PointerRouting.WorldPicker = _ => carousel.SceneObject;
        try
        {
            InputState.Current.SetInjectedPointer(new Vector2(600, 300));
            w.Step();
            for (int p = 0; p < presses; p++)
            {
                InputState.Current.SetInjectedMouseButton(true);
                w.Step();
                // The release needs its own frame, or the next press would look like the same
                // button still being held.
                InputState.Current.SetInjectedMouseButton(false);
                w.Step();
            }
        }
        finally
        {
            PointerRouting.WorldPicker = previous;
        }
    }

    [Fact]
    public void An_Empty_Carousel_Ignores_Presses()
    {
        listdeactivate carousel = null!;
        // No list is assigned here. Wrapping the index by a count of zero would throw, so the
        // presses must leave it at 0 and raise no error.
        using var w = new TestWorld(_ => carousel = new SceneObject("Carousel").AddComponent<listdeactivate>());
        Press(w, carousel, 2);
        Assert.Equal(0, carousel.currentActiveIndex);
        Assert.Empty(w.Errors);
    }
}
