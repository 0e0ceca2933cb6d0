using Engine.Scene;
using Engine.UI;
using Game.Chat;
using Game.Core;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>
/// The join button of a sign-room invitation in a chat list. What a click leads to (a toast, the sign choice or the
/// join) is the room manager's choice by the list's kind; the chat centre closes in every case.
/// </summary>
public sealed class UIChatConstellationInviteMsg : ScriptBehaviour, IChatExtraInfo
{
    public Button? _joinBtn;
    public Text? _descText;

    private ChatMsg? _msg;
    private MyChatMgr.RoomType _scene;

    public MyChatMgr.RoomType Scene => _scene;

    protected override void Awake() => _joinBtn?.OnClick.AddListener(OnJoin);

    /// <summary>The invitation shown and the kind of list that shows it (world, private or union).</summary>
    public void SetExtraInfo(ChatMsg msg, object? obj)
    {
        _msg = msg;
        if (_descText is not null && msg.extralInfo is { } extra) _descText.Value = extra.Msg;
        _scene = obj is MyChatMgr.RoomType scene ? scene : MyChatMgr.RoomType.None;
    }

    public void OnJoin()
    {
        if (_msg?.extralInfo is ChatFeatureExtra { Type: ExtraChatType.ConstellationInvite } extra)
            ConstellationInviteMgr.Instance?.JoinRoomFromChatMsg(extra.GetInt("constellation"), _msg.senderID, extra.GetInt("roomId"), _scene);
        UIManager.Instance?.CloseWin(WinID.ChatCenter);
    }
}
