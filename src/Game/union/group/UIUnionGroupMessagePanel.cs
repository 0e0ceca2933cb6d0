using Engine.UI;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>Window 82: after a bind the chief tells the members; the notice goes to the server and the announcement to the union chat.</summary>
public sealed class UIUnionGroupMessagePanel : UIWin
{
    public Button? _closeBtn, _sureBtn;

    protected override void OnAwake()
    {
        _sureBtn?.OnClick.AddListener(() => UnionGroupMgr.Instance.SendBindNotice(() => Close()));
        _closeBtn?.OnClick.AddListener(() => Close());
    }
}
