using Game.Activity;
using Game.Activity.Rewards;
using Game.Activity.TaskCenter;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI.Windows;
using pb;

namespace Game.Chat;

/// <summary>What the message centre's own kinds share: the reward description of a body and the notice picture's address.</summary>
public static class MessageKindTexts
{
    public static string RewardDescription(IEnumerable<CommonRewardItem>? rewards) =>
        rewards is null ? "" : PropertyUtils.GetRewardDescription(new RewardData(rewards));

    /// <summary>"{cdn}img/notice/{img}".</summary>
    public static string NoticePicture(string img) => StringUtils.Format("{0}img/notice/{1}", Global.CdnUrl, img);

    public static string Text(string key, params object?[] values) => StringUtils.FormatLenient(null, Language.GetText(key), values);

    /// <summary>Opens the task centre on a tab and closes the message centre.</summary>
    public static void OpenTaskCenter(UITaskCenter.TabType tab)
    {
        CoroutineProxy.Start(UITaskCenter.Show(new TaskCenterOpenParam(tab), null));
        UIManager.Instance?.CloseWin(WinID.UIMessageCenter);
    }

    public static bool IsActivityShow(string id) => ActivityCenterMgr.Instance?.IsActivityShow(id) ?? false;
}

/// <summary>A notice of the game's makers: its title in place of a name, its picture in place of a head.</summary>
public sealed class MessageData_SystemMessage : MessageData
{
    private readonly string _title = "";

    public MessageData_SystemMessage(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "speaker";
        if (DecodeBody<MessageCenterMessageItemSystemMessage>(item) is not { } body) return;
        msg = body.Desc;
        _title = body.Title;
        if (body.Img.Length > 0) headPic = MessageKindTexts.NoticePicture(body.Img); // no address for a notice without a picture
    }

    protected override string? Title => _title;

    public override bool IsShowStarNum() => false;
}

/// <summary>An invited friend joined: the button claims the invite reward of that friend.</summary>
public sealed class MessageData_InviteReward : MessageData
{
    public MessageData_InviteReward(MessageCenterMessageItem item) : base(item, true) => msg = Language.GetText("UI.msg.inviteSuc");

    public override bool IsShowStarNum() => false;

    public override string GetHandleButtonText() => Language.GetText("UI.msg.GoToGetReward");

    public override bool IsShowHandleButton() => true;

    public override void OnClickHandleButton(Action<bool>? getRewardCallback)
    {
        if (MessageCenterMgr.Instance is { } messages)
            CoroutineProxy.Start(messages.GetInviteReward(uid.ToString(System.Globalization.CultureInfo.InvariantCulture), getRewardCallback));
    }
}

/// <summary>A reward the system sent, with its description; the system's head and name.</summary>
public class MessageData_SystemReward1 : MessageData
{
    public MessageData_SystemReward1(MessageCenterMessageItem item) : this(item, keepUnknownWithoutReward: false) { }

    protected MessageData_SystemReward1(MessageCenterMessageItem item, bool keepUnknownWithoutReward) : base(item, true)
    {
        var description = MessageKindTexts.RewardDescription(DecodeBody<MessageCenterMessageItemSystemReward>(item)?.Reward);
        if (!keepUnknownWithoutReward || description.Length > 0) msg = MessageKindTexts.Text("UI.actionBonus.sent", description);
        name = Language.GetText("UI.FreeSpins.Boom");
        headPic = StringUtils.Format("head/{0}", SystemHead);
    }

    public override string ShowName => name;

    public override bool IsShowStarNum() => false;

    public override bool IsShowHandleButton() => true;
}

/// <summary>The game's word that the player's island was left empty: the game's helper as its sender, no stars, not counted.</summary>
public sealed class MessageData_EmptyPlanet : MessageData
{
    public MessageData_EmptyPlanet(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "emptyPlanet";
        headPic = StringUtils.Format("head/{0}", SystemHead);
        name = Language.GetText("UI.FreeSpins.Boom");
        msg = Language.GetText("UI.msg.emptyPlanet");
    }

    public override string ShowName => name;

    public override bool IsShowStarNum() => false;
}

/// <summary>As the first system reward, but without a reward it keeps the unknown text; the power-up entry (id −10001) has its own.</summary>
public sealed class MessageData_SystemReward2 : MessageData_SystemReward1
{
    public const int PowerPictureId = -10001;

    public MessageData_SystemReward2(MessageCenterMessageItem item) : base(item, keepUnknownWithoutReward: true)
    {
        if (id == PowerPictureId) msg = Language.GetText("UI.actionBonus.powPicAt8");
    }
}

/// <summary>A lapsed friend came back: while the recall runs its tab takes the claim, otherwise the button claims here.</summary>
public sealed class MessageData_RecallReward : MessageData
{
    public MessageData_RecallReward(MessageCenterMessageItem item) : base(item, true) => msg = MessageKindTexts.Text("UI.msg.recallSuc");

    public override bool IsShowStarNum() => false;

    public override string GetHandleButtonText() => Language.GetText("UI.msg.GoToGetReward");

    public override bool IsShowHandleButton() => true;

    public override void OnClickHandleButton(Action<bool>? getRewardCallback)
    {
        if (MessageKindTexts.IsActivityShow(ActivityName.CallBack)) MessageKindTexts.OpenTaskCenter(UITaskCenter.TabType.Recall);
        else base.OnClickHandleButton(getRewardCallback);
    }
}

/// <summary>A reward whose title and picture the server sets.</summary>
public sealed class MessageData_CanEditReward : MessageData
{
    private readonly string _title = "";

    public MessageData_CanEditReward(MessageCenterMessageItem item) : base(item, true)
    {
        if (DecodeBody<MessageCenterMessageItemCanEditReward>(item) is not { } body) return;
        var description = MessageKindTexts.RewardDescription(body.Reward);
        if (description.Length > 0) msg = MessageKindTexts.Text("UI.actionBonus.sent", description);
        if (body.Img.Length > 0) headPic = MessageKindTexts.NoticePicture(body.Img);
        _title = body.Title;
    }

    protected override string? Title => _title;

    public override bool IsShowStarNum() => false;

    public override bool IsShowHandleButton() => true;
}

/// <summary>An invited friend reached a step: the button leads to the invite tab while the invite runs.</summary>
public sealed class MessageData_InviteActionReward : MessageData
{
    public MessageData_InviteActionReward(MessageCenterMessageItem item) : base(item, true) =>
        msg = MessageKindTexts.Text("UI.msg.inviteActionSuc", ShowName);

    public override bool IsShowStarNum() => false;

    public override string GetHandleButtonText() => Language.GetText("UI.msg.GoToGetReward");

    public override bool IsShowHandleButton() => true;

    public override void OnClickHandleButton(Action<bool>? getRewardCallback)
    {
        if (!MessageKindTexts.IsActivityShow(ActivityName.Invite))
        {
            TopTip.Show(Language.GetText("E.E_ACTION_GET_DOWN"), 2f);
            return;
        }
        MessageKindTexts.OpenTaskCenter(UITaskCenter.TabType.Invite);
    }
}

/// <summary>A follow-up reward of an invite, claimed by its id.</summary>
public sealed class MessageData_InviteFollowUpReward(MessageCenterMessageItem item) : MessageData(item, true)
{
    public override bool IsShowHandleButton() => true;
}

/// <summary>A friend helped: the text by the help's sub-type; the button goes to the own island.</summary>
public sealed class MessageData_FriendHelp : MessageData
{
    public MessageData_FriendHelp(MessageCenterMessageItem item) : base(item, true) =>
        msg = Language.GetText("WheelHelp.message." + item.SubType.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override string GetHandleButtonText() => Language.GetText("UI.DailyTask.btnGo");

    /// <summary>The game's own helper (no uid) has no star level to show.</summary>
    public override bool IsShowStarNum() => uid > 0;

    public override bool IsShowHandleButton() => true;

    public override void OnClickHandleButton(Action<bool>? getRewardCallback)
    {
        CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.Island, JumpFormType.None, null));
        UIManager.Instance?.CloseWin(WinID.UIMessageCenter);
    }
}

/// <summary>A questionnaire: its own button acknowledges it and opens the address.</summary>
public sealed class MessageData_Ask : MessageData
{
    public readonly string askUrl;

    public MessageData_Ask(MessageCenterMessageItem item) : base(item, true)
    {
        name = Language.GetText("UI.msg.askTitle");
        headPic = StringUtils.Format("head/{0}", SystemHead);
        msg = Language.GetText("UI.msg.askContent");
        askUrl = DecodeBody<MessageCenterMessageItemAsk>(item)?.AskUrl ?? "";
    }

    public override string ShowName => name;

    public override bool IsShowStarNum() => false;
}

/// <summary>A union event (joined, appointed, removed, ...): the union's name, what happened and its flag.</summary>
public sealed class MessageData_Union : MessageData
{
    /// <summary>The union's flag id.</summary>
    public readonly int unionIcon;

    public MessageData_Union(MessageCenterMessageItem item) : base(item, true)
    {
        if (DecodeBody<MessageCenterMessageItemUnion>(item) is { } union)
        {
            name = union.FamilyName;
            msg = Game.Union.UnionUtils.GetMessageAboutUnion(union.Sign, Game.Union.UnionUtils.GetUnionMemberTypeDesc((Game.Union.UnionMemberType)union.Position));
            unionIcon = (int)union.Icon;
        }
        iconKey = "union";
    }
}
