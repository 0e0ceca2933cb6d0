using System.Collections;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Net.Api;
using Game.UI.Windows;
using Game.Wheel.Bet;
using Game.Wheel.NoEarnings;
using Game.Wheel.Reel;

namespace Game.Wheel;

/// <summary>
/// What the normal and the carnival wheel share: a spin of "zhuanpan/play/" whose won slot is one of the
/// shown layout's, the energy back on a failure, the super-wheel gauge filled by the multiple, and the low-coin
/// help offered for the smallest coins.
/// </summary>
public abstract class SlotWheelAction(Wheel wheel) : WheelActionInterface
{
    public const float MultipleToastSeconds = 2f;

    protected Wheel Wheel => wheel;

    public abstract void OnInit();

    public IEnumerator LoadAsset(object? args)
    {
        yield break;
    }

    public abstract void OnNewIsland();

    public abstract void OnSwitch(WheelType type);

    public abstract HTTPOperation FormatOperation(WheelSpin spin);

    public abstract void DisposeData(WheelSpin spin, JsonData? json);

    public void OnRotateFinish(WheelSpin spin, int rewardIndex)
    {
        var items = Global.wheelData.items;
        if (rewardIndex <= 0 || rewardIndex > items.Length) return;
        if (Wheel.IsSuperWheelOpen) Global.wheelData.superWheelData.AddEnergy(spin.Multiple);
        var slot = items[rewardIndex - 1];
        if (!wheel.TryMinMoneyOffer(slot, slot.value == Global.wheelData.GetMinGoldItem().value)) wheel.PrizeAni(slot);
        EventCenter.Invoke(EventNames.OnWheelRotateFinish, slot.type);
    }

    /// <summary>The spin's multiple is not unlocked: the toast says so and the bet goes back to 1.</summary>
    protected static void RefuseMultiple(WheelSpin spin)
    {
        TopTip.Show(StringUtils.Format(Language.GetText("Bet.notUnlock.multiple"), spin.Multiple), MultipleToastSeconds);
        UIBet.ChangeMultiple(1);
    }

    /// <summary>The player earns nothing for now: the server's message as a toast, and its energy total shown.</summary>
    protected static void RefuseNoEarnings(JsonData? json)
    {
        UINoEarningEntrance.ShowTip();
        if (JsonUtils.GetJson(json, "tili") is not null) EnergyEvents.Add(JsonUtils.GetInt(json, "tili"));
    }

    /// <summary>
    /// Applies a won spin. A slot the wheel does not have, or a steal without its three islands, is a failed
    /// spin with the energy back; a slot below 1 is only logged.
    /// </summary>
    protected void ApplySuccess(WheelSpin spin, JsonData? json, ref bool special)
    {
        var data = JsonUtils.GetJson(json, "data");
        int rewardId = JsonUtils.GetInt(data, "rewardId");
        string rewardType = JsonUtils.GetString(data, "rewardType");
        if (rewardId < 1)
        {
            Debug.LogError("Error rewardIndex:", rewardId);
            return;
        }
        bool stealShort = rewardType == WheelItemType.Steal && JsonUtils.GetArray(data, "stealTarget").Length < Wheel.StealIslandCount;
        if (rewardId > Global.wheelData.items.Length || stealShort)
        {
            Debug.LogError("Error rewardIndex:", rewardId, " of ", Global.wheelData.items.Length, " slots, type ", rewardType);
            wheel.StartRoutine(wheel.RequestFailed(JsonUtils.GetInt(data, "tili"), spin.Multiple));
            return;
        }
        wheel.rewardIndex = rewardId;
        wheel.ParseData(rewardType, json, spin.Multiple, ref special);
        wheel.PlayRequestSuccessCallBack(spin.Multiple);
        if (GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false) Game.Pet.PetGuide.wheelSucc = true;
        if (!Global.userData.IsOnNoviceGuide) MissionMgr.Instance?.RecordMainMission("consumeEnergy", spin.Multiple, "zhuanpan");
        Wheel.SpinWon.Raise(spin);
    }
}
