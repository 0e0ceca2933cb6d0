using Engine.Signals;
using Game.App;
using Game.Wheel.Reel;

namespace Game.Wheel;

public sealed partial class Wheel
{
    /// <summary>The free-help situation of a spin that won the smallest coins with little energy left.</summary>
    public const string MinMoneyScene = "zhuanpan3";

    /// <summary>
    /// A won slot of the smallest coins after the tutorial, raised through <see cref="MinMoneyWon"/>: an offer that may
    /// stand in for its result (the low-coin help) claims it; the wheel then keeps auto-play running and shows it.
    /// </summary>
    public sealed class MinMoneyWin(WheelItem slot, Action<bool, bool> done)
    {
        public WheelItem Slot => slot;

        /// <summary>The wheel's answer to the offer's end (isCancel, isSuccess): the slot's own result unless granted.</summary>
        public Action<bool, bool> Done => done;

        internal Action? Offer { get; private set; }

        /// <summary>Stands in for the slot's result with <paramref name="offer"/>, shown at once; the first claim holds.</summary>
        public void Claim(Action offer) => Offer ??= offer;
    }

    /// <summary>The smallest coins were won: see <see cref="MinMoneyWin"/>.</summary>
    public static Signal<MinMoneyWin> MinMoneyWon => S.minMoneyWon;

    /// <summary>
    /// Offers what claims a won slot of the smallest coins instead of its result, auto-play kept running through it;
    /// answers whether anything did (never during the tutorial or for other slots).
    /// </summary>
    public bool TryMinMoneyOffer(WheelItem slot, bool isMinMoneyValue)
    {
        if (Global.userData.IsOnNoviceGuide || !isMinMoneyValue) return false;
        var win = new MinMoneyWin(slot, OnMinMoneySceneHandleDone);
        MinMoneyWon.Raise(win);
        if (win.Offer is not { } offer) return false;
        WheelButton.Instance?.KeepAutoPlay(true);
        offer();
        return true;
    }

    /// <summary>A granted offer pays through <see cref="PlayMinMoneySceneReward"/>; otherwise the slot's own result plays.</summary>
    public void OnMinMoneySceneHandleDone(bool isCancel, bool isSuccess)
    {
        if (isSuccess && !isCancel) return;
        WheelButton.Instance?.KeepAutoPlay(false);
        if (WonSlot() is { } slot) PrizeAni(slot);
    }

    /// <summary>The offer has ended: granted, its coins play at <paramref name="multiple"/> (its first reward's); else the slot's own result.</summary>
    public void PlayMinMoneySceneReward(bool isSuccess, int multiple)
    {
        WheelButton.Instance?.KeepAutoPlay(false);
        if (!isSuccess)
        {
            OnMinMoneySceneHandleDone(false, false);
            return;
        }
        if (wheelEffect is { } effect && WonSlot() is { } slot) StartRoutine(effect.PlayMinMoneyEffect(multiple, slot.value, LastSpin.Multiple));
        else SetPlaying(false);
    }

    private WheelItem? WonSlot()
    {
        var items = Global.wheelData.items;
        return rewardIndex >= 1 && rewardIndex <= items.Length ? items[rewardIndex - 1] : null;
    }
}
