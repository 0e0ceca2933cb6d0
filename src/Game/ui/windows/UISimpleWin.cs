using Engine.UI;

namespace Game.UI.Windows;

/// <summary>A window closed by one button.</summary>
public class UISimpleWin : UIWin
{
    public Button? _closeButton;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
    }
}
