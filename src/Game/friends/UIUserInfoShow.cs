/*
 * Shows another player's card with the actions that suit the relation and the scene it was opened
 * from. OnOpen stores the player, starts with an empty card and runs Fill, which waits for
 * UserCardMgr and then fills the window section by section, whether the fetch succeeded or not.
 * IninBtn picks the buttons by relation, and SetBtnShow then applies the exceptions of the scene.
 * The scene also numbers the reports, as each action adds its own offset to it. The static helpers
 * for sprites, toasts and no-break spaces serve UIUserInfoCard too.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Friends;

/// <summary>
/// Another player's card: head, nick, uid, level, gender, location, rank, union, social number, constellation and
/// signature, with the actions its opener allows (add or delete friend, visit the island, chat, wanted, report).
/// The card is fetched on every opening; a failed fetch shows the head data and "not set" captions.
/// </summary>
public sealed class UIUserInfoShow : UIWin<UserInfoShow>
{
    public const int NickLimit = 8;
    public const int UnionNameLimit = 3;
    public const int SignatureLimit = 25;
    public const int DeleteNickLimit = 8;
    public const string NotSetKey = "UI.UserCardShow.NotSettong";
    /// <summary>
    /// The signature background is 25 units less high while the delete button is shown; the width
    /// is the same in both cases. SetBtnShow chooses between the two.
    /// </summary>
    public static readonly Vector2 SignatureWithDelete = new(486, 95);
    public static readonly Vector2 SignatureWithoutDelete = new(486, 120);

    public NickAndIconsUtil? _nickUtils;
    public HeadImage? _headImg;
    public Button? _checkHeadBtn;
    public Text? _uidText;
    public UILevelUtil? _level;
    public Image? _genderIconImg;
    public SceneObject? _countryRankGo, _provinceRankGo;
    public Text? _countryRankText, _provinceRankText;
    public Text? _locationText;
    public Image? _unionFlagImg;
    public Text? _unionNameText;
    public Button? _copyUnionNameBtn;
    public RectTransform? _unionInfoRectTrans;
    public SceneObject? _fbIconGo, _chirpIconGo, _natterIconGo;
    public Text? _socialCountText;
    public Text? _constellationText;
    public Image? _constellactionImg;
    public Text? _signatureText;
    public RectTransform? _signatureTextBGTrans;
    public Text? _extraTipsText;
    public Button? _addFriendBtn, _deleteFriendBtn, _visitIslandBtn, _chatBtn, _arrestBtn, _reportBtn, _closeBtn;
    public SceneObject? _loadingGo;

    /// <summary>
    /// Null until the first opening with a player. Fill runs only after OnOpen has set it and so
    /// uses it unchecked, while the button handlers test for null. Closing does not clear it, which
    /// lets a handler read it after the windows were closed.
    /// </summary>
    private UserInfoShow? _infoShow;
    private int _uid;
    private UserCardData _userCardData = new();

    public UserInfoShow? InfoShow => _infoShow;
    public UserCardData CardData => _userCardData;

    /// <summary>Visiting and chatting are locked on cards opened from an attack or a friend help.</summary>
    public bool DisableVisitBtn => _infoShow?.userCardSence is UserCardScene.Attack or UserCardScene.FriendHelp;

    /// <summary>
    /// Falls back to None without opening data, so the button rules and reports can use it without
    /// a null check.
    /// </summary>
    private UserCardScene Scene => _infoShow?.userCardSence ?? UserCardScene.None;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(Close);
        _checkHeadBtn?.OnClick.AddListener(OnCheckHeadClick);
        _copyUnionNameBtn?.OnClick.AddListener(OnCopyUnionNameClick);
        _addFriendBtn?.OnClick.AddListener(OnAddFriendClick);
        _deleteFriendBtn?.OnClick.AddListener(OnDeleteFriendClick);
        _visitIslandBtn?.OnClick.AddListener(OnVisitIslandClick);
        _chatBtn?.OnClick.AddListener(OnChatClick);
        _reportBtn?.OnClick.AddListener(OnReportClick);
        _arrestBtn?.OnClick.AddListener(OnArrestClick);
        // Depends on the edition alone, so it is set once here, and SetBtnShow leaves this button
        // out.
        _reportBtn?.SceneObject.SetActive(Global.IsHalvernPlatform);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Instantiated once under _loadingGo, whose active state then shows and hides it. With
        // worldPositionStays false, the copy keeps its local placement under the new parent.
        if (_loadingGo is not null && Global.assets.Shared.loadingTemplate is { } loading)
            SceneObject.Instantiate(loading, _loadingGo.Transform, worldPositionStays: false);
    }

    /// <summary>Opened with the player to show; without one the window closes again.</summary>
    protected override void OnOpen(UserInfoShow infoShow)
    {
        // A built-in head goes in first, so the previous player's picture is not seen while the
        // new card is being fetched.
        _headImg?.SetHead(HeadImage.HeadPrefix + "1");
        _infoShow = infoShow;
        _uid = infoShow.userHeadInfo.uid;
        // Starts empty at each opening, so a failed fetch leads to the not-set captions rather
        // than to the values of the player shown before.
        _userCardData = new UserCardData();
        // Reads the scene from _infoShow, so it must come after that field is set; otherwise the
        // opening would be reported under None or the previous scene.
        Report(ReportOperationType.Active);
        StartRoutine(Fill());
    }

    protected override void OnWrongParams()
    {
        _headImg?.SetHead(HeadImage.HeadPrefix + "1");
        Close();
    }

    protected override string WrongParamsLine(object? given) => "[UIUserInfoShow] opened without the player to show: " + (given?.GetType().Name ?? "null");

    protected override void OnClose()
    {
        base.OnClose();
        // Covers a closing that comes while Fill is still waiting, before its own last step could
        // hide the indicator.
        _loadingGo?.SetActive(false);
    }

    private IEnumerator Fill()
    {
        _loadingGo?.SetActive(true);
        // Fill resumes when the request has ended, so a successful answer is already in the card
        // when the sections below are filled. Without a manager, they are filled at once from the
        // empty card and the head data.
        if (UserCardMgr.Instance is { } cards)
            yield return cards.RequestUserCardInfo(_uid, json =>
            {
                _userCardData.Init(json);
                // The head data has to be updated as well, because FillHead, OnCheckHeadClick and
                // OnVisitIslandClick read from it and not from the card.
                _infoShow!.userHeadInfo.Refresh(_userCardData);
            });
        FillHead();
        MapUtil.SetTextSafe(_locationText, LocationText(_userCardData));
        FillRank();
        FillUnion();
        FillSocial();
        FillConstellation();
        MapUtil.SetTextSafe(_signatureText, SignatureText(_userCardData.signature));
        IninBtn();
        MapUtil.SetTextSafe(_extraTipsText, _infoShow!.ExtraTips ?? "");
        _loadingGo?.SetActive(false);
    }

    private void FillHead()
    {
        var info = _infoShow!.userHeadInfo;
        _nickUtils?.Init(new NickAndIconsUtil.NickInfo(info, NickLimit));
        _headImg?.SetHead(info.headURL);
        if (_genderIconImg is not null) _genderIconImg.Sprite = CardSprite(info.gender == SexClassify.Sex.female ? SexClassify.SexName.Female : SexClassify.SexName.Male);
        _level?.Init(info.Level);
        MapUtil.SetTextSafe(_uidText, Language.GetText("UI.UserCardShow.UID") + info.uid.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The address (international editions) or "province city" (the other edition), else the not-set caption.</summary>
    public static string LocationText(UserCardData card)
    {
        if (Global.IsInternationalVersion) return string.IsNullOrEmpty(card.address) ? Language.GetText(NotSetKey) : card.address;
        if (card.province <= 0) return Language.GetText(NotSetKey);
        // Cities are stored from 1 but looked up from 0: city 3 asks for 2, and both 1 and 0 ask
        // for 0.
        return StringUtils.Format("{0} {1}", UserCardData.ProvinceName(card.province), UserCardData.CityName(card.province, Math.Max(0, card.city - 1)));
    }

    private void FillRank()
    {
        // The rank is a single value, so at most one of the two badges is on, and any other value
        // hides both. Only the text of the visible badge is written.
        var rank = _userCardData.HaveRank;
        _countryRankGo?.SetActive(rank == UserCardData.UserRank.Country);
        _provinceRankGo?.SetActive(rank == UserCardData.UserRank.Province);
        if (rank == UserCardData.UserRank.Country) MapUtil.SetTextSafe(_countryRankText, RankText("UI.UserCardShow.CountryRank"));
        if (rank == UserCardData.UserRank.Province) MapUtil.SetTextSafe(_provinceRankText, RankText("UI.UserCardShow.ProvinceRank"));
    }

    private string RankText(string key) => StringUtils.Format(Language.GetText(key), _userCardData.Rank);

    private void FillUnion()
    {
        var name = _userCardData.unionName;
        MapUtil.SetTextSafe(_unionNameText, string.IsNullOrEmpty(name) ? Language.GetText("UI.UserCardShow.NotJoin") : Utils.ShortenNick(name, UnionNameLimit));
        _copyUnionNameBtn?.SceneObject.SetActive(!string.IsNullOrEmpty(name));
        if (_unionFlagImg is not null && Global.GetUnionFlag(_userCardData.unionFlag) is { } flag) _unionFlagImg.Sprite = flag;
        if (_unionInfoRectTrans is { } box) StartRoutine(RebuildNextFrame(box));
    }

    private static IEnumerator RebuildNextFrame(RectTransform box)
    {
        // Puts the rebuild off by one frame, so that the box is laid out after the new union name
        // has been set.
        yield return null;
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
    }

    private void FillSocial()
    {
        _fbIconGo?.SetActive(Global.IsInternationalVersion);
        _chirpIconGo?.SetActive(Global.isChirp || Global.isHalvernGuest);
        _natterIconGo?.SetActive(Global.isNatter);
        MapUtil.SetTextSafe(_socialCountText, string.IsNullOrEmpty(_userCardData.socialCount) ? Language.GetText(NotSetKey) : _userCardData.socialCount);
    }

    private void FillConstellation()
    {
        var sign = _userCardData.constellation;
        // Signs count from 1, so 0 and below give the not-set text. The icon is looked up for
        // these numbers too.
        MapUtil.SetTextSafe(_constellationText, sign < 1 ? Language.GetText(NotSetKey) : UserCardData.ConstellationName(sign));
        if (_constellactionImg is not null) _constellactionImg.Sprite = CardSprite(UserCardData.ConstellationIcon(sign));
    }

    /// <summary>Shortened to 25; empty shows the not-set caption; spaces become no-break spaces so the line does not wrap at them.</summary>
    public static string SignatureText(string? signature)
    {
        // Cutting comes first. The replacement swaps one character for one, so it cannot push the
        // text over the limit again.
        var shown = Utils.ShortenNick(signature, SignatureLimit);
        return shown.Length == 0 ? Language.GetText(NotSetKey) : NoBreakSpaces(shown);
    }

    /// <summary>
    /// Handles the plain space and the ideographic space U+3000; tabs and line breaks stay.
    /// UIUserInfoCard stores signatures in this form already, and converting such a text again
    /// changes nothing.
    /// </summary>
    public static string NoBreakSpaces(string text) => text.Replace(' ', '\u00A0').Replace('\u3000', '\u00A0');

    /// <summary>A sprite of the card sprite set; none while the set is not loaded.</summary>
    public static Sprite? CardSprite(string name) => Global.assets.Shared.userCardAsset?.GetSprite(name);

    // ---- buttons ----

    private void IninBtn()
    {
        var friends = FriendMgr.Instance;
        // The own uid is tested first, and shows none of the four buttons. A friend who is not
        // merely a union mate gets chat and visit, plus delete if IsCanDelete allows it. Anyone
        // else gets add and visit, as does every other player while there is no FriendMgr.
        if (_uid == Global.userData.uid) SetBtnShow(false, false, false, false);
        else if (friends is not null && friends.HasFriendExceptUnion(_uid)) SetBtnShow(friends.GetFriendByUid(_uid).IsCanDelete(), false, true, true);
        else SetBtnShow(false, true, false, true);
    }

    /// <summary>
    /// Applies the basic four flags first and the scene's exceptions last; in the other order the
    /// flags would switch hidden buttons back on. A deletable friend opened from DamageBuildBubble
    /// ends up with delete, visit and arrest, but without chat.
    /// </summary>
    private void SetBtnShow(bool delete, bool add, bool chat, bool visit)
    {
        if (_signatureTextBGTrans is { } background) background.SizeDelta = delete ? SignatureWithDelete : SignatureWithoutDelete;
        _deleteFriendBtn?.SceneObject.SetActive(delete);
        _addFriendBtn?.SceneObject.SetActive(add);
        _chatBtn?.SceneObject.SetActive(chat);
        _visitIslandBtn?.SceneObject.SetActive(visit);
        // The lock is written for both states at each opening, so one left by an Attack card is
        // released when the next scene allows visits. Chat has one more reason to be locked: the
        // card was opened from a private chat.
        if (_visitIslandBtn is not null) Utils.SetButtonLocked(_visitIslandBtn, DisableVisitBtn, true);
        if (_chatBtn is not null) Utils.SetButtonLocked(_chatBtn, DisableVisitBtn || Scene == UserCardScene.PrivateCaht, true);
        // Switched off first, since an earlier opening from DamageBuildBubble may have left it on
        // in the same window.
        _arrestBtn?.SceneObject.SetActive(false);
        if (Scene == UserCardScene.DamageBuildBubble)
        {
            _addFriendBtn?.SceneObject.SetActive(false);
            _chatBtn?.SceneObject.SetActive(false);
            _arrestBtn?.SceneObject.SetActive(true);
        }
        else if (Scene == UserCardScene.IslandChampion)
        {
            _chatBtn?.SceneObject.SetActive(false);
            _visitIslandBtn?.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// A built-in head is shown as it is; a picture address is shown from the address (the platform's larger
    /// picture needs the social platform, which this edition does not have).
    /// </summary>
    private void OnCheckHeadClick()
    {
        if (_infoShow is null) return;
        if (UIManager.Instance is { } windows)
            StartRoutine(windows.OpenWin(WinID.UICheckHeadPic, null, new CheckHeadImgData(_infoShow.userHeadInfo.headURL, false)));
    }

    private void OnCopyUnionNameClick()
    {
        var shown = _unionNameText?.Value ?? "";
        DeviceNative.CopyTextToClipboard(shown);
        if (shown.Length > 0) Toast("UI.UserCardShow.Toptip.CopySucc");
    }

    private void OnAddFriendClick()
    {
        if (FriendMgr.Instance is { } friends)
        {
            // A pending application only brings the toast. Otherwise the scene goes along with the
            // request, and the click is reported once the callback runs, whatever its result. The
            // card closes in both cases.
            if (friends.HasApplyAddFriend(_uid)) Toast("UI.MyFriends.addSended");
            else friends.ApplyAddFriend(_uid, FriendType.Search, false, true, _ => Report(Operation(100)), false, Scene);
        }
        Close();
    }

    private void OnDeleteFriendClick()
    {
        // The uid and scene are copied because the confirmation outlives this card, which closes
        // right below. By the time OK is clicked, the window may already show someone else, and
        // reading the fields then would delete the wrong friend.
        var uid = _uid;
        var scene = Scene;
        // Prefers the name in the friend list, then the nick from the head data, then an empty
        // text, so the question can be built without a manager or a name.
        var name = FriendMgr.Instance?.GetFriendByUid(uid).name ?? _infoShow?.userHeadInfo.nick ?? "";
        var param = new TipsPanel.Param(StringUtils.FormatLenient(null, Language.GetText(UICheckIsland.DeleteTipKey), Utils.ShortenNick(name, DeleteNickLimit)));
        param.onCancelClick = () => { };
        // The handler captures the very param it is attached to, as DeleteFriendParam needs it, so
        // param must exist before this assignment. Nothing is reported or deleted until OK is
        // clicked.
        param.onOkClick = () =>
        {
            Report(scene, Operation(scene, 400));
            FriendMgr.Instance?.DeleteFriend(new DeleteFriendParam(uid, param));
        };
        TipsPanel.Show(param);
        Close();
    }

    private void OnVisitIslandClick()
    {
        UIManager.Instance?.CloseAllWinNotBottom();
        if (_infoShow?.checkIslandInfoHander is { } visit)
        {
            // The visit shows the player as the fetched card knows them.
            visit.ParseBase(_infoShow.userHeadInfo);
            UICheckIsland.CheckIsland(visit, false, true);
        }
        Report(Operation(200));
        Close();
    }

    private void OnChatClick()
    {
        UIManager.Instance?.CloseAllWinNotBottom();
        if (_infoShow?.headClickHander?.CallBack is { } chat)
        {
            chat();
            // Reported only when the opener supplied a chat callback and it has run.
            // OnVisitIslandClick, in contrast, reports with or without visit data.
            Report(Operation(300));
        }
        Close();
    }

    private void OnReportClick() => StartRoutine(ReportPlayer());

    private IEnumerator ReportPlayer()
    {
        // The indicator stays on for as long as the request runs. The toast comes from the
        // callback given to ReportUser, and the card stays open afterwards.
        _loadingGo?.SetActive(true);
        if (UserCardMgr.Instance is { } cards)
            yield return cards.ReportUser(_uid, () => Toast("UI.UserCardShow.Toptip.ReportSuccTip"));
        _loadingGo?.SetActive(false);
    }

    private void OnArrestClick()
    {
        // Sent before the isWanted check, so a click on a player who is already wanted is counted
        // as well.
        ReportHelper.ReportToDataCenter(new ReportOptionalData(ReportAction.DamageBuildArrest, ReportOperationType.Active, ReportPrimaryModuleID.build,
            ReportSecondaryModuleID.none));
        if (_userCardData.isWanted)
        {
            Toast("E.E_TONGJI_HAD_BEEN_TONGJI");
            return;
        }
        var uid = _uid.ToString(CultureInfo.InvariantCulture);
        var nick = _infoShow?.userHeadInfo.nick ?? "";
        // A Wanted count of 1 or more opens UIWantedUse, and 0 opens UIWantedBuy, which also
        // receives the module to report under. Both get the uid as culture-independent text.
        StartRoutine(Global.userData.Wanted.Value > 0 ? UIWantedUse.Show(uid, nick) : UIWantedBuy.Show(uid, nick, ReportPrimaryModuleID.build));
    }

    internal static void Toast(string key) => TopTip.Show(Language.GetText(key), ErrorCodeHelper.ToastSeconds);

    private ReportOperationType Operation(int offset) => Operation(Scene, offset);

    /// <summary>
    /// Adds the action's offset to the scene's number: 100 for add, 200 for visit, 300 for chat,
    /// 400 for a confirmed delete. A scene numbered 5 would report a visit as 205. Scene numbers
    /// that differ by exactly 100 would collide, and renumbering UserCardScene changes the reported
    /// values.
    /// </summary>
    private static ReportOperationType Operation(UserCardScene scene, int offset) => (ReportOperationType)((int)scene + offset);

    private void Report(ReportOperationType operation) => Report(Scene, operation);

    private static void Report(UserCardScene scene, ReportOperationType operation) =>
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Click, operation, ReportPrimaryModuleID.friend, ReportSecondaryModuleID.friendCard));
}
