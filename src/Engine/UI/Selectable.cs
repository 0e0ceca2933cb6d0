/*
 * Turns pointer and selection events into one visual state and shows it by a tint, a sprite or an
 * animator trigger. The event handlers change one of three flags and then call ApplyState, which
 * reads CurrentState and runs the chosen transition. CurrentState is worked out from the flags and
 * from interactability on each read, so no stored state has to be kept in step. Button adds a
 * click event that is raised while the control is active and interactable.
 */
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>The tints of a colour-tint transition per state.</summary>
[Serializable]
public sealed class ColorBlock
{
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>
    /// Multiplies the tint of whichever state is shown, before the fade starts.
    /// </summary>
    public float ColorMultiplier = 1f;
    public float FadeDuration = 0.1f;
}

/// <summary>The sprites of a sprite-swap transition per state (the image's own sprite when normal).</summary>
[Serializable]
public sealed class SpriteState
{
    /// <summary>
    /// A sprite left null clears the override for that state, just as the normal state does.
    /// </summary>
    public Sprite? HighlightedSprite, PressedSprite, SelectedSprite, DisabledSprite;
}

/// <summary>The animator triggers of an animation transition per state.</summary>
[Serializable]
public sealed class AnimationTriggers
{
    public string NormalTrigger = "Normal", HighlightedTrigger = "Highlighted", PressedTrigger = "Pressed",
        SelectedTrigger = "Selected", DisabledTrigger = "Disabled";

    /// <summary>
    /// TriggerAnimation goes through this list to reset them, so a trigger added for a new state
    /// belongs here too.
    /// </summary>
    public IEnumerable<string> All => [NormalTrigger, HighlightedTrigger, PressedTrigger, SelectedTrigger, DisabledTrigger];
}

/// <summary>
/// The base of interactive controls: interactable (also through the canvas groups above), a visual
/// state (normal, highlighted, pressed, selected, disabled) and its transition on the target graphic.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum TransitionKind { None, ColorTint, SpriteSwap, Animation }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [Serialized] private bool _interactable = true;
    [Serialized] private Graphic? _targetGraphic;
    /// <summary>
    /// Kept up to date even while the control is not interactable, so CurrentState is right as soon
    /// as it becomes interactable again. OnDisable clears all three.
    /// </summary>
    private bool _pointerInside, _pointerDown, _hasSelection;

    [field: Serialized] public TransitionKind Transition { get; set; } = TransitionKind.ColorTint;
    [field: Serialized] public ColorBlock Colors { get; set; } = new();
    [field: Serialized] public SpriteState SpriteState { get; set; } = new();
    [field: Serialized] public AnimationTriggers AnimationTriggers { get; set; } = new();

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; ApplyState(instant: false); }
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        // Applied without a fade, so a newly assigned graphic shows the current state at once
        // rather than blending into it.
        set { _targetGraphic = value; ApplyState(instant: true); }
    }

    public Image? Image => _targetGraphic as Image;

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>
    /// The first match wins, so the order is the priority. A press counts while the pointer is
    /// inside: dragging off the control drops it to Selected, or to Normal if it holds no
    /// selection, and coming back with the pointer still down shows Pressed again.
    /// </summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _hasSelection ? SelectionState.Selected
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsPressed => IsActive() && IsInteractable() && _pointerDown && _pointerInside;

    public virtual void Select()
    {
        // Does nothing without a current event system, or while that system is in the middle of a
        // selection change, so a call from within a selection handler does not start another.
        // _hasSelection is left to OnSelect.
        if (EventSystem.Current is { AlreadySelecting: false } system) system.SetSelected(SceneObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) Select();
        // Set after Select, so a state applied during the selection change does not yet count as
        // pressed from this event.
        _pointerDown = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ApplyState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyState(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        ApplyState(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        ApplyState(instant: false);
    }

    protected internal override void Awake()
    {
        base.Awake();
        // Falls back to a graphic on the same object when none was assigned; an assigned one is
        // kept.
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyState(instant: true);

    protected internal override void OnDisable()
    {
        // Cleared before the state is applied, so a control switched off under the pointer does
        // not come back looking pressed or highlighted.
        _pointerDown = _pointerInside = _hasSelection = false;
        ApplyState(instant: true);
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void ApplyState(bool instant)
    {
        if (!IsAlive) return;
        var state = CurrentState;
        // Handled before the null check below, because an animation works through the animator and
        // needs no target graphic.
        if (Transition == TransitionKind.Animation)
        {
            TriggerAnimation(state);
            return;
        }
        if (_targetGraphic is null) return;
        switch (Transition)
        {
            case TransitionKind.ColorTint:
                var tint = state switch
                {
                    SelectionState.Highlighted => Colors.HighlightedColor,
                    SelectionState.Pressed => Colors.PressedColor,
                    SelectionState.Selected => Colors.SelectedColor,
                    SelectionState.Disabled => Colors.DisabledColor,
                    _ => Colors.NormalColor,
                } * Colors.ColorMultiplier;
                // The fade ignores the time scale, so controls still respond visibly in a game
                // paused by a time scale of zero. An instant change is a fade of zero length.
                _targetGraphic.CrossFadeColor(tint, instant ? 0f : Colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
                break;
            // The guard skips graphics that are not images, which have no sprite to swap.
            case TransitionKind.SpriteSwap when _targetGraphic is Image image:
                image.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => SpriteState.HighlightedSprite,
                    SelectionState.Pressed => SpriteState.PressedSprite,
                    SelectionState.Selected => SpriteState.SelectedSprite,
                    SelectionState.Disabled => SpriteState.DisabledSprite,
                    _ => null,
                };
                break;
        }
    }

    private void TriggerAnimation(SelectionState state)
    {
        if (GetComponent<Animator>() is not { IsActiveAndEnabled: true } animator) return;
        // Resets the triggers of all states first, so one left waiting from an earlier state
        // cannot compete with the one set next.
        foreach (var trigger in AnimationTriggers.All) animator.ResetTrigger(trigger);
        animator.SetTrigger(state switch
        {
            SelectionState.Highlighted => AnimationTriggers.HighlightedTrigger,
            SelectionState.Pressed => AnimationTriggers.PressedTrigger,
            SelectionState.Selected => AnimationTriggers.SelectedTrigger,
            SelectionState.Disabled => AnimationTriggers.DisabledTrigger,
            _ => AnimationTriggers.NormalTrigger,
        });
    }
}

/// <summary>A control that calls <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [field: Serialized] public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Checked again at the click, since the control may have been switched off or blocked by a
        // canvas group after the press.
        if (!IsActive() || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
