using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>One tab of a <see cref="TabGroup"/>: its button while not selected, its selected look while selected.</summary>
public sealed class TabButton : ScriptBehaviour
{
    public Button? button;
    public RectTransform? selectedImage;
    public TabGroup? tabGroup;
    public int index;

    public void Initialize(TabGroup group, int buttonIndex)
    {
        tabGroup = group;
        index = buttonIndex;
        selectedImage?.SceneObject.SetActive(false);
        button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (tabGroup is not null) tabGroup.SelectedIndex = index;
    }

    internal void ShowSelected(bool selected)
    {
        button?.SceneObject.SetActive(!selected);
        selectedImage?.SceneObject.SetActive(selected);
    }
}
