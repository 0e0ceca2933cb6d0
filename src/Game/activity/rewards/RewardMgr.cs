using System.Collections;
using Engine.Routines;
using Game.App;
using Game.Cards;
using Game.Core;
using Game.Events.Minigames;
using Game.Events.Trade;
using Game.Guide;
using Game.I18n;
using Game.Login;
using Game.MainScene;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Activity.Rewards;

/// <summary>
/// Shows rewards: one display at a time in the reward window, the others queued for it; the totals of answers
/// shown without a window; the completion hooks of a few reward kinds; the guard-card box openings; and the
/// pushed rewards, in shows of up to six that wait in the task queue for the wheel view.
/// </summary>
public sealed class RewardMgr : ComponentSingleton<RewardMgr>
{
    public const int PushRewardTaskPriority = 25;
    private const float NoConfigToastSeconds = 2f;

    private readonly Queue<RewardDisplayInfo> _rewardDisplayQueue = new();
    private readonly List<PushRewardShowParam> _pushRewardQueue = [];

    /// <summary>The pushed-reward shows still waiting for their turn, oldest first.</summary>
    public IReadOnlyList<PushRewardShowParam> WaitingPushRewards => _pushRewardQueue;

    public int QueuedDisplayCount => _rewardDisplayQueue.Count;

    public RewardDisplayInfo GetRewardDisplayInfo(JsonData? reply) => new(reply);

    public RewardDisplayInfo GetRewardDisplayInfo(pb.CommonRewardData? reply) => new(reply);

    /// <summary>Shows an answer without the building-discount tip step of <see cref="RewardDisplayInfo.Display()"/>.</summary>
    public void ShowRewardDirectly(JsonData? reply) => DisplayReward(new RewardDisplayInfo(reply));

    public void ShowRewardDirectly(pb.CommonRewardData? reply) => DisplayReward(new RewardDisplayInfo(reply));

    public RewardDisplayInfo GetDisplayParamsForStar(int star) => new(PropertyNames.Star, star);

    public RewardDisplayInfo GetDisplayParamsForDiamond(int diamond) => new(PropertyNames.Diamond, diamond);

    public RewardDisplayInfo GetDisplayParamsForVip(int vipDays) => new(PropertyNames.Vip, vipDays);

    /// <summary>Opens the reward window with the display after its delay, or queues it while the window is up.</summary>
    public void DisplayReward(RewardDisplayInfo info)
    {
        if (!info.HasRewardToDisplay())
        {
            Debug.LogWarning("Reward display params has no reward to display !");
            info.ModifyPropertyDirectly();
            return;
        }
        StartRoutine(OpenOrQueue(info));
    }

    /// <summary>The oldest display waiting for the window, or null.</summary>
    public RewardDisplayInfo? GetNextRewardDisplayInfo() => _rewardDisplayQueue.TryDequeue(out var next) ? next : null;

    /// <summary>Whether the reward window is being made or is open; other features hold back their panels meanwhile.</summary>
    public static bool IsDisplayingReward() => UIManager.Instance?.IsWinOpened(WinID.UIDisplayReward) ?? false;

    /// <summary>The hooks of a completed display: puzzle marks, won wheel skins, fruit orders and wish balls.</summary>
    public void OnDisplayComplete(RewardDisplayInfo info)
    {
        var bundle = info.commonRewardData;
        PuzzleModel.Data?.SetNewPuzzleMarkOfReward(bundle.GetRewardsByType(PropertyNames.Piece).Select(piece => piece.subKey));
        Game.Wheel.Skins.WheelSkinMgr.Instance?.skinData?.CheckGainNewSkin(bundle.GetRewardsByType(PropertyNames.WheelSkin).Select(skin => skin.subKey).ToList());
        if (Global.Camera?.Status == CameraStatus.Island && bundle.GetRewardsByType(PropertyNames.BuildingDiscount).Any())
            GameStateUtils.DisableInputUntil(Game.Pet.BuildButtonFlight.Play(Global.canvas?.Transform.Position ?? System.Numerics.Vector3.Zero, () => Game.Island.Build.UIIslandUpgrade.BuildBtnPos));
        int wishBalls = bundle.GetRewardNumByType(PropertyNames.WishBall);
        if (wishBalls > 0 && WishTreeMgr.Instance is { } wishTree) wishTree.WishPropNum += wishBalls;
        IndentMissionMgr.Instance?.GainReward(bundle.GetRewardsByType(PropertyNames.IndentProp));
        if (bundle.GetRewardNumByType(PropertyNames.GradingScore) is > 0 and var grading && info.realValueDict.TryGetValue(PropertyNames.GradingScore, out long gradingTotal))
            Ranking.GradingMgr.Instance?.CheckReward(grading, (int)gradingTotal);
    }

    /// <summary>Applies an answer's totals at once, with the hooks and no window.</summary>
    public void SyncPropertyByRealValue(JsonData? reply) => new RewardDisplayInfo(reply).ModifyPropertyDirectly();

    /// <summary>Applies increments by key at once, each key with its own events and hooks.</summary>
    public void SyncPropertyByIncrement(JsonData? increments)
    {
        if (increments is not { IsObject: true }) return;
        foreach (var (key, value) in increments.Members) new RewardDisplayInfo(key, JsonUtils.ToInt(value)).ModifyPropertyDirectly();
    }

    /// <summary>Plays the openings of the bundle's guard-card boxes; false when there are none or no card configuration.</summary>
    public bool CheckPlayOpenGuardCardBox(RewardData bundle)
    {
        var boxes = bundle.GetRewardsByType(PropertyNames.GuardCardBox);
        if (boxes.Count == 0) return false;
        if (!(GuardCardMgr.Instance?.IsConfigBack() ?? false))
        {
            TopTip.Show(Language.GetText("GuardCard.Tips.NoConfig"), NoConfigToastSeconds);
            return false;
        }
        StartRoutine(PlayOpenGuardCardBox(boxes));
        return true;
    }

    /// <summary>Opens the boxes one after the other, each once its animation window has closed.</summary>
    public IEnumerator PlayOpenGuardCardBox(IReadOnlyList<RewardDetailData> boxes)
    {
        foreach (var box in boxes)
        {
            yield return UIGuardCardBoxAnimation.Show(box);
            while (UIManager.Instance?.IsWinOpened(WinID.UIGuardCardBoxAnimation) ?? false) yield return null;
        }
    }

    /// <summary>Merges a pushed entry into a waiting show, or queues a new show for the wheel view.</summary>
    public void ShowPushReward(PushRewardInfo info)
    {
        if (_pushRewardQueue.Exists(show => show.TryMerge(info))) return;
        var show = new PushRewardShowParam(info);
        show.task = new GameTask(ShowNextPushReward, PushRewardTaskPriority, PushRewardShowPredicate);
        _pushRewardQueue.Add(show);
        show.task.Invoke();
    }

    /// <summary>At the wheel view with the content on, no forced guide running and the wheel not spinning by itself.</summary>
    public static bool PushRewardShowPredicate() =>
        !(GuideMgr.Instance?.IsGuideing ?? false) && Global.Camera is { Status: CameraStatus.Play }
        && (GameStateMgr.Instance?.ContentEnabled ?? false) && !(WheelButton.Instance?.IsAutoPlay ?? false);

    private void ShowNextPushReward()
    {
        if (_pushRewardQueue.Count == 0) return;
        var show = _pushRewardQueue[0];
        _pushRewardQueue.RemoveAt(0);
        if (show.IsContainsReward(PropertyNames.GuardCard))
            StartRoutine(UIGuardCardGainCard.Show(new GainGuardCardShowParam(show.rewardList[0].Reward, show.task)));
        else
            StartRoutine(ShowInGainWindow(show));
    }

    // The previous show's window goes at the end of the frame its task ended in; the next one is made after it.
    private static IEnumerator ShowInGainWindow(PushRewardShowParam show)
    {
        yield return null;
        yield return UIGainPushReward.Show(show, null);
    }

    private IEnumerator OpenOrQueue(RewardDisplayInfo info)
    {
        if (info.delay > 0) yield return new WaitForSeconds(info.delay);
        if (IsDisplayingReward())
        {
            _rewardDisplayQueue.Enqueue(info);
            yield break;
        }
        if (UIManager.Instance is { } manager) yield return manager.OpenWin(WinID.UIDisplayReward, null, info);
        if (IsDisplayingReward() || info.IsComplete) yield break;
        // Without its window the display still applies, so the totals show and its caller goes on.
        Debug.LogError("[RewardMgr] The reward window could not be opened; the reward is applied without it");
        info.ModifyPropertyDirectly();
    }
}
