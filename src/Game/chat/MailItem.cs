/*
 * Shows one mail as a row that unfolds. SetItem binds a MailData and sets the row closed; a press
 * on the cover then toggles between ShowDetail and HideDetail, which start MoveRoutine, and Apply
 * turns each step into a scale and a row height. The read icons and the claim button follow the
 * flags of the MailData, which MessageCenterMgr also changes while it talks to the server and
 * keeps the counts. The open row is held in MessageCenterRows, so opening one row can close
 * another.
 */
using Game.UI;
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;

namespace Game.Chat;

/// <summary>
/// One mail of the mailbox: the cover (read mark, title, send day) opens the detail (sub-title, text, expiry and the
/// attachment with its claim button). Opening reads the mail; one mail is open at a time; mails are never deleted here.
/// </summary>
public sealed class MailItem : ScriptBehaviour
{
    public const float TweenDuration = 0.1f;

    // Set by the template.
    public LayoutElement? _itemLayout;
    public RectTransform? _coverRectTrans, _detailRectTrans;
    public SceneObject? _hasReadIconGO, _notReadIconGO, _rewardsRootGO, _deleteButtonGO;
    public Text? _titleText, _sendDayText, _subTitleText, _contentText, _expiryDateText, _rewardButtonText;
    public Button? _bgButton, _rewardBtutton;
    public RewardPreviewItem?[] _rewardItemList = [];

    /// <summary>
    /// Null until SetItem runs; the methods that need a mail return early until then.
    /// </summary>
    private MailData? _mailData;
    private bool _isShowingDetail;
    /// <summary>
    /// The running open or close animation, null when none runs.
    /// </summary>
    private RoutineHandle? _move;

    /// <summary>The row whose detail is open.</summary>
    public static MailItem? CurrentReadItem
    {
        get => MessageCenterRows.ReadMail;
        set
        {
            // The new value is stored before the old row is hidden: HideDetail clears the stored
            // row only if it is still itself, so the new row stays recorded.
            var previous = MessageCenterRows.ReadMail;
            MessageCenterRows.ReadMail = value;
            if (value is not null && previous is { IsAlive: true } && previous != value && previous.SceneObject.Name != value.SceneObject.Name)
                previous.HideDetail();
        }
    }

    public MailData? Mail => _mailData;
    public bool IsShowingDetail => _isShowingDetail;

    protected override void Awake()
    {
        // Looked up by name: the template's references may not be bound yet when the row wakes.
        Transform.Find("Detail/RewardRoot/GetReward")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickGetReward);
        Transform.Find("Cover")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickBackground);
        _deleteButtonGO?.SetActive(false);
    }

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.UpdateMailRewardStatus, OnUpdateRewardStatus);

    protected override void OnDisable()
    {
        HideDetail();
    }

    public void SetItem(MailData mail)
    {
        // A move still running for the former mail would go on changing the height after the row
        // is set closed.
        StopMove();
        _isShowingDetail = false;
        Apply(0f);
        _mailData = mail;
        SetReadStatus();
        MapUtil.SetTextSafe(_titleText, mail.title);
        MapUtil.SetTextSafe(_sendDayText, mail.SendDayText);
        SetOptional(_subTitleText, mail.subTitle);
        SetOptional(_contentText, mail.content);
        SetOptional(_expiryDateText, mail.ExpiryDateText);
        _rewardsRootGO?.SetActive(mail.HasReward);
        ChangeRewardStatus();
        for (int i = 0; i < _rewardItemList.Length; i++)
        {
            if (_rewardItemList[i] is not { } preview) continue;
            // With 2 rewards and 5 previews, previews 0 and 1 are filled and 2 to 4 are hidden.
            bool shown = i < mail.rewardData.RewardCount;
            preview.SceneObject.SetActive(shown);
            if (shown) preview.SetItem(mail.rewardData.GetRewardByIndex(i));
        }
    }

    private static void SetOptional(Text? text, string value)
    {
        if (text is null) return;
        text.SceneObject.SetActive(value.Length > 0);
        text.Value = value;
    }

    private void SetReadStatus()
    {
        if (_mailData is not { } mail) return;
        // A mail with an attachment counts as read only once that is claimed, so opening it leaves
        // the unread icon on.
        bool read = mail.HasReward ? mail.hasGetReward : mail.hasRead;
        _hasReadIconGO?.SetActive(read);
        _notReadIconGO?.SetActive(!read);
    }

    private void ChangeRewardStatus()
    {
        if (_mailData is not { } mail) return;
        bool claimed = mail.HasReward && mail.hasGetReward;
        MapUtil.SetTextSafe(_rewardButtonText, Language.GetText(claimed ? "UI.msg.got" : "UI.msg.get"));
        if (_rewardBtutton is null) return;
        _rewardBtutton.SceneObject.SetActive(mail.HasReward);
        Utils.SetButtonLocked(_rewardBtutton, claimed, true);
    }

    public void OnClickBackground()
    {
        if (_isShowingDetail) HideDetail();
        else ShowDetail();
    }

    public void ShowDetail()
    {
        if (_mailData is not { } mail) return;
        _isShowingDetail = true;
        // Sets hasRead on the mail, so it must come before SetReadStatus picks the icon.
        MessageCenterMgr.Instance?.ReadMail(mail);
        SetReadStatus();
        Move(1f);
        CurrentReadItem = this;
    }

    public void HideDetail()
    {
        if (!_isShowingDetail) return;
        _isShowingDetail = false;
        if (CurrentReadItem == this) MessageCenterRows.ReadMail = null;
        // An inactive row, as when this is called from OnDisable, closes at once instead of
        // starting a routine.
        if (SceneObject.ActiveInHierarchy) Move(0f);
        else Apply(0f);
    }

    private float CoverHeight => _coverRectTrans?.SizeDelta.Y ?? 0;
    private float DetailHeight => _detailRectTrans?.SizeDelta.Y ?? 0;

    private void Move(float to)
    {
        // StopMove makes the button pressable again, so the lock for the new move has to follow
        // it.
        StopMove();
        if (_bgButton is not null) _bgButton.Interactable = false;
        _move = StartRoutine(MoveRoutine(to));
    }

    private void StopMove()
    {
        if (_move is { } move) StopRoutine(move);
        _move = null;
        if (_bgButton is not null) _bgButton.Interactable = true;
    }

    private IEnumerator MoveRoutine(float to)
    {
        // Starts from the present scale, so a move that replaces an unfinished one does not jump.
        float from = _detailRectTrans?.LocalScale.Y ?? 0, t = 0;
        while (t < TweenDuration)
        {
            yield return null;
            t += Engine.Timing.Time.DeltaTime;
            // Opening from 0 with t at 0.05 of 0.1 gives 0.5; the clamp keeps a long frame from
            // overshooting.
            Apply(from + (to - from) * Math.Clamp(t / TweenDuration, 0, 1));
            EventCenter.Invoke(EventNames.UpdateMailSize, SceneObject);
        }
        Apply(to);
        EventCenter.Invoke(EventNames.UpdateMailSize, SceneObject);
        _move = null;
        if (_bgButton is not null) _bgButton.Interactable = true;
    }

    /// <summary>The detail open to the share k (0 closed, 1 open): its height scale and the row's height.</summary>
    private void Apply(float k)
    {
        if (_detailRectTrans is not null)
        {
            _detailRectTrans.LocalScale = new Vector3(1, k, 1);
            _detailRectTrans.SceneObject.SetActive(k > 0);
        }
        // With a cover of 100 and a detail of 300, k = 0.5 gives a row height of 250.
        if (_itemLayout is not null) _itemLayout.PreferredHeight = CoverHeight + DetailHeight * k;
    }

    public void OnClickGetReward()
    {
        if (_mailData is not { } mail) return;
        if (mail.id == 0)
        {
            Debug.LogError("id == 0, pleas check!");
            return;
        }
        // GetReward waits for the server and runs the callback before it shows the reward box.
        if (MessageCenterMgr.Instance is { } manager) StartRoutine(manager.GetReward(mail.id, OnGetRewardCallback));
    }

    private void OnGetRewardCallback(bool success)
    {
        if (!success || _mailData is not { } mail) return;
        OnRewardSucc();
        // Takes the id out of the pending read report and lowers the count of waiting mails by
        // one.
        MessageCenterMgr.Instance?.OnGetMailReward([mail]);
    }

    private void OnRewardSucc()
    {
        if (_mailData is null) return;
        _mailData.hasGetReward = true;
        SetReadStatus();
        ChangeRewardStatus();
    }

    /// <summary>
    /// Answers the claim of all mails at once. RequestAllMailReward has already adjusted the
    /// counts, so only the row is refreshed; ids arrive as invariant strings, hence the same
    /// formatting here.
    /// </summary>
    private void OnUpdateRewardStatus(object? ids)
    {
        if (_mailData is { } mail && ids is IEnumerable<string> list && list.Contains(mail.id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            OnRewardSucc();
    }
}
