using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>A union member asks for help against his boss: its id, who asks, and the boss's health when he asked.</summary>
public sealed class DungeonHelpExtra(JsonData append)
    : ChatFeatureExtra(ExtraChatType.DungeonHelp, append, Language.GetText(TextKey))
{
    public const string TextKey = "UnionGroup.extra.msg.dungeonhelp";

    public string DungeonId => GetString("dungeonId");
    public int FriendId => GetInt("friendId");
    public int TotalHp => GetInt("totalHp");
    public int RemainHp => GetInt("remainHp");
}

/// <summary>
/// The union chat's card of a dungeon help: the request's text and a button that, while the dungeon runs, closes
/// the chat windows and opens the dungeon with the friends' bosses.
/// </summary>
public sealed class UIChatDungeonMsg : ScriptBehaviour, IChatExtraInfo
{
    public Button? _btn;
    public Text? _desc;
    public ExtraInfo? _extraInfo;

    protected override void Awake() => _btn?.OnClick.AddListener(OnBtnClick);

    public void SetExtraInfo(ChatMsg info, object? obj)
    {
        _extraInfo = info.extralInfo;
        if (_desc is not null && _extraInfo is { } extra) _desc.Value = extra.Msg;
    }

    public void OnBtnClick()
    {
        if (ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.Dungeon) is not { IsActive: true })
        {
            ActivityCenterMgr.ShowActFinishTip(ActivityName.Dungeon);
            return;
        }
        if (UIManager.Instance is { } windows)
        {
            windows.CloseWin(WinID.PrivateChat);
            windows.CloseWin(WinID.ChatCenter);
        }
        UIMyFriends.Hide(true);
        if (_extraInfo is { } extra) CoroutineProxy.Start(AdditionalChatMgr.ExtraClickToSkip(extra));
    }
}
