using Engine.Scene;
using Engine.UI;

namespace Game.UI.Windows;

/// <summary>A screen area that acts as the back key, except while the game holds the back areas (<see cref="IUiHooks.IsBackAreaHeld"/>).</summary>
public sealed class BackAreaClick : ScriptBehaviour
{
    private Button? _btn;

    public Button btn => _btn ??= SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();

    // The button is the area's own: the listener goes with it; a disabled area does nothing.
    protected override void Awake() => btn.OnClick.AddListener(OnClickArea);

    public void OnClickArea()
    {
        if (!Enabled || UiHooks.Current.IsBackAreaHeld) return;
        PhysicalBtnBack.OnClick();
    }
}
