/*
 * Shows how far the player has come with the tickets and lets them into the card game once enough
 * are held. OnAwake looks up the three event rows and the activity and wires the buttons, and each
 * opening calls RefreshUI, which reads the ticket data from BetCardMgr and fills text, bar, button
 * and rows from it. RefreshUI also starts the countdown routine, which keeps the time text current
 * from the activity found in OnAwake.
 */
using System.Collections;
using System.Globalization;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.UI.Images;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// While tickets are collected: how many are held and needed, which wheel results earn how many (the attack,
/// the steal and the help), the time left, and the go button once the tickets are complete.
/// </summary>
public sealed class UIBetCardDetailPanel : UIWin
{
    /// <summary>
    /// Pairs an event type in the config with the name of its child under _eventsNode. OnAwake and
    /// RefreshUI spell out the same pairs themselves, so a new or renamed row has to be changed in
    /// all three places.
    /// </summary>
    public static readonly (string Type, string Row)[] Rows = [("fire", "Attack"), ("steal", "Steal"), ("help", "Assist")];

    public UIFillSlicedImage? _ticketProgress;
    public Text? _ticketNumTxt, _actTimeText, _collectTxt;
    public Transform? _eventsNode;
    public Button? _closeBtn, _goBtn, _btnRule;
    private Transform? _attackNode, _stealNode, _assistNode;
    private ActivityData? _actData;

    protected override void OnAwake()
    {
        base.OnAwake();
        _attackNode = _eventsNode?.Find("Attack");
        _stealNode = _eventsNode?.Find("Steal");
        _assistNode = _eventsNode?.Find("Assist");
        _actData = BetCardMgr.Instance?.GetActivityData();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _goBtn?.OnClick.AddListener(OnGoBtnClicked);
        _btnRule?.OnClick.AddListener(OnBtnRuleClick);
        SetMaskAlpha(UIBetCardJokerPopup.MaskAlpha);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        RefreshUI();
    }

    /// <summary>The bar's fill: held over needed, never above full (0 when nothing is needed).</summary>
    public static float FillOf(int held, int needed) => needed <= 0 ? 0f : Math.Min((float)held / needed, 1f);

    public void RefreshUI()
    {
        // Without a manager or data an empty BetCardData stands in, so the steps below need no
        // null checks on it.
        var data = BetCardMgr.Instance?.GetBetCardData() ?? new BetCardData();
        if (_collectTxt is not null) _collectTxt.Value = StringUtils.Format(Language.GetText("BetCard.Detail.Collect"), data.PlayActNeedTicketNum);
        if (_ticketNumTxt is not null)
            _ticketNumTxt.Value = data.CurTicketNum.ToString(CultureInfo.InvariantCulture) + "/" + data.PlayActNeedTicketNum.ToString(CultureInfo.InvariantCulture);
        if (_ticketProgress is not null) _ticketProgress.sliceFillAmount = FillOf(data.CurTicketNum, data.PlayActNeedTicketNum);
        // Extra tickets count as complete: 3 of 5 gives a fill of 0.6 and a locked button, 7 of 5
        // a full bar and an open one. The button's animator runs only in the complete state.
        bool complete = data.CurTicketNum >= data.PlayActNeedTicketNum;
        if (_goBtn is not null)
        {
            Utils.SetButtonLocked(_goBtn, !complete, true);
            if (_goBtn.SceneObject.GetComponent<Animator>() is { } animator) animator.Enabled = complete;
        }
        SetItem(data, "fire", _attackNode);
        SetItem(data, "steal", _stealNode);
        SetItem(data, "help", _assistNode);
        StartRoutine(StartCountDown());
    }

    private static void SetItem(BetCardData data, string type, Transform? node)
    {
        // A missing node is skipped, and a type without config hides its row. The row is switched
        // on again below because an earlier refresh may have hidden it.
        if (node is null) return;
        if (data.GetConfigDataByType(type) is not { } config)
        {
            node.SceneObject.SetActive(false);
            return;
        }
        node.SceneObject.SetActive(true);
        // The sprite is replaced only when both the image and the wheel's icon are found;
        // otherwise the row keeps the picture it has.
        if (node.Find("EventIcon")?.SceneObject.GetComponent<Image>() is { } icon && Game.Wheel.Wheel.Instance?.GetItemIconSprite(config.EventType) is { } sprite)
            icon.Sprite = sprite;
        if (node.Find("EventName")?.SceneObject.GetComponent<Text>() is { } name) name.Value = Language.GetText(config.EventTextKey);
        if (node.Find("TicketNum")?.SceneObject.GetComponent<Text>() is { } count) count.Value = config.PropNum.ToString(CultureInfo.InvariantCulture);
    }

    public IEnumerator StartCountDown()
    {
        if (_actData is null || _actData.IsDone) yield break;
        if (!_actData.IsShowLeftSecond)
        {
            _actTimeText?.SceneObject.SetActive(false);
            yield break;
        }
        _actTimeText?.SceneObject.SetActive(true);
        // LeftSecond is read anew each second and 0 still passes, so the text is written at 0 too
        // and the loop ends only on a negative value.
        while (_actData.LeftSecond >= 0)
        {
            if (_actTimeText is not null) _actTimeText.Value = _actData.RemainTimeText;
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    public void OnGoBtnClicked() => BetCardMgr.Instance?.Open(false, CloseWithoutParam);

    public void OnBtnRuleClick() => StartRoutine(UISimpleRuleWin.Show("BetCard.Rule.Content"));
}
