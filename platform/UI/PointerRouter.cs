/*
 * Turns settled input into handler calls, keeping a slot of memory per pointer so that a press or
 * drag stays with the handler that took it wherever the pointer moves next. Route rebuilds the
 * layout first, because hit tests and FindHandler read its nodes, then takes either the mouse path
 * or the touch path. Both paths lead to RoutePointer, and a pointer that disappears goes through
 * ReleaseSlot instead. Events share one mutable object, so its fields must be filled before Send
 * is called.
 */
using System.Numerics;
using Sandtown.Platform.Input;

namespace Sandtown.Platform.UI;

/// <summary>Routes the mouse and touches to the UI each frame, then to the 3D world beneath.</summary>
/// <remarks>
/// Runs once a frame right after input is settled, before any component's Update: lays out the shown canvases, finds
/// the topmost pointer target under each pointer and sends hover, press, click and drag events (see
/// <see cref="IPointerHandler"/>). When no UI element is under the mouse, <see cref="WorldPicker"/> names the object
/// under it, whose components get <c>OnPointerOver</c> every frame and <c>OnPointerDown</c> when the button goes down.
/// </remarks>
public sealed class PointerRouter
{
    /// <summary>
    /// Slot 0 belongs to the mouse and keeps id 0; the rest are lent to touches, where id 0 marks a
    /// free slot.
    /// </summary>
    private readonly PointerSlot[] _slots = CreateSlots();
    private readonly PointerEvent _event = new();
    private readonly Engine _engine;

    internal PointerRouter(Engine engine) => _engine = engine;

    /// <summary>Finds the scene object whose collider is under a screen point (installed by the camera and physics layers).</summary>
    public Func<Vector2, SceneObject?>? WorldPicker { get; set; }

    /// <summary>The mouse (or a touch) was over a UI pointer target this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    private static PointerSlot[] CreateSlots()
    {
        var s = new PointerSlot[InputState.MaxTouches + 1];
        for (int i = 0; i < s.Length; i++) s[i] = new PointerSlot();
        return s;
    }

    /// <summary>One frame of routing, once input is settled: lays out the canvases, then routes every pointer.</summary>
    internal void Route()
    {
        var engine = _engine;
        var input = engine.Input;
        engine.UiLayout.Build(input.ScreenSize);
        // Cleared once per frame here, since RoutePointer only ever sets it: one pointer over the
        // UI is enough.
        IsPointerOverUi = false;
        if (input.TouchesFromMouse)
        {
            // The path not in use lets go first, so no handler stays hovered or pressed by a
            // pointer that no longer reports. Repeating this each frame is harmless, because a
            // reset slot has no handlers left to notify.
            ReleaseTouchSlots(engine);
            RoutePointer(engine, _slots[0], input.MousePosition, input.MouseHeld, input.MouseWentDown, input.MouseWentUp, hovers: true);
        }
        else
        {
            ReleaseSlot(engine, _slots[0]);
            RouteTouches(engine, input);
        }
    }

    private void RouteTouches(Engine engine, InputState input)
    {
        // Marks are dropped before the touches are read, so a slot still unmarked afterwards held
        // a finger that vanished without an Ended phase.
        for (int i = 1; i < _slots.Length; i++) _slots[i].Seen = false;
        for (int t = 0; t < input.TouchCount; t++)
        {
            var touch = input.GetTouch(t);
            // The added 1 keeps finger 0 apart from the free marker 0.
            var slot = SlotFor(touch.FingerId + 1);
            if (slot == null) continue;
            slot.Seen = true;
            bool down = touch.Phase == TouchPhase.Began;
            bool up = touch.Phase == TouchPhase.Ended;
            // An ending touch counts as not held, so its last frame sends no drag movement, only
            // the release events.
            RoutePointer(engine, slot, touch.Position, !up, down, up, hovers: false);
            if (up) slot.Reset();
        }
        for (int i = 1; i < _slots.Length; i++)
        {
            if (_slots[i].Id != 0 && !_slots[i].Seen) ReleaseSlot(engine, _slots[i]);
        }
    }

    private PointerSlot? SlotFor(int id)
    {
        PointerSlot? free = null;
        // The search must pass every slot before a free one is claimed: with slot 1 free and slot
        // 2 holding id 5, a request for 5 must return slot 2, or the finger would lose its press.
        // Returns null when all are taken, and the caller skips that touch.
        for (int i = 1; i < _slots.Length; i++)
        {
            if (_slots[i].Id == id) return _slots[i];
            if (_slots[i].Id == 0) free ??= _slots[i];
        }
        if (free != null) free.Id = id;
        return free;
    }

    private void ReleaseTouchSlots(Engine engine)
    {
        for (int i = 1; i < _slots.Length; i++)
        {
            if (_slots[i].Id != 0) ReleaseSlot(engine, _slots[i]);
        }
    }

    private void RoutePointer(Engine engine, PointerSlot slot, Vector2 pos, bool held, bool down, bool up, bool hovers)
    {
        int hit = _engine.UiLayout.HitTest(pos);
        SceneObject? hitObject = hit >= 0 ? _engine.UiLayout.Node(hit).Object : null;
        if (hit >= 0) IsPointerOverUi = true;
        _event.PointerId = slot.Id;
        _event.Position = pos;
        // A slot's first frame has no earlier position, so it reports no movement rather than a
        // jump.
        _event.Delta = slot.HasPosition ? pos - slot.Position : Vector2.Zero;
        _event.Target = hitObject;
        _event.Scale = hit >= 0 ? _engine.UiLayout.Node(hit).Scale : Canvas.ScaleFor(_engine.Input.ScreenSize);
        slot.Position = pos;
        slot.HasPosition = true;

        if (hovers)
        {
            var hover = FindHandler(hit, PointerHandling.Hover);
            if (!ReferenceEquals(hover, slot.Hover))
            {
                // Exit goes out before enter, so the old handler is told before the new one.
                Send(engine, slot.Hover, "OnPointerExit", static (h, e) => h.OnPointerExit(e));
                slot.Hover = hover;
                Send(engine, hover, "OnPointerEnter", static (h, e) => h.OnPointerEnter(e));
            }
        }

        if (down)
        {
            slot.PressPosition = pos;
            _event.PressPosition = pos;
            // Press and drag are looked up separately and may land on different elements: a Button
            // takes no drag, so dragging from it moves an ancestor that does.
            slot.Press = FindHandler(hit, PointerHandling.Press);
            slot.Drag = FindHandler(hit, PointerHandling.Drag);
            slot.Dragging = false;
            Send(engine, slot.Press, "OnPointerDown", static (h, e) => h.OnPointerDown(e));
        }
        _event.PressPosition = slot.PressPosition;

        if (held && slot.Drag != null)
        {
            // Measured from the press point, not the last frame, so slow movement adds up: three
            // steps of 4 pixels in one direction count as 12.
            if (!slot.Dragging && Vector2.Distance(pos, slot.PressPosition) >= PointerRouting.DragThreshold)
            {
                slot.Dragging = true;
                Send(engine, slot.Drag, "OnBeginDrag", static (h, e) => h.OnBeginDrag(e));
            }
            if (slot.Dragging && (_event.Delta != Vector2.Zero || down)) Send(engine, slot.Drag, "OnDrag", static (h, e) => h.OnDrag(e));
        }

        if (up)
        {
            // Release goes to the handler that took the press, even if the pointer has left it;
            // the click follows only if the lookup at the release point finds that same handler.
            // Down and up in one frame still click, because the down block has already run. A
            // finished drag is reported last.
            var pressed = slot.Press;
            slot.Press = null;
            Send(engine, pressed, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
            if (pressed != null && ReferenceEquals(FindHandler(hit, PointerHandling.Press), pressed))
            {
                Send(engine, pressed, "OnPointerClick", static (h, e) => h.OnPointerClick(e));
            }
            if (slot.Dragging) Send(engine, slot.Drag, "OnEndDrag", static (h, e) => h.OnEndDrag(e));
            slot.Drag = null;
            slot.Dragging = false;
        }

        // Only the mouse reaches the world, as touches are routed with hovers false.
        if (hit < 0 && hovers)
        {
            SendToWorld(engine, pos, down: false);
            if (down) SendToWorld(engine, pos, down: true);
        }
    }

    /// <summary>A pointer that vanished (touch lost, mouse replaced by touches) lets go of everything it held.</summary>
    private void ReleaseSlot(Engine engine, PointerSlot slot)
    {
        _event.PointerId = slot.Id;
        _event.Position = slot.Position;
        _event.Delta = Vector2.Zero;
        _event.Target = null;
        Send(engine, slot.Hover, "OnPointerExit", static (h, e) => h.OnPointerExit(e));
        Send(engine, slot.Press, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
        if (slot.Dragging) Send(engine, slot.Drag, "OnEndDrag", static (h, e) => h.OnEndDrag(e));
        slot.Reset();
    }

    internal IPointerHandler? FindHandler(int node, PointerHandling kind)
    {
        // Climbs from the hit node towards the root; a node of -1, meaning no hit, skips the loop
        // and gives null. Within one node the button is asked first, then toggle, slider and other
        // handler.
        for (int i = node; i >= 0; i = _engine.UiLayout.Node(i).Parent)
        {
            ref var n = ref _engine.UiLayout.Node(i);
            if (Takes(n.Button, kind)) return n.Button;
            if (Takes(n.Toggle, kind)) return n.Toggle;
            if (Takes(n.Slider, kind)) return n.Slider;
            if (Takes(n.Handler, kind)) return n.Handler;
        }
        return null;
    }

    /// <summary>
    /// One shared flag is enough: a handler of Hover | Press (3) passes for Press (2) but not for
    /// Drag (4).
    /// </summary>
    private static bool Takes(IPointerHandler? h, PointerHandling kind) => h != null && (h.Handles & kind) != 0;

    private void Send(Engine engine, IPointerHandler? handler, string operation, Action<IPointerHandler, PointerEvent> call)
    {
        // Slots hold handlers across frames, so one may have been destroyed since it was stored.
        if (handler is not Component c || c.IsDestroyed) return;
        // The static lambda captures nothing, so the call and event travel in the tuple.
        engine.Call(c, operation, static (comp, arg) => arg.Call((IPointerHandler)comp, arg.Event), (Call: call, Event: _event));
    }

    private void SendToWorld(Engine engine, Vector2 pos, bool down)
    {
        var picker = WorldPicker;
        if (picker == null) return;
        SceneObject? obj;
        // The picker is a plain delegate called outside engine.Call, so its exceptions are caught
        // here and cost only this world event.
        try
        {
            obj = picker(pos);
        }
        catch (Exception e)
        {
            Log.Error($"Pointer picking failed: {e.GetType().Name}: {e.Message}");
            return;
        }
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var comps = obj.ComponentList;
        int n = comps.Count;
        // Callbacks may change the list: the saved count leaves out components appended meanwhile,
        // and the live count stops the index running past a shortened list.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (down) engine.Call(c, "OnPointerDown", static x => x.OnPointerDown());
            else engine.Call(c, "OnPointerOver", static x => x.OnPointerOver());
        }
    }

    private sealed class PointerSlot
    {
        public int Id;
        public bool Seen;
        public bool HasPosition;
        public Vector2 Position;
        public Vector2 PressPosition;
        public IPointerHandler? Hover;
        public IPointerHandler? Press;
        public IPointerHandler? Drag;
        public bool Dragging;

        public void Reset()
        {
            // Setting id 0 hands a touch slot back to SlotFor, and dropping HasPosition keeps the
            // next finger's first delta at zero.
            Id = 0;
            HasPosition = Dragging = Seen = false;
            Hover = Press = Drag = null;
        }
    }
}
