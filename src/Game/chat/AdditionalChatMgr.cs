using System.Collections;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Chat;

/// <summary>
/// A feature extra as the chat carries it: its kind, the text its view shows, and the feature's own fields, kept
/// as the "append" object they came in (the feature that owns the kind reads them).
/// </summary>
public class ChatFeatureExtra : ExtraInfo
{
    public ChatFeatureExtra(ExtraChatType type, JsonData append, string msg) : base(type)
    {
        Append = append;
        Msg = msg;
    }

    public JsonData Append { get; }

    public string GetString(string key) => JsonUtils.GetString(Append, key);
    public int GetInt(string key) => JsonUtils.GetInt(Append, key);
}

/// <summary>A player asks for help against a carnival bomb: the bomb as the help message carries it; overdue once its explosion time has passed.</summary>
public sealed class BombHelpExtra(JsonData append, string msg) : ChatFeatureExtra(ExtraChatType.BombHelp, append, msg)
{
    public Game.Events.Minigames.CarnivalBombData Data { get; } = new(append);

    public bool IsOverdue => Data.IsOverdue;
}

/// <summary>
/// Builds and sends the feature messages (a union's group, a dungeon or bomb help, a recruitment, a constellation
/// invite, a donation request), and turns a received "append" object back into its extra.
/// </summary>
public sealed class AdditionalChatMgr : ObjectSingleton<AdditionalChatMgr>
{
    public const string TypeKey = "ExtraChatType";

    /// <summary>The chat line each kind is sent with.</summary>
    public static readonly IReadOnlyDictionary<ExtraChatType, string> SentTextKeys = new Dictionary<ExtraChatType, string>
    {
        [ExtraChatType.UnionGroup] = "UnionChat.UnionGroup.tips.msg",
        [ExtraChatType.DungeonHelp] = "UnionChat.DungeonHelp.tips.msg",
        [ExtraChatType.BombHelp] = "UnionChat.Bomb.tips.msg",
        [ExtraChatType.UnionRecruit] = "UnionRecruit.mssage.msg",
        [ExtraChatType.ConstellationInvite] = "UI.ConstellationInvite.ChatMsg",
        [ExtraChatType.UnionDotation] = "Union.Dotation.Chat.Content",
    };

    /// <summary>The extra of an "append" object by its "ExtraChatType"; none for a kind not known (or none given).</summary>
    public static ExtraInfo? CreateExtraInfo(JsonData append)
    {
        var type = (ExtraChatType)JsonUtils.GetInt(append, TypeKey);
        return type switch
        {
            ExtraChatType.UnionGroup => new ChatFeatureExtra(type, append, StringUtils.Format(Language.GetText("UnionGroup.mssage.msg"), JsonUtils.GetString(append, "groupName"))),
            ExtraChatType.DungeonHelp => new Game.Dungeon.DungeonHelpExtra(append),
            ExtraChatType.BombHelp => BombHelp(append),
            ExtraChatType.UnionRecruit => new Game.Union.UnionRecruitExtra(append),
            ExtraChatType.ConstellationInvite => new ChatFeatureExtra(type, append, StringUtils.Format(Language.GetText("UI.ConstellationInvite.ChatMsg"), Game.Friends.UserCardData.ConstellationName(JsonUtils.GetInt(append, "constellation")))),
            ExtraChatType.UnionDotation => new Game.Union.UnionDotationExtraMsg(append),
            _ => null,
        };
    }

    /// <summary>A bomb help's extra; its bomb joins the carnival's chat bombs, so pushes and cuts about it reach this message.</summary>
    private static BombHelpExtra BombHelp(JsonData append)
    {
        var extra = new BombHelpExtra(append, Language.GetText("Carnival.Bomb.RoomChatTips.msg"));
        Game.Events.Minigames.CarnivalMgr.Instance?.AddChatBomb(extra.Data);
        return extra;
    }

    /// <summary>
    /// Follows a feature extra's card: a union's chat group is joined, a union's recruitment card answered, and a
    /// dungeon help leaves the union screen (by the sky) and opens the dungeon with the friends' bosses.
    /// </summary>
    public static IEnumerator ExtraClickToSkip(ExtraInfo extra)
    {
        if (extra is ChatFeatureExtra { Type: ExtraChatType.UnionGroup } group) Game.Union.UnionGroupMgr.Instance.JoinGroupFromChat(group.GetString("groupId"));
        if (extra is Game.Union.UnionRecruitExtra) Game.Union.UnionManager.Instance.GetUnionModel()?.GetUnionRecruit().JoinUnionFromGlobalChat(extra);
        if (extra.Type != ExtraChatType.DungeonHelp) yield break;
        yield return Instance.ToSkipToDungeonHelp();
    }

    /// <summary>Set while a jump to the dungeon's friend list had to leave the union screen first.</summary>
    public bool isNeedCloudPanel;

    /// <summary>Seconds between the jump to the dungeon's friend list and the union window closing behind it.</summary>
    public const float CloseUnionDelay = 0.3f;

    /// <summary>
    /// Leaves the union screen by the sky when it is open, jumps to the dungeon's friend list, and closes the union
    /// window a moment later (so the jump's own screen is up before it goes).
    /// </summary>
    public IEnumerator ToSkipToDungeonHelp()
    {
        if (Game.Union.UnionManager.IsUnionPanel)
        {
            isNeedCloudPanel = true;
            yield return Game.Union.UnionManager.Instance.ExitFormTask();
        }
        CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.DungeonFriendList, JumpFormType.None));
        if (!isNeedCloudPanel) yield break;
        isNeedCloudPanel = false;
        yield return new Engine.Routines.WaitForSeconds(CloseUnionDelay);
        Game.UI.Windows.UIManager.Instance?.CloseWin(Game.UI.Windows.WinID.UnionMainPanel);
    }

    /// <summary>Kinds a private chat may carry: a bomb help and a constellation invite.</summary>
    public static bool MaySendPrivately(ExtraChatType type) => type is ExtraChatType.BombHelp or ExtraChatType.ConstellationInvite;

    public static JsonData Append(ExtraChatType type, params (string Key, object Value)[] fields)
    {
        var json = new JsonData();
        json[TypeKey] = new JsonData((int)type);
        foreach (var (key, value) in fields) json[key] = value switch
        {
            int i => new JsonData(i),
            long l => new JsonData(l),
            _ => new JsonData(value.ToString() ?? ""),
        };
        return json;
    }

    /// <summary>A plain line into a room.</summary>
    public void SendNormalMsg(MyChatMgr.RoomType type, string text) => MyChatMgr.Instance?.SendMessageRoom(type, text, null);

    /// <summary>A union recruitment into world chat: sent as a room line, so it costs no speaker.</summary>
    public void SendUnionRecruit(MyChatMgr.RoomType type, int unionId, string unionName, int level, int joinOp, int count) =>
        MyChatMgr.Instance?.SendMessageRoom(type, unionName + StringUtils.Format(Language.GetText("UnionRecruit.mssage.msg"), unionName),
            Append(ExtraChatType.UnionRecruit, ("id", unionId), ("name", unionName), ("level", level), ("joinOp", joinOp), ("Count", count)));

    /// <summary>The union's chat group as its members join it: the player's union name and the group bound to it.</summary>
    public static JsonData CreateUnionGroupJson() => Append(ExtraChatType.UnionGroup,
        ("groupName", Game.Union.UnionData.Instance.MyData.Name), ("groupId", Game.Union.UnionGroupMgr.Instance.GroupData.GroupId));

    /// <summary>The union's chat group announced into a room.</summary>
    public void SendUnionGroup(MyChatMgr.RoomType type) =>
        MyChatMgr.Instance?.SendMessageRoom(type, Language.GetText(SentTextKeys[ExtraChatType.UnionGroup]), CreateUnionGroupJson());

    /// <summary>A help request against the current dungeon's boss: its id, the asker and the boss's health; none outside a dungeon.</summary>
    public static JsonData? CreateDungeonHelpJson() => Game.Dungeon.DungeonMgr.Instance?.Data is not { } data ? null
        : Append(ExtraChatType.DungeonHelp, ("dungeonId", data.id), ("friendId", Global.userData.uid), ("remainHp", data.remainHp), ("totalHp", data.totalHp));

    /// <summary>A help request against the current dungeon's boss into a room; nothing is sent without a dungeon.</summary>
    public void SendDungeonHelp(MyChatMgr.RoomType type)
    {
        if (CreateDungeonHelpJson() is not { } append)
        {
            Debug.LogWarning("[Chat] a dungeon help is not sent: no dungeon is held");
            return;
        }
        MyChatMgr.Instance?.SendMessageRoom(type, Language.GetText(SentTextKeys[ExtraChatType.DungeonHelp]), append);
    }

    /// <summary>A bomb help to a friend, with the bomb's own JSON and its kind added.</summary>
    public void SendBoomHelp(int friendUid, JsonData bomb)
    {
        bomb[TypeKey] = new JsonData((int)ExtraChatType.BombHelp);
        MyChatMgr.Instance?.SendMessagePersonal(Language.GetText("UnionChat.Bomb.tips.msg"), friendUid, bomb);
    }

    /// <summary>A bomb help into a room.</summary>
    public void SendBoomHelp(MyChatMgr.RoomType type, JsonData bomb)
    {
        bomb[TypeKey] = new JsonData((int)ExtraChatType.BombHelp);
        MyChatMgr.Instance?.SendMessageRoom(type, Language.GetText("UnionChat.Bomb.tips.msg"), bomb);
    }

    /// <summary>A donation request into the union room: the asked prop's name, then the upgrade hint; the request as its extra.</summary>
    public void SendUnionDotationMsg(int msgId, long expire, string propertyName, int subKey, int num) =>
        MyChatMgr.Instance?.SendMessageRoom(MyChatMgr.RoomType.Union,
            StringUtils.Format(Language.GetText("Union.Dotation.Chat.Content"), PropertyUtils.GetPropertyNameText(propertyName, subKey)) + Language.GetText("Chat.Tips.Upgrade"),
            Game.Union.UnionDotationExtraMsg.CreateJson(msgId, expire, propertyName, subKey, num));

    /// <summary>The sign-room invitation's extra: the player's open room and own sign; none without the room manager.</summary>
    public static JsonData? ConstructConstellationInviteMsgJson() =>
        Game.Events.Rivalry.ConstellationInviteMgr.Instance is not { } invites ? null
            : Append(ExtraChatType.ConstellationInvite, ("roomId", invites.RoomId), ("constellation", Game.Events.Rivalry.ConstellationInviteMgr.OwnSign));

    private static string ConstellationInviteText =>
        StringUtils.Format(Language.GetText("UI.ConstellationInvite.ChatMsg"), Game.Events.Rivalry.ConstellationInviteMgr.Instance?.ConstellationName ?? "");

    /// <summary>A sign-room invitation into a room (a room not confirmed sends nothing).</summary>
    public void SendConstellationInvite(MyChatMgr.RoomType type)
    {
        if (ConstructConstellationInviteMsgJson() is { } append) MyChatMgr.Instance?.SendMessageRoom(type, ConstellationInviteText, append);
    }

    /// <summary>A sign-room invitation to a friend.</summary>
    public void SendConstellationInvite(int friendUid)
    {
        if (ConstructConstellationInviteMsgJson() is { } append) MyChatMgr.Instance?.SendMessagePersonal(ConstellationInviteText, friendUid, append);
    }
}
