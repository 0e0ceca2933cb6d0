/*
 * Runs the spins of the super wheel and restores the normal state afterwards. OnInit remembers the
 * wheel type and bet and starts listening. For each spin DisposeData applies the server's reply
 * and hands the slot to the reel, and OnRotateFinish gives the prize and sends Hide when the spins
 * are used up. The presentation classes answer Hide with their exit and finally HideFinish, on
 * which Close puts everything back.
 */
using System.Collections;
using Engine.Signals;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Net.Api;
using Game.Wheel.Bet;
using Game.Wheel.Reel;

namespace Game.Wheel.Super;

/// <summary>
/// The super wheel: free spins of "magicWheel/play/" at multiple 1 until the server's count runs out; the
/// wheel type and the bet from before come back when its exit ends.
/// </summary>
public sealed class WheelSuperAction(Wheel wheel) : WheelActionInterface
{
    /// <summary>The super wheel is new to the player (the guide has not run).</summary>
    public const int NewbieCode = 122001;

    /// <summary>No super spins left.</summary>
    public const int TimesOverCode = 122002;

    /// <summary>The slot index of a spin refused by the super wheel's own codes.</summary>
    public const int SuperWheelOverIndex = -4;

    private WheelType _lastType = WheelType.Normal;
    private int _lastMultiple;
    private readonly SignalScope _listeners = new(); // while the super wheel is the current one

    private static SuperWheelDataBase State => Global.wheelData.superWheelData;

    public void OnInit()
    {
        _lastMultiple = BetData.Multiple;
        // If the wheel is already on Super, Normal is stored instead, so that Close does not
        // switch back to the super wheel.
        _lastType = wheel.CurrentType == WheelType.Super ? WheelType.Normal : wheel.CurrentType;
        _listeners.Listen([(EventNames.SuperWheelStatusChange, OnWheelStep), (EventNames.SuperWheelAniStatusChange, OnSuperStep)]);
    }

    public IEnumerator LoadAsset(object? args)
    {
        // Input stays off while the assets load. Any argument other than true counts as false, and
        // a null routine ends the wait at once.
        var loading = GameStateUtils.DisableInputUntil(wheel.InitializeSuperWheel(args is true));
        while (loading is { IsRunning: true }) yield return null;
    }

    /// <summary>
    /// Skips the waiting and sliding of the exit: OnSuperStep hears this HideFinish and closes
    /// directly.
    /// </summary>
    public void OnNewIsland() => EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.HideFinish);

    /// <summary>
    /// From here on no step reaches this class until OnInit listens again.
    /// </summary>
    public void OnSwitch(WheelType type) => _listeners.Clear();

    public HTTPOperation FormatOperation(WheelSpin spin) => HTTP.Submit(URLs.SuperWheel, null, false);

    /// <summary>
    /// Leaves rewardIndex as a 1-based slot, as -1 for a failure, or as SuperWheelOverIndex for the
    /// two codes of the super wheel. The reel gets the index in every case, and everything below 1
    /// also starts RequestFailed.
    /// </summary>
    public void DisposeData(WheelSpin spin, JsonData? json)
    {
        bool special = false;
        int ret = JsonUtils.GetRequestRet(json);
        wheel.rewardIndex = -1;
        if (ret == 0)
        {
            var data = JsonUtils.GetJson(json, "data");
            // Has to come before ValidSlot, which looks the slot up in the layout of the kind that
            // this call may change.
            State.Parse(data);
            wheel.rewardIndex = ValidSlot(JsonUtils.GetInt(data, "rewardId"));
            if (wheel.rewardIndex > 0)
            {
                wheel.ParseData(JsonUtils.GetString(data, "rewardType"), json, spin.Multiple, ref special);
                wheel.PlayRequestSuccessCallBack(spin.Multiple);
                MissionMgr.Instance?.RecordMainMission("consumeEnergy", spin.Multiple, "zhuanpan");
            }
        }
        else if (ret is NewbieCode or TimesOverCode)
        {
            wheel.rewardIndex = SuperWheelOverIndex;
        }
        wheel.GetRotateScript()?.HttpRequestBack(spin.StartTime, wheel.rewardIndex, special);
        if (wheel.rewardIndex < 1) wheel.StartRoutine(wheel.RequestFailed(JsonUtils.GetInt(json, "tili"), spin.Multiple));
    }

    // A slot outside the running kind's layout is a failed stop.
    private static int ValidSlot(int rewardId)
    {
        // The id counts from 1 and the layout from 0: with 8 slots, 8 checks item 7 and passes,
        // while 0 and 9 find nothing and give -1.
        if (Global.superWheelConfigs.GetItemFromIndex(rewardId - 1) is not null) return rewardId;
        Debug.LogError("Error rewardIndex:", rewardId, " of ", Global.superWheelConfigs.CurrentWheelTypeItemCount, " super-wheel slots");
        return -1;
    }

    public void OnRotateFinish(WheelSpin spin, int rewardIndex)
    {
        if (rewardIndex > 0 && Global.superWheelConfigs.GetItemFromIndex(rewardIndex - 1) is { } slot)
        {
            MissionMgr.Instance?.RecordMainMission("playMagicWheel", 1, "");
            wheel.PrizeAni(slot);
            EventCenter.Invoke(EventNames.OnWheelRotateFinish, slot.type);
        }
        // The count was already updated by DisposeData, so 0 means this was the last spin. A plain
        // failure (-1) with spins left keeps the wheel open for another try.
        if (State.remainSpinCount < 1 || rewardIndex == SuperWheelOverIndex)
            EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.Hide);
    }

    private void OnWheelStep(object? arg)
    {
        switch (arg)
        {
            case WheelAnimator.WheelAniTypeForSuperWheel.HideImmediate:
                wheel.superWheelBody?.SetActive(true);
                break;
            case WheelAnimator.WheelAniTypeForSuperWheel.HideUI:
                wheel.ActiveUI(false);
                break;
        }
    }

    private void OnSuperStep(object? arg)
    {
        switch (arg)
        {
            case SuperWheelAniStatus.Show:
                wheel.superWheelBody?.SetActive(true);
                break;
            case SuperWheelAniStatus.ShowFinish:
                wheel.ActiveUI(true);
                GameStateMgr.Instance?.InputEnabled.SetValue(true, GameStateChannel.SuperWheel);
                break;
            case SuperWheelAniStatus.Hide:
                // Stays true through the whole exit, until Close clears it.
                wheel.IsPlayingSuperWheelEffect = true;
                break;
            case SuperWheelAniStatus.HideFinish:
                Close();
                break;
        }
    }

    private void Close()
    {
        // Emptied first, so IsOn is already false when the type switches and the listeners of Show
        // run.
        State.wheelType = "";
        wheel.SwitchType(_lastType == WheelType.None ? WheelType.Normal : _lastType);
        UIBet.ChangeMultiple(_lastMultiple);
        // Sent before the unloading below, so SuperWheelEffect can still play its sound and bring
        // the music back up.
        EventCenter.Invoke(EventNames.SuperWheelStatusChange, WheelAnimator.WheelAniTypeForSuperWheel.Show);
        wheel.UnloadSuperWheelAsset();
        wheel.superWheelBody?.SetActive(false);
        wheel.IsPlayingSuperWheelEffect = false;
        // Undoes the hiding that SuperWheelEventController set on the same channel at Hide.
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.SuperWheel);
    }
}
