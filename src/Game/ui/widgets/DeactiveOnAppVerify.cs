using Engine.Scene;

namespace Game.UI.Widgets;

/// <summary>Hides its object at its first frame while the share entries are hidden.</summary>
public sealed class DeactiveOnAppVerify : ScriptBehaviour
{
    protected override void Start()
    {
        if (UiHooks.Current.IsShareEntryHidden) SceneObject.SetActive(false);
    }
}
