using System.Numerics;

namespace Sandtown.Platform.Input;

public sealed partial class InputState
{
    /// <summary>Most fingers tracked at once; further ones are ignored.</summary>
    public const int MaxTouches = 10;

    private readonly (int Id, Vector2 Pos)[] _deviceTouches = new (int, Vector2)[MaxTouches];
    private int _deviceTouchCount;
    private readonly (int Id, Vector2 Pos)[] _injectedTouches = new (int, Vector2)[MaxTouches];
    private int _injectedTouchCount;
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly Touch[] _lastTouches = new Touch[MaxTouches];
    private int _lastTouchCount;
    private bool _lastWasMouse = true;

    /// <summary>Touches this frame, ended ones included for the frame they ended in.</summary>
    public int TouchCount { get; private set; }

    /// <summary>No touch screen or script touches are in use: touch 0 is the mouse, and the mouse can hover.</summary>
    public bool TouchesFromMouse { get; private set; } = true;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), $"There are {TouchCount} touches this frame.");
        return _touches[index];
    }

    /// <summary>The device back end reports every finger down now; call with count 0 when none.</summary>
    public void SetDeviceTouches(ReadOnlySpan<(int Id, Vector2 Position)> touches)
    {
        _deviceTouchCount = Math.Min(touches.Length, MaxTouches);
        for (int i = 0; i < _deviceTouchCount; i++) _deviceTouches[i] = touches[i];
    }

    /// <summary>A script puts a finger down (or moves it), or lifts it.</summary>
    public void SetInjectedTouch(int id, Vector2 position, bool down)
    {
        for (int i = 0; i < _injectedTouchCount; i++)
        {
            if (_injectedTouches[i].Id != id) continue;
            if (down) _injectedTouches[i].Pos = position;
            else _injectedTouches[i] = _injectedTouches[--_injectedTouchCount];
            return;
        }
        if (down && _injectedTouchCount < MaxTouches) _injectedTouches[_injectedTouchCount++] = (id, position);
    }

    private void BeginTouchFrame()
    {
        Array.Copy(_touches, _lastTouches, TouchCount);
        _lastTouchCount = TouchCount;
        int n = 0;
        TouchesFromMouse = _deviceTouchCount + _injectedTouchCount == 0 && !HasLiveTouch();
        if (TouchesFromMouse)
        {
            // A desktop has no touch screen: the held left button is finger 0.
            if (MouseHeld) n = AddTouch(n, 0, MousePosition);
        }
        else
        {
            for (int i = 0; i < _deviceTouchCount; i++) n = AddTouch(n, _deviceTouches[i].Id, _deviceTouches[i].Pos);
            for (int i = 0; i < _injectedTouchCount; i++) n = AddTouch(n, _injectedTouches[i].Id, _injectedTouches[i].Pos);
        }
        // Fingers lifted since the last frame show once more, as ended.
        for (int i = 0; i < _lastTouchCount && n < MaxTouches; i++)
        {
            var last = _lastTouches[i];
            if (last.Phase == TouchPhase.Ended || FindTouch(n, last.FingerId) >= 0) continue;
            _touches[n++] = last with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended };
        }
        TouchCount = n;
        _lastWasMouse = TouchesFromMouse;
    }

    // Real fingers lifted last frame still need their ended frame before the mouse takes over again.
    private bool HasLiveTouch()
    {
        if (_lastWasMouse) return false;
        for (int i = 0; i < _lastTouchCount; i++)
        {
            if (_lastTouches[i].Phase != TouchPhase.Ended) return true;
        }
        return false;
    }

    private int AddTouch(int n, int id, Vector2 pos)
    {
        if (n >= MaxTouches || FindTouch(n, id) >= 0) return n;
        int last = -1;
        for (int i = 0; i < _lastTouchCount; i++)
        {
            if (_lastTouches[i].FingerId == id && _lastTouches[i].Phase != TouchPhase.Ended) { last = i; break; }
        }
        if (last < 0) _touches[n] = new Touch(id, pos, Vector2.Zero, TouchPhase.Began);
        else
        {
            var delta = pos - _lastTouches[last].Position;
            _touches[n] = new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        return n + 1;
    }

    private int FindTouch(int n, int id)
    {
        for (int i = 0; i < n; i++)
        {
            if (_touches[i].FingerId == id) return i;
        }
        return -1;
    }
}
