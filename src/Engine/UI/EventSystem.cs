/*
 * Runs in the Input phase on the most recently enabled system: Process handles the touches, then
 * the wheel, then the update of the selected object. A finger's PointerEventData is made when it
 * begins, kept in _pointers and dropped when it ends. Press records in it what was hit, which
 * object took the press and which may drag; Drag and Release act on that record. Touches and wheel
 * share the hit test in RaycastTop, and events leave through ExecuteEvents.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// Turns each frame's fingers into pointer events on UI objects: hit testing by drawing order (the last
/// drawn wins; masks, canvas groups and hit-target flags count), then down, up, click (press and release
/// over the same object), enter and exit (while pressed), potential drag, drag past
/// <see cref="PixelDragThreshold"/>, drop, scroll, select, deselect and update-selected, each sent to the
/// handler interfaces on the hit object or its nearest ancestor that has one.
/// </summary>
[DisallowMultiple]
public sealed class EventSystem : UIBehaviour
{
    /// <summary>Presses closer together than this (seconds) count as a double click.</summary>
    public const float DoubleClickSeconds = 0.3f;

    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly List<RaycastResult> _hits = [];
    private readonly UiDrawList _drawList = new();
    private BaseEventData? _updateSelectedData;
    private SceneObject? _selected;
    private bool _selecting;

    [field: Serialized] public int PixelDragThreshold { get; set; } = 10;

    public static EventSystem? Current => EngineLoop.TryGetCurrent(out var loop) ? loop.State<EventSystemRegistry>().Current : null;

    public SceneObject? CurrentSelected => _selected is { IsAlive: true } ? _selected : null;

    public bool AlreadySelecting => _selecting;

    /// <summary>Makes <paramref name="selected"/> the selected object: deselect to the old one, select to the new one.</summary>
    public void SetSelected(SceneObject? selected, BaseEventData? data = null)
    {
        // A select or deselect handler that calls back in here is ignored, so the two events of
        // one change cannot interleave with another's.
        if (_selecting) return;
        if (selected == CurrentSelected) return;
        _selecting = true;
        try
        {
            data ??= new BaseEventData(this);
            ExecuteEvents.Execute<IDeselectHandler, BaseEventData>(CurrentSelected, data, static (h, d) => h.OnDeselect(d));
            // Assigned between the two events: CurrentSelected is still the old object in
            // OnDeselect and already the new one in OnSelect.
            _selected = selected;
            ExecuteEvents.Execute<ISelectHandler, BaseEventData>(selected, data, static (h, d) => h.OnSelect(d));
        }
        finally { _selecting = false; }
    }

    /// <summary>The UI objects under the pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results) => RaycastAll(data.Position, results);

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        _drawList.Collect();
        var items = _drawList.Items;
        // Walks from the last drawn back, which puts the topmost hit first; RaycastTop relies on
        // that.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var graphic = item.Graphic;
            if (!graphic.RaycastTarget || !item.BlocksRaycasts || item.Canvas.RootCanvas.RenderMode == RenderMode.WorldSpace) continue;
            if (item.IsClipped && !item.Clip.Contains(screenPoint)) continue;
            if (!graphic.Raycast(screenPoint)) continue;
            results.Add(new RaycastResult(graphic.SceneObject, graphic, item.Canvas, i, item.Canvas.EffectiveSortingOrder, screenPoint));
        }
    }

    /// <summary>The topmost UI object under a screen point, or an invalid result.</summary>
    public RaycastResult RaycastTop(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    public bool IsScreenPointOverUI(Vector2 screenPoint) => RaycastTop(screenPoint).IsValid;

    /// <summary>Whether the pointer (a finger id; the mouse is 0) is over a UI object; any pointer when -1.</summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        // Only fingers that are down have an entry, so a mouse hovering with no button pressed
        // yields false here; IsScreenPointOverUI tests a bare point.
        foreach (var (id, data) in _pointers)
            if ((pointerId < 0 || id == pointerId) && data.PointerEnter is not null) return true;
        return false;
    }

    /// <summary>The pointer data of a finger that is down, if any.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    internal void Process()
    {
        var touches = Engine.Input.Input.Touches;
        for (int i = 0; i < touches.Count; i++) ProcessTouch(touches[i]);
        ProcessScroll();
        // Comes after the touches, so an object deselected by this frame's press gets no update.
        if (CurrentSelected is { } selected)
        {
            var data = _updateSelectedData ??= new BaseEventData(this);
            data.Reset();
            ExecuteEvents.Execute<IUpdateSelectedHandler, BaseEventData>(selected, data, static (h, d) => h.OnUpdateSelected(d));
        }
    }

    private void ProcessTouch(Touch touch)
    {
        bool pressed = touch.Phase == TouchPhase.Began;
        bool released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (!_pointers.TryGetValue(touch.FingerId, out var data))
        {
            // A finger already down when this system was enabled has no entry and stays ignored
            // until it begins again.
            if (!pressed) return;
            _pointers[touch.FingerId] = data = new PointerEventData(this) { PointerId = touch.FingerId };
        }
        data.Reset();
        // Needs the old Position, so it precedes the next line: from x 100 to 130 gives 30. A new
        // press has no earlier place to measure from.
        data.Delta = pressed ? Vector2.Zero : touch.Position - data.Position;
        data.Position = touch.Position;
        data.Button = PointerEventData.InputButton.Left;
        data.CurrentRaycast = RaycastTop(touch.Position);

        if (pressed) Press(data);
        if (released)
        {
            // Returns before Drag: movement in the ending frame updates Position and Delta but
            // sends no OnDrag.
            Release(data);
            _pointers.Remove(touch.FingerId);
            return;
        }
        HandleEnterAndExit(data, data.CurrentRaycast.SceneObject);
        Drag(data);
    }

    private void Press(PointerEventData data)
    {
        var current = data.CurrentRaycast.SceneObject;
        data.EligibleForClick = true;
        data.Dragging = false;
        // Reset before the potential-drag event, whose handler may clear it to let the drag begin
        // on the first movement.
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PressRaycast = data.CurrentRaycast;
        // Pressing the selected object, or a part of it without a select handler of its own, keeps
        // the selection; pressing elsewhere clears it. This method does not itself select what was
        // pressed.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(current) != CurrentSelected) SetSelected(null, data);
        HandleEnterAndExit(data, current);

        // The object that takes the down event owns the press; failing that, one that handles
        // clicks does, so that Release can still match it.
        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(current, data, static (h, d) => h.OnPointerDown(d))
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        float now = Time.UnscaledTime;
        data.ClickCount = pressed is not null && pressed == data.LastPress && now - data.ClickTime < DoubleClickSeconds ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = current;
        data.LastPress = pressed;
        // Fixed for the whole press: the drag stays with this object when the finger moves off it.
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (data.PointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Release(PointerEventData data)
    {
        var current = data.CurrentRaycast.SceneObject;
        ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        // A click needs the click handler found under the finger now to be the object that took
        // the press. Pressing a button's label and releasing over its icon both lead up to the
        // button and click; releasing outside it does not.
        if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerClick(d));
        // Drop is sent while Dragging and PointerDrag are still set, so the target can tell what
        // was dropped; OnEndDrag follows.
        if (data.PointerDrag is not null && data.Dragging)
            ExecuteEvents.ExecuteHierarchy<IDropHandler, PointerEventData>(current, data, static (h, d) => h.OnDrop(d));
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.PointerDrag is not null && data.Dragging)
            ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
        data.PointerDrag = null;
        HandleEnterAndExit(data, null); // a lifted finger leaves whatever it was over
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving()) return;
        // Squares are compared to save the root: with a threshold of 10, a move of (6, 8) gives
        // 100 and begins the drag, (6, 7) gives 85 and does not. Once begun, moving back closer
        // changes nothing.
        if (!data.Dragging && (!data.UseDragThreshold ||
            (data.PressPosition - data.Position).LengthSquared() >= PixelDragThreshold * PixelDragThreshold))
        {
            ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        // When one object takes both press and drag, the press survives and a release over it can
        // still click. After a cancel PointerPress is null, so later moves pass here again and
        // Execute ignores the null target.
        if (data.PointerPress != data.PointerDrag)
        {
            // A drag that another object handles cancels the press: no click follows.
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    /// <summary>Exit to the objects the pointer left, enter to those it came into, below their common ancestor.</summary>
    private static void HandleEnterAndExit(PointerEventData data, SceneObject? entered)
    {
        if (entered == data.PointerEnter) return;
        // Objects that hold both the old and the new target get no event. Moving from A to B under
        // one panel sends exit to A and enter to B, while the panel stays hovered.
        var common = CommonAncestor(data.PointerEnter, entered);
        for (var t = data.PointerEnter?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.SceneObject, data, static (h, d) => h.OnPointerExit(d));
            data.Hovered.Remove(t.SceneObject);
        }
        data.PointerEnter = entered;
        for (var t = entered?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(t.SceneObject, data, static (h, d) => h.OnPointerEnter(d));
            data.Hovered.Add(t.SceneObject);
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        // With nothing on one side there is no shared part, so the whole chain up to the root gets
        // exit or enter.
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }

    private void ProcessScroll()
    {
        var scroll = Engine.Input.Input.MouseScrollDelta;
        if (scroll == Vector2.Zero) return;
        var position = new Vector2(Engine.Input.Input.MousePosition.X, Engine.Input.Input.MousePosition.Y);
        // A separate event outside _pointers: scrolling does not disturb the record of a pressed
        // finger.
        var data = new PointerEventData(this) { PointerId = -1, Position = position, ScrollDelta = scroll, CurrentRaycast = RaycastTop(position) };
        ExecuteEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(data.CurrentRaycast.SceneObject, data, static (h, d) => h.OnScroll(d));
    }

    protected internal override void OnEnable()
    {
        var registry = EngineLoop.Current.State<EventSystemRegistry>();
        // Removing first avoids a second entry and moves this system to the end, where it becomes
        // Current.
        registry.Systems.Remove(this);
        registry.Systems.Add(this);
        // Asks for Current on each call instead of capturing this system, so the hook survives its
        // disabling and answers false when none is left.
        Gestures.IsOverUI = static point => Current?.IsScreenPointOverUI(point) ?? false;
    }

    protected internal override void OnDisable()
    {
        EngineLoop.Current.State<EventSystemRegistry>().Systems.Remove(this);
        // Objects under held fingers get their exit here, as no later release will reach them once
        // the entries are gone.
        foreach (var data in _pointers.Values) HandleEnterAndExit(data, null);
        _pointers.Clear();
    }

    internal sealed class EventSystemRegistry
    {
        public readonly List<EventSystem> Systems = [];
        public EventSystem? Current => Systems.Count > 0 ? Systems[^1] : null;
    }
}

/// <summary>Dispatches pointer events after the gestures were raised.</summary>
[FrameSystem]
internal sealed class EventSystemUpdate : IFrameSystem
{
    public FramePhase Phases => FramePhase.Input;
    public int Order => 0;
    public void Run(FramePhase phase) => EventSystem.Current?.Process();
}
