using Engine.UI;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Offers;

/// <summary>
/// The ad lottery (153): a prize ring the player may spin once per watched ad. "WatchAd" plays the ad; the claim's
/// prize event spins the ring onto the server's prize, shows the reward, and closes the window once the lottery may
/// no longer be offered.
/// </summary>
public sealed class UIAdvertisingLottery : UIWin<AdvertisingConfirmParam>
{
    public LotteryPanel? _lotteryPanel;
    public Button? _closeButton;
    public Button? _watchButton;

    private AdvertisingConfirmParam? _param;
    private AdvertisingLotteryReward? _reward;
    private bool _spinning;

    public bool IsSpinning => _spinning;

    protected override void OnAwake()
    {
        _closeButton?.OnClick.AddListener(Decline);
        _watchButton?.OnClick.AddListener(OnWatch);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.AdvertisingLotteryReward, OnLotteryReward);

    protected override void OnOpen(AdvertisingConfirmParam param)
    {
        _param = param;
        AdvertisingMgr.Report(param.data, AdvertisingReportStep.ConfirmAppear, "", "");
        if (SceneSubsidyMgr.Instance?.lotteryRewardInfo is { } prizes) _lotteryPanel?.SetContent(prizes, -1);
    }

    private void OnWatch()
    {
        if (_param is not { } param || _spinning) return;
        AdvertisingMgr.Report(param.data, AdvertisingReportStep.ClickWatch, "", "");
        AdvertisingMgr.Instance?.PlayRewardedAdvertising(param);
    }

    private void Decline()
    {
        if (_spinning) return;
        _param?.Callback(true, false);
        Close(null);
    }

    private void OnLotteryReward(object? arg)
    {
        _reward = arg as AdvertisingLotteryReward;
        if (_reward is not { } reward || _lotteryPanel is null) return;
        _spinning = true;
        GameStateUtils.DisableInputUntil(() => !_spinning);
        _lotteryPanel.PlayFocusMove(reward.RewardIndex, landed =>
        {
            _spinning = false;
            if (landed) reward.RewardInfo.Display();
            if (!(SceneSubsidyMgr.Instance?.IsTriggerAble(SceneSubsidyType.Lottery) ?? false)) Close(null);
        });
    }
}
