using Engine.Scene;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.TaskCenter;
using Game.App;
using Game.Core;
using Game.Tests.Activity.Rewards;
using Game.UI.Windows;

namespace Game.Tests.Activity.Events;

/// <summary>
/// The reward scene with the event activities' managers (activity centre, simple activities, newbie sign-in,
/// missions) answering through the fake web; the player "Marigold" on island 1.
/// </summary>
internal sealed class EventsScene : IDisposable
{
    public EventsScene()
    {
        Rewards.ServeGameApi();
        Global.userData.nick = "Marigold";
        var controller = Rewards.States.SceneObject;
        Activities = controller.AddComponent<ActivityCenterMgr>();
        Simple = controller.AddComponent<SimpleActivityMgr>();
        Newbie = controller.AddComponent<NewbieLoginMgr>();
        controller.AddComponent<MissionMgr>();
        Rewards.Host.Step();
    }

    public RewardScene Rewards { get; } = new();
    public ActivityCenterMgr Activities { get; }
    public SimpleActivityMgr Simple { get; }
    public NewbieLoginMgr Newbie { get; }

    /// <summary>Hands the activity centre a list of entries (JSON objects).</summary>
    public void List(params string[] entries) => Activities.ParseData(JsonData.Parse("{\"lists\":[" + string.Join(",", entries) + "]}"));

    public T? Window<T>(WinID id) where T : UIWin => Rewards.Windows.GetWinInstance(id) as T;

    /// <summary>Opens a window through the window manager and runs until it has opened.</summary>
    public T Open<T>(WinID id, object? param = null) where T : UIWin
    {
        Rewards.Run(Rewards.Windows.OpenWin(id, null, param));
        return Window<T>(id)!;
    }

    public void Dispose() => Rewards.Dispose();
}
