/*
 * Tests the switches of djtruck against a bare truck with six effect objects and a separate fire
 * object. The constructor builds these, all effects off, and steps the world before each case. Op
 * turns an index into the matching switch, so one test body covers all six, while the other tests
 * call onclick2 and gun directly.
 */
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Boarding;

public sealed class DjTruckTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly CarComponents _car;
    private readonly djtruck _dj;
    private readonly SceneObject[] _effects;
    private readonly SceneObject _fire;

    public DjTruckTests()
    {
        _car = _world.Create("Truck").AddComponent<CarComponents>();
        _car.vehicleStatus = VehicleStatus.EmptyOff;
        _effects = new SceneObject[6];
        // Indices run from 0 and the names from 1, so _effects[0] is dj1 and _effects[5] is dj6.
        for (int i = 0; i < 6; i++)
        {
            _effects[i] = _world.Create("dj" + (i + 1), _car.Transform);
            _effects[i].SetActive(false);
        }
        (_car.dj1, _car.dj2, _car.dj3, _car.dj4, _car.dj5, _car.dj6) = (_effects[0], _effects[1], _effects[2], _effects[3], _effects[4], _effects[5]);
        _dj = _world.Create("DjControls").AddComponent<djtruck>();
        _fire = _world.Create("fire");
        _fire.SetActive(false);
        _dj.fire = _fire;
        _world.Step(2);
    }

    /// <summary>
    /// Returns the method without calling it. Index 0 is onclick and 5 is onclick5; any index
    /// outside 0 to 4 also lands on onclick5.
    /// </summary>
    private Action Op(int i) => i switch
    {
        0 => _dj.onclick,
        1 => _dj.onclick1,
        2 => _dj.onclick2,
        3 => _dj.onclick3,
        4 => _dj.onclick4,
        _ => _dj.onclick5,
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_Switch_Flips_Its_Own_Effect_And_No_Other(int index)
    {
        Assert.Same(_dj, djtruck.manager);
        Op(index)();
        // Exactly one effect may be on, the one with the switch's own index; the second press must
        // bring all six back to off.
        for (int i = 0; i < 6; i++) Assert.Equal(i == index, _effects[i].ActiveSelf);
        Op(index)();
        Assert.All(_effects, e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void A_Flip_Reads_What_The_Scene_Shows_So_An_Effect_Under_A_Hidden_Parent_Is_Switched_On()
    {
        var hidden = _world.Create("HiddenRack", _car.Transform);
        _car.dj3.Transform.SetParent(hidden.Transform, false);
        // Leaves dj3 on by its own flag but not visible, because its parent is off. A flip based
        // on the own flag would switch it off and fail the check below.
        _car.dj3.SetActive(true);
        hidden.SetActive(false);
        _dj.onclick2();
        // Not shown in the hierarchy, so the flip activates it (it already was, by itself).
        Assert.True(_car.dj3.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gun_Pressed_Twice_Leaves_Dj1_And_Fire_Off_Whatever_The_First_Switch_Did_Between(bool flipBetween)
    {
        _dj.gun();
        Assert.True(_dj.isOn);
        Assert.True(_car.dj1.ActiveSelf && _fire.ActiveSelf);
        if (flipBetween)
        {
            // Turns dj1 off while isOn stays true. The second gun press must follow isOn and
            // switch both off; flipping dj1 from its present state would light it again.
            _dj.onclick();
            Assert.False(_car.dj1.ActiveSelf);
        }
        _dj.gun();
        Assert.False(_dj.isOn);
        Assert.False(_car.dj1.ActiveSelf);
        Assert.False(_fire.ActiveSelf);
    }

    public void Dispose() => _world.Dispose();
}
