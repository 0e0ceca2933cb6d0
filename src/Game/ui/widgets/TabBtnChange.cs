using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Swaps a tab button's sprite when its control's value changes.</summary>
public sealed class TabBtnChange : ScriptBehaviour
{
    public Image? target;
    public Sprite? btnEnable;
    public Sprite? btnDisable;

    /// <summary>An enabled control shows the "disable" sprite, a disabled one the "enable" sprite, as the templates are drawn.</summary>
    public void ChangeBtnIcon(bool enabled)
    {
        if (target is not null) target.Sprite = enabled ? btnDisable : btnEnable;
    }
}
