using System.Collections;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Net.Api;
using Game.UI;

namespace Game.Wheel;

/// <summary>The normal wheel: "zhuanpan/play/" with type 0 and the bet multiple.</summary>
public sealed class WheelNormalAction(Wheel wheel) : WheelActionInterface
{
    public const float MultipleToastSeconds = 2f;

    public void OnInit() => Global.wheelData.items = Global.wheelConfigs.GetWheelItems(WheelType.Normal, Global.wheelData.WheelLevel, null);

    public IEnumerator LoadAsset(object? args)
    {
        yield break;
    }

    public void OnNewIsland() => OnInit();

    public void OnSwitch(WheelType type) { }

    public HTTPOperation FormatOperation()
    {
        var form = new WWWForm();
        form.AddField("type", 0);
        form.AddField("multiple", BetData.Multiple);
        return HTTP.Submit(URLs.Wheel, form, false);
    }

    public void DisposeData(float startTime, JsonData? json)
    {
        bool special = false;
        wheel.rewardIndex = -1;
        int ret = JsonUtils.GetRequestRet(json);
        switch (ret)
        {
            case 0:
                ApplySuccess(json, ref special);
                break;
            case WheelErrorCodes.MultipleInvalid:
                TopTip.Show(StringUtils.Format(Language.GetText("Bet.notUnlock.multiple"), BetData.Multiple), MultipleToastSeconds);
                UIBet.ChangeMultiple(1);
                wheel.StartRoutine(wheel.RequestFailed(JsonUtils.GetInt(json, "tili")));
                break;
            case WheelErrorCodes.NoEarnings:
                UINoEarningEntrance.ShowTip();
                if (JsonUtils.GetJson(json, "tili") is not null) EnergyEvents.Add(JsonUtils.GetInt(json, "tili"));
                break;
            default:
                wheel.StartRoutine(wheel.RequestFailed(JsonUtils.GetInt(json, "tili")));
                break;
        }
        wheel.wheelRotate?.HttpRequestBack(startTime, wheel.rewardIndex, special);
    }

    public void OnRotateFinish(int rewardIndex)
    {
        var items = Global.wheelData.items;
        if (rewardIndex <= 0 || rewardIndex > items.Length) return;
        if (Wheel.IsSuperWheelOpen) Global.wheelData.superWheelData.AddEnergy(BetData.Multiple);
        var slot = items[rewardIndex - 1];
        wheel.PrizeAni(slot);
        EventCenter.Invoke(EventNames.OnWheelRotateFinish, slot.type);
    }

    // A slot the wheel does not have, or a steal without its three islands, is a failed spin with the energy back.
    private void ApplySuccess(JsonData? json, ref bool special)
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
            wheel.StartRoutine(wheel.RequestFailed(JsonUtils.GetInt(data, "tili")));
            return;
        }
        wheel.rewardIndex = rewardId;
        wheel.ParseData(rewardType, json, ref special);
        wheel.PlayRequestSuccessCallBack();
        if (!Global.userData.IsOnNoviceGuide) MissionMgr.Instance?.RecordMainMission("consumeEnergy", BetData.Multiple, "zhuanpan");
    }
}
