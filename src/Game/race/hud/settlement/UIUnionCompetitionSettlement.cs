/*
 * Fills the result window from an object array that holds the model, the settlement notification
 * and an auto-open flag, in that order. The rows come from the model's last settlements, while the
 * reward and the next round's time come from the notification. OnOpen then runs up to three
 * routines side by side: the end effect, which fades the content in when it is over, the
 * count-down and the delayed reward. _isRewarded and _rewardDisplaying guard the reward between
 * the delay, the button and the closing. The close button, the exit event and a competition reset
 * share one way out, and OnWinDisable puts the visual state back for the next opening.
 */
using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Union;
using pb;
using RoundType = pb.EnumUnionCompetitionRoundType;

namespace Game.Race.Hud;

/// <summary>
/// The result of a race round (window 72): the room's teams by place with their times, the banner, the
/// contribution and reward, and the time to the next round. Opened by the model at the end of the round
/// (it then plays the end effect and hands out the reward by itself after 2 s) or by hand.
/// </summary>
public sealed class UIUnionCompetitionSettlement : UIWin
{
    public const string EndEffectPath = "UnionCompetition/UnionCompetitionEndEffect";
    public const string EndEffectSound = "UnionCompetitionEndEffect.mp3";
    /// <summary>
    /// The reward delay is shorter than the effect, so in a window opened by the model the reward
    /// is requested while the effect still plays.
    /// </summary>
    public const float EndEffectSeconds = 4f, FadeSeconds = 0.3f, RewardDelaySeconds = 2f, RewardAutoCloseSeconds = 30f;
    /// <summary>Rows the window shows without scrolling; a larger room scrolls.</summary>
    public const int RowCount = 8;

    public Button? _closeBtn;
    public Button? _rankBtn;
    public Button? _rewardBtn;
    public Image? _rewardBtnImage;
    public Text? _rewardBtnText;
    public Text? _rewardText;
    public Text? _contributionText;
    public Text? _nextRoundText;
    public CanvasGroup? _container;
    public UnionCompetitionPromotedEffect? _promotedEffect;
    public VirtualList? _vlist;
    public SceneObject? _rowTemplate;
    private UnionCompetitionModel? _competitionModel;
    private Following<UnionCompetitionModel>? _reset;
    private UnionCompetitionSettlementNotify? _settlement;
    private bool _autoOpen;
    /// <summary>
    /// True while the reward can still be collected, false once it was taken or when none is
    /// offered; SetRewardBtn sets it together with the button's look.
    /// </summary>
    private bool _isRewarded;
    /// <summary>
    /// Set by the first GetReward and cleared by OnOpen, which limits the display to one for each
    /// opening.
    /// </summary>
    private bool _rewardDisplaying;
    private bool _showEffecting;
    // The close button was pressed: the list is no longer rebuilt while the panel goes.
    private bool _closing;
    private readonly List<UnionCompetitionSettlementTeam> _rankList = [];
    /// <summary>
    /// The running effect's object, kept so that either ShowEndEffect or OnWinDisable can destroy
    /// it.
    /// </summary>
    private SceneObject? _endEffect;
    private Engine.Routines.RoutineHandle? _nextRefresh;
    private readonly GameAssetsRequestHolder _effectRequest = new();

    /// <summary>Shows a reward display and ends when it closed; the reward manager by default.</summary>
    public Func<CommonRewardData?, IEnumerator> DisplayReward { get; set; } = ShowReward;

    public IReadOnlyList<UnionCompetitionSettlementTeam> RankList => _rankList;
    public bool IsRewarded => _isRewarded;
    public bool RewardDisplaying => _rewardDisplaying;
    public string NextRoundText => _nextRoundText?.Value ?? "";

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(OnClickCloseBtn);
        _rankBtn?.OnClick.AddListener(OnClickRankBtn);
        _rewardBtn?.OnClick.AddListener(OnClickRewardBtn);
        if (_vlist is not null)
        {
            _vlist.SetItemTemplates([_rowTemplate]);
            // Set before the first Rebuild, since the list fills its rows through this handler.
            _vlist.OnRequestItem = OnRankRequestItem;
        }
        if (_container is not null) _container.Alpha = 0;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _rewardDisplaying = false;
        if (openParams is null)
        {
            ShowEmpty();
            Debug.LogError("[UIUnionCompetitionSettlement] openParams is Null");
            return;
        }
        _autoOpen = false;
        if (openParams is object?[] parameters)
        {
            _competitionModel = parameters.ElementAtOrDefault(0) as UnionCompetitionModel;
            _settlement = parameters.ElementAtOrDefault(1) as UnionCompetitionSettlementNotify;
            _autoOpen = parameters.ElementAtOrDefault(2) is true;
        }
        if (_settlement is null)
        {
            Debug.LogError("[UIUnionCompetitionSettlement] UnionCompetitionSettlementNotify is Null");
            ShowEmpty();
            return;
        }
        // Reads the model, not the notification, so _competitionModel has to be set by now.
        RebuildTeamList();
        ShowRewardInfo(_settlement.RewardData?.Reward);
        (_reset ??= new(this, (m, scope) => m.OnCompetitionResetEvent.Hear(scope, OnCompetitionResetEvent)))
            .Follow(_competitionModel);
        // A window used again after a close must react to added teams once more.
        _closing = false;
        ListenWhileOpen(UnionCompetitionModel.SettlementTeamAddEvent, OnSettlementTeamAdd);
        SetRewardBtn(_autoOpen);
        // Opened by hand, or with an effect still running: the content fades in at once and no
        // reward is offered. Otherwise the content stays hidden until ShowEndEffect fades it in.
        if (!_autoOpen || _showEffecting)
        {
            SetRewardBtn(false);
            _container?.TweenFade(1f, FadeSeconds);
        }
        else
        {
            SetRewardBtn(true);
            StartRoutine(ShowEndEffect());
            _promotedEffect?.SceneObject.SetActive(true);
            _promotedEffect?.Init(_competitionModel, _settlement);
        }
        _nextRefresh = StartRoutine(ShowNextCompeitionInfo());
        ListenWhileOpen(UnionCompetitionInnerEvents.PrepareToExit, OnPrepareToExit);
        // Missing reward data compares as false and hides the button, just as an empty reward
        // does.
        _rewardBtn?.SceneObject.SetActive(_settlement.RewardData?.Reward.Count > 0);
        // Started in both cases; DelayShowReward itself checks for the automatic opening.
        StartRoutine(DelayShowReward(RewardDelaySeconds));
    }

    /// <summary>
    /// Shows the window without a settlement: the content appears without a fade, the reward is
    /// empty, and the next-round text is set once with no routine to renew it.
    /// </summary>
    private void ShowEmpty()
    {
        RebuildTeamList();
        if (_container is not null) _container.Alpha = 1;
        ShowRewardInfo(null);
        SetRewardBtn(false);
        if (_competitionModel is not null) SetNextCompeitionInfo(RoundType.CompetitionRoundTypeNone);
    }

    public void OnClickRankBtn()
    {
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIUnionCompetitionRanking));
    }

    /// <summary>
    /// The rows must be sorted into _rankList before Rebuild, because OnRankRequestItem looks them
    /// up by index. OrderBy is stable, so teams with an equal RoomRank keep the order in which the
    /// model lists them.
    /// </summary>
    private void RebuildTeamList()
    {
        _rankList.Clear();
        if (_competitionModel is { } model) _rankList.AddRange(model.GetLastSettlementDic().Values.OrderBy(team => team.RoomRank));
        _vlist?.ClearList();
        _vlist?.Rebuild(_rankList.Count);
    }

    private void OnRankRequestItem(VirtualListItem item)
    {
        // An index outside the present list, or a row without the item script, is left as it is.
        if (item.Index < 0 || item.Index >= _rankList.Count || item.itemObject.GetComponent<UIUnionCompetitionSettlementItem>() is not { } row) return;
        row.SetData(_rankList[item.Index], UnionData.Instance.UnionId);
    }

    /// <summary>The contribution summed apart from the rest of the reward, whose description follows.</summary>
    public static (long Contribution, string Reward) SplitReward(IEnumerable<CommonRewardItem>? items)
    {
        // Null counts as an empty list and gives (0, ""). Two contribution items of 30 and 20
        // beside one other item give 50 and the description of that other item.
        var list = items?.ToList() ?? [];
        var contribution = list.Where(item => item.Type == "contribution").Sum(item => item.Num);
        var rest = new RewardData(list.Where(item => item.Type != "contribution"));
        return (contribution, rest.RewardCount == 0 ? "" : PropertyUtils.GetRewardDescription(rest));
    }

    public void ShowRewardInfo(IEnumerable<CommonRewardItem>? items)
    {
        var (contribution, reward) = SplitReward(items);
        UIUnionCompetitionCaptainCommandPanel.SetText(_contributionText, StringUtils.FormatLenient(null, Language.GetText("UnionCompetition.settlement.contribetion"),
            "+" + contribution.ToString(CultureInfo.InvariantCulture)));
        UIUnionCompetitionCaptainCommandPanel.SetText(_rewardText, StringUtils.FormatLenient(null, Language.GetText("UnionCompetition.settlement.reward"), reward));
    }

    /// <summary>
    /// Changes more than the look: OnClickRewardBtn, DelayShowReward and the closing all go by the
    /// flag set here.
    /// </summary>
    public void SetRewardBtn(bool on)
    {
        _isRewarded = on;
        if (_rewardBtnImage is not null) _rewardBtnImage.Color = on ? Engine.Mathematics.Color.White : new Engine.Mathematics.Color(0.55f, 0.55f, 0.55f, 1f);
        UIUnionCompetitionCaptainCommandPanel.SetText(_rewardBtnText, Language.GetText(on ? "UnionCompetition.btn.reward" : "UnionCompetition.btn.rewarded"));
    }

    /// <summary>
    /// Writes at once and then each second, until SetNextCompeitionInfo returns false because the
    /// text is final.
    /// </summary>
    private IEnumerator ShowNextCompeitionInfo()
    {
        while (_competitionModel is { } model)
        {
            if (!SetNextCompeitionInfo(model.ProcessInfo.GetCompetitionRoundType())) yield break;
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    public const string OutKey = "UnionCompetition.settlement.out";

    /// <summary>
    /// Shows the next round's count-down, or its start text once the current state is over (then false). A union that
    /// went out in this round has no next round: it is told so instead (then false).
    /// </summary>
    private bool SetNextCompeitionInfo(RoundType roundType)
    {
        if (_competitionModel is not { } model) return false;
        // Tested before the count-down, so a union that is out does not see a time for a round it
        // will not race in.
        if (IsOut(_settlement, UnionData.Instance.UnionId, roundType))
        {
            UIUnionCompetitionCaptainCommandPanel.SetText(_nextRoundText, Language.GetText(OutKey));
            return false;
        }
        // The round's number completes the text key, so each round needs its own "tips" and
        // "start.tips" texts.
        var type = ((int)roundType).ToString(CultureInfo.InvariantCulture);
        if (model.ProcessInfo.GetTimeRemainsBeforeNextState() > 0)
        {
            // Whole seconds from the notification less those gone by since it came: 300 with
            // 12,500 ms elapsed leaves 288. The model's own rest time decides whether to count at
            // all, so this value can fall below 0 first and is then shown as 0.
            var left = (long)(_settlement?.NextCompTime ?? 0) - (long)(model.GetLastSettlementNotifyElapsedTime() / 1000);
            UIUnionCompetitionCaptainCommandPanel.SetText(_nextRoundText, StringUtils.FormatLenient(null, Language.GetText("UnionCompetition.settlement.tips" + type),
                Utils.SecondToHMS((int)Math.Max(0, left))));
            return true;
        }
        UIUnionCompetitionCaptainCommandPanel.SetText(_nextRoundText, Language.GetText("UnionCompetition.settlement.start.tips" + type));
        return false;
    }

    /// <summary>
    /// The own union is in the round's result without going on (the model then sends the player out of the race), in a
    /// round before the final (after it nobody goes on).
    /// </summary>
    public static bool IsOut(UnionCompetitionSettlementNotify? settlement, int unionId, RoundType round) =>
        round != RoundType.CompetitionRoundTypeFinal && unionId > 0
        && settlement?.TeamList.Any(team => team?.BaseInfo?.TeamId == (uint)unionId) == true
        && !UnionCompetitionModel.IsPromoted(settlement, (uint)unionId);

    /// <summary>
    /// _showEffecting covers the load as well as the play. If the asset gives no object, the wait
    /// and the fade still follow, so the content appears all the same.
    /// </summary>
    private IEnumerator ShowEndEffect()
    {
        _showEffecting = true;
        yield return _effectRequest.LoadAsync(EndEffectPath);
        if (_effectRequest.InstantiateAsset(EndEffectPath) is { } effect)
        {
            _endEffect = effect;
            effect.Transform.SetParent(SceneObject.Transform, worldPositionStays: false);
            effect.SetActive(true);
            AudioPlayer.Play(EndEffectSound);
        }
        yield return Yielders.GetWaitForSeconds(EndEffectSeconds);
        if (_endEffect is { } shown) SceneObject.Destroy(shown);
        _endEffect = null;
        _container?.TweenFade(1f, FadeSeconds);
        _showEffecting = false;
    }

    private IEnumerator DelayShowReward(float seconds)
    {
        yield return Yielders.GetWaitForSeconds(seconds);
        // Checked after the wait: a press of the button in the meantime has cleared _isRewarded,
        // and nothing is shown twice.
        if (_autoOpen && _isRewarded) yield return GetReward();
    }

    /// <summary>
    /// Both flags change before the first wait, so a second caller ends at once instead of waiting
    /// for the display.
    /// </summary>
    public IEnumerator GetReward()
    {
        if (_rewardDisplaying) yield break;
        _rewardDisplaying = true;
        SetRewardBtn(false);
        yield return DisplayReward(_settlement?.RewardData);
    }

    private static IEnumerator ShowReward(CommonRewardData? reward)
    {
        if (RewardMgr.Instance is not { } rewards || reward is null) yield break;
        var info = rewards.GetRewardDisplayInfo(reward);
        info.autoCloseSecond = RewardAutoCloseSeconds;
        rewards.DisplayReward(info);
        // Gives the display one frame before the polling below, which then lasts until nothing is
        // shown and the queue is empty.
        yield return null;
        while (RewardMgr.IsDisplayingReward() || rewards.QueuedDisplayCount > 0) yield return null;
    }

    public void OnClickRewardBtn()
    {
        if (_isRewarded) StartRoutine(GetReward());
    }

    public void OnClickCloseBtn()
    {
        // Set before the routine starts, as that may wait on the reward while further teams
        // arrive.
        _closing = true;
        StartRoutine(ClosePanelIEnumeroator());
    }

    private void OnPrepareToExit(object? _) => OnClickCloseBtn();

    private void OnCompetitionResetEvent() => OnClickCloseBtn();

    /// <summary>
    /// Takes over the model's latest settlement, which the next-round text then uses, and builds
    /// the rows again. The reward texts are not renewed.
    /// </summary>
    private void OnSettlementTeamAdd(object? arg)
    {
        if (_closing || arg is not object[]) return;
        if (_competitionModel?.GetLastSettlementData() is { } latest) _settlement = latest;
        RebuildTeamList();
    }

    /// <summary>
    /// A reward not yet collected is shown before Close, because disabling the window stops its
    /// routines, this one included. StopAllRoutines comes last for the same reason.
    /// </summary>
    private IEnumerator ClosePanelIEnumeroator()
    {
        if (_autoOpen && _isRewarded) yield return GetReward();
        StopRoutine(_nextRefresh);
        _vlist?.ClearList();
        Close();
        yield return null;
        StopAllRoutines();
    }

    protected override void OnClose()
    {
        _reset?.Follow(null);
        base.OnClose();
    }

    /// <summary>
    /// Stopping the routines can cut ShowEndEffect short, so its clean-up is done here: with
    /// _showEffecting left true, the next automatic opening would skip the effect and the reward.
    /// </summary>
    protected override void OnWinDisable()
    {
        StopAllRoutines();
        if (_container is not null) _container.Alpha = 0;
        _showEffecting = false;
        if (_endEffect is { } shown) SceneObject.Destroy(shown);
        _endEffect = null;
    }

    protected override void OnWinDestroy()
    {
        _effectRequest.Destroy();
        StopAllRoutines();
    }
}
