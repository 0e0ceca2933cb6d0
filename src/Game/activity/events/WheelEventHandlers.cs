/*
 * Turns a wheel progress push into the flying icon show. OnWheelEventAction starts a coroutine
 * that checks the push against the open activity, holds back auto-play, waits for camera and idle
 * game, then starts WheelEventFlyAnimation.Show. That show lifts the hold, so the two must stay
 * paired.
 */
using System.Collections;
using Game.Activity;
using Game.Activity.Events;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Net.Push;
using Game.Wheel;

namespace Game.Activity.Events;

/// <summary>The wheel event's progress, "WheelEventAction": flown to the event's entrance once the game is idle.</summary>
internal static class WheelEventHandlers
{
    private const float CameraWaitSeconds = 2f;
    private const float CameraCheckSeconds = 0.3f;
    private const float IdleCheckSeconds = 0.2f;
    private static readonly int[] SubIdsWaitingForCamera = [1, 3, 4];

    public static void OnWheelEventAction(PushFrame frame) => CoroutineProxy.Start(CheckAndDoWheelEventAction(frame));

    public static IEnumerator CheckAndDoWheelEventAction(PushFrame frame)
    {
        int subId = frame.Int("subId");
        int lastProgress = frame.Int("lastProgress");
        int currentProgress = frame.Int("currentProgress");
        int totalProgress = frame.Int("totalProgress");
        if (frame.IsMalformed || frame.Count <= 1) yield break;

        var activity = ActivityCenterMgr.Instance?.GetActDataByID("wheelEvent");
        // The push must carry the running activity's own SubId, 1 or higher; a mismatch ends here,
        // before auto-play is held.
        if (activity is null || !activity.IsActive || activity.SubId < 1 || activity.SubId != subId)
        {
            Debug.LogError("WheelEventAction received，but activity isn't open");
            yield break;
        }
        // Held before the waits below, so the wheel doesn't spin by itself meanwhile. Progress 3
        // to 5 holds it; 3 to 3 doesn't, as line of exit without a show follows.
        if (lastProgress < currentProgress && WheelButton.Instance is { AutoPlay: not null } button) button.ForbiddenTemporary = true;

        if (SubIdsWaitingForCamera.Contains(subId))
        {
            yield return Yielders.GetWaitForSeconds(CameraWaitSeconds);
            while (Global.Camera is not { PrepareFromIslandToPlay: true }) yield return Yielders.GetWaitForSeconds(CameraCheckSeconds);
        }
        if (lastProgress >= currentProgress) yield break;
        yield return WaitForGameIdle();
        // Runs as its own coroutine; this one ends without waiting for it.
        CoroutineProxy.Start(WheelEventFlyAnimation.Show(subId, lastProgress, currentProgress, totalProgress));
    }

    /// <summary>Ends once the main content is enabled, the camera is (almost) at Play and no guide runs.</summary>
    public static IEnumerator WaitForGameIdle()
    {
        while (!IsGameIdle()) yield return Yielders.GetWaitForSeconds(IdleCheckSeconds);
    }

    /// <summary>
    /// A missing state manager or camera counts as busy, a missing guide manager as no guide
    /// running.
    /// </summary>
    private static bool IsGameIdle() =>
        (GameStateMgr.Instance?.ContentEnabled ?? false) && Global.Camera is { IsAlmostPlay: true } && !(GuideMgr.Instance?.IsGuideing ?? false);
}
