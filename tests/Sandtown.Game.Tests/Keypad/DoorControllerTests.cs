/*
 * Builds a small shed with a swinging door, calls OpenClose and checks the animator state, the
 * hinge angle and the log after the swing has had time to play. Shed sets up the objects and
 * returns the world with them, and each test then disposes that world. A locked door must stay
 * closed and log its message, while an unlocked one opens on the first call and closes on the
 * second.
 */
using Sandtown.Content.Props;
using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Game.Tests.Keypad;

public class DoorControllerTests
{
    private static (TestWorld World, DoorController Door, Animator Anim, Transform Hinge) Shed(bool locked)
    {
        DoorController door = null!;
        Animator anim = null!;
        Transform hinge = null!;
        // The callback fills the three captured variables while the world is being built, so they
        // are set by the time the tuple is returned.
        var w = new TestWorld(_ =>
        {
            var shed = new SceneObject("Shed");
            hinge = new SceneObject("DoorHinge").Transform;
            // The hinge hangs under the object that carries the animator, and its name is the one
            // passed to SwingDoor.Controller.
            hinge.SetParent(shed.Transform, false);
            anim = shed.AddComponent<Animator>();
            anim.Controller = SwingDoor.Controller("DoorHinge");
            door = shed.AddComponent<DoorController>();
            door.anim = anim;
            door.lockedByPassword = locked;
        });
        w.Step(2);
        return (w, door, anim, hinge);
    }

    [Fact]
    public void A_Door_Locked_By_Password_Only_Says_So()
    {
        var (w, door, anim, hinge) = Shed(locked: true);
        // The world comes out of a tuple, so this second variable is what gets it disposed at the
        // end of the test.
        using var _ = w;
        door.OpenClose();
        w.StepSeconds(1.5f);
        Assert.Contains(Log.Snapshot(), l => l.Text == "Locked by password");
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Closed"));
        Assert.Equal(0f, hinge.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void An_Unlocked_Door_Swings_Open_And_Back_On_The_Door_Trigger()
    {
        var (w, door, anim, hinge) = Shed(locked: false);
        using var _ = w;
        door.OpenClose();
        w.StepSeconds(1.5f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        // Angles are read here in the range 0 to 360, so 260 is a swing of 100 degrees in the
        // negative direction (360 - 100).
        Assert.Equal(260f, hinge.LocalEulerAngles.Y, 0);
        door.OpenClose();
        w.StepSeconds(1.5f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Closed"));
        // DeltaAngle measures across the wrap: a hinge resting at 359.9 is 0.1 degrees from
        // closed, where a plain comparison would see almost a full turn.
        Assert.Equal(0f, GameMath.DeltaAngle(0f, hinge.LocalEulerAngles.Y), 0);
        Assert.DoesNotContain(Log.Snapshot(), l => l.Text == "Locked by password");
    }
}
