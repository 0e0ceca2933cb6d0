using System.Collections;
using System.Numerics;
using Engine.Tweening;
using Game.Core;

namespace Game.Activity.Events;

/// <summary>
/// After a stage reward is taken: the task text counts its target and amount over to the new stage's, then the
/// reward amount counts up while it swells and settles back.
/// </summary>
public sealed partial class TaskCenterContentWhellEvent
{
    public const float TaskCountSeconds = 0.7f;
    public const float AmountCountDelay = 0.9f, AmountCountSeconds = 0.6f;
    public const float EffectSeconds = 2.15f;
    public const float PulseGrowth = 0.4f, PulseEdge = 0.05f;
    private const string CountingMoneyFormat = "f2";

    protected override void OnDestroy() => Tweens.Kill(this);

    private void PlayTakeReward(int subId, int target, long previousAmount)
    {
        _objTakeRewardEffect?.SetActive(true);
        OnWantTakeReward?.Invoke();
        int previousTarget = _accTotalTime;
        long amount = _rewardMoneyCount;
        float taskShare = 0f;
        Tweens.To(() => taskShare, share =>
            {
                taskShare = share;
                SetTaskText(subId, (int)Lerp(previousTarget, target, share), (long)Lerp(previousAmount, amount, share), CountingMoneyFormat);
            }, 1f, TaskCountSeconds)
            .SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() =>
            {
                _accTotalTime = target;
                SetTaskText(subId, target, amount);
            });
        if (_textBonusCount is { } count)
        {
            float amountShare = 0f;
            Tweens.To(() => amountShare, share =>
                {
                    amountShare = share;
                    count.Value = BonusText(_rewardPropertyName, (long)Lerp(previousAmount, amount, share), CountingMoneyFormat);
                    count.Transform.LocalScale = new Vector3(previousAmount == amount ? 1f + PulseGrowth : PulseScale(share));
                }, 1f, AmountCountSeconds)
                .SetDelay(AmountCountDelay).SetEase(Ease.Linear).SetTarget(this)
                .OnComplete(() =>
                {
                    count.Transform.LocalScale = Vector3.One;
                    count.Value = BonusText(_rewardPropertyName, amount);
                });
        }
        StartRoutine(HideEffectLater());
    }

    private static double Lerp(double from, double to, float share) => from + (to - from) * share;

    /// <summary>
    /// The amount's scale a share <paramref name="t"/> of the way through its count: it swells from 1 to 1.4 over
    /// the first twentieth, holds, and settles back to 1 over the last.
    /// </summary>
    public static float PulseScale(float t) =>
        t < PulseEdge ? 1f + PulseGrowth * t / PulseEdge
        : t <= 1f - PulseEdge ? 1f + PulseGrowth
        : 1f + PulseGrowth - PulseGrowth * (t - (1f - PulseEdge)) / PulseEdge;

    private IEnumerator HideEffectLater()
    {
        yield return Yielders.GetWaitForSeconds(EffectSeconds);
        _objTakeRewardEffect?.SetActive(false);
    }
}
