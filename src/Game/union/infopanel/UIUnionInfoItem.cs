/*
 * Draws one member's row and keeps it in step with position changes. InitData stores the member
 * and the click settings, fills the labels and images, then sets the badge through SetMember and
 * the card through InitHeadClick. Position events for this uid update both the stored member and
 * the badge. Clicks read the stored fields, so they act on the member given last.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Union;

/// <summary>
/// A member row: place (badges for the first three), head, nick, position badge, contribution (today's or the
/// week's), online state; the head opens the player's card, the row the member card while in the union screen.
/// </summary>
public sealed class UIUnionInfoItem : ScriptBehaviour
{
    public const int NickLimit = 5;

    /// <summary>
    /// Ordered by place: entry 0 is for first place.
    /// </summary>
    public Sprite?[] rankHead = [];
    public Sprite?[] positionSprite = [];
    public UILevelUtil? _level;
    public Text? RankLabel, MemberLabel, ContriDayLabel, _onlineText;
    public NickAndIconsUtil? nick;
    public Button? SelfButton, _headClickBtn;
    public HeadImage? HeadImage;
    public Image? TopIamge, MemberImage;
    public HeadClickUtils? headClick;

    /// <summary>
    /// Starts as an empty member rather than null, since the position handlers read its Uid and may
    /// run before InitData.
    /// </summary>
    private UnionMemberData _data = new();
    private int currentUnionId;
    private bool isCanClickSelf;

    public UnionMemberData Data => _data;

    protected override void Awake()
    {
        SelfButton?.OnClick.AddListener(OnSelfClick);
        _headClickBtn?.OnClick.AddListener(OnSelfClick);
        this.Listen(EventNames.PositionChangeMember, OnPositionChangeMember);
        this.Listen(EventNames.PositionChangeSelf, OnPositionChangeSelf);
    }

    public void InitData(UnionMemberData data, int index, int unionId, bool isCanClick, int selectIndex)
    {
        (_data, currentUnionId, isCanClickSelf) = (data, unionId, isCanClick);
        if (_level?._level is { } level) level.Value = data.Star.ToString(CultureInfo.InvariantCulture);
        if (RankLabel is not null) RankLabel.Value = index.ToString(CultureInfo.InvariantCulture);
        nick?.Init(new NickAndIconsUtil.NickInfo(data.Name, NickLimit) { StarNum = data.Star, IsShowSex = false, Vip = data.IsVip ? Game.Shop.VIPStatus.vip : Game.Shop.VIPStatus.notVIP });
        if (ContriDayLabel is not null)
            ContriDayLabel.Value = (selectIndex == UIUnionInfoPanel.SortWeek ? data.ContributeWeeky : data.ContributeDay).ToString(CultureInfo.InvariantCulture);
        HeadImage?.SetHead(data.Head, data.HeadUrl);
        SetMember(data.GetMemberType());
        if (_onlineText is not null) _onlineText.Value = data.GetOnlineStatusStr();
        // index counts from 1: place 2 shows rankHead[1] and hides the number. Place 4, or place 3
        // with only two sprites, shows the number instead.
        bool top = index is >= 1 and <= 3 && index <= rankHead.Length;
        TopIamge?.SceneObject.SetActive(top);
        RankLabel?.SceneObject.SetActive(!top);
        if (top && TopIamge is not null) TopIamge.Sprite = rankHead[index - 1];
        InitHeadClick();
    }

    public void SetMember(UnionMemberType type)
    {
        // The parent object is switched, so whatever surrounds the badge disappears with it for a
        // plain member.
        MemberImage?.Transform.Parent?.SceneObject.SetActive(type != UnionMemberType.Member);
        if (MemberLabel is not null) MemberLabel.Value = UnionUtils.GetUnionMemberTypeDesc(type);
        // Badges are ordered by the type's number less one, so type 2 takes positionSprite[1]. A
        // number outside the array leaves the previous sprite in place.
        int badge = (int)type - 1;
        if (MemberImage is not null && badge >= 0 && badge < positionSprite.Length) MemberImage.Sprite = positionSprite[badge];
    }

    /// <summary>The head opens the member's player card (with a private-chat button and a visit), never the player's own.</summary>
    public void InitHeadClick()
    {
        _headClickBtn?.SceneObject.SetActive(UnionManager.IsUnionPanel);
        // While the championship ranking is open the head's card is left as it was; with no
        // UIManager the set-up goes on.
        if (headClick is null || UIManager.Instance?.IsWinOpened(WinID.UnionChampionshipRankPanel) == true) return;
        // The player's own row, and all rows while the player has no union, get the uid-only
        // set-up without the chat button or visit.
        if (_data.Uid == Global.userData.uid || !UnionManager.IsHaveUnion)
        {
            headClick.Init(_data.Uid);
            return;
        }
        // The visit action captures this local, so it keeps this member even if InitData later
        // gives the row another one.
        var member = _data;
        var head = new UserHeadInfo(member.Uid, member.Name, UserHeadInfo.HeadText(member.Head, member.HeadUrl), member.IsVip, member.Star, 0,
            member.Gender == 0 ? SexClassify.Sex.male : SexClassify.Sex.female);
        headClick.Init(head, new CheckIslandInfo(() => LoockIslandHied(member), () => UnionManager.Instance.LookIsland.LookIslandBack()),
            GetChatInfo(member.Uid), UserCardScene.UnionScene, null);
    }

    private void LoockIslandHied(UnionMemberData member)
    {
        var windows = UIManager.Instance;
        // The first match wins: an open union ranking goes before the leaderboard. With neither
        // open, a clickable row counts as the union info list and the rest as the task ranking.
        var type = windows?.IsWinOpened(WinID.UnionRankPanel) == true ? LookIslandType.UnionRank
            : windows?.IsWinOpened(WinID.LeaderboardPanel) == true ? LookIslandType.Leaderboard
            : isCanClickSelf ? LookIslandType.UnionInfo : LookIslandType.UnionTaskRank;
        UnionManager.Instance.LookIsland.SetLookislandHide(type, member);
    }

    /// <summary>The card's extra button: a private chat with the member.</summary>
    public static HeadClickInfo GetChatInfo(int uid) => new(Language.GetText("UI.union.member.info"), () =>
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, uid));
    });

    public void OnSelfClick()
    {
        // The member card opens only for a clickable row of the player's own union, inside the
        // union screen.
        if (!UnionManager.IsJoinUnion || currentUnionId != UnionData.Instance.UnionId || !UnionManager.IsUnionPanel || !isCanClickSelf) return;
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UnionMemberInfoPanel, null, _data));
    }

    private void OnPositionChangeMember(object? payload)
    {
        // Expects the dictionary that MemberChanged builds, with an int under "id" and the enum
        // under "position"; other shapes and other members' ids are ignored.
        if (payload is not IReadOnlyDictionary<string, object> change || !change.TryGetValue("id", out var id) || id is not int uid || uid != _data.Uid) return;
        if (change.TryGetValue("position", out var position) && position is UnionMemberType type)
        {
            // The stored member changes along with the badge, because OnSelfClick hands that
            // object to the member card.
            _data.SetMemberType(type);
            SetMember(type);
        }
    }

    private void OnPositionChangeSelf(object? payload)
    {
        // Of the rows on show, just the player's own reacts, and the payload must be the enum
        // itself.
        if (_data.Uid != Global.userData.uid || payload is not UnionMemberType type) return;
        _data.SetMemberType(type);
        SetMember(type);
    }
}
