using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Login;
using Game.UI.Windows;

namespace Game.Platform;

/// <summary>
/// The store-rating prompt the server may ask for after a travel: queued as a game task for when the camera is about
/// at the wheel or the island (never for a guest), and the reward of a good mark, kept until its window's OK shows it.
/// </summary>
public sealed class RatingController : ObjectSingleton<RatingController>
{
    public const int TaskPriority = 24;

    private GameTask? _task;
    private JsonData? _rewardJson;

    /// <summary>The property key and amount of the kept reward's first item.</summary>
    public string RewardType { get; private set; } = "";
    public int RewardNum { get; private set; }

    /// <summary>Whether a reward of a successful report waits to be shown.</summary>
    public bool HasReward => _rewardJson is not null;

    public void ShowRatePanel()
    {
        if (Global.loginType == LoginType.Guest) return;
        _task ??= new GameTask(Show, TaskPriority, () => Global.Camera?.IsAlmostPlayOrIsland == true);
        _task.Invoke();
    }

    private void Show()
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIRatingPanel, _ => _task?.Complete()));
        else _task?.Complete();
    }

    /// <summary>Keeps the reward of a successful report.</summary>
    public void SaveRatingRewardData(JsonData? data)
    {
        _rewardJson = data;
        var first = new RewardDisplayInfo(data).commonRewardData.GetRewardByIndex(0);
        RewardType = first.propertyKey;
        RewardNum = (int)first.Num;
    }

    /// <summary>Shows the kept reward once.</summary>
    public void GetRatingReward()
    {
        if (_rewardJson is not { } reward) return;
        _rewardJson = null;
        RewardMgr.Instance?.ShowRewardDirectly(reward);
    }
}
