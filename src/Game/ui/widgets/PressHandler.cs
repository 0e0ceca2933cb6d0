using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Raises <see cref="OnPress"/> when the pointer goes down on its UI element.</summary>
public sealed class PressHandler : UIBehaviour, IPointerDownHandler
{
    public ButtonPressEvent OnPress { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => OnPress.Invoke();
}
