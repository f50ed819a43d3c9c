/*
 * These tests drive openable props of several kinds through PropWorld, which aims a real pointer,
 * injects mouse buttons and steps frames. They then read the prop's open flag, its animator state,
 * the log lines and where the handle ended up. The log is shared and keeps growing, so a test
 * takes a mark from Log.TotalWritten first and counts only lines written after it. A mark taken
 * after the click would miss the lines being tested.
 */
using System.Numerics;
using Sandtown.Content.Props;
using Sandtown.Game.Props;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Props;

public class OpenablePropTests
{
    /// <summary>
    /// The label in each row selects the prop kind, and the other values are what that kind must
    /// show. A null hover line means the prop stays silent under the pointer. The three rows with a
    /// hover line are also the ones with a reach of 10 instead of 15.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, string?, float> Members => new()
    {
        // member, animator field, open state, close state, opening line, closing line, hover line, reach
        { "Door", "openandclose", "Opening", "Closing", "you are opening the door", "you are closing the door", null, 15f },
        { "Door 1", "openandclose1", "Opening 1", "Closing 1", "you are opening the door", "you are closing the door", null, 15f },
        { "Stall door", "openandclose", "OpeningStall", "ClosingStall", "you are opening the door", "you are closing the door", null, 15f },
        { "Closet", "Closetopenandclose", "ClosetOpening", "ClosetClosing", "you are opening the door", "you are closing the door", null, 15f },
        { "Glass door", "openandclose", "BRGlassDoorOpen", "BRGlassDoorClose", "you are opening", "you are closing", null, 15f },
        { "Oven", "openandcloseoven", "OpenOven", "ClosingOven", "you are opening the Window", "you are closing the Window", null, 15f },
        { "Sliding door", "openandclosewindow", "OpeningSlide", "ClosingSlide", "you are opening the Window", "you are closing the Window", null, 15f },
        { "Flat window", "openandclosewindow", "Openingwindow", "Closingwindow", "you are opening the Window", "you are closing the Window", null, 15f },
        { "Window", "openandclosewindow", "Openingwindow", "Closingwindow", "you are opening the Window", "you are closing the Window", null, 15f },
        { "Window 1", "openandclosewindow1", "Openingwindow 1", "Closingwindow 1", "you are opening the Window", "you are closing the Window", null, 15f },
        { "Drawer", "pull", "openpull", "closepush", "you are opening the door", "you are closing the door", "object name", 10f },
        { "Drawer (back)", "pull", "openpullopp", "closepushopp", "you are opening the door", "you are closing the door", "object name", 10f },
        { "Side drawer", "pull_01", "openpull_01", "closepush_01", "you are opening the door", "you are closing the door", "object name", 10f },
        { "Table leaf L", "FlipL", "Lup", "Ldown", "you are opening the door", "you are closing the door", null, 15f },
        { "Table leaf R", "FlipR", "Rup", "Rdown", "you are opening the door", "you are closing the door", null, 15f },
    };

    /// <summary>
    /// Single throws when a label is missing or used twice, so a renamed or duplicated kind fails
    /// loudly instead of testing the wrong prop.
    /// </summary>
    private static PropKind KindOf(string label) => PropKinds.All.Single(k => k.Label == label);

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_Member_Opens_And_Closes_With_Its_States_Lines_And_A_Real_Movement(
        string label, string field, string openState, string closeState, string opening, string closing, string? hover, float reach)
    {
        using var w = new PropWorld(KindOf(label));
        // The animator sits in a field whose name differs between prop types, so it is read by
        // reflection and must be the same instance that PropAnimator returns. GetField finds
        // public fields only, so renaming one or making it private breaks this line.
        Assert.Same(w.Prop.PropAnimator, w.Prop.GetType().GetField(field)!.GetValue(w.Prop));
        Assert.Equal(reach, w.Prop.Reach);
        Assert.False(w.Prop.open);
        // Without this gap of more than 0.2, the later check that the handle reached the mark
        // could pass for a handle that never moved.
        Assert.True(Vector3.Distance(w.Handle.Position, w.OpenMark.Position) > 0.2f, "the handle starts away from its open place");

        long mark = Log.TotalWritten;
        w.AimAtPart();
        w.World.Step(3);
        // The hover line is written once per frame, so three steps give three lines. For kinds
        // without one, the drawers' text "object name" must not appear at all.
        Assert.Equal(hover == null ? 0 : 3, hover == null ? Log.Since(mark).Count(l => l.Text == "object name") : w.LogCount(hover, mark));
        Assert.Equal(0, w.LogCount(opening, mark));

        // A fresh mark keeps the hover phase out of the counts for the click.
        mark = Log.TotalWritten;
        w.Click();
        Assert.True(w.Prop.open);
        Assert.Equal(openState, w.State);
        Assert.Equal(1, w.LogCount(opening, mark));
        // One second is enough for the movement to finish. The handle must then be within 0.02 of
        // the mark, having started more than 0.2 away.
        w.World.StepSeconds(1f);
        Assert.True(Vector3.Distance(w.Handle.Position, w.OpenMark.Position) < 0.02f, $"handle at {w.Handle.Position}, open mark {w.OpenMark.Position}");

        mark = Log.TotalWritten;
        w.Click();
        Assert.False(w.Prop.open);
        Assert.Equal(closeState, w.State);
        Assert.Equal(1, w.LogCount(closing, mark));
        // Closing must not write the opening line again, which would show that the click had
        // toggled the prop twice.
        Assert.Equal(0, w.LogCount(opening, mark));
        w.World.StepSeconds(1f);
        Assert.True(Vector3.Distance(w.Handle.Position, w.Rest) < 0.02f, "the handle is back where it started");
        Assert.Empty(w.World.Errors);
    }

    [Theory]
    [InlineData("Drawer", 10f, -0.01f, true)]
    [InlineData("Drawer", 10f, 0f, false)]
    [InlineData("Side drawer", 10f, 0.5f, false)]
    [InlineData("Door", 15f, -0.01f, true)]
    [InlineData("Door", 15f, 0f, false)]
    [InlineData("Oven", 15f, -0.01f, true)]
    [InlineData("Oven", 15f, 0f, false)]
    public void Reach_Is_Strictly_Less_Than_The_Limit(string label, float limit, float beyond, bool opens)
    {
        // The player stands at limit plus beyond: 10 - 0.01 = 9.99 opens the drawer, while exactly
        // 10 does not. The zero rows pin the comparison as strict, so changing it to less-or-equal
        // fails them.
        using var w = new PropWorld(KindOf(label), playerDistance: limit + beyond);
        long mark = Log.TotalWritten;
        w.Click();
        Assert.Equal(opens, w.Prop.open);
        // The prefix matches both the door and the Window wording, so one count serves all the
        // kinds in the rows.
        Assert.Equal(opens ? 1 : 0, Log.Since(mark).Count(l => l.Text.StartsWith("you are opening")));
        // Out of reach a drawer writes no hover line either.
        bool drawer = w.Prop.HoverLine != null;
        // A drawer must write its hover line exactly when it is in reach. For a door or oven the
        // left side is false, so no hover line is expected at either distance.
        Assert.Equal(drawer && opens, Log.Since(mark).Any(l => l.Text == "object name"));
    }

    [Fact]
    public void A_Click_While_The_Opening_Routine_Waits_Closes_At_Once_And_The_Later_State_Wins()
    {
        using var w = new PropWorld(PropKinds.Door);
        long mark = Log.TotalWritten;
        w.AimAtPart();
        w.World.Step();
        // Press and Release each run one frame, so the second press comes two frames after the
        // first, while the opening has barely begun.
        w.Press();
        w.Release();
        w.Press();
        Assert.False(w.Prop.open);
        Assert.Equal("Closing", w.State);
        Assert.Equal(1, w.LogCount("you are opening the door", mark));
        Assert.Equal(1, w.LogCount("you are closing the door", mark));
        // The button is still down during this second. The prop must stay shut with its handle at
        // rest, so neither the held button nor the interrupted opening may bring it back open.
        w.World.StepSeconds(1f);
        Assert.False(w.Prop.open);
        Assert.True(Vector3.Distance(w.Handle.Position, w.Rest) < 0.02f);
    }

    [Fact]
    public void Holding_The_Button_Opens_Once()
    {
        using var w = new PropWorld(PropKinds.DrawerZ);
        long mark = Log.TotalWritten;
        w.AimAtPart();
        w.World.Step();
        w.Press();
        w.World.Step(30);
        Assert.True(w.Prop.open);
        // The open flag alone could be true after an odd number of toggles, so the line counts are
        // what prove that 30 more frames of holding caused no second one.
        Assert.Equal(1, w.LogCount("you are opening the door", mark));
        Assert.Equal(0, w.LogCount("you are closing the door", mark));
    }

    [Fact]
    public void A_Click_Beside_The_Prop_Does_Nothing_Even_In_Reach()
    {
        using var w = new PropWorld(PropKinds.DrawerZ);
        long mark = Log.TotalWritten;
        // The player keeps the default distance of 2, well inside the drawer's reach of 10, so
        // only the pointer's position can stop the click.
        w.AimAway();
        w.World.Step();
        w.Press();
        w.Release();
        Assert.False(w.Prop.open);
        Assert.DoesNotContain(Log.Since(mark), l => l.Text is "object name" or "you are opening the door");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_A_Player_Or_With_Its_Object_Gone_The_Prop_Is_Inert(bool destroyPlayer)
    {
        // The false row builds the prop with no player at all. The true row gives it one and then
        // destroys that object, leaving the prop with a reference to something gone.
        using var w = new PropWorld(PropKinds.DrawerX, withPlayer: destroyPlayer);
        if (destroyPlayer)
        {
            SceneObject.Destroy(w.Player.SceneObject);
            w.World.Step();
        }
        long mark = Log.TotalWritten;
        w.Click();
        Assert.False(w.Prop.open);
        Assert.DoesNotContain(Log.Since(mark), l => l.Text is "object name" or "you are opening the door");
        // Being inert includes raising no errors, so both the null and the destroyed player must
        // be handled without an exception reaching the world.
        Assert.Empty(w.World.Errors);
    }
}
