/*
 * Keeps the friends window's tab bar in step with the window's Type. A tab change runs
 * OnTabChanged, which sets Type on the attached window; that setter hides the bar and the panels,
 * then calls Show here to bring the bar back with the right index. Attach must have run before a
 * tab change can have an effect. Events refresh the notice dots, but only while the bar is active.
 */
using System.Collections;
using Engine.Scene;
using Game.Chat;
using Game.Core;
using Game.Login;
using Game.Platform;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Friends;

/// <summary>
/// The friends window's tab bar: tab 0 the platform friends, 1 the private chats, 2 the in-game friends; its dots
/// show unread chats and due recommendations. A tab change switches the window's tab.
/// </summary>
public sealed class UIMyFriendsTab : ScriptBehaviour
{
    public TabGroup? tabGroup;
    public SceneObject? chatNotice, _strangerNotice;

    private UIMyFriends? uiMyFriends;

    private (string, Action<object?>)[] Listeners =>
    [
        (EventNames.ChatNewMsg, OnNewMessage),
        (EventNames.RefreshFriendApplyList, UpdateNotice),
        (EventNames.OpenPrivateChat, UpdateNotice),
        (EventNames.MyFriendDataChange, OnFriendDataChange),
    ];

    protected override void Awake()
    {
        if (tabGroup is not null) tabGroup.onChanged += OnTabChanged;
        SceneObject.SetActive(false);
        this.Listen(Listeners);
    }

    public void Attach(UIMyFriends window) => uiMyFriends = window;

    /// <summary>
    /// Converts to the zero-based tab order, so inGame, whose enum value is 3, gives 2; none gives
    /// -1, which stands for no tab.
    /// </summary>
    public static int TabIndex(UIMyFriends.showType type) => type switch
    {
        UIMyFriends.showType.platfrom => 0,
        UIMyFriends.showType.chatList => 1,
        UIMyFriends.showType.inGame => 2,
        _ => -1,
    };

    private void OnTabChanged(int index)
    {
        if (uiMyFriends is null) return;
        // If selecting an index in Show leads back here, the window's Type already holds that
        // value and its setter returns at once, so the two do not call each other endlessly.
        switch (index)
        {
            case 0: uiMyFriends.Type = UIMyFriends.showType.platfrom; break;
            case 1: uiMyFriends.Type = UIMyFriends.showType.chatList; break;
            case 2: uiMyFriends.Type = UIMyFriends.showType.inGame; break;
        }
    }

    public void Show(UIMyFriends.showType showTab)
    {
        // Must come before UpdateNotice below, which returns early while this object is inactive.
        SceneObject.SetActive(true);
        if (showTab == UIMyFriends.showType.inGame) DailyFlag.Instance.DeleteFlag(DailyFlag.RecommendFriendTab);
        if (tabGroup is not null) tabGroup.SelectedIndex = TabIndex(showTab);
        // Runs on each Show, so the tab picked when the window opens is reported as well as a
        // tapped one.
        ReportTabClick(showTab);
        UpdateNotice(null);
    }

    /// <summary>The statistics record of a tab shown: the friend list's, with the tab as the icon (platform 1, in-game 2, chats 3).</summary>
    public static ReportOptionalData TabClickRecord(UIMyFriends.showType showTab) =>
        new(ReportAction.FriendChangeTab, ReportOperationType.Active, ReportPrimaryModuleID.friend, ReportSecondaryModuleID.FriendList, showTab switch
        {
            UIMyFriends.showType.platfrom => 1,
            UIMyFriends.showType.chatList => 3,
            UIMyFriends.showType.inGame => 2,
            _ => 0,
        });

    public static void ReportTabClick(UIMyFriends.showType showTab) => ReportHelper.ReportToDataCenter(TabClickRecord(showTab));

    public void Hide() => SceneObject.SetActive(false);

    public void UpdateNotice() => UpdateNotice(null);

    private void UpdateNotice(object? _)
    {
        if (!SceneObject.ActiveSelf) return;
        chatNotice?.SetActive(MyChatMgr.Instance?.hasNewChat == true);
        _strangerNotice?.SetActive(FriendMgr.Instance?.NeedShowRecommendNotice == true);
    }

    private void OnNewMessage(object? message)
    {
        if (message is not null) UpdateNotice(null);
    }

    private void OnFriendDataChange(object? change)
    {
        // Only a table whose "claim" entry is the boolean true refreshes the dots; a missing key
        // yields null and does not match.
        if (change is Hashtable table && table["claim"] is true) UpdateNotice(null);
    }
}
