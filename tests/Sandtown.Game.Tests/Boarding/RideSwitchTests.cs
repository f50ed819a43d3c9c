/*
 * Checks that boarding and leaving each ride switches the right objects in the right order, puts
 * the character at the exit point and shows the enter button to the right visitors. Build adds one
 * switch component to the fixture's trigger, wires it to recorded role objects and returns a Wired
 * record, so one test body can drive switches whose members have different names. A test builds
 * first, then calls Settle to run the components and empty the log, and only then enters or
 * leaves. The motorbike tests also reach their components through the static bikeccc.manager and
 * dulhan.manager.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Motorbike;
using static Sandtown.Game.Tests.Boarding.RideSwitchFixture;

namespace Sandtown.Game.Tests.Boarding;

public class RideSwitchTests
{
    /// <summary>One boarding switch wired to recorded role objects: its enter and leave operations, its enter button,
    /// its exit point and the object that carries that exit point.</summary>
    private sealed record Wired(Action Enter, Action Leave, SceneObject EnterButton, Transform ExitPoint, SceneObject Carrier);

    /// <summary>
    /// World position of the exit point when it is wired. The fixture gives the role objects no
    /// position of their own, so a character that is not moved on leaving does not match it by
    /// chance.
    /// </summary>
    private static readonly Vector3 ExitAt = new(4, 0, 2);

    /// <summary>
    /// Wires the switch named by member, with walking roles active and riding roles inactive, and
    /// throws on an unknown name. Call it once per fixture and before Settle, because making the
    /// inactive roles already writes "off" entries to the log.
    /// </summary>
    private static Wired Build(RideSwitchFixture f, string member)
    {
        // Both helpers set the state only when the role is first made; asking for the same name
        // again returns the existing object as it is.
        SceneObject On(string n) => f.Role(n, true);
        SceneObject Off(string n) => f.Role(n, false);
        switch (member)
        {
            case "horsetrigger":
                {
                    var s = f.Trigger.AddComponent<horsetrigger>();
                    s.player = On("player"); s.horseplayer = Off("horseplayer"); s.playercamra = On("playercamra");
                    s.playercontrol = On("playercontrol"); s.horsecontrol = Off("horsecontrol"); s.horseenter = On("horseenter");
                    s.horsecamera = Off("horsecamera");
                    // The exit point is a child of the ridden horse, so moving the carrier moves
                    // the exit too.
                    s.player1 = f.Point("player1", ExitAt, s.horseplayer);
                    return new Wired(s.onclick1, s.onclick2, s.horseenter, s.player1, s.horseplayer);
                }
            case "trainenter":
                {
                    var s = f.Trigger.AddComponent<trainenter>();
                    s.enter = On("enter"); s.player = On("player"); s.playercanvas = On("playercanvas"); s.playercamera = On("playercamera");
                    s.traincanv = Off("traincanv"); s.traincamera = Off("traincamera");
                    // The train has no ridden role object, so its exit point hangs from the
                    // trigger, which is also returned as the carrier.
                    s.train = f.Point("train", ExitAt, f.Trigger);
                    return new Wired(s.onclick, s.onclick1, s.enter, s.train, f.Trigger);
                }
            case "elephantenter":
                {
                    var s = f.Trigger.AddComponent<elephantenter>();
                    // Here player1 is the ridden object and p the exit point, while in
                    // horsetrigger player1 is the exit point itself.
                    s.player = On("player"); s.player1 = Off("player1"); s.playerc = On("playerc"); s.playercan = On("playercan");
                    s.elecan = Off("elecan"); s.elecam = Off("elecam"); s.enter = On("enter");
                    s.p = f.Point("p", ExitAt, s.player1);
                    return new Wired(s.onclick, s.onclick1, s.enter, s.p, s.player1);
                }
            case "bikeccc":
                {
                    var s = f.Trigger.AddComponent<bikeccc>();
                    s.player = On("player"); s.playerCam = On("playerCam"); s.playercanv = On("playercanv");
                    s.player1 = Off("player1"); s.player1Cam = Off("player1Cam"); s.player1canv = Off("player1canv");
                    s.buttn1 = Off("buttn1"); s.buttn = On("buttn"); s.bikedulhan = Off("bikedulhan");
                    s.player1.AddComponent<MotorbikeController>();
                    // This start mark has no parent, so it stays put when the bike moves, unlike
                    // player2 and dul below.
                    s.ironman = f.Point("ironman", new Vector3(1, 0, 1));
                    s.player2 = f.Point("player2", ExitAt, s.player1);
                    // Set 1.5 further along z than the rider's exit, at (4, 0, 3.5), so the bride
                    // and the rider are not put on the same spot.
                    s.dul = f.Point("dul", ExitAt + new Vector3(0, 0, 1.5f), s.player1);
                    var bride = f.World.Create("Dulhan").AddComponent<dulhan>();
                    // The bride's button and standing figure are roles too, so their changes
                    // appear in the same log as the bike's.
                    bride.enter = Off("dulhanenter");
                    bride.dulh = On("dulh");
                    return new Wired(s.OnClick, s.OnClick1, s.buttn, s.player2, s.player1);
                }
            default: throw new ArgumentException(member);
        }
    }

    /// <summary>
    /// Each row holds the switch name, the log expected from entering and the log expected from
    /// leaving. Only real changes are logged, so a role that is set to the state it already has is
    /// missing from the text. The enter button goes off on boarding for horsetrigger and bikeccc,
    /// but only on leaving for trainenter and elephantenter.
    /// </summary>
    public static TheoryData<string, string, string> Orders => new()
    {
        { "horsetrigger",
            "player off, horseplayer on, playercamra off, playercontrol off, horsecontrol on, horseenter off, horsecamera on",
            "player on, horseplayer off, playercamra on, playercontrol on, horsecontrol off, horsecamera off" },
        { "trainenter",
            "player off, playercamera off, playercanvas off, traincamera on, traincanv on",
            "player on, playercamera on, playercanvas on, traincamera off, traincanv off, enter off" },
        { "elephantenter",
            "player off, player1 on, playerc off, playercan off, elecam on, elecan on",
            "player on, player1 off, playerc on, playercan on, elecam off, elecan off, enter off" },
        { "bikeccc",
            "player off, playerCam off, playercanv off, player1 on, player1Cam on, player1canv on, buttn1 on, buttn off",
            "playerCam on, player on, playercanv on, player1 off, player1Cam off, player1canv off, buttn1 off, dulh on, bikedulhan off" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Enter_And_Leave_Switch_The_Objects_In_Their_Order(string member, string enter, string leave)
    {
        using var f = new RideSwitchFixture();
        var w = Build(f, member);
        f.Settle();
        w.Enter();
        Assert.Equal(enter, string.Join(", ", f.Steps));
        // The bride rides along so that leaving has a seated bride to hide.
        if (member == "bikeccc") dulhan.manager.onclick();
        // Drops the entries from boarding and from seating the bride, so that the next comparison
        // sees leaving alone.
        f.Steps.Clear();
        w.Leave();
        Assert.Equal(leave, string.Join(", ", f.Steps));
        Assert.Empty(f.World.Errors);
    }

    [Theory]
    [InlineData("horsetrigger")]
    [InlineData("trainenter")]
    [InlineData("elephantenter")]
    [InlineData("bikeccc")]
    public void Leaving_Puts_The_Character_Where_The_Exit_Point_Is_At_That_Moment(string member)
    {
        using var f = new RideSwitchFixture();
        var w = Build(f, member);
        f.Settle();
        // A turn of 0.7 radians, about 40 degrees, which the unturned exit point does not share;
        // copying the exit's rotation along with its position would therefore show.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        f["player"].Transform.Rotation = turn;
        w.Enter();
        // The ridden thing (or the train) moves on after boarding; its exit point goes with it.
        w.Carrier.Transform.Position += new Vector3(40, 0, -25);
        // Read after the move because boarding can shift the carrier as well: the motorbike first
        // goes to its start mark. With no such shift, (4, 0, 2) becomes (44, 0, -23).
        var expected = w.ExitPoint.Position;
        w.Leave();
        Assert.Equal(expected, f["player"].Transform.Position);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees. Losing the turn altogether would give about 0.94 and
        // fail.
        Assert.True(Quaternion.Dot(turn, f["player"].Transform.Rotation) > 0.9999f, "leaving must not turn the character");
        Assert.True(f["player"].ActiveSelf);
    }

    [Fact]
    public void Leaving_While_Not_Aboard_Still_Runs_Every_Step()
    {
        using var f = new RideSwitchFixture();
        var w = Build(f, "elephantenter");
        f.Settle();
        w.Leave();
        // The other roles already have the state that leaving gives them, so only the button,
        // which starts active, adds an entry. The position check below shows that the move is made
        // as well.
        Assert.Equal("enter off", string.Join(", ", f.Steps));
        Assert.Equal(w.ExitPoint.Position, f["player"].Transform.Position);
    }

    /// <summary>
    /// horsetrigger and bikeccc react to the "Player" tag, while trainenter and elephantenter react
    /// to a controller on the root, even when the collider sits on an untagged child. Each switch
    /// is therefore expected to ignore the visitor that the other pair accepts.
    /// </summary>
    public static TheoryData<string, Visitor, bool> Proximity => new()
    {
        { "horsetrigger", Visitor.TaggedPlayerWithoutController, true },
        { "horsetrigger", Visitor.ControllerOnRootUntaggedChild, false },
        { "horsetrigger", Visitor.OtherTag, false },
        { "bikeccc", Visitor.TaggedPlayerWithoutController, true },
        { "bikeccc", Visitor.ControllerOnRootUntaggedChild, false },
        { "bikeccc", Visitor.OtherTag, false },
        { "trainenter", Visitor.TaggedPlayerWithoutController, false },
        { "trainenter", Visitor.ControllerOnRootUntaggedChild, true },
        { "trainenter", Visitor.OtherTag, false },
        { "elephantenter", Visitor.TaggedPlayerWithoutController, false },
        { "elephantenter", Visitor.ControllerOnRootUntaggedChild, true },
        { "elephantenter", Visitor.OtherTag, false },
    };

    [Theory]
    [MemberData(nameof(Proximity))]
    public void The_Enter_Button_Shows_Only_For_The_Walking_Character_As_Each_Switch_Knows_It(string member, Visitor kind, bool shows)
    {
        using var f = new RideSwitchFixture();
        var w = Build(f, member);
        // Build leaves the button active, so it must be hidden first, or the showing cases would
        // pass without the trigger doing anything.
        w.EnterButton.SetActive(false);
        var visitor = f.AddVisitor(kind);
        f.Settle();
        // The box reaches 3 units from the origin along x and z, so this point is inside, while
        // the visitor's start at x = 30 and the later x = -30 are far outside.
        f.Move(visitor, new Vector3(0.5f, 0, 0.5f));
        Assert.Equal(shows, w.EnterButton.ActiveSelf);
        if (shows)
        {
            f.Move(visitor, new Vector3(-30, 0, 0));
            Assert.False(w.EnterButton.ActiveSelf, "leaving the trigger hides the button again");
        }
        Assert.Empty(f.World.Errors);
    }

    [Fact]
    public void A_Bride_In_The_Motorbike_Trigger_Shows_Her_Seat_Button_And_Leaves_The_Riders_Alone()
    {
        using var f = new RideSwitchFixture();
        var w = Build(f, "bikeccc");
        w.EnterButton.SetActive(false);
        var bride = f.AddVisitor(Visitor.Bride);
        f.Settle();
        f.Move(bride, new Vector3(1, 0, 0));
        Assert.True(f["dulhanenter"].ActiveSelf);
        // The bride's tag must not count as a rider, so the bike's own button stays hidden while
        // hers shows.
        Assert.False(w.EnterButton.ActiveSelf);
        f.Move(bride, new Vector3(30, 0, 0));
        Assert.False(f["dulhanenter"].ActiveSelf);
    }

    /// <summary>
    /// In the unseated run the standing bride is already shown and the seated one already hidden,
    /// so there the position check is the one that proves leaving did something.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_The_Motorbike_Shows_The_Standing_Bride_At_Her_Place_Seated_Or_Not(bool seated)
    {
        using var f = new RideSwitchFixture();
        var w = Build(f, "bikeccc");
        f.Settle();
        w.Enter();
        if (seated)
        {
            dulhan.manager.onclick();
            Assert.True(f["bikedulhan"].ActiveSelf);
            Assert.False(f["dulh"].ActiveSelf);
        }
        // Carries the bride's place far from where she stands, so she matches it only if leaving
        // really moves her.
        w.Carrier.Transform.Position += new Vector3(0, 0, 200);
        var dul = bikeccc.manager.dul.Position;
        w.Leave();
        Assert.True(f["dulh"].ActiveSelf);
        Assert.False(f["bikedulhan"].ActiveSelf);
        Assert.Equal(dul, f["dulh"].Transform.Position);
    }

    [Fact]
    public void Boarding_The_Motorbike_Moves_It_To_Its_Start_And_Hands_It_The_Controls_Until_Leaving()
    {
        using var f = new RideSwitchFixture();
        var w = Build(f, "bikeccc");
        f.Settle();
        // Puts the bike well away from its mark at (1, 0, 1), so that boarding has to bring it
        // back.
        f["player1"].Transform.Position = new Vector3(90, 0, 90);
        w.Enter();
        // Kept in a local so that the check after leaving looks at the same bike, whatever Current
        // holds by then.
        var bike = MotorbikePackage.Current;
        Assert.NotNull(bike);
        Assert.Same(f["player1"], bike!.SceneObject);
        Assert.Equal(bikeccc.manager.ironman.Position, f["player1"].Transform.Position);
        Assert.True(bike.ActiveControl);
        w.Leave();
        Assert.False(bike.ActiveControl);
    }

    [Fact]
    public void Onclick2_Puts_Its_Vehicle_At_Its_Mark()
    {
        using var f = new RideSwitchFixture();
        Build(f, "bikeccc");
        // Falls back to the component on the trigger if the static manager is not set at this
        // point, before the world has been stepped.
        var s = bikeccc.manager ?? f.Trigger.GetComponent<bikeccc>()!;
        s.vehicle11 = f.World.Create("vehicle11");
        s.vehicl33 = f.Point("vehicl33", new Vector3(-7, 1, 12));
        f.Settle();
        s.onclick2();
        Assert.Equal(new Vector3(-7, 1, 12), s.vehicle11.Transform.Position);
    }
}
