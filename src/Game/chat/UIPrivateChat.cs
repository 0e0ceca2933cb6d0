using System.Collections;
using System.Globalization;
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The private chat window (window 27, opened with a friend's uid): the conversation with that friend and the input
/// bar. While it is open its friend's messages leave no unread mark; a parameter that is no uid closes it with a log.
/// </summary>
public sealed class UIPrivateChat : UIWin
{
    public const int TitleWidth = 8;

    public Button? _btnClose;
    public Text? _nick;
    public UIChatCenterComponent? _chat;
    public UIChatFoot? _chatFoot;

    /// <summary>Opens the chat with the friend.</summary>
    public static IEnumerator Show(int uid)
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.PrivateChat, null, uid);
    }

    protected override void OnAwake() => _btnClose?.OnClick.AddListener(Close);

    protected override void OnOpen(object? openParams)
    {
        if (!int.TryParse(Convert.ToString(openParams, CultureInfo.InvariantCulture), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid) || uid <= 0)
        {
            Debug.LogError("[Chat] the private chat was opened without a friend's uid: ", openParams);
            Close();
            return;
        }
        var friend = FriendMgr.Instance?.GetFriendByUid(uid) ?? new FriendData(uid);
        if (MyChatMgr.Instance is { } chat)
        {
            chat.ChatingUid = uid;
            chat.ClearPersonalChatNewTag(uid);
        }
        if (_nick is not null) _nick.Value = Utils.ShortenNick(friend.remarkName.Length > 0 ? friend.remarkName : friend.name, TitleWidth);
        _chatFoot?.SetChatType(MyChatMgr.RoomType.Private);
        _chat?.SetChatTypeAndRebuildContent(MyChatMgr.RoomType.Private);
        EventCenter.Invoke(EventNames.OpenPrivateChat);
    }

    protected override void OnClose()
    {
        if (MyChatMgr.Instance is { } chat) chat.ChatingUid = 0;
        base.OnClose();
    }
}
