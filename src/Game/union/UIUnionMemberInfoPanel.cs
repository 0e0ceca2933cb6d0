/*
 * Shows a union member's card and the window that confirms or announces an operation on a member.
 * A card button passes its kind and the shown member to the HandleController of UnionManager, and
 * the second window reads the operation from that controller's InfoBase when it opens, so the two
 * meet only there. The card picks its visible buttons from the player's own position and the
 * member's type, and draws itself again when a position changes. On OK the second window calls
 * FinishHandle and closes at once or from the callback, depending on who started the operation.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Windows;
using Game.Union.Handles;
using Game.WorldMap;

namespace Game.Union;

/// <summary>
/// A member's card: head, nick, position, stars, join time, the week's contribution and rank, the actions the
/// player's position allows on the member (promote, demote, kick, hand over) and the member's player card.
/// </summary>
public sealed class UIUnionMemberInfoPanel : UIWin
{
    public const int NickLimit = 5;
    public const string JoinTimeFormat = "yyyy-MM-dd HH:mm:ss";

    public HeadImage? HeadImage;
    public NickAndIconsUtil? NameNick;
    public Text? MemberLabel, JoinTimeLabel, StarLabel, ContriLabel, RankLabel;
    public Button? PostButton, DemationButton, FireButton, CloseBtn, UserCardBtn, TransferBtn;
    public Sprite?[] positionSprites = [];
    public Image? postionBG;

    // The member shown; the card's actions refer to it.
    private UnionMemberData memberData = new();

    public UnionMemberData Member => memberData;

    protected override void OnAwake()
    {
        CloseBtn?.OnClick.AddListener(() => Close());
        PostButton?.OnClick.AddListener(() => Handle(UnionHandleType.Post));
        DemationButton?.OnClick.AddListener(() => Handle(UnionHandleType.Demation));
        FireButton?.OnClick.AddListener(() => Handle(UnionHandleType.Fire));
        TransferBtn?.OnClick.AddListener(() => Handle(UnionHandleType.Transfer));
        UserCardBtn?.OnClick.AddListener(OpenUserCard);
        this.Listen([(EventNames.PositionChangeMember, OnPositionChangeMember), (EventNames.UnionMemberExit, _ => Close())]);
    }

    protected override void OnOpen(object? openParams)
    {
        // Opened without a member, the card keeps the one it held before, or the blank default, so
        // SetData has something to draw.
        if (openParams is UnionMemberData member) memberData = member;
        SetData(memberData);
    }

    /// <summary>
    /// Runs on opening and again after a position event, because the position text, the badge and
    /// the four action buttons all depend on the member's type.
    /// </summary>
    public void SetData(UnionMemberData data)
    {
        HeadImage?.SetHead(data.Head, data.HeadUrl);
        NameNick?.Init(new NickAndIconsUtil.NickInfo(data.Name, NickLimit) { StarNum = data.Star, IsShowSex = false });
        ShowPosition(data);
        if (StarLabel is not null) StarLabel.Value = data.Star.ToString(CultureInfo.InvariantCulture);
        if (JoinTimeLabel is not null)
            JoinTimeLabel.Value = StringUtils.Format(Language.GetText("UI.union.memberinfo.join"), data.JoinTime.ToString(JoinTimeFormat, CultureInfo.InvariantCulture));
        if (ContriLabel is not null) ContriLabel.Value = StringUtils.Format(Language.GetText("UI.union.memberinfo.contri"), data.ContributeWeeky);
        if (RankLabel is not null) RankLabel.Value = StringUtils.Format(Language.GetText("UI.union.memberinfo.rank"), data.Rank);
        // The player's own position is asked about the member's type for each action; while that
        // position is null all four buttons are hidden.
        var viewer = UnionData.Instance.SelfData.Position;
        var type = data.GetMemberType();
        PostButton?.SceneObject.SetActive(viewer?.Post(type) ?? false);
        DemationButton?.SceneObject.SetActive(viewer?.Demation(type) ?? false);
        FireButton?.SceneObject.SetActive(viewer?.Fire(type) ?? false);
        TransferBtn?.SceneObject.SetActive(viewer?.Transfer(type) ?? false);
    }

    private void ShowPosition(UnionMemberData data)
    {
        if (MemberLabel is not null) MemberLabel.Value = data.PositionName();
        int badge = data.SpriteIndex();
        // An index outside the sprite array leaves the badge picture as it was. The next step
        // hides the badge's parent for an ordinary member.
        if (postionBG is not null && badge >= 0 && badge < positionSprites.Length) postionBG.Sprite = positionSprites[badge];
        postionBG?.Transform.Parent?.SceneObject.SetActive(data.GetMemberType() != UnionMemberType.Member);
    }

    private void Handle(UnionHandleType kind) => UnionManager.Instance.HandleController?.AddSelf(kind, memberData);

    /// <summary>The member's player card, with a private chat and a visit that comes back to this card.</summary>
    public void OpenUserCard()
    {
        if (UIManager.Instance is not { } windows) return;
        // Held in a local because the visit callbacks below run later, when memberData may already
        // be another member.
        var member = memberData;
        // Gender 0 gives male and any other value gives female.
        var head = new UserHeadInfo(member.Uid, member.Name, UserHeadInfo.HeadText(member.Head, member.HeadUrl), member.IsVip, member.Star, 0,
            member.Gender == 0 ? SexClassify.Sex.male : SexClassify.Sex.female);
        var look = UnionManager.Instance.LookIsland;
        // The first callback records this card and its member as the place to return to, the
        // second goes back through LookIslandBack.
        var visit = new CheckIslandInfo(() => look.SetLookislandHide(LookIslandType.UnionMemberInfo, member), () => look.LookIslandBack());
        visit.ParseBase(head);
        CoroutineProxy.Start(windows.OpenWin(WinID.UIUserInfoShow, null,
            new UserInfoShow(head, visit, UIUnionInfoItem.GetChatInfo(member.Uid), UserCardScene.UnionScene, "")));
    }

    private void OnPositionChangeMember(object? payload)
    {
        // The new type is stored only when the payload has an int "id" equal to the shown member's
        // Uid and a "position" of the right type; the card is redrawn in either case.
        if (payload is IReadOnlyDictionary<string, object> change && change.TryGetValue("id", out var id) && id is int uid && uid == memberData.Uid
            && change.TryGetValue("position", out var position) && position is UnionMemberType type)
            memberData.SetMemberType(type);
        SetData(memberData);
    }
}

/// <summary>
/// The confirmation of the player's own member operation (it stays open until the server agreed) and the notice
/// of one the server announced (no cancel; OK closes it at once).
/// </summary>
public sealed class UIUnionMemberHandlePanel : UIWin
{
    public Text? DescLabel, TipsLabel, TimeLabel, TittleLabel;
    public Button? OkButton, CancelButton;

    /// <summary>
    /// Null until an operation has been found on opening; OnOk and ShowToptips do nothing while it
    /// is null.
    /// </summary>
    private HandleInfoBase? _base;

    public HandleInfoBase? Info => _base;

    protected override void OnAwake()
    {
        OkButton?.OnClick.AddListener(OnOk);
        CancelButton?.OnClick.AddListener(() => Close());
        TimeLabel?.Transform.Parent?.SceneObject.SetActive(false);
    }

    protected override void OnOpen(object? openParams)
    {
        Transform.SetAsLastSibling();
        // The controller's current operation wins over the open parameter, which counts only when
        // the controller has none. With neither, the window closes itself.
        _base = UnionManager.Instance.HandleController?.InfoBase ?? openParams as HandleInfoBase;
        if (_base is null)
        {
            Close();
            return;
        }
        CancelButton?.SceneObject.SetActive(_base.SourceType == HandleSourceType.Self);
        string title = _base.GetTittle();
        if (TittleLabel is not null) TittleLabel.Value = title.Length > 0 ? title : Language.GetText("UI.quietMessage.tittle");
        Show(DescLabel, _base.GetDesc(), self: true);
        Show(TipsLabel, _base.GetTips(), self: false);
        Show(TimeLabel, _base.GetTime(), self: false);
    }

    /// <summary>
    /// Writes the text and hides the label when it is empty. With self false the label's parent is
    /// switched instead, so whatever surrounds the tips or the time disappears with them; a label
    /// without a parent is switched itself.
    /// </summary>
    private static void Show(Text? label, string text, bool self)
    {
        if (label is null) return;
        label.Value = text;
        (self ? label.SceneObject : label.Transform.Parent?.SceneObject ?? label.SceneObject).SetActive(text.Length > 0);
    }

    public void OnOk()
    {
        if (_base is not { } info) return;
        // An announced operation needs no answer to wait for, so it is finished without a callback
        // and the window closes immediately.
        if (info.SourceType == HandleSourceType.System)
        {
            info.FinishHandle(null);
            Close();
            return;
        }
        // The window stays open until FinishHandle calls back. The callback uses the captured
        // info, so its tip belongs to the operation that was confirmed even if _base has changed
        // since.
        info.FinishHandle(() =>
        {
            info.ShowTopTips();
            Close();
        });
    }

    public void ShowToptips() => _base?.ShowTopTips();
}
