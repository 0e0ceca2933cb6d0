using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Scene;
using Game.Offers;

namespace Game.Island.Build;

/// <summary>
/// One repair bubble: a tap repairs its slot as a tap on the build grid would, panel open or not; on the slot the
/// free-repair offer picked, its "SceneSubsidy" button offers the repair for a reward.
/// </summary>
public sealed class RepairButton : BuildingBubbleBase
{
    public const string SubsidyName = "SceneSubsidy";
    public const string SubsidyType = "repairBuild";

    private SceneObject? _subsidyButtonGO;

    protected override void OnAwake()
    {
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
        _subsidyButtonGO = Transform.Find(SubsidyName)?.SceneObject;
        _subsidyButtonGO?.GetComponent<Button>()?.OnClick.AddListener(OnClickSubsidy);
    }

    public override void Show(float endScale)
    {
        bool shown = Visible;
        base.Show(endScale);
        if (!shown) Game.Guide.GuideMgr.Instance?.SetTarget(Game.Guide.GuideTargetID.RepairButton, Transform, Game.Guide.GuideTargetType.UI);
        var subsidy = SceneSubsidyMgr.Instance;
        _subsidyButtonGO?.SetActive(subsidy is not null && subsidy.RandomRepairBuildingIndex == _index && subsidy.IsTriggerAble(SubsidyType));
    }

    public override void Hide()
    {
        base.Hide();
        if (Game.Guide.GuideMgr.Instance?.GetTarget(Game.Guide.GuideTargetID.RepairButton)?.transform == Transform)
            Game.Guide.GuideMgr.Instance.RemoveTarget(Game.Guide.GuideTargetID.RepairButton);
    }

    public void OnClick()
    {
        if (!Visible) return;
        if (ConfigCenterMgr.Instance is { } centre)
            StartRoutine(centre.RequestConfig(ConfigKeys.IslandCurseConfig, _ => RequestRepair(), null, showLoading: true));
        else RequestRepair();
    }

    private void RequestRepair() => EventCenter.Invoke(EventNames.RequestRepair, _index);

    /// <summary>The free repair: offered with its worth, the reward's percentage of the level's build price, as its report text.</summary>
    public void OnClickSubsidy()
    {
        if (!Visible || SceneSubsidyMgr.Instance is not { } subsidy || !subsidy.IsTriggerAble(SubsidyType)) return;
        var own = Global.islandData;
        int level = _index < own.buildingDataList.Count ? own.buildingDataList[_index].level : 0;
        long price = own.config?.GetBuildingPrice(_index, level - 1, false) ?? 0;
        long value = FreeRepairValue(subsidy.GetFirstRewardAmount(SubsidyType), price);
        subsidy.Show(SubsidyType, null, false, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>(reward / 100) × the level's build price, in single precision, truncated: 50 of 12,345 is 6172.</summary>
    public static long FreeRepairValue(float rewardAmount, long levelPrice)
    {
        float value = rewardAmount / 100f * (float)levelPrice;
        return (long)value;
    }
}
