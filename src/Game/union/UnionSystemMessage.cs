using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>What a union system push says happened to a member: promoted, demoted, kicked, left, admitted.</summary>
public enum SysHandType
{
    None = 0,
    Post = 1,
    Demation = 2,
    Fire = 3,
    Transfer = 4,
    Exit = 5,
    Join = 7,
}

/// <summary>
/// Turns the union's system pushes into their effects, a red dot while the union screen is closed and a line
/// in the union chat. The notice window of member operations is not in this build: what its OK would add
/// (the union screen switching pages) happens at once while the screen is open.
/// </summary>
public sealed class UnionSystemMessage
{
    public static SysHandType KindOf(string type, string typePosition) => type switch
    {
        UnionPositionHandler.Kicking => SysHandType.Fire,
        UnionPositionHandler.Appoint when typePosition == UnionPositionHandler.Up => SysHandType.Post,
        UnionPositionHandler.Appoint when typePosition == UnionPositionHandler.Down => SysHandType.Demation,
        UnionPositionHandler.AgreeJoin => SysHandType.Join,
        UnionPositionHandler.Quit => SysHandType.Exit,
        _ => SysHandType.None,
    };

    public void PositionMessage(JsonData? push)
    {
        if (!UnionDefine.IsUnionOpen) return;
        var kind = KindOf(JsonUtils.GetString(push, "type"), JsonUtils.GetString(push, "typeposition"));
        if (kind == SysHandType.None) return;
        int unionId = JsonUtils.GetInt(push, "familyId");
        int uid = JsonUtils.GetInt(push, "memberId");
        bool self = uid == App.Global.userData.uid;
        if (self && kind == SysHandType.Exit) return;
        var positionText = JsonUtils.GetString(push, "position");
        var position = positionText.Length == 0 ? UnionMemberType.Member : (UnionMemberType)JsonUtils.GetInt(push, "position");
        string name = Utils.ShortenNick(JsonUtils.GetString(push, "name"), 5);
        bool panelOpen = UnionManager.IsUnionPanel;
        if (!panelOpen) UnionManager.Instance.RedController?.AddRed(UnionRedType.SystemMssage, true);
        string positionName = UnionUtils.GetUnionMemberTypeDesc(position);
        string line = "";
        switch (kind)
        {
            case SysHandType.Post or SysHandType.Demation:
                line = StringUtils.Format(Language.GetText(kind == SysHandType.Post ? "ui.union.handle.up" : "ui.union.handle.down"), name, positionName);
                if (self) EventCenter.Invoke(EventNames.PositionChangeSelf, position);
                else EventCenter.Invoke(EventNames.PositionChangeMember, new Dictionary<string, object> { ["id"] = uid, ["position"] = position });
                break;
            case SysHandType.Fire:
                line = StringUtils.Format(Language.GetText("ui.union.handle.fireSys"), name);
                if (self) EventCenter.Invoke(EventNames.UnionQuit);
                else EventCenter.Invoke(EventNames.UnionMemberExit, uid);
                break;
            case SysHandType.Exit:
                line = StringUtils.Format(Language.GetText("ui.union.handle.exitSys"), name);
                EventCenter.Invoke(EventNames.UnionMemberExit, uid);
                break;
            case SysHandType.Join:
                line = StringUtils.Format(Language.GetText("UI.union.jobchange.join"), name);
                if (self)
                {
                    UnionData.Instance.UnionId = unionId;
                    EventCenter.Invoke(EventNames.UnionJoin, unionId);
                    if (panelOpen) EventCenter.Invoke(EventNames.OpenUnion);
                }
                else EventCenter.Invoke(EventNames.UnionMemberJoin);
                break;
        }
        MyChatMgr.Instance?.ExternalAddUnionSystemMsg(MyChatMgr.RoomType.Union, line);
    }
}
