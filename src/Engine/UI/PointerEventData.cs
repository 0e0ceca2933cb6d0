using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>What a hit test found: the object, its graphic and canvas, and its place in the drawing order.</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, Canvas? Canvas, int Depth, int SortingOrder, Vector2 ScreenPosition)
{
    public bool IsValid => SceneObject is not null;
}

/// <summary>The data of an event; a handler that uses it stops it going further.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;
    public bool Used { get; private set; }
    public void Use() => Used = true;
    public void Reset() => Used = false;
    public SceneObject? SelectedObject => EventSystem.CurrentSelected;
}

/// <summary>One pointer (a finger, or the mouse as finger 0) and what it pressed, entered and drags.</summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public enum InputButton { Left, Right, Middle }

    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public InputButton Button { get; internal set; }
    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }
    public Camera? PressEventCamera { get; internal set; }
    public Camera? EnterEventCamera { get; internal set; }

    public RaycastResult CurrentRaycast { get; internal set; }
    public RaycastResult PressRaycast { get; internal set; }

    public SceneObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (a down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object hit at the press, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }
    public SceneObject? LastPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>A drag begins only past the event system's threshold; a handler may switch this off when a drag may start.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The objects the pointer is inside, from the entered one up.</summary>
    public List<SceneObject> Hovered { get; } = [];

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"} enter {PointerEnter?.Name ?? "-"}";
}
