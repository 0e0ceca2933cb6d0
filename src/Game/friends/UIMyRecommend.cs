using Engine.UI;
using Game.App;
using Game.Core;
using Engine.Scene;
using Game.Login;
using Game.UI;
using Game.WorldMap;

namespace Game.Friends;

/// <summary>A recommended stranger's row: head, level, nick and the add button (locked once applied).</summary>
public sealed class UIMyRecommend : ScriptBehaviour
{
    public const int NickLimit = 4;

    public NickAndIconsUtil? _nick;
    public UILevelUtil? _level;
    public HeadImage? _head;
    public Button? _btnAdd;
    public HeadClickUtils? _headClick;
    private RelationData? _data;

    protected override void Awake() => _btnAdd?.OnClick.AddListener(OnBtnAddClick);

    public void Init(RelationData data)
    {
        _data = data;
        _head?.SetHead(data.headUrl);
        _level?.Init(data.Level);
        _nick?.Init(new NickAndIconsUtil.NickInfo(data, NickLimit));
        if (_btnAdd is not null) Utils.SetButtonLocked(_btnAdd, data.status == RelationData.inviteStatus.recommendApply, true);
        var visit = new CheckIslandInfo(() => UIMyFriends.Hide(true), () => CoroutineProxy.Start(UIMyFriends.Show(UIMyFriends.showType.none, false)));
        _headClick?.Init(new UserHeadInfo(data), visit, null, UserCardScene.Friend, null);
    }

    /// <summary>Where a recommendation came from, as the card scene of the application.</summary>
    public static UserCardScene GetAddFriendScene(FriendType friendType) => friendType switch
    {
        FriendType.Search => UserCardScene.SerachFriend,
        FriendType.Nearby => UserCardScene.NormalRecommend,
        FriendType.AdvancedSearch => UserCardScene.AdvancedSerach,
        _ => UserCardScene.None,
    };

    private void OnBtnAddClick()
    {
        if (_data is not { } data || FriendMgr.Instance is not { } friends) return;
        friends.ApplyAddFriend(data.uid, FriendType.Search, true, true, applied =>
        {
            if (!applied || _btnAdd is null) return;
            data.status = RelationData.inviteStatus.recommendApply;
            Utils.SetButtonLocked(_btnAdd, true, true);
        }, false, GetAddFriendScene(data.friendType));
    }
}
