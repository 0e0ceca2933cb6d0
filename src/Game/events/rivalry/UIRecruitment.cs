/*
 * Runs the friend recruitment screens: a window of card slots, the slot itself, and a window for
 * one recruit's card. Opening the main window fetches the data from RecruitmentMgr if it has not
 * arrived yet, fills the slots and reward bubbles, then lets the manager present new recruits. A
 * slot's check button opens the card window with that slot's RecruitCardData. The card window
 * changes a recruit only through the manager: closing it confirms a new recruit, and a successful
 * dismissal raises RefreshRecruitment, on which the main window redraws its slots.
 */
using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Social;
using Game.UI;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Events.Rivalry;

/// <summary>
/// The recruitment window: the four job cards (empty, or the recruited friend with his card's status), the
/// invitation and the messenger share with their reward bubbles while the rewards last, and the activity's time left.
/// After it has filled itself it presents the new recruits one after another.
/// </summary>
public sealed class UIRecruitment : UIWin
{
    /// <summary>
    /// Keys for the manager's GetShareReward. A bubble and the button that earns its reward must
    /// use the same key, or the claim would be for a reward other than the one displayed.
    /// </summary>
    public const string FbChannel = "fb", MessageChannel = "message";

    public Button? _closeBtn, _ruleBtn, _recruitFbBtn, _recruitMessagerBtn;
    public SceneObject? _timeGo;
    public Text? _actTimeText, _descText;
    public RecruitmentItem?[] _recruitmentItemList = [];
    public RewardPreviewItem? _fbRewardItem, _messagerRewardItem;

    /// <summary>The card pictures by type (from 1): the empty card's and the filled card's.</summary>
    public Sprite?[] _emptyIcons = [], _filledIcons = [];
    /// <summary>
    /// Null until Init has the manager's data; InitUI treats null as no cards. Only Init assigns
    /// it, so a RefreshRecruitment event redraws from this same object without asking the manager
    /// for ShownData again.
    /// </summary>
    private RecruitData? _recruitData;

    /// <summary>
    /// Looked up at each use and may be null: Init then stops, the star count reads 0 and both
    /// bubbles are hidden.
    /// </summary>
    private static RecruitmentMgr? Manager => RecruitmentMgr.Instance;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _recruitFbBtn?.OnClick.AddListener(RecruitBtn);
        if (_recruitFbBtn is not null) Game.Guide.GuideMgr.Instance?.SetTarget(Game.Guide.GuideTargetID.RecruitmentBtn, _recruitFbBtn.Transform, Game.Guide.GuideTargetType.UI);
        _recruitMessagerBtn?.OnClick.AddListener(RecruitMessagerBtn);
        _ruleBtn?.OnClick.AddListener(() =>
        {
            if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIRecruitmentRule));
        });
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.RefreshRecruitment, InitUI);
        StartRoutine(Countdown());
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        StartRoutine(Init());
    }

    /// <summary>
    /// The order matters: ShownData is read only after the request has finished, and the slots and
    /// bubbles are filled before a recruit's card can open on top of them.
    /// </summary>
    private IEnumerator Init()
    {
        if (Manager is not { } manager) yield break;
        if (!manager.isDataBack) yield return manager.RequestData();
        _recruitData = manager.ShownData;
        InitUI(null);
        InitBubble();
        // OnClose sets this flag, so once the window has been closed, the next opening gets as far
        // as presenting recruits.
        if (manager.isGuideFinish) yield return manager.ShowRecruitCard();
    }

    /// <summary>Each slot shows the card of its place; more slots than cards stay empty.</summary>
    public void InitUI(object? _)
    {
        var cards = _recruitData?.recruitCardDataList ?? [];
        for (int i = 0; i < _recruitmentItemList.Length; i++)
        {
            // A slot without a card gets a fresh RecruitCardData instead of being skipped, so a
            // redraw also clears what the slot showed before. With four slots and two cards, slots
            // 0 and 1 take the cards, and slots 2 and 3 take fresh ones.
            var card = i < cards.Count ? cards[i] : new RecruitCardData();
            // The picture set is chosen by status here, while the slot chooses its Image by
            // IsEmpty. The two tests must agree, or a filled picture would land on the empty card.
            _recruitmentItemList[i]?.Init(card, IconOf(card.recruitCardType, card.recruitCardStatus != RecruitCardStatus.None));
        }
        MapUtil.SetTextSafe(_descText, StringUtils.Format(Language.GetText("UI.Recruitment.Desc"),
            (Manager?.ActiveStar ?? 0).ToString(CultureInfo.InvariantCulture)));
    }

    private Sprite? IconOf(RecruitCardType type, bool filled)
    {
        var icons = filled ? _filledIcons : _emptyIcons;
        // Types count from 1 and the arrays from 0: type 1 gives index 0, while type 0 gives -1
        // and so no picture. With four pictures, type 5 gives index 4, which is also out of range.
        // The slot hides its icon on null.
        int index = (int)type - 1;
        return index >= 0 && index < icons.Length ? icons[index] : null;
    }

    public void InitBubble()
    {
        SetRewardItem(_fbRewardItem, Manager?.GetShareReward(FbChannel));
        SetRewardItem(_messagerRewardItem, Manager?.GetShareReward(MessageChannel));
    }

    private static void SetRewardItem(RewardPreviewItem? item, RecruitShareReward? reward)
    {
        if (item is null) return;
        var data = reward?.rewardList is { } list ? new RewardData(list) : null;
        // The count is tested as well as CanReward because only the first reward is shown, and an
        // empty list has no index 0. When shown is true, data has matched a non-null pattern,
        // which is what the data! below relies on.
        bool shown = reward is { CanReward: true } && data is { RewardCount: > 0 };
        item.SceneObject.SetActive(shown);
        if (shown) item.SetItem(data!.GetRewardByIndex(0));
    }

    public void RecruitBtn()
    {
        // A guest is sent to account binding and the method ends there, so he neither invites nor
        // claims a reward.
        if (Global.isGuest)
        {
            if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIIOSGuestAccountBinding));
            return;
        }
        PlatformSocialMgr.Instance.Invite(ShareType.RecruitmentInvite, result =>
        {
            // The reward is looked up when the invitation has succeeded, not at the click, so
            // CanReward is judged on the manager's state at that moment.
            if (result.IsSucc) GetShareReward(Manager?.GetShareReward(FbChannel));
        }, null);
    }

    public void RecruitMessagerBtn()
    {
        if (Global.isGuest)
        {
            if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIIOSGuestAccountBinding));
            return;
        }
        ShareMgr.Share(ShareType.RecruitmentShare, result =>
        {
            if (result.IsSucc) GetShareReward(Manager?.GetShareReward(MessageChannel));
        }, null);
    }

    private void GetShareReward(RecruitShareReward? reward)
    {
        // A share whose reward cannot be claimed sends no request. After the reply both bubbles
        // are redrawn from the manager's state; the reply itself is ignored.
        if (reward is not { CanReward: true } || GameGeneralMiniLogicMgr.Instance is not { } logic) return;
        StartRoutine(logic.RequestShareReward(RecruitmentMgr.ActivityId, _ => InitBubble()));
    }

    private IEnumerator Countdown()
    {
        _timeGo?.SetActive(false);
        // The pattern covers a missing manager, missing activity data and data of another type. In
        // these cases, and when the activity is done, the time stays hidden.
        if (ActivityCenterMgr.Instance?.GetActDataByID(RecruitmentMgr.ActivityId) is not ActDataRecruitment act || act.IsDone) yield break;
        if (!act.IsShowLeftSecond)
        {
            _timeGo?.SetActive(false);
            yield break;
        }
        _timeGo?.SetActive(true);
        // Zero is still written. If LeftSecond falls by one per pass from 2, the text is set at 2,
        // 1 and 0, and the loop ends at -1 with the last text left on screen.
        while (act.LeftSecond >= 0)
        {
            MapUtil.SetTextSafe(_actTimeText, act.RemainTimeText);
            yield return new Engine.Routines.WaitForSeconds(1f);
        }
    }

    protected override void OnClose()
    {
        if (Manager is { } manager) manager.isGuideFinish = true;
        ActivityCenterMgr.Instance?.RefreshActivityNotice(RecruitmentMgr.ActivityId);
        base.OnClose();
    }
}

/// <summary>One card slot: the empty card with what it would earn, or the recruited friend's head with the check button.</summary>
public sealed class RecruitmentItem : ScriptBehaviour
{
    public SceneObject? _emptyRecruitBgGo, _recruitBgGo;
    public Text? _emptyRecruitNameText, _emptyRecruitEarningsText, _recruitNameText, _recruitEarningsText, _recruitStatusText;
    public Image? _emptyRecruitIcon, _recruitIcon;
    public HeadImage? _headImg;
    public Button? _checkBtn;
    private RecruitCardData? _recruitData;

    public RecruitCardData? Data => _recruitData;

    protected override void Awake()
    {
        _checkBtn?.OnClick.AddListener(CheckBtn);
        _emptyRecruitIcon?.SceneObject.SetActive(false);
        _recruitIcon?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Runs again for the same slot at each refresh, so both backgrounds are set each time. Only
    /// the texts and icon of the state now shown are written; the other state's keep their old
    /// values.
    /// </summary>
    public void Init(RecruitCardData card, Sprite? sprite)
    {
        _recruitData = card;
        bool empty = card.IsEmpty;
        _emptyRecruitBgGo?.SetActive(empty);
        _recruitBgGo?.SetActive(!empty);
        var icon = empty ? _emptyRecruitIcon : _recruitIcon;
        if (icon is not null)
        {
            // Without a sprite the image is hidden, so a picture from an earlier fill cannot
            // remain visible.
            icon.SceneObject.SetActive(sprite is not null);
            if (sprite is not null) icon.Sprite = sprite;
        }
        MapUtil.SetTextSafe(empty ? _emptyRecruitNameText : _recruitNameText, card.RecruitNameDesc);
        MapUtil.SetTextSafe(empty ? _emptyRecruitEarningsText : _recruitEarningsText, card.RecruitEarningsDesc);
        if (empty) return;
        // Despite its name, this field holds the check button's caption here; the card's own
        // status text appears in UIRecruitmentCard.
        MapUtil.SetTextSafe(_recruitStatusText, Language.GetText("UI.Recruitment.CheckBtn"));
        _headImg?.SetHead(card.FriendHeadUrl);
    }

    public void CheckBtn()
    {
        if (_recruitData is not null && UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIRecruitmentCard, null, _recruitData));
    }
}

/// <summary>
/// A card with its friend: a new recruit (the confirm button; closing confirms it), or a placed friend with share,
/// recall (only after he escaped) and dismissal (after the tips dialog).
/// </summary>
public sealed class UIRecruitmentCard : UIWin<RecruitCardData>
{
    public Button? _closeBtn, _sureBtn, _shareBtn, _recallBtn, _fireBtn;
    public SceneObject? _startHireBtnAreaGo, _checkHireBtnAreaGo, _headClickGo;
    public Text? _nickText, _genderText, _starText, _recruitNameText, _recruitEarningsText, _recruitStatusText;
    public HeadImage? _headImg;
    public HeadClickUtils? _headClick;
    public Image? _recruitIcon;

    /// <summary>The card pictures by type (from 1).</summary>
    public Sprite?[] _icons = [];
    private RecruitCardData? _recruitCardData;

    public RecruitCardData? Card => _recruitCardData;

    protected override void OnAwake()
    {
        base.OnAwake();
        _shareBtn?.OnClick.AddListener(ShareBtn);
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        // The confirm button only closes the window. The confirmation itself is in OnClose, so the
        // close button has the same effect.
        _sureBtn?.OnClick.AddListener(CloseWithoutParam);
        _recallBtn?.OnClick.AddListener(RecallBtn);
        _fireBtn?.OnClick.AddListener(FireBtn);
    }

    protected override void OnOpen(RecruitCardData card)
    {
        _recruitCardData = card;
        var friend = card.friendData;
        MapUtil.SetTextSafe(_nickText, card.FriendNick);
        MapUtil.SetTextSafe(_genderText, Language.GetText(friend.sex == SexClassify.Sex.female ? "UI.RecruitmentCard.Female" : "UI.RecruitmentCard.Male"));
        _headImg?.SetHead(card.FriendHeadUrl);
        MapUtil.SetTextSafe(_starText, card.FriendStar.ToString(CultureInfo.InvariantCulture));
        // Copied so that the chat callback keeps the id of the friend this opening was for.
        int uid = card.uid;
        _headClick?.Init(new UserHeadInfo(uid, card.FriendNick, card.FriendHeadUrl, friend.isVip, card.FriendStar, friend.Grade, friend.sex),
            new CheckIslandInfo(() =>
            {
                UIManager.Instance?.CloseWin(WinID.UIRecruitment);
                UIManager.Instance?.CloseWin(WinID.UIRecruitmentCard);
            }, null),
            new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () =>
            {
                if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, uid));
            }), UserCardScene.None, null);
        int index = (int)card.recruitCardType - 1;
        var sprite = index >= 0 && index < _icons.Length ? _icons[index] : null;
        if (_recruitIcon is not null)
        {
            _recruitIcon.SceneObject.SetActive(sprite is not null);
            if (sprite is not null) _recruitIcon.Sprite = sprite;
        }
        MapUtil.SetTextSafe(_recruitNameText, card.RecruitNameDesc);
        MapUtil.SetTextSafe(_recruitEarningsText, card.RecruitEarningsDesc);
        MapUtil.SetTextSafe(_recruitStatusText, card.RecruitStatusDesc);
        // Activite marks a recruit not yet confirmed: he gets the hire area, without head click or
        // share. Any other status gets the check area, where recall is unlocked for Escaped alone.
        bool isNew = card.recruitCardStatus == RecruitCardStatus.Activite;
        _headClickGo?.SetActive(!isNew);
        _shareBtn?.SceneObject.SetActive(!isNew && Global.IsInternationalVersion);
        _startHireBtnAreaGo?.SetActive(isNew);
        _checkHireBtnAreaGo?.SetActive(!isNew);
        if (_recallBtn is not null) Utils.SetButtonLocked(_recallBtn, card.recruitCardStatus != RecruitCardStatus.Escaped, true);
    }

    /// <summary>
    /// Passes no callback, so unlike the main window's messenger share it claims no reward.
    /// </summary>
    public void ShareBtn() => ShareMgr.Share(ShareType.RecruitmentShare, null, null);

    /// <summary>An escaped platform friend is called back by a quiet message.</summary>
    public void RecallBtn()
    {
        // The message is addressed by platform id, so a friend of another type ends here without
        // any notice.
        if (_recruitCardData?.friendData is not { } friend || !friend.IsType(FriendType.FBandHalvern)) return;
        QuietMgr.SendQuiet(QuietMessageType.RecruitmentRecall, friend.platformId, result =>
        {
            if (result.IsSucc) TopTip.Show(Language.GetText("UI.quietMessage.SendSucce"), 2f);
        });
    }

    public void FireBtn()
    {
        // The card is held in a local, so the dialog's OK dismisses the one it was opened for,
        // even if the field has changed since.
        if (_recruitCardData is not { } card) return;
        TipsPanel.Show(new TipsPanel.Param(Language.GetText("UI.Recruitment.FirePanel.Tips"), Language.GetText("UI.Recruitment.FirePanel.FireBtn"),
            Language.GetText("UI.Recruitment.FirePanel.CancelBtn"))
        {
            onOkClick = () => StartRoutine(Fire(card)),
        });
    }

    private IEnumerator Fire(RecruitCardData card)
    {
        if (RecruitmentMgr.Instance is not { } manager) yield break;
        // Stays false unless the manager's callback reports success; on failure the window stays
        // open and nothing is refreshed.
        bool fired = false;
        yield return manager.FireRecruit(card, ok => fired = ok);
        if (!fired) yield break;
        EventCenter.Invoke(EventNames.RefreshRecruitment);
        UIManager.Instance?.CloseWin(WinID.UIRecruitmentCard);
    }

    /// <summary>A new recruit is confirmed whenever the window closes; then the next new recruit is shown.</summary>
    protected override void OnClose()
    {
        base.OnClose();
        if (RecruitmentMgr.Instance is not { } manager) return;
        // Both routines run on CoroutineProxy because this window is closing. A card that is not
        // new skips the confirmation, but the manager is asked for the next recruit on every
        // close, also after a dismissal.
        if (_recruitCardData is { recruitCardStatus: RecruitCardStatus.Activite } card) CoroutineProxy.Start(manager.ActiveRecruit(card, null));
        CoroutineProxy.Start(manager.ShowRecruitCard());
    }
}
