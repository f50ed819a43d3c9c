/*
 * Plays the town level with injected keys, pointer moves and clicks, then checks which on-screen
 * controls are present, what steering the car reads from them, and where their rectangles lie.
 * Town puts the level into its driving state for the control tests, while the phone and settings
 * tests load the level themselves and begin on foot. Input and selections take effect as the world
 * steps, so tests step between acting and reading. Rect, Inside and Overlaps carry the layout
 * checks.
 */
using System.Numerics;
using Sandtown.Content.Driving;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Driving;

/// <summary>The driving canvas shows the controls of the chosen control type, bound to their keys, and nothing on it,
/// on the phone or on the settings panel covers another control.</summary>
public class DrivingControlsTests
{
    /// <summary>
    /// Returns the level with the driving canvas in place of the walking one, plus the summoner
    /// through which tests choose controller and control type. The caller owns the world and must
    /// dispose it.
    /// </summary>
    private static FlowWorld Town(out Korvel_Demo summoner)
    {
        var w = new FlowWorld();
        w.Load("MainLevel");
        summoner = w.Find("Korvel_Demo").GetComponent<Korvel_Demo>()!;
        // As the car-entry sequence does once the character sits.
        w.Find("PlayerCanvas").SetActive(false);
        w.Find("VehicleCanvas").SetActive(true);
        w.Step();
        return w;
    }

    /// <summary>
    /// Of the controllers tried here, 3 brings up a group, and the mobile index then picks which.
    /// The row with 2 and 2 shows that a mobile index alone does nothing: the wheel stays hidden. A
    /// null group means that the general Controls object is expected instead.
    /// </summary>
    public static TheoryData<int, int, string?, string[], string[]> Switches() => new()
    {
        // controller, mobile index, shown group, names an on-screen control now provides, names none provides
        { 0, 0, null, [], ["CarAccelerate", "CarSteering", "CarTilt", "CarLeft"] },
        { 3, 0, "TouchButtonsControls", ["CarAccelerate", "CarBrake", "CarLeft", "CarRight", "Handbrake"], ["CarSteering", "CarTilt"] },
        { 3, 1, "TiltControls", ["CarAccelerate", "CarTilt", "Handbrake"], ["CarLeft", "CarSteering"] },
        { 3, 2, "SteeringWheelControls", ["CarAccelerate", "CarSteering"], ["CarLeft", "CarTilt"] },
        { 3, 3, "JoystickControls", ["Horizontal", "Vertical", "Handbrake"], ["CarAccelerate", "CarLeft", "CarSteering", "CarTilt"] },
        { 2, 2, null, [], ["CarSteering", "CarAccelerate"] },
        // An index the summoner ignores keeps the type before it.
        { 3, 7, "TouchButtonsControls", ["CarLeft"], ["CarTilt"] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void TheSummonersSelectors_ShowTheControlsOfTheChosenType(int controller, int mobile, string? group, string[] shown, string[] notShown)
    {
        using var w = Town(out var summoner);
        summoner.SetController(controller);
        summoner.SetMobileController(mobile);
        w.Step();

        // Compares each group with the expected name, so a second group left active fails as
        // surely as a missing one. With a null name, all of them must be hidden.
        foreach (var name in DrivingControls.GroupNames)
            Assert.Equal(name == group, w.Find(name).ActiveInHierarchy);
        Assert.Equal(group == null, w.Find("Controls").ActiveInHierarchy);
        foreach (var name in shown) Assert.True(OnScreenControls.IsShown(name), name + " should be shown");
        // Catches names that stay registered after their group is hidden, which the car could
        // otherwise go on reading.
        foreach (var name in notShown) Assert.False(OnScreenControls.IsShown(name), name + " should not be shown");
    }

    [Theory]
    [InlineData(0, Key.A, "CarLeft")]
    [InlineData(0, Key.W, "CarAccelerate")]
    [InlineData(0, Key.S, "CarBrake")]
    [InlineData(0, Key.Space, "Handbrake")]
    [InlineData(0, Key.RightArrow, "CarRight")]
    public void EachTouchButton_IsHeldByItsKey(int mobile, Key key, string button)
    {
        using var w = Town(out var summoner);
        summoner.SetController(3);
        summoner.SetMobileController(mobile);
        w.Step();
        // Read before, during and after the hold, so neither a button that is stuck on nor one
        // that latches can pass.
        Assert.False(OnScreenControls.GetButton(button));
        InputState.Current.SetInjectedKey(key, true);
        w.Step();
        Assert.True(OnScreenControls.GetButton(button));
        InputState.Current.SetInjectedKey(key, false);
        w.Step();
        Assert.False(OnScreenControls.GetButton(button));
    }

    [Theory]
    [InlineData(1, CarInputReader.TiltAxis)]
    [InlineData(2, CarInputReader.SteeringAxis)]
    public void TiltAndWheel_TurnRightWithD_AndTheCarReadsThem(int mobile, string axis)
    {
        using var w = Town(out var summoner);
        summoner.SetController(3);
        summoner.SetMobileController(mobile);
        w.Step();
        InputState.Current.SetInjectedKey(Key.D, true);
        // Forty frames give the axis time to reach its full value, and later to fall back to zero.
        // The test fixes where it settles, not how fast it moves.
        w.Step(40);
        Assert.Equal(1f, OnScreenControls.GetAxis(axis), 3);
        // Reads the same value through the car's own input path, so a control that moves without
        // steering the car is caught. The mobile index doubles as the enum value here.
        var input = CarInputReader.Read(ControllerType.OnScreen, (MobileControlType)mobile);
        Assert.Equal(1f, input.Steer, 3);
        InputState.Current.SetInjectedKey(Key.D, false);
        w.Step(40);
        Assert.Equal(0f, CarInputReader.Read(ControllerType.OnScreen, (MobileControlType)mobile).Steer, 3);
    }

    [Theory]
    [InlineData(1, "TiltStrip", CarInputReader.TiltAxis)]
    [InlineData(2, "SteeringWheel", CarInputReader.SteeringAxis)]
    public void DraggingTiltOrWheelSideways_Steers_AndLettingGoCentresIt(int mobile, string control, string axis)
    {
        using var w = Town(out var summoner);
        summoner.SetController(3);
        summoner.SetMobileController(mobile);
        // One frame shows the group, the next lays it out.
        w.Step(2);
        var input = InputState.Current;
        var rect = w.Find(control).GetComponent<UiRect>()!.ScreenRect;
        // A rect without width would make the drag below a drag of zero length, so the layout is
        // confirmed first.
        Assert.True(rect.Width > 0, $"rect {rect}");
        // The pointer rests on the centre for one frame before the button goes down, so the press
        // begins on the control and counts as a neutral start.
        input.SetInjectedPointer(rect.Center);
        w.Step();
        input.SetInjectedMouseButton(true);
        w.Step();
        // Drag to the left end of the control, as a player tilting or turning left.
        for (int i = 1; i <= 10; i++)
        {
            // Each frame moves a twentieth of the width further left, and ten of them make half
            // the width. A control 200 pixels wide is dragged 10 pixels a frame and ends 100 left
            // of its centre, on its edge.
            input.SetInjectedPointer(rect.Center - new Vector2(rect.Width * 0.05f * i, 0));
            w.Step();
        }
        float steer = CarInputReader.Read(ControllerType.OnScreen, (MobileControlType)mobile).Steer;
        // The limit of -0.9 asks for almost full left lock and leaves room for a control that
        // stops a little short of -1.
        Assert.True(steer < -0.9f, $"steer {steer} after dragging left");
        Assert.True(OnScreenControls.GetAxis(axis) < -0.9f);
        input.SetInjectedMouseButton(false);
        w.Step(2);
        Assert.Equal(0f, CarInputReader.Read(ControllerType.OnScreen, (MobileControlType)mobile).Steer, 3);
    }

    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(3, 1280, 720)]
    [InlineData(0, 1024, 768)]
    [InlineData(2, 1280, 800)]
    public void TheDrivingControls_LieInTheWindow_AndCoverNoOtherButton(int mobile, int width, int height)
    {
        using var w = Town(out var summoner);
        summoner.SetController(3);
        summoner.SetMobileController(mobile);
        w.Step();
        // Lays the interface out for the tested window size. No step follows, so the rects read
        // below belong to this layout.
        UiLayout.Build(new Vector2(width, height));

        // The "or" belongs to the type pattern, so the conditions on activity and name apply to
        // buttons and joysticks alike.
        var controls = w.Scene.FindComponents<Component>()
            .Where(c => c is OnScreenButton or OnScreenJoystick && c.SceneObject.ActiveInHierarchy && c.SceneObject.Name != "JumpButton")
            .Select(c => (c.SceneObject.Name, Rect: Rect(c.SceneObject)))
            .ToList();
        // The loops below would pass on an empty list, so at least two controls must have been
        // found.
        Assert.True(controls.Count >= 2, "no on-screen driving controls are shown");
        var others = new[] { "getOutVehicle", "PhoneButton", "DrivingSettingsButton", "PauseButton", "MinimapFrame" }
            .Select(n => (Name: n, Rect: Rect(w.Find(n)))).ToList();
        foreach (var c in controls)
        {
            Assert.True(Inside(c.Rect, width, height), $"{c.Name} at {c.Rect} leaves the window");
            foreach (var o in others) Assert.False(Overlaps(c.Rect, o.Rect), $"{c.Name} covers {o.Name}");
            // Skipping equal names keeps a control from being tested against itself, which would
            // always overlap.
            foreach (var d in controls)
                if (d.Name != c.Name) Assert.False(Overlaps(c.Rect, d.Rect), $"{c.Name} covers {d.Name}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    public void TheOpenPhone_HidesNeitherJumpNorPauseNorTheirHints(int width, int height)
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        w.Press(Key.T);
        Assert.True(w.Find("Phone").ActiveInHierarchy);
        // The phone must be open before this call, since its rectangle is read from the layout
        // built here.
        UiLayout.Build(new Vector2(width, height));
        var phone = Rect(w.Find("Phone"));
        Assert.True(Inside(phone, width, height), $"the phone at {phone} leaves the window");
        foreach (var name in new[] { "JumpButton", "PauseButton", "PauseKeyHint", "PhoneButton", "MoveStick", "MinimapFrame", "ControlsHint" })
        {
            var other = Rect(w.Find(name));
            Assert.False(Overlaps(phone, other), $"the phone covers {name}");
        }
    }

    [Fact]
    public void TheSettingsPanel_OpensFromThePhoneAndWithTab_AndItsChoicesReachThePackage()
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        w.Press(Key.T);
        w.ClickOrFail("PhoneSettingsButton");
        Assert.True(w.Find("DrivingSettings").ActiveInHierarchy);
        // Opening the settings closes the phone, so the two panels do not lie over each other.
        Assert.False(w.Find("Phone").ActiveInHierarchy);

        w.ClickOrFail("MobileWheel");
        Assert.Equal((int)ControllerType.OnScreen, CarControllerPackage.ControllerTypeIndex);
        Assert.Equal(MobileControlType.SteeringWheel, CarControllerPackage.MobileControlType);
        w.ClickOrFail("ControllerMouse");
        Assert.Equal((int)ControllerType.MouseSteering, CarControllerPackage.ControllerTypeIndex);

        w.ClickOrFail("BehaviorArcade");
        w.Step();
        // Choosing a behaviour only marks it: the package keeps index 0 and the status says
        // "chosen". The Apply button then moves the index to 2 and turns the status into "in use".
        Assert.Equal(0, CarControllerPackage.DrivingBehaviorIndex);
        Assert.Contains("chosen: Arcade", w.Find("BehaviorStatus").GetComponent<Text>()!.Value);
        w.ClickOrFail("ApplyBehavior");
        w.Step();
        Assert.Equal(2, CarControllerPackage.DrivingBehaviorIndex);
        Assert.Equal("in use: Arcade", w.Find("BehaviorStatus").GetComponent<Text>()!.Value);

        var summoner = w.Find("Korvel_Demo").GetComponent<Korvel_Demo>()!;
        // Index 62 is the last vehicle, so Next wraps round to 0. From there the first Prev wraps
        // back to 62 and the second gives 61.
        summoner.SelectVehicle(62);
        w.ClickOrFail("NextVehicle");
        Assert.Equal(0, summoner.selectedVehicleIndex);
        w.ClickOrFail("PrevVehicle");
        w.ClickOrFail("PrevVehicle");
        Assert.Equal(61, summoner.selectedVehicleIndex);
        w.Step();
        // The label follows the selection only after a step. The two spaces in the prefix make
        // sure that the number ends after 61.
        Assert.StartsWith("61  ", w.Find("VehicleChoice").GetComponent<Text>()!.Value);

        w.ClickOrFail("ExcavatorPanel");
        Assert.True(w.Find("jcb").ActiveSelf);

        // Checked before the click as well, so the request is known to come from the button.
        Assert.False(w.Engine.QuitRequested);
        w.ClickOrFail("QuitGame");
        Assert.True(w.Engine.QuitRequested);

        // The panel is still open from the phone route, so the first Tab closes it and the second
        // opens it again.
        w.Press(Key.Tab);
        w.Step();
        Assert.False(w.Find("DrivingSettings").ActiveInHierarchy);
        w.Press(Key.Tab);
        Assert.True(w.Find("DrivingSettings").ActiveInHierarchy);
    }

    [Fact]
    public void SummonFromTheSettingsPanel_BringsTheChosenVehicle_AndRestartReloadsTheTown()
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        w.Press(Key.Tab);
        var summoner = w.Find("Korvel_Demo").GetComponent<Korvel_Demo>()!;
        summoner.SelectVehicle(4);
        w.ClickOrFail("SummonVehicle");
        w.Step();
        // The chosen index appears in the object's name with two digits: 4 gives Vehicle04. The
        // check after the restart relies on that name.
        Assert.Equal("Vehicle04", summoner.LastSpawned!.Name);

        var before = w.Scene;
        w.ClickOrFail("RestartScene");
        // The reloaded level has the same name as the old one, so only a different scene object
        // shows that the restart has happened.
        w.StepUntil(() => w.Scene != before && w.Scene.Name == "MainLevel", what: "the town to load again");
        // Inactive objects are searched too, so a summoned vehicle that was merely hidden would
        // still be found.
        Assert.Null(w.Scene.FindObject("Vehicle04", includeInactive: true));
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one from 0 to 100 and another starting at 100 do
    /// not overlap.
    /// </summary>
    private static bool Overlaps(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Needs an object with a UiRect and a layout already built, because ScreenRect is in pixels of
    /// the last layout.
    /// </summary>
    private static PixelRect Rect(SceneObject o) => o.GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding, so in a window 1280 wide a right edge
    /// at 1280.5 still passes.
    /// </summary>
    private static bool Inside(PixelRect r, int width, int height) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f;
}
