using Game.App;
using Game.Core;
using Game.Guide;
using Game.MainScene;

namespace Game.Activity;

/// <summary>Shows rewards; for now it keeps the push rewards and the reward displays it was given.</summary>
public sealed class RewardMgr : ComponentSingleton<RewardMgr>
{
    private readonly List<PushRewardInfo> _pushRewards = [];
    private readonly List<RewardDisplayInfo> _displays = [];

    public IReadOnlyList<PushRewardInfo> PushRewards => _pushRewards;
    public IReadOnlyList<RewardDisplayInfo> Displays => _displays;

    /// <summary>True when no guide runs, the camera is at Play and the main content is enabled.</summary>
    public static bool PushRewardShowPredicate() =>
        !(GuideMgr.Instance?.IsGuideing ?? false) && Global.Camera is { Status: CameraStatus.Play } && (GameStateMgr.Instance?.ContentEnabled ?? false);

    public void ShowPushReward(PushRewardInfo info) => _pushRewards.Add(info);

    /// <summary>Shows a reward display; one with nothing to show only applies its totals.</summary>
    public void DisplayReward(RewardDisplayInfo info)
    {
        if (!_displays.Contains(info)) _displays.Add(info);
        info.Display();
    }

    public void ShowRewardDirectly(JsonData? reply) => DisplayReward(new RewardDisplayInfo(reply));

    public RewardDisplayInfo GetRewardDisplayInfo(JsonData? json)
    {
        var info = new RewardDisplayInfo(json);
        _displays.Add(info);
        return info;
    }
}
