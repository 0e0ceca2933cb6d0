/*
 * Runs the lottery window from loading its data to showing the prize. OnOpen draws the current
 * state at once, then InitContent requests the data, fills the ring and draws the state again. A
 * press goes through LotteryBtnClick to StartLuckReward, which asks the server for the slot before
 * the ring moves; OnMoveEnd then shows the reward, and closing that leads to ShowSceneSubsidy. The
 * plays and the day's end are read from LuckRewardMgr each time, while the window itself keeps
 * only the spinning flag.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Offers;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// The lucky lottery (49): the prize ring with the best prize marked, the plays left or the energy still needed,
/// the activity's time; a play spins the ring onto the server's slot and shows the reward, and once the day's
/// plays are used up the scene subsidy may offer more.
/// </summary>
public sealed class UIOnline : UIWin
{
    public const string Voice = "olTime.mp3";

    public LotteryPanel? _lotteryPanel;
    public Text? _minTipText, _leftCountText, _timeDescText;
    public SceneObject? _leftCountAreaGo, _todayRewardImgGO, _congratulationsImgGO;
    public Button? _lotteryBtn, _closeBtn;
    /// <summary>
    /// True from the start of the ring's movement until OnMoveEnd; it refuses further presses and
    /// keeps input disabled.
    /// </summary>
    private bool _spinning;

    public bool IsSpinning => _spinning;

    private static LuckRewardMgr? Luck => LuckRewardMgr.Instance;

    private static bool SubsidyOfferable => SceneSubsidyMgr.Instance?.IsTriggerAble(SceneSubsidyType.LuckyWheelNoChance) ?? false;

    protected override void OnAwake()
    {
        _lotteryBtn?.OnClick.AddListener(LotteryBtnClick);
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.OlTimeShareRewardRefresh, RefreshContentStatus);
        StartRoutine(ShowTime());
    }

    protected override void OnOpen(object? openParams)
    {
        RefreshContentStatus(null);
        ActivityCenterMgr.Instance?.RecordCheckDetailTimestamp(LuckRewardMgr.ActivityId);
        StartRoutine(InitContent());
    }

    protected override void OnClose()
    {
        GuideAudioPlayer.Instance.StopActAudio();
        ActivityCenterMgr.Instance?.RefreshActivityNotice(LuckRewardMgr.ActivityId);
        base.OnClose();
    }

    private IEnumerator InitContent()
    {
        if (Luck is not { } luck) yield break;
        yield return luck.RequestData();
        // Without data the ring stays unfilled, no voice plays and the state drawn by OnOpen
        // remains.
        if (!luck.isDataBack) yield break;
        _lotteryPanel?.SetContent(luck.luckRewardData, luck.WorthRewardIndex);
        RefreshContentStatus(null);
        GuideAudioPlayer.Instance.PlayActAudio(Voice);
    }

    private IEnumerator ShowTime()
    {
        // The loop has no exit of its own; it looks the manager up again each second, so the text
        // starts once one exists.
        while (true)
        {
            if (_timeDescText is not null && Luck is { } luck)
                _timeDescText.Value = luck.IsShowRemainSecond
                    ? StringUtils.Format(Language.GetText("UI.Online.timeRemain"), luck.ActRemainSecond)
                    : StringUtils.Format(Language.GetText("UI.Online.timecontent").Replace("\n", " "), luck.LuckRewardActTime);
            yield return new Engine.Routines.WaitForSeconds(1f);
        }
    }

    /// <summary>
    /// The two texts for a state: the energy still needed and the plays left; null when the texts stay as they are
    /// (no play, no energy needed, the day not over).
    /// </summary>
    public static (string NeedEnergy, string LeftCount)? StatusTexts(bool dataBack, int left, int max, int needEnergy, bool endGain)
    {
        // The order decides: with 2 plays left and 30 energy needed only the plays are shown, with
        // 0 left and 30 needed only the energy, and the end-of-day text needs both to be below 1.
        if (!dataBack) return ("", "");
        if (left >= 1) return ("", StringUtils.Format(Language.GetText("UI.Online.leftTimes"), left, max));
        if (needEnergy >= 1) return (StringUtils.Format(Language.GetText("UI.Online.needspin"), needEnergy), "");
        if (endGain) return (Language.GetText("UI.Online.OutOfChance"), "");
        return null;
    }

    public void RefreshContentStatus(object? _)
    {
        var luck = Luck;
        bool back = luck?.isDataBack ?? false;
        if (_lotteryBtn?.SceneObject.GetComponent<Image>() is { } image)
            Utils.SetImageGreyStatus(image, back && (luck!.LeftLuckRewardCount > 0 || SubsidyOfferable));
        var texts = StatusTexts(back, luck?.LeftLuckRewardCount ?? 0, luck?.MaxLuckRewardCount ?? 0, luck?.NextRewardNeedEngry ?? 0, luck?.EndGain ?? false);
        if (texts is { } shown) SetupContent(shown.NeedEnergy, shown.LeftCount);
    }

    private void SetupContent(string needEnergyTips, string leftCountTips)
    {
        if (_minTipText is not null) _minTipText.Value = needEnergyTips;
        _leftCountAreaGo?.SetActive(leftCountTips.Length > 0);
        if (_leftCountText is not null) _leftCountText.Value = leftCountTips;
        bool end = Luck?.EndGain ?? false;
        _congratulationsImgGO?.SetActive(end);
        _todayRewardImgGO?.SetActive(!end);
    }

    public void LotteryBtnClick()
    {
        if (_spinning || Luck is not { } luck) return;
        // Plays left go before the subsidy. The offer opened here passes no callback, so declining
        // it does not mark the activity done as it does after a spin.
        if (luck.isDataBack && luck.LeftLuckRewardCount >= 1) StartRoutine(StartLuckReward(luck));
        else if (luck.isDataBack && luck.EndGain && SubsidyOfferable)
            SceneSubsidyMgr.Instance?.Show(SceneSubsidyType.LuckyWheelNoChance, null, false, "");
        else TopTip.Show(Language.GetText("UI.Online.Toptip.NoLottery"), 2f);
    }

    private IEnumerator StartLuckReward(LuckRewardMgr luck)
    {
        bool requesting = true;
        GameStateUtils.ActiveLoadingUntil(() => requesting);
        (bool Ok, int Target) result = default;
        yield return luck.GetLuckReward((ok, target) => result = (ok, target));
        // Cleared before the failure exit below, otherwise the loading display would stay up after
        // a failed request.
        requesting = false;
        if (!result.Ok || _lotteryPanel is null) yield break;
        RefreshContentStatus(null);
        // Must be set before the next line, whose condition would otherwise hold at once and
        // release the input.
        _spinning = true;
        GameStateUtils.DisableInputUntil(() => !_spinning);
        _lotteryPanel.PlayFocusMove(result.Target, OnMoveEnd);
    }

    private void OnMoveEnd(bool isSuccess)
    {
        // Cleared before the success test, so a failed move also gives back input and the play
        // button.
        _spinning = false;
        if (!isSuccess || Luck is not { } luck) return;
        var info = RewardMgr.Instance?.GetRewardDisplayInfo(luck.rewardJson) ?? new RewardDisplayInfo(luck.rewardJson);
        // The subsidy check waits for the reward display to complete, so the two don't overlap.
        info.SetCompleteCallback(ShowSceneSubsidy).Display();
    }

    /// <summary>After the day's last play: the subsidy when it may be offered, else the activity is done.</summary>
    private void ShowSceneSubsidy()
    {
        // The pattern also fails on a missing manager. No plays left is not enough: until EndGain
        // is true the activity stays open and nothing is offered.
        if (Luck is not { LeftLuckRewardCount: < 1, EndGain: true }) return;
        if (!SubsidyOfferable) ActivityCenterMgr.Instance?.SetActivityDoneStatus(LuckRewardMgr.ActivityId, true);
        else SceneSubsidyMgr.Instance?.Show(SceneSubsidyType.LuckyWheelNoChance, OnConfirmSceneSubsidy, true, "");
    }

    /// <summary>A declined offer ends the activity; a failed one is offered again only from the play button.</summary>
    private static void OnConfirmSceneSubsidy(bool isCancel, bool isSuccess)
    {
        if (isCancel) ActivityCenterMgr.Instance?.SetActivityDoneStatus(LuckRewardMgr.ActivityId, true);
    }
}
