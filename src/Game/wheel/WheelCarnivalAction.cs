using System.Collections;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Events.Minigames;
using Game.I18n;
using Game.Net;
using Game.Net.Api;
using Game.UI.Windows;
using Game.Wheel.Bet;
using Game.Wheel.Reel;
using Game.Wheel.Skins;

namespace Game.Wheel;

/// <summary>
/// The carnival wheel: its own layout table and skin, entered with a skin change that turns the reel to the
/// carnival slot and left with the skin from before; spins send the carnival's wheel id as their type.
/// </summary>
public sealed class WheelCarnivalAction(Wheel wheel) : SlotWheelAction(wheel)
{
    public const int CarnivalWheelId = WheelSkinMgr.CarnivalSkinId;
    public const string ChangeWheelSound = "Carnival_ChangeWheel.mp3";
    public const string OfflineTextKey = "Carnival.Offline";

    private int _lastId;

    /// <summary>Loads the carnival layout (loading shown); without it the wheel goes back to normal with the load-failure toast.</summary>
    public override void OnInit() => Wheel.StartRoutine(Enter());

    private IEnumerator Enter()
    {
        yield return null; // the switch to this type completes first, so a failure can switch back
        bool loaded = false;
        yield return Global.wheelConfigs.DownloadWheelConfig(WheelType.Carnival, _ => loaded = true, null, true);
        if (Wheel.IAct != this) yield break;
        if (!loaded)
        {
            Wheel.SwitchType(WheelType.Normal);
            TopTip.Show(Language.GetText(ConfigCenterMgr.LoadConfigFailTextKey), ConfigCenterMgr.LoadConfigFailTipSeconds);
            yield break;
        }
        if (Game.Events.Minigames.CarnivalMgr.Instance?.CurrentType == Guide.Features.CarnivalBombAttackGuide.Boom
            && Guide.GuideMgr.Instance is { } guides && !guides.IsGuideFinish(Guide.GuideID.CarnivalBombAttackGuide))
        {
            var request = GameStateUtils.ActiveLoadingUntil(Guide.Features.CarnivalGuideMgr.Instance.RequestBombAttackGuide());
            while (request is { IsRunning: true }) yield return null;
        }
        var entry = GameStateUtils.DisableInputUntil(EntryEffect());
        while (entry is { IsRunning: true }) yield return null;
    }

    // The skin from before is kept for the way back; the reel stops on the carnival slot.
    private IEnumerator EntryEffect()
    {
        _lastId = WheelSkinMgr.Instance?.GetCurrentId() ?? WheelSkinMgr.DefaultSkinId;
        var data = Global.wheelData;
        data.items = Global.wheelConfigs.GetWheelItems(WheelType.Carnival, data.WheelLevel, null);
        BombEntrance.PlayEffect();
        yield return Wheel.SwitchSkin(CarnivalWheelId, Relabel, data.GetItemFromType(WheelItemType.Carnival).id);
    }

    // Leaving for the super wheel keeps the carnival skin; leaving for the normal wheel puts the skin from before back.
    public override void OnSwitch(WheelType type)
    {
        if (type is WheelType.Super or WheelType.None) return;
        int id = _lastId == CarnivalWheelId ? WheelSkinMgr.DefaultSkinId : _lastId;
        _lastId = id;
        Wheel.StartRoutine(Wheel.SwitchSkin(id, Relabel, 1));
    }

    // The slot labels of the layout the wheel holds by now (the next type has set its own on the way out).
    private void Relabel() => Wheel.wheelEffect?.itemTexts?.Init(Global.wheelData.items, BetData.Multiple);

    public override void OnNewIsland() { }

    public override HTTPOperation FormatOperation(WheelSpin spin)
    {
        string wheelId = CarnivalMgr.Instance?.data?.WheelId ?? "";
        Debug.Log("WheelRequest Parms: type = ", wheelId);
        var form = new WWWForm();
        form.AddField("type", wheelId);
        form.AddField("multiple", spin.Multiple);
        return HTTP.Submit(URLs.Wheel, form, false);
    }

    public override void DisposeData(WheelSpin spin, JsonData? json)
    {
        bool special = false;
        Wheel.rewardIndex = -1;
        int ret = JsonUtils.GetRequestRet(json);
        if (ret == 0)
        {
            MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.CARNIVAL_COST_ENERGY, spin.Multiple);
            ApplySuccess(spin, json, ref special);
        }
        Wheel.GetRotateScript()?.HttpRequestBack(spin.StartTime, Wheel.rewardIndex, special);
        switch (ret)
        {
            case 0:
                break;
            case WheelErrorCodes.MultipleInvalid:
                RefuseMultiple(spin);
                break;
            case WheelErrorCodes.NoEarnings:
                RefuseNoEarnings(json);
                break;
            case WheelErrorCodes.CannotBoom:
                TopTip.Show(Language.GetText(OfflineTextKey), MultipleToastSeconds);
                Wheel.SwitchToNormal();
                CarnivalMgr.Instance?.data?.SetActivityOver();
                break;
            default:
                Wheel.StartRoutine(Wheel.RequestFailed(JsonUtils.GetInt(json, "tili"), spin.Multiple));
                break;
        }
    }
}
