/*
 * Supplies the normal wheel's slots from the configuration at the current wheel level, builds the
 * spin request and sorts the server's reply by its return code. Whatever the code, DisposeData
 * ends by reporting to the reel.
 */
using Game.App;
using Game.Core;
using Game.Net;
using Game.Net.Api;

namespace Game.Wheel;

/// <summary>The normal wheel: "zhuanpan/play/" with type 0 and the bet multiple.</summary>
public sealed class WheelNormalAction(Wheel wheel) : SlotWheelAction(wheel)
{
    public override void OnInit() => Global.wheelData.items = Global.wheelConfigs.GetWheelItems(WheelType.Normal, Global.wheelData.WheelLevel, null);

    public override void OnNewIsland() => OnInit();

    public override void OnSwitch(WheelType type) { }

    public override HTTPOperation FormatOperation(WheelSpin spin)
    {
        var form = new WWWForm();
        form.AddField("type", 0);
        form.AddField("multiple", spin.Multiple);
        return HTTP.Submit(URLs.Wheel, form, false);
    }

    public override void DisposeData(WheelSpin spin, JsonData? json)
    {
        bool special = false;
        // Cleared before the reply is read, so a refused spin does not hand the reel the previous
        // spin's slot.
        Wheel.rewardIndex = -1;
        int ret = JsonUtils.GetRequestRet(json);
        switch (ret)
        {
            case 0:
                ApplySuccess(spin, json, ref special);
                break;
            case WheelErrorCodes.MultipleInvalid:
                RefuseMultiple(spin);
                // A refused multiple also takes the general failure course, with the multiple the
                // spin was played at; the no-earnings case does not start it here.
                Wheel.StartRoutine(Wheel.RequestFailed(JsonUtils.GetInt(json, "tili"), spin.Multiple));
                break;
            case WheelErrorCodes.NoEarnings:
                RefuseNoEarnings(json);
                break;
            default:
                Wheel.StartRoutine(Wheel.RequestFailed(JsonUtils.GetInt(json, "tili"), spin.Multiple));
                break;
        }
        Wheel.wheelRotate?.HttpRequestBack(spin.StartTime, Wheel.rewardIndex, special);
    }
}
