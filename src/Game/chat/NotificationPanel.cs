using Engine.UI;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>The invitation to allow notifications (window 116): the confirm button asks the device, then both buttons close it.</summary>
public sealed class NotificationPanel : UIWin
{
    public Button? _closeBtn;
    public Button? _confirmBtn;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(Close);
        _confirmBtn?.OnClick.AddListener(() =>
        {
            NotificationContext.OpenPushAuthUI();
            Close();
        });
    }
}
