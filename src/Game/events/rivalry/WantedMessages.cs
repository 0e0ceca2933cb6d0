using Game.Chat;
using pb;

namespace Game.Events.Rivalry;

/// <summary>A bounty of the player's finished.</summary>
public sealed class MessageData_WantedFinish : MessageData
{
    public MessageData_WantedFinish(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "wanted";
        msg = MessageKindTexts.Text("UI.msg.wantedCompleted");
    }
}

/// <summary>
/// Someone posted a bounty on the player: "UI.msg.wantedWarning" with "_friend" for a friend (nothing otherwise), and the
/// bounty's kind; the wanted button shows while the body says a bounty can be posted back.
/// </summary>
public sealed class MessageData_WantedByOthers : MessageData
{
    private readonly string _wantedType = "";

    public MessageData_WantedByOthers(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "selfWanted";
        string key = "UI.msg.wantedWarning" + GetIdentityPostfix(false, IsFriend, ParentFriendUid > 0);
        msg = MessageKindTexts.Text(key, ShowParentFriendName, ShowName);
        if (DecodeBody<MessageCenterMessageItemWantedByOthers>(item) is { } body)
        {
            _wantedType = body.TjType;
            canBeWanted = body.Tj == 1;
        }
    }

    public override string WantedType => _wantedType;
}

/// <summary>Someone joined a bounty of the player's by attacking its target.</summary>
public sealed class MessageData_SomeoneHelpWanted : MessageData
{
    public MessageData_SomeoneHelpWanted(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "wanted";
        msg = MessageKindTexts.Text("UI.msg.wantedNotice", ShowWantedName);
    }
}

/// <summary>A friend posted a bounty.</summary>
public sealed class MessageData_FriendsWanted : MessageData
{
    public MessageData_FriendsWanted(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "wanted";
        msg = MessageKindTexts.Text("UI.msg.friendIssueWanted", ShowWantedName);
    }
}

/// <summary>Friends invited the player to their sign rooms: the entry leads to the chat list.</summary>
public sealed class MessageData_ConstellationInvite : MessageData
{
    public MessageData_ConstellationInvite(MessageCenterMessageItem item) : base(item, true)
    {
        msg = MessageKindTexts.Text("UI.ConstellationInvite.MessageCenter");
        headPic = "horoscope";
    }

    protected override string? Title => MessageKindTexts.Text("UI.ConstellationInvite.MessageCenter.Title");

    public override bool IsShowHandleButton() => true;

    public override string GetHandleButtonText() => MessageKindTexts.Text("UI.DailyTask.btnGo");

    /// <summary>The friends window on its chat list; the message centre closes.</summary>
    public override void OnClickHandleButton(Action<bool>? getRewardCallback)
    {
        Game.Core.CoroutineProxy.Start(Game.Friends.UIMyFriends.Show(Game.Friends.UIMyFriends.showType.chatList, true));
        Game.UI.Windows.UIManager.Instance?.CloseWin(Game.UI.Windows.WinID.UIMessageCenter);
    }
}
