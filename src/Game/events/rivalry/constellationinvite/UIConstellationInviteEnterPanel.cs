/*
 * Shows what the sign-room event offers to a player and leads on to the rank, rule and chat
 * windows. OnAwake wires the buttons and hides the reward area, which OnOpen shows only when the
 * manager holds a share reward with something in it. Separately, OnWinEnable starts Countdown,
 * which rewrites the time left once a second from the event's activity data.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.Core;
using Game.UI;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>The entry window without a room: the reward a room gives, the event's time left, the rank, the rules and the world chat.</summary>
public sealed class UIConstellationInviteEnterPanel : UIWin
{
    public Button? _closeBtn, _rankBtn, _globalChatBtn, _ruleBtn;
    public RewardPreviewItem?[] _rewardItemList = [];
    public SceneObject? _rewardArea;
    public Text? _actEndTimeText;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _rankBtn?.OnClick.AddListener(() => Open(WinID.UIConstellationInviteRankPanel));
        _ruleBtn?.OnClick.AddListener(() => Open(WinID.UIConstellationInviteRulePanel));
        _globalChatBtn?.OnClick.AddListener(() =>
        {
            // The chat is started on CoroutineProxy rather than on this window's own StartRoutine,
            // because this window closes on the next line.
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.ChatCenter));
            CloseWithoutParam();
        });
        _rewardArea?.SetActive(false);
    }

    private void Open(WinID id)
    {
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(id));
    }

    protected override void OnWinEnable() => StartRoutine(Countdown());

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (ConstellationInviteMgr.Instance?.shareReward is { RewardCount: > 0 } reward)
        {
            _rewardArea?.SetActive(true);
            reward.ShowForRewardPreviewItem(_rewardItemList.OfType<RewardPreviewItem>().ToList());
        }
    }

    private IEnumerator Countdown()
    {
        if (ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.ConstellationInvite) is not ActDataConstellationInvite act) yield break;
        // Zero is still shown; the loop ends below it and the last text stays. ActivityLeft picks
        // the form: 200000 s gives 2 whole days, while exactly 172800 s is still written in hours,
        // minutes and seconds.
        while (act.LeftSecond >= 0)
        {
            MapUtil.SetTextSafe(_actEndTimeText, ConstellationTexts.ActivityLeft(act.LeftSecond));
            yield return new Engine.Routines.WaitForSeconds(1f);
        }
    }
}
