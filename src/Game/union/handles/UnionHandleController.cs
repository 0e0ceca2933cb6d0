using Game.Core;
using Game.UI.Windows;

namespace Game.Union.Handles;

/// <summary>The operation on show in the member-handle window, one at a time.</summary>
public sealed class UnionHandleController
{
    public HandleInfoBase? InfoBase { get; private set; }

    public void AddSelf(UnionHandleType kind, UnionMemberData? member) => Show(new UnionSelfHandleInfo(kind, member));

    public void AddSystem(UnionSysHandleInfo info) => Show(info);

    private void Show(HandleInfoBase info)
    {
        InfoBase = info;
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UnionMemberHandlePanel, null, info));
    }
}
