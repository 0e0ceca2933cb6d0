/*
 * Feeds star changes and wheel spins into the grow box's counter and runs its server requests.
 * Both sources end in Count, which passes an amount on only when it matches the box's type. The
 * counter, targets and flags live in GrowBoxData, looked up through the activity center at each
 * use. That type comes with the detail, which RequestDetail loads, started by the data's
 * constructor when the box is already triggered, or else by OpenWin.
 */
using System.Collections;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// The grow box: feeds its counter from the spins' energy or the star count's changes, loads its detail, opens its
/// window and buys the box.
/// </summary>
public sealed class GrowBoxMgr : ComponentSingleton<GrowBoxMgr>
{
    public const string ActivityId = ActivityName.GrowBox;
    /// <summary>
    /// Holds the day the entrance was last clicked, written by the entrance's OnClick and not by
    /// OpenWin; a different day makes the box lively again.
    /// </summary>
    public const string PrefsKey_OpenWinDate = "PrefsKey_OpenWinDate";
    public const string DateFormat = "yyyyMMdd";

    public GrowBoxData? Data => ActivityCenterMgr.Instance?.GetActDataByID(ActivityId) as GrowBoxData;

    private static bool IsShown => ActivityCenterMgr.Instance?.IsActivityShow(ActivityId) ?? false;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(StringUtils.Format(EventNames.BeforePropertyChanged, PropertyNames.Star), OnStarChange);
        Game.Wheel.Wheel.SpinWon.Hear(this, spin => OnConsumeEnergy(spin.Multiple));
    }

    private void OnStarChange(object? change)
    {
        // A boxed int does not match long, so both are tested; any other payload is ignored. The
        // number is added as an increment, not taken as a new total.
        if (change is int delta) Count(GrowBoxType.Star, delta);
        else if (change is long wide) Count(GrowBoxType.Star, (int)wide);
    }

    /// <summary>A spin's energy (its bet multiple), counted by an energy box.</summary>
    public void OnConsumeEnergy(int consumeValue) => Count(GrowBoxType.Energy, consumeValue);

    private void Count(GrowBoxType type, int amount)
    {
        // Until the detail arrives the type is None, so amounts are dropped; SetupDetail then sets
        // the counter from the reply. Afterwards a spin with multiple 5 adds 5 to an Energy box
        // and nothing to a Star box.
        if (!IsShown || Data is not { } data || data.Type != type) return;
        data.RefreshCurrentValue(amount);
    }

    public IEnumerator OpenWin()
    {
        if (!IsShown || Data is not { } data) yield break;
        if (!data.IsDetailBack)
        {
            yield return RequestDetail();
            // A refused detail leaves the flag false, so no click is reported and no window opens.
            if (!data.IsDetailBack) yield break;
        }
        ReportHandle(ReportAction.ClickEntrance);
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIGrowBox, OnWinClose);
    }

    public IEnumerator RequestDetail()
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        var request = HTTP.Submit(URLs.ActionDetail, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0) Data?.SetupDetail(json);
    }

    /// <summary>"starBox/buy": the reward at once, the diamonds left, and the activity is done.</summary>
    public IEnumerator BuyReward()
    {
        var request = HTTP.Submit(URLs.GrowBoxBuyReward, null, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        var data = JsonUtils.GetJson(json, "data");
        RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(data, "reward"));
        // The present balance is the fallback, so a reply without "diamond" leaves it as it was.
        if (Global.userData is { } user) user.Diamond.Value = JsonUtils.GetLong(data, "diamond", user.Diamond.Value);
        ActivityCenterMgr.Instance?.SetActivityDoneStatus(ActivityId, true);
    }

    public void OnWinClose(object? args)
    {
        if (Data is not { } data) return;
        data.hasCheck = true;
        data.hasProgressTips = false;
        data.RefreshNoticeStatus();
    }

    public void ReportHandle(ReportAction action)
    {
        var data = Data;
        ReportHelper.ReportToDataCenter(new ReportOptionalData(action, ReportOperationType.Active, ReportPrimaryModuleID.action, ReportSecondaryModuleID.GrowBox,
            (int)(data?.Type ?? GrowBoxType.None), (data?.BoxId ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
