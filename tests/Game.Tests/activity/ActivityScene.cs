using System.Collections;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.Tests.UI.Windows;
using Game.UI.Windows;

namespace Game.Tests.Activity;

/// <summary>
/// A headless game with the window framework, the task queue, the reward manager and the activity, unlock and
/// mission managers, answering game requests from a fake web. The unlock and reward windows are plain test windows.
/// </summary>
internal sealed class ActivityScene : IDisposable
{
    public ActivityScene(params WinID[] windows)
    {
        Windows = new WindowScene(GameStatus.Playing, windows.Length > 0 ? windows : [WinID.UIFucUnlock, WinID.UIFucUnlockAni, WinID.UIDisplayReward]);
        Global.IsEnableSymCrypt = false;
        Game.Net.Api.GameHttpHooks.Install();
        Global.userData.loginTimeStamp = NewDays.LocalTimeStamp;
        NewDays.init();
        var controller = Windows.States.SceneObject;
        Tasks = controller.AddComponent<TaskManager>();
        Rewards = controller.AddComponent<RewardMgr>();
        Activities = controller.AddComponent<ActivityCenterMgr>();
        Unlocks = controller.AddComponent<FucUnlockMgr>();
        Missions = controller.AddComponent<MissionMgr>();
        Host.Step();
    }

    public WindowScene Windows { get; }
    public HeadlessHost Host => Windows.Host;
    public FakeWeb Web => Windows.Web;
    public TaskManager Tasks { get; }
    public RewardMgr Rewards { get; }
    public ActivityCenterMgr Activities { get; }
    public FucUnlockMgr Unlocks { get; }
    public MissionMgr Missions { get; }

    /// <summary>A game-API answer as the server sends it: the payload in the envelope.</summary>
    public static FakeWebReply Answer(string payload) => FakeWebReply.Text("{\"_d\":" + payload + ",\"_t\":1}");

    /// <summary>Runs a routine on the shared runner until it ends.</summary>
    public void Run(IEnumerator routine, float maxSeconds = 30f)
    {
        var handle = CoroutineProxy.Start(routine);
        Host.RunUntil(() => !handle.IsRunning, maxSeconds);
    }

    /// <summary>The events of a name raised while the action runs, with their arguments.</summary>
    public static List<object?> Raised(string name, Action action)
    {
        var raised = new List<object?>();
        void Add(object? args) => raised.Add(args);
        EventCenter.AddListener(name, Add);
        action();
        EventCenter.RemoveListener(name, Add);
        return raised;
    }

    public void Dispose() => Windows.Dispose();
}
