using Game.Chat;
using Game.Core;
using Game.Union.Handles;

namespace Game.Union;

/// <summary>
/// Turns the union's system pushes into a notice in the member-handle window (about the player, with the union
/// screen open), the system-message red dot (with the screen closed), their effects and a line in the union chat.
/// </summary>
public sealed class UnionSystemMessage
{
    public void ResetData() { }

    /// <summary>A "family" push that is no application or dinner; dropped while unions are closed or of no known kind.</summary>
    public void PositionMessage(JsonData? push)
    {
        if (!UnionDefine.IsUnionOpen) return;
        var info = new UnionSysHandleInfo(push);
        if (info.HandleType == UnionHandleType.None) return;
        PositionHandler(info);
    }

    public void PositionHandler(UnionSysHandleInfo info)
    {
        if (info.IsSelfExit) return;
        bool panelOpen = UnionManager.IsUnionPanel;
        if (!panelOpen) UnionManager.Instance.RedController?.AddRed(UnionRedType.SystemMssage, true);
        else if (info.IsMySelf && !(info.HandleType == UnionHandleType.Join && UnionManager.Instance.ApplyUnionApproveType == UnionApproveType.AnyOne))
            UnionManager.Instance.HandleController?.AddSystem(info);
        info.ProcessData();
        MyChatMgr.Instance?.ExternalAddUnionSystemMsg(MyChatMgr.RoomType.Union, info.GetMsg());
    }
}
