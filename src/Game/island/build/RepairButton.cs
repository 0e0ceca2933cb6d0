using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Island.Scene;

namespace Game.Island.Build;

/// <summary>One repair bubble: a tap repairs its slot as a tap on the build grid would, panel open or not.</summary>
public sealed class RepairButton : BuildingBubbleBase
{
    protected override void OnAwake() => SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        if (!Visible) return;
        if (ConfigCenterMgr.Instance is { } centre)
            StartRoutine(centre.RequestConfig(ConfigKeys.IslandCurseConfig, _ => RequestRepair(), null, showLoading: true));
        else RequestRepair();
    }

    private void RequestRepair() => EventCenter.Invoke(EventNames.RequestRepair, _index);

    /// <summary>The free-repair offer's amount: (reward / 100) × the level's build price, in single precision, truncated.</summary>
    public static long FreeRepairValue(float rewardAmount, long levelPrice)
    {
        float value = rewardAmount / 100f * (float)levelPrice;
        return (long)value;
    }
}
