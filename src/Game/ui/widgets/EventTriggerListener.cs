/*
 * Forwards the UI's pointer and selection notifications to delegate fields, so callers need no
 * handler component of their own. A caller takes the listener from Get and sets a field; the
 * matching interface method then invokes it with this SceneObject, without the event data. An
 * unset field ignores its notification.
 */
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Callbacks for the UI's pointer and selection notifications on any UI object, each given the object.</summary>
public sealed class EventTriggerListener : UIBehaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler, ISelectHandler, IUpdateSelectedHandler
{
    public delegate void VoidDelegate(SceneObject go);

    /// <summary>
    /// Get returns the same listener to every caller, so plain assignment replaces an earlier
    /// callback, while += keeps both.
    /// </summary>
    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventTriggerListener Get(SceneObject go) => go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(SceneObject);
    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(SceneObject);
    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(SceneObject);
    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(SceneObject);
    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(SceneObject);
    public void OnSelect(BaseEventData eventData) => onSelect?.Invoke(SceneObject);
    public void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(SceneObject);
}
