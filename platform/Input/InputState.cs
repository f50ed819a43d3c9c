using System.Numerics;

namespace Sandtown.Platform.Input;

/// <summary>The frame's input: keys, mouse, wheel and touches. Device back ends and automation scripts write it.</summary>
/// <remarks>
/// Writers set the held state at any time; <see cref="BeginFrame"/> (frame step 1) turns the changes since the last
/// frame into went-down and went-up edges. A press and release between two frames still counts as one press.
/// </remarks>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _pressedSinceFrame = new bool[KeyCount];
    private readonly bool[] _releasedSinceFrame = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _injectedHeld = new bool[KeyCount];
    private readonly bool[] _deviceHeld = new bool[KeyCount];
    // Edges and holds since the last physics step: a frame can run no step, and a tap in it must still reach the next one.
    private readonly bool[] _downSinceStep = new bool[KeyCount];
    private readonly bool[] _upSinceStep = new bool[KeyCount];
    private readonly bool[] _heldSinceStep = new bool[KeyCount];
    private double _fixedTimeAtFrame = double.NaN;
    private bool _mouseDeviceHeld, _mouseInjectedHeld, _mouseWasHeld, _mousePressedSince, _mouseReleasedSince;
    private Vector2 _lastMouse;
    private bool _haveLastMouse;
    private bool _pointerInjected;
    private Vector2 _lastDevicePointer;

    [ThreadStatic] private static InputState? _spare;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static InputState Spare() => _spare ??= new InputState();

    /// <summary>The running engine's input; without one on this thread, a spare state of the thread.</summary>
    public static InputState Current
    {
        get => Engine.Current?.Input ?? Spare();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Engine.Current is { } engine) engine.Input = value;
            else _spare = value;
        }
    }

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    private float _wheelAccum;

    public bool MouseHeld { get; private set; }
    public bool MouseWentDown { get; private set; }
    public bool MouseWentUp { get; private set; }

    /// <summary>Screen size in pixels that pointer positions refer to.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Characters typed since the last frame (text entry).</summary>
    public string TypedText { get; private set; } = "";
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>The key is held this frame; inside a physics step, also when it was held in a frame that ran no step since the last one.</summary>
    public bool GetKey(Key k) => Time.InPhysicsStep ? _heldSinceStep[(int)k] : _held[(int)k];

    /// <summary>The key went down this frame; inside a physics step, also when it went down in a frame that ran no step.</summary>
    public bool GetKeyDown(Key k) => Time.InPhysicsStep ? _downSinceStep[(int)k] : _down[(int)k];

    public bool GetKeyUp(Key k) => Time.InPhysicsStep ? _upSinceStep[(int)k] : _up[(int)k];

    /// <summary>A device reports a game key's held state, already through the player's bindings (the keyboard reports
    /// its own keys with <see cref="SetPhysicalKey"/>).</summary>
    public void SetDeviceKey(Key k, bool held) => SetHeld(_deviceHeld, k, held);

    /// <summary>A script holds or releases a key, independently of the device.</summary>
    public void SetInjectedKey(Key k, bool held)
    {
        if (held && !_injectedHeld[(int)k]) _rawPressedSinceFrame[(int)k] = true;
        SetHeld(_injectedHeld, k, held);
    }

    private void SetHeld(bool[] source, Key k, bool held)
    {
        int i = (int)k;
        if (source[i] == held) return;
        bool before = _deviceHeld[i] || _injectedHeld[i];
        source[i] = held;
        bool combined = _deviceHeld[i] || _injectedHeld[i];
        if (combined == before) return;
        if (combined) _pressedSinceFrame[i] = true;
        else _releasedSinceFrame[i] = true;
    }

    public void SetDeviceMouse(Vector2 position, bool leftHeld)
    {
        // A script's pointer stays put until the real mouse moves.
        if (!_pointerInjected || position != _lastDevicePointer)
        {
            _pointerInjected = false;
            MousePosition = position;
        }
        _lastDevicePointer = position;
        SetMouseHeld(ref _mouseDeviceHeld, leftHeld);
    }

    public void SetInjectedPointer(Vector2 position)
    {
        _pointerInjected = true;
        MousePosition = position;
    }
    public void SetInjectedMouseButton(bool held) => SetMouseHeld(ref _mouseInjectedHeld, held);

    private void SetMouseHeld(ref bool source, bool held)
    {
        if (source == held) return;
        source = held;
        if (_mouseDeviceHeld || _mouseInjectedHeld) _mousePressedSince = true;
        else _mouseReleasedSince = true;
    }

    public void AddWheel(float delta) => _wheelAccum += delta;
    public void AddTypedChar(char c) => _typed.Append(c);

    /// <summary>Frame step 1: fold the changes since the last frame into this frame's edges.</summary>
    public void BeginFrame()
    {
        // A step ran since the last frame began: it has seen the latched presses, so they start again from this frame.
        bool stepRan = Time.FixedTime != _fixedTimeAtFrame;
        _fixedTimeAtFrame = Time.FixedTime;
        for (int i = 0; i < KeyCount; i++)
        {
            bool held = _deviceHeld[i] || _injectedHeld[i];
            // A press and release within one frame is still one press (and one release); a release and a new press
            // within one frame, while the key was held, is a second press.
            _down[i] = _pressedSinceFrame[i];
            _up[i] = _releasedSinceFrame[i] && (_wasHeld[i] || _down[i]) && !held;
            _held[i] = held || _down[i];
            _wasHeld[i] = held;
            _pressedSinceFrame[i] = false;
            _releasedSinceFrame[i] = false;
            _downSinceStep[i] = _down[i] || (!stepRan && _downSinceStep[i]);
            _upSinceStep[i] = _up[i] || (!stepRan && _upSinceStep[i]);
            _heldSinceStep[i] = _held[i] || (!stepRan && _heldSinceStep[i]);
        }
        BeginRawFrame();
        TakeWindowKeys();
        HoldBackKeys();
        bool mouse = _mouseDeviceHeld || _mouseInjectedHeld;
        MouseWentDown = _mousePressedSince && !_mouseWasHeld;
        MouseWentUp = _mouseReleasedSince && (_mouseWasHeld || MouseWentDown) && !mouse;
        MouseHeld = mouse || MouseWentDown;
        _mouseWasHeld = mouse;
        _mousePressedSince = _mouseReleasedSince = false;

        MouseDelta = _haveLastMouse ? MousePosition - _lastMouse : Vector2.Zero;
        _lastMouse = MousePosition;
        _haveLastMouse = true;
        MouseWheel = _wheelAccum;
        _wheelAccum = 0f;
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        _typed.Clear();

        BeginGamepadFrame();
        BeginTouchFrame();
        UpdateAxes(Time.UnscaledDeltaTime);
    }

    /// <summary>Releases everything (focus lost, scene tests).</summary>
    public void ReleaseAll()
    {
        ReleasePhysical();
        for (int i = 0; i < KeyCount; i++)
        {
            SetHeld(_deviceHeld, (Key)i, false);
            SetHeld(_injectedHeld, (Key)i, false);
        }
        SetMouseHeld(ref _mouseDeviceHeld, false);
        SetMouseHeld(ref _mouseInjectedHeld, false);
        ReleaseGamepad();
        _deviceTouchCount = 0;
        Array.Clear(_downSinceStep);
        Array.Clear(_heldSinceStep);
    }
}
