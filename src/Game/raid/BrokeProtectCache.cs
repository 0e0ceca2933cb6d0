using Engine.Scene;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;

namespace Game.Raid;

/// <summary>
/// Turns the server's "bankrupt" pushes into one queued protection window: the newest level wins, and a push
/// while a window waits or shows queues nothing more.
/// </summary>
public sealed class BrokeProtectCache : ObjectSingleton<BrokeProtectCache>
{
    private int _level;
    private GameTask? _task;

    public int Level => _level;

    public bool HasPendingTask => _task is not null;

    /// <summary>The window's parameter: the last pushed level, claimed at "bankrupt/reward".</summary>
    public BrokeProtect.Param Param => new(_level, URLs.BrokeProtect);

    /// <summary>The push server's "bankrupt" message.</summary>
    public static void OnSocket(JsonData? json) => Instance.Take(json);

    private void Take(JsonData? json)
    {
        _level = JsonUtils.GetInt(json, "bkLevel");
        if (_level <= 0 || _task is not null) return;
        _task = new GameTask(Open, 0, CanOpen) { gameTaskName = "brokeProtect" };
        _task.Invoke();
    }

    // The raid's notices come before the push and are not popups: the box waits until the last is confirmed.
    private static bool CanOpen() =>
        Global.Camera is { IsAlmostIsland: true } && (GameStateMgr.Instance?.UnderPopupEnabled.Value ?? false)
        && !UIInform.IsPending;

    private void Open()
    {
        if (UIManager.Instance is not { } windows)
        {
            OnTaskComplete(null);
            return;
        }
        CoroutineProxy.Start(windows.OpenWin(WinID.UIBrokeProtect, OnTaskComplete, Param));
    }

    private void OnTaskComplete(object? _)
    {
        _task?.Complete();
        _task = null;
    }
}
