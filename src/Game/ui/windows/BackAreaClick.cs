using Engine.Scene;
using Engine.UI;

namespace Game.UI.Windows;

/// <summary>A screen area that acts as the back key, except while the game holds the back areas (<see cref="IUiHooks.IsBackAreaHeld"/>).</summary>
public sealed class BackAreaClick : ScriptBehaviour
{
    private Button? _btn;

    public Button btn => _btn ??= SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();

    protected override void OnEnable() => AddListener();

    protected override void OnDisable() => btn.OnClick.RemoveListener(OnClickArea);

    public void AddListener()
    {
        btn.OnClick.RemoveListener(OnClickArea);
        btn.OnClick.AddListener(OnClickArea);
    }

    public void OnClickArea()
    {
        if (UiHooks.Current.IsBackAreaHeld) return;
        PhysicalBtnBack.OnClick();
    }
}
