/*
 * Forwards the UI events its object receives to listeners registered per kind. On finds or creates
 * the entry whose Callback listeners are added to; the handler methods pass their kind and data to
 * Fire, which invokes the matching entries in Triggers.
 */
using Engine.Scene;

namespace Engine.UI;

public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Drop, Scroll,
    UpdateSelected, Select, Deselect, InitializePotentialDrag, BeginDrag, EndDrag,
}

/// <summary>Calls listeners per kind of UI event received by its object.</summary>
public sealed class EventTrigger : UIBehaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    /// <summary>The listeners of one kind of event.</summary>
    [Serializable]
    public sealed class Entry(EventTriggerType eventId)
    {
        /// <summary>
        /// Entries made without a kind start as PointerEnter, the enum's zero value.
        /// </summary>
        private Entry() : this(default) { }

        public EventTriggerType EventId { get; } = eventId;
        /// <summary>
        /// Typed to the base data, so a listener to a pointer kind must cast to PointerEventData to
        /// read positions.
        /// </summary>
        public UiEvent<BaseEventData> Callback { get; } = new();
    }

    [field: Serialized] public List<Entry> Triggers { get; } = [];

    /// <summary>The entry of a kind (made on first use) for adding listeners.</summary>
    public UiEvent<BaseEventData> On(EventTriggerType kind)
    {
        // The first entry of the kind is reused, so repeated calls share one event and do not grow
        // the list.
        foreach (var entry in Triggers)
            if (entry.EventId == kind) return entry.Callback;
        var created = new Entry(kind);
        Triggers.Add(created);
        return created.Callback;
    }

    private void Fire(EventTriggerType kind, BaseEventData data)
    {
        // Indexing instead of foreach lets a listener add triggers while being called, which would
        // make an enumerator throw. Unlike On, this reaches several entries of one kind.
        for (int i = 0; i < Triggers.Count; i++)
            if (Triggers[i].EventId == kind) Triggers[i].Callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
    public void OnDrop(PointerEventData eventData) => Fire(EventTriggerType.Drop, eventData);
    /// <summary>
    /// Implementing the interface is enough to stop the search up the hierarchy, listeners or not:
    /// with this component enabled on a row, the wheel does not reach a scroll handler on an
    /// ancestor, and drags behave alike.
    /// </summary>
    public void OnScroll(PointerEventData eventData) => Fire(EventTriggerType.Scroll, eventData);
    public void OnSelect(BaseEventData eventData) => Fire(EventTriggerType.Select, eventData);
    public void OnDeselect(BaseEventData eventData) => Fire(EventTriggerType.Deselect, eventData);
    public void OnUpdateSelected(BaseEventData eventData) => Fire(EventTriggerType.UpdateSelected, eventData);
}
