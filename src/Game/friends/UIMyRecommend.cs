/*
 * Shows one recommended player in a list row and applies for friendship from its add button. Init
 * stores the player and fills the widgets; OnBtnAddClick works on that stored player, so a click
 * before Init does nothing. The card scene sent along comes from GetAddFriendScene, which maps the
 * player's friendType.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Login;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Friends;

/// <summary>A recommended player's row (advanced search, in-game list): head, level, nick and add.</summary>
public sealed class UIMyRecommend : ScriptBehaviour
{
    public const int NickLimit = 4;

    public NickAndIconsUtil? _nick;
    public UILevelUtil? _level;
    public HeadImage? _head;
    public Button? _btnAdd;
    public HeadClickUtils? _headClick;

    private RelationData? _data;

    public RelationData? Data => _data;

    protected override void Awake() => _btnAdd?.OnClick.AddListener(OnBtnAddClick);

    public void Init(RelationData data)
    {
        _data = data;
        _head?.SetHead(data.headUrl);
        _level?.Init(data.Level);
        _nick?.Init(new NickAndIconsUtil.NickInfo(data, NickLimit));
        // Sets the lock in both directions, so a row reused for another player drops the lock left
        // by the one before.
        if (_btnAdd is not null) Utils.SetButtonLocked(_btnAdd, data.status == RelationData.inviteStatus.recommendApply, true);
        _headClick?.Init(new UserHeadInfo(data), FriendRowActions.Visit(closeApplicants: false, checkData: false), null, UserCardScene.Friend, null);
    }

    /// <summary>The card scene a recommendation's source applies with.</summary>
    public static UserCardScene GetAddFriendScene(FriendType friendType) => friendType switch
    {
        FriendType.Search => UserCardScene.SerachFriend,
        FriendType.Nearby => UserCardScene.NormalRecommend,
        FriendType.AdvancedSearch => UserCardScene.AdvancedSerach,
        _ => UserCardScene.None,
    };

    /// <summary>Applies as a recommendation; only a made application locks the button.</summary>
    public void OnBtnAddClick()
    {
        if (_data is not { } data || FriendMgr.Instance is not { } friends) return;
        // The type passed is Search for each row; the player's own source shows only in the scene,
        // so a Nearby player goes out with NormalRecommend.
        friends.ApplyAddFriend(data.uid, FriendType.Search, true, true, success =>
        {
            if (success && _btnAdd is not null) Utils.SetButtonLocked(_btnAdd, true, true);
        }, false, GetAddFriendScene(data.friendType));
    }
}
