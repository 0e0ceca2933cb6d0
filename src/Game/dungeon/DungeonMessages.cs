/*
 * Builds two message-centre entries that lead into the dungeon: an invitation to a friend's boss
 * and a waiting reward. Each constructor fills the icon, head, name and text, and the overrides
 * answer what the entry shows. A press on the button runs DungeonMgr.EnterDungeon with the message
 * type that picks the list opened on arrival, then closes the message centre.
 */
using Game.Activity;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;
using pb;

namespace Game.Dungeon;

/// <summary>A friend invited the player to a boss fight: the button enters the dungeon with the friends' bosses open.</summary>
public sealed class MessageData_DungeonInvite : MessageData
{
    public const string NameKey = "UI.msg.DungeonFriends";
    /// <summary>The head key of the boss fight's messages: the message centre pictures it by the dungeon's gate.</summary>
    public const string HeadPic = "HeadOctopus";
    private readonly bool _isOpen;

    public MessageData_DungeonInvite(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "selfWanted";
        headPic = HeadPic;
        name = Language.GetText(NameKey);
        // Read once here; the text, the button and the click use this stored answer, so they agree
        // even if the activity opens or ends while the message is listed.
        _isOpen = MessageKindTexts.IsActivityShow(ActivityName.Dungeon);
        msg = _isOpen
            ? StringUtils.Format(Language.GetText("UI.msg.DungeonNotice"), Language.GetText(DungeonBossController.BossNameKey))
            : StringUtils.Format(Language.GetText(ActivityData.HasOverKey), Language.GetText(ActivityData.NameKeyPrefix + ActivityName.Dungeon));
        // Building the message already has effects: this flag feeds DungeonMgr.IsRedPoint until an
        // entry clears it, so it is raised before the notice is refreshed.
        if (DungeonMgr.Instance is { } mgr) mgr.hasDungeonInvite = true;
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.Dungeon);
        if (MessageCenterMgr.Instance is { } messages) messages.systemRewardCount++;
    }

    public bool IsOpen => _isOpen;

    public override string ShowName => name;

    public override bool IsShowStarNum() => false;

    public override bool IsShowHandleButton() => _isOpen;

    public override string GetHandleButtonText() => Language.GetText(_isOpen ? "UI.msg.DungeonBtnDsc" : "UI.msg.DungeonBtnDsc.LackOfLevel");

    public override void OnClickHandleButton(Action<bool>? getRewardCallback)
    {
        // A closed dungeon gives only the tip; the message centre stays open and nothing is
        // entered.
        if (!_isOpen)
        {
            ActivityCenterMgr.ShowActFinishTip(ActivityName.Dungeon);
            return;
        }
        // The entry runs on the proxy because the window that holds this button is closed just
        // below.
        if (DungeonMgr.Instance is { } mgr) CoroutineProxy.Start(mgr.EnterDungeon(DungeonMgr.MessageInvite));
        // Takes back the one this message added to the count in its constructor.
        if (MessageCenterMgr.Instance is { } messages) messages.systemRewardCount--;
        UIManager.Instance?.CloseWin(WinID.UIMessageCenter);
    }
}

/// <summary>A boss the player helped fell and its reward waits: the button enters the dungeon with the reward list open.</summary>
public sealed class MessageData_DungeonReward : MessageData
{
    public MessageData_DungeonReward(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "selfWanted";
        headPic = MessageData_DungeonInvite.HeadPic;
        name = Language.GetText("UI.msg.DungeonDefeatBossReward");
        msg = Language.GetText("UI.msg.DungeonReward");
    }

    public override string ShowName => name;

    public override bool IsShowStarNum() => false;

    public override bool IsShowHandleButton() => true;

    public override string GetHandleButtonText() => Language.GetText("UI.msg.DungeonBtnDsc.Reward");

    public override void OnClickHandleButton(Action<bool>? getRewardCallback)
    {
        // MessageReward makes the entry open the reward list where an invitation would open the
        // friend list.
        if (DungeonMgr.Instance is { } mgr) CoroutineProxy.Start(mgr.EnterDungeon(DungeonMgr.MessageReward));
        UIManager.Instance?.CloseWin(WinID.UIMessageCenter);
    }
}
