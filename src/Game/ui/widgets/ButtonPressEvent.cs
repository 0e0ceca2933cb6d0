using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Raised when a UI element is pressed.</summary>
public sealed class ButtonPressEvent
{
    private readonly UiEvent _event = new();

    public void AddListener(Action listener) => _event.AddListener(listener);
    public void Invoke() => _event.Invoke();
}
