/*
 * Announces an accepted application: it prepares the notice and chat line, raises the join event
 * for the player or for another member, and opens the union on OK.
 */
using Game.Core;

namespace Game.Union.Handles;

/// <summary>An application accepted: the player's own (the new union's id comes first) or another member's.</summary>
public sealed class JoinHandle(HandleData data) : UnionHandleBase(UnionHandleType.Join, data)
{
    public override void SetSysInfo()
    {
        if (IsMySelf)
        {
            // UnionSysHandleInfo calls this from its constructor, so the id is already set when
            // SysProcessData raises UnionJoin.
            UnionData.Instance.UnionId = Data.UnionId;
            desc = F("ui.union.handle.SysagreeJoin", Utils.ShortenNick(Data.UnionName, 6));
        }
        else desc = F("UI.union.jobchange.join", Utils.ShortenNick(Data.MName, 6));
        msg = F("UI.union.jobchange.join", SysName);
    }

    public override void SysProcessData()
    {
        if (IsMySelf) EventCenter.Invoke(EventNames.UnionJoin, Data.UnionId);
        else EventCenter.Invoke(EventNames.UnionMemberJoin);
    }

    public override void SysFinishHandle(Action? callback)
    {
        base.SysFinishHandle(callback);
        EventCenter.Invoke(EventNames.OpenUnion, Data.UnionId);
    }
}
