using Game.App;
using Game.Offers;
using Game.Wheel.Reel;

namespace Game.Wheel;

public sealed partial class Wheel
{
    /// <summary>The free-help situation of a spin that won the smallest coins with little energy left.</summary>
    public const string MinMoneyScene = "zhuanpan3";

    /// <summary>
    /// Whether a won slot offers the low-coin help instead of its result: the slot has the smallest coin value,
    /// the tutorial is over, the energy is at most the offer's threshold, and the offer may show now.
    /// </summary>
    public static bool CanTriggerMinMoneyScene(bool isMinMoneyValue)
    {
        if (Global.userData.IsOnNoviceGuide || !isMinMoneyValue) return false;
        if (SceneSubsidyMgr.Instance is not { } subsidies) return false;
        if (Global.userData.Energy.realValue > subsidies.GetSceneData(MinMoneyScene).GetIntExtraParam()) return false;
        return subsidies.IsTriggerAble(MinMoneyScene);
    }

    /// <summary>Offers the low-coin help for the won slot, auto-play kept running through it.</summary>
    public void TriggerMinMoneyScene(WheelItem slot)
    {
        WheelButton.Instance?.KeepAutoPlay(true);
        SceneSubsidyMgr.Instance?.Show(MinMoneyScene, OnMinMoneySceneHandleDone, true, slot.value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A granted offer pays through <see cref="PlayMinMoneySceneReward"/>; otherwise the slot's own result plays.</summary>
    public void OnMinMoneySceneHandleDone(bool isCancel, bool isSuccess)
    {
        if (isSuccess && !isCancel) return;
        WheelButton.Instance?.KeepAutoPlay(false);
        if (WonSlot() is { } slot) PrizeAni(slot);
    }

    /// <summary>The offer has ended: granted, its coins play at its first reward's multiple; else the slot's own result.</summary>
    public void PlayMinMoneySceneReward(bool isSuccess)
    {
        WheelButton.Instance?.KeepAutoPlay(false);
        if (!isSuccess)
        {
            OnMinMoneySceneHandleDone(false, false);
            return;
        }
        int multiple = (int)(SceneSubsidyMgr.Instance?.GetFirstRewardAmount(MinMoneyScene) ?? 1f);
        if (wheelEffect is { } effect && WonSlot() is { } slot) StartRoutine(effect.PlayMinMoneyEffect(multiple, slot.value, LastSpin.Multiple));
        else SetPlaying(false);
    }

    private WheelItem? WonSlot()
    {
        var items = Global.wheelData.items;
        return rewardIndex >= 1 && rewardIndex <= items.Length ? items[rewardIndex - 1] : null;
    }
}
