/*
 * Covers sending invites and collecting what they earn: the invite buttons, a window around them,
 * and a task centre tab with the invite steps. Invite state sits in the shared InviteMgr, which
 * the views read, draw and call to claim. A successful send with rewards enabled claims through
 * InviteMgr, after which InviteButtons refreshes its bubbles and calls back to its owner, and the
 * window uses that call to close itself. The tab loads the steps before its first drawing, fills
 * rows from InviteMgr's step list by index, and updates when a reward event arrives.
 */
using System.Collections;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>
/// The invite buttons: the guest's account binding, and per platform ("Natter", "Chirp", "Facebook") a dialogue
/// invite and a share to everyone, each with the bubble of the reward its next send brings while the day allows one.
/// </summary>
public sealed class InviteButtons : ScriptBehaviour
{
    public const int FacebookLogin = 1;
    public const string ConnectPictureKey = "FBBtn.Connect", InvitePictureKey = "FBBtn.Invite", MessengerPictureKey = "MessengerBtn.Invite";

    public UICdnImage? _bindingAccountBtnImage, _fbBtnImage, _messengerBtnImage;
    /// <summary>
    /// One pair for the whole component: each SetupRewardBubble call replaces both, and
    /// SetRewardBubbleActive switches whichever pair was stored last.
    /// </summary>
    public SceneObject? _dialogueRewardBubbleGO;
    public SceneObject? _shareAllRewardBubbleGO;
    private Action? _onGetRewardSuccess;
    /// <summary>
    /// A default config stands here so the properties below can be read before Awake fetches the
    /// one for invite shares.
    /// </summary>
    private ShareSwitchCfg _switchConfig = new();

    public static bool CanShowBindingAcount => Global.isGuest;
    /// <summary>
    /// Excludes the account binding: that one needs a guest, this one a player who is not, so the
    /// two are not on offer together.
    /// </summary>
    public static bool CanShowFacebook => Global.IsInternationalVersion && !Global.isGuest;
    public bool IsDialogueEnable => _switchConfig.IsShareEnable(ShareWay.Dialogue);
    public bool IsShareEnable => _switchConfig.IsShareEnable(ShareWay.ShareAll);
    public bool EnableReward() => _switchConfig.IsRewardEnable;

    private static InviteMgr? Invites => InviteMgr.Instance;

    protected override void Awake()
    {
        _switchConfig = PlatformSocialMgr.Instance.GetShareSwitchConfig(ShareType.InviteShare);
        // Children are picked by object name; one with any other name is left as the scene has it.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            switch (child.SceneObject.Name)
            {
                case "BindingAccount":
                    child.SceneObject.SetActive(CanShowBindingAcount);
                    child.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickBindingAccount);
                    _bindingAccountBtnImage = ShowWhenLoaded(child);
                    break;
                case "Natter":
                    child.SceneObject.SetActive(Global.isNatter);
                    if (Global.isNatter) SetupRewardBubble(child, IsDialogueEnable, IsShareEnable);
                    break;
                case "Chirp":
                    child.SceneObject.SetActive(Global.isChirp);
                    if (Global.isChirp) SetupRewardBubble(child, IsDialogueEnable, IsShareEnable);
                    break;
                case "Facebook":
                    child.SceneObject.SetActive(CanShowFacebook);
                    // Wired for an international version even when the player is a guest; the
                    // group itself is then inactive through the line above, so its buttons stay
                    // out of sight.
                    if (Global.IsInternationalVersion) SetupRewardBubble(child, IsDialogueEnable, IsShareEnable);
                    if (child.Find("Dialogue") is { } dialogue) _fbBtnImage = ShowWhenLoaded(dialogue);
                    if (child.Find("Share") is { } share) _messengerBtnImage = ShowWhenLoaded(share);
                    break;
            }
        }
    }

    /// <summary>
    /// Repeated at each showing, so the bubbles follow what the day still allows. A picture's
    /// address is set only when its button may appear, because the end of the download switches the
    /// button on: setting it for a hidden button would bring that button up.
    /// </summary>
    protected override void OnEnable()
    {
        SetRewardBubbleActive();
        if (CanShowBindingAcount && _bindingAccountBtnImage is not null) _bindingAccountBtnImage.Url = Utils.GetCdnImageUrlByI18N(ConnectPictureKey);
        if (CanShowFacebook && IsDialogueEnable && _fbBtnImage is not null) _fbBtnImage.Url = Utils.GetCdnImageUrlByI18N(InvitePictureKey);
        if (CanShowFacebook && IsShareEnable && _messengerBtnImage is not null) _messengerBtnImage.Url = Utils.GetCdnImageUrlByI18N(MessengerPictureKey);
    }

    // A button's picture from the content server: the button shows once the download ended, whether it worked or not.
    private static UICdnImage? ShowWhenLoaded(Transform button)
    {
        var picture = button.SceneObject.GetComponent<UICdnImage>();
        picture?.SetDownloadCompleteCallback(_ => button.SceneObject.SetActive(true));
        return picture;
    }

    /// <summary>
    /// Only stores the callback, so it may be called before or after Awake. Without one a send
    /// still claims its reward and refreshes the bubbles.
    /// </summary>
    public void Init(Action? getRewardSuccessCallback) => _onGetRewardSuccess = getRewardSuccessCallback;

    /// <summary>
    /// Meant to run once per group, since each call adds another click listener and a second would
    /// make one click send twice. With showDialogue true and showShare false, Share is hidden and
    /// Dialogue moves to X = 0; when both or neither show, positions stay untouched.
    /// </summary>
    public void SetupRewardBubble(Transform parentTrans, bool showDialogue, bool showShare)
    {
        _dialogueRewardBubbleGO = SetupBubble(parentTrans.Find("Dialogue"), OnClickInviteToDialogue, Invites?.SendDialogueReward, showDialogue);
        _shareAllRewardBubbleGO = SetupBubble(parentTrans.Find("Share"), OnClickInviteToShare, Invites?.SendShareReward, showShare);
        // A way on its own stands in the middle of the group.
        if (showDialogue != showShare && parentTrans.Find(showDialogue ? "Dialogue" : "Share") is RectTransform lone)
            lone.AnchoredPosition = lone.AnchoredPosition with { X = 0 };
    }

    /// <summary>
    /// Gives back the bubble so its visibility can be switched later, or null when the button or
    /// its "Bubble" child is missing, which the later calls skip. The listener is added even to a
    /// button that is not shown.
    /// </summary>
    private static SceneObject? SetupBubble(Transform? buttonTrans, Action clickEvent, RewardData? reward, bool isShow)
    {
        if (buttonTrans is null) return null;
        buttonTrans.SceneObject.SetActive(isShow);
        buttonTrans.SceneObject.GetComponent<Button>()?.OnClick.AddListener(clickEvent);
        var bubble = buttonTrans.Find("Bubble");
        // The reward is drawn once, at setup; SetRewardBubbleActive afterwards only shows or hides
        // the bubble around it.
        if (reward is not null && bubble?.SceneObject.GetComponent<RewardPreviewItem>() is { } preview) reward.ShowForRewardPreviewItem([preview]);
        return bubble?.SceneObject;
    }

    public void SetRewardBubbleActive()
    {
        var invites = Invites;
        // A bubble needs both InviteMgr's word that this reward can still be had and rewards
        // enabled in the switch config. Without an InviteMgr the pattern does not match, so both
        // bubbles hide.
        _dialogueRewardBubbleGO?.SetActive(invites is { CanGetDialogueReward: true } && EnableReward());
        _shareAllRewardBubbleGO?.SetActive(invites is { CanGetShareReward: true } && EnableReward());
    }

    public void OnClickBindingAccount() => LoginMgr.Instance?.ReloginWithGuestDataBind(FacebookLogin);

    public void OnClickInviteToDialogue()
    {
        // The open type is cached before the invite starts, so it is in place by the time the
        // result comes back.
        PlatformSocialReportHelper.Instance.CacheShareOpenType(ShareType.InviteShare, ShareOpenType.Initiative);
        PlatformSocialMgr.Instance.Invite(ShareType.InviteShare, result =>
        {
            // The reward is asked for only after the platform reports success. A send that did not
            // succeed, or one with rewards switched off, ends here with no claim and no callback.
            if (result.IsSucc && EnableReward()) Invites?.GetSendDialogueInviteReward(OnGetInviteRewardResult);
        }, null);
    }

    /// <summary>
    /// Takes the same path through ShareMgr with the way fixed to ShareAll, and claims the share
    /// reward, which is counted apart from the dialogue one.
    /// </summary>
    public void OnClickInviteToShare()
    {
        PlatformSocialReportHelper.Instance.CacheShareOpenType(ShareType.InviteShare, ShareOpenType.Initiative);
        ShareMgr.Share(ShareType.InviteShare, result =>
        {
            if (result.IsSucc && EnableReward()) Invites?.GetSendShareInviteReward(OnGetInviteRewardResult);
        }, new ShareInfoData(ShareWay.ShareAll, null));
    }

    public void OnGetInviteRewardResult(bool isSuccess)
    {
        // Refreshed for either outcome, and before the callback, because the callback may close
        // the window that holds these bubbles.
        SetRewardBubbleActive();
        if (isSuccess) _onGetRewardSuccess?.Invoke();
    }
}

/// <summary>The invite window (61): its title, close button and the invite buttons; closes once both ways are used up.</summary>
public sealed class UIInviteFriend : UIWin
{
    public InviteButtons? _buttons;

    protected override void OnAwake()
    {
        InviteMgr.SetupInsetTitle(_transform.Find("Container/InviteTitle"));
        if (_transform.Find("Container/Top/Close")?.SceneObject.GetComponent<Button>() is { } close) close.OnClick.AddListener(() => Close());
        _buttons?.Init(OnGetRewardSuccess);
    }

    protected override void OnOpen(object? openParams) => EventCenter.Invoke(EventNames.UpdateNoticeNum);

    public void OnGetRewardSuccess()
    {
        // After the first of the two send rewards the window stays open for the other; it closes
        // once InviteMgr reports both as taken.
        if (InviteMgr.Instance?.HasGetAllSendReward() ?? false) Close();
    }
}

/// <summary>
/// The task centre's invite tab: the invite buttons, then the steps of the "invite" activity in a sideways list that
/// glides to the last claimable step, and the count of claimed steps. A showing after the centre closed loads again.
/// </summary>
public sealed class TaskCenterContentInvite : ScriptBehaviour
{
    public SceneObject? _loadingParentGO;
    public SceneObject? _closeInsetGO;
    public VirtualList? _virtualList;
    public ScrollRect? _scroll;
    public Text? _hasInviteNumText;
    public SceneObject? _stepRow;
    /// <summary>
    /// True makes the next showing load the steps. It turns false once steps have arrived or the
    /// activity is not on show, stays true after an empty answer so the next showing tries again,
    /// and is set again when the task centre closes.
    /// </summary>
    public bool _firstShow = true;
    /// <summary>
    /// True while LoadDatas waits; a showing in that time puts up the loading mark instead of
    /// starting a second request.
    /// </summary>
    public bool _isLoadingData;

    private static InviteMgr? Invites => InviteMgr.Instance;

    protected override void Awake()
    {
        if (_virtualList is not null)
        {
            _virtualList.RequestInterval = 0f;
            _virtualList.SetItemTemplates([_stepRow]);
            _virtualList.OnRequestItem += OnRequestItem;
        }
        // Heard through Listen, not the while-enabled form the step rows use, so a tab hidden at
        // the moment the centre closes still resets its flags.
        this.Listen(EventNames.OnTaskCenterClose, OnTaskCenterClose);
        this.Listen(EventNames.GetInviteRewardSuccess, OnGetInviteRewardSuccess);
    }

    protected override void OnEnable()
    {
        if (_isLoadingData)
        {
            _loadingParentGO?.SetActive(true);
            return;
        }
        if (_firstShow)
        {
            if (ActivityCenterMgr.Instance?.IsActivityShow(InviteMgr.ActivityId) ?? false)
            {
                // Runs on CoroutineProxy rather than on the tab, so hiding the tab does not end
                // the load; LoadDatas checks for that before it draws.
                CoroutineProxy.Start(LoadDatas());
                return;
            }
            _firstShow = false;
        }
        SetContent();
    }

    public IEnumerator LoadDatas()
    {
        _isLoadingData = true;
        _loadingParentGO?.SetActive(true);
        if (Invites is { } invites) yield return invites.RequestInviteStepData();
        int count = Invites?.inviteStepList.Count ?? 0;
        // Both flags are settled before the visibility check, so a load that ends while the tab is
        // hidden still counts: with 5 steps the next showing draws at once, with 0 it loads again.
        _isLoadingData = false;
        _firstShow = count < 1;
        if (!SceneObject.ActiveInHierarchy) yield break;
        _loadingParentGO?.SetActive(false);
        // An empty step list is treated as a failed load: the player gets the network notice, and
        // SetContent then shows the closed state.
        if (count < 1) NetUtils.BadNetwork();
        SetContent();
    }

    public void SetContent()
    {
        _loadingParentGO?.SetActive(false);
        Invites?.RefreshActivityNotice();
        int count = Invites?.inviteStepList.Count ?? 0;
        // No steps and an activity not on show look the same: the list gives way to _closeInsetGO,
        // and the two are never set visible together here.
        bool closed = !(ActivityCenterMgr.Instance?.IsActivityShow(InviteMgr.ActivityId) ?? false) || count == 0;
        _closeInsetGO?.SetActive(closed);
        _virtualList?.SceneObject.SetActive(!closed);
        if (closed) return;
        _virtualList?.Rebuild(count);
        if (_scroll is { } scroll)
            Tweens.To(() => scroll.HorizontalNormalizedPosition, value => scroll.HorizontalNormalizedPosition = value, GetAutoMoveScrollNormalizedPosition(), 1f);
        SetInviteNumText();
    }

    /// <summary>Where the list glides: the end for the last step, the middle of the last claimable step, else the start.</summary>
    public float GetAutoMoveScrollNormalizedPosition() => Invites is { } invites ? AutoMovePosition(invites.inviteStepList.Select(s => s.CanGetReward()).ToList()) : 0f;

    /// <summary>
    /// Examples with 10 steps: the last claimable at index 4 gives (4 + 0.5) / 10 = 0.45, index 9
    /// gives 1, and index 0 or none gives 0. A single step gives 1 whether claimable or not; an
    /// empty list gives 0 without reaching the division.
    /// </summary>
    public static float AutoMovePosition(IReadOnlyList<bool> claimable)
    {
        int n = claimable.Count, last = 0;
        for (int i = 0; i < n; i++)
            if (claimable[i]) last = i;
        return last == n - 1 ? 1f : last > 0 ? (last + 0.5f) / n : 0f;
    }

    public void OnRequestItem(VirtualListItem item)
    {
        // The index is checked against the step list as it is now, which need not have the count
        // the last Rebuild was given.
        if (Invites is { } invites && item.Index >= 0 && item.Index < invites.inviteStepList.Count)
            item.itemObject.GetComponent<InviteActivityItem>()?.SetItem(invites.inviteStepList[item.Index]);
    }

    public void SetInviteNumText() =>
        MapUtil.SetTextSafe(_hasInviteNumText, StringUtils.Format(Language.GetText("TaskCenter.Tips.InviteNum"), Invites?.GetInviteSuccessNum() ?? 0));

    public void OnTaskCenterClose(object? obj)
    {
        // The flags are reset and the tab is switched off, so activating it again runs OnEnable
        // and loads fresh steps.
        SetupFlag();
        SceneObject.SetActive(false);
    }

    public void OnGetInviteRewardSuccess(object? obj)
    {
        SetInviteNumText();
        // Only a payload of true rebuilds the rows; any other leaves them and updates just the
        // count.
        if (obj is true) _virtualList?.Rebuild(Invites?.inviteStepList.Count ?? 0);
    }

    public void SetupFlag() => (_firstShow, _isLoadingData) = (true, false);
}

/// <summary>One invite step: the friend's head and name (or the step number and the no-friend mark), its rewards and claim.</summary>
public sealed class InviteActivityItem : ScriptBehaviour
{
    public Text? _titleText;
    public HeadImage? _headImage;
    public SceneObject? _defaultIconGO;
    public SceneObject? _hasGetRewardGO;
    public SceneObject? _getButtonGO;
    public SceneObject? _noInviteGO;
    public List<RewardPreviewItem> _rewardItemList = [];
    public InviteStepData? _data;

    protected override void Awake() => _getButtonGO?.GetComponent<Button>()?.OnClick.AddListener(OnClickGet);

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.FriendListChanged, OnFriendListRefresh);

    public void SetItem(InviteStepData data)
    {
        _data = data;
        SetContent();
    }

    /// <summary>
    /// Sets each mark both ways, because the row may have shown another step before. It also serves
    /// as the callback after a claim, when _data is read anew to swap the button for the claimed
    /// mark.
    /// </summary>
    public void SetContent()
    {
        if (_data is not { } data) return;
        bool friend = data.HasInviteFriend();
        _defaultIconGO?.SetActive(!friend);
        _noInviteGO?.SetActive(!friend);
        _headImage?.SceneObject.SetActive(friend);
        // A step can have an invited friend whose friendData is null; it then takes the step
        // number as its title until a friend list change supplies the name.
        if (friend && data.friendData is { } f)
        {
            _headImage?.SetHead(f.headUrl);
            MapUtil.SetTextSafe(_titleText, Utils.ShortenNick(f.name, 4));
        }
        else MapUtil.SetTextSafe(_titleText, StringUtils.Format(Language.GetText("UI.activities.step"), data.step));
        _hasGetRewardGO?.SetActive(data.hasGetReward);
        _getButtonGO?.SetActive(data.CanGetReward());
        data.reward.ShowForRewardPreviewItem(_rewardItemList);
    }

    public void OnClickGet()
    {
        if (_data is { } data) InviteMgr.Instance?.GetInviteSuccessReward(data, SetContent);
    }

    public void OnFriendListRefresh(object? obj)
    {
        // Only a step with an invited friend depends on the friend list. SetupFriendData has to
        // run before SetContent, which reads the head and name from its result.
        if (_data is not { } data || !data.HasInviteFriend()) return;
        data.SetupFriendData();
        SetContent();
    }
}
