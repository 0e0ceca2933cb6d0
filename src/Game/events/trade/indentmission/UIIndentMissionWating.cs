/*
 * Shows the time until the next batch and offers to skip it. Init draws the price and the button's
 * lock, then either the end state for a Done batch or a countdown that ticks once a second. At
 * zero the countdown recomputes the status on the batch data it shares with the owner and calls
 * the owner's callback, which chooses the view anew.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Trade;

namespace Game.Events.Trade;

/// <summary>The wait before the next batch: the cool-down, its skip for diamonds, or the end of all batches.</summary>
public sealed class UIIndentMissionWating : ScriptBehaviour
{
    public Slider? _fill;
    public Text? _tip, _countDown, _price;
    public Button? _buy;
    private IndentMissionBatchData _data = new();
    private Action? _refresh;

    protected override void Awake() => _buy?.OnClick.AddListener(OnBuy);

    /// <summary>The skip is locked with no skips left, and when no batch is left.</summary>
    public static bool BuyLocked(IndentMissionBatchData data) => data.RemainNumByDiamond < 1 || data.BatchStatus == IndentMissionBatchData.Status.Done;

    public void Init(IndentMissionBatchData data, Action refreshCallBack)
    {
        SceneObject.SetActive(true);
        _data = data;
        _refresh = refreshCallBack;
        if (_price is not null) _price.Value = data.RefreshPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_buy is not null) Utils.SetButtonLocked(_buy, BuyLocked(data), true);
        // Ends the countdown of an earlier Init; otherwise two would run side by side and each
        // would call the refresh at zero.
        StopAllRoutines();
        if (data.BatchStatus == IndentMissionBatchData.Status.Done)
        {
            if (_countDown is not null) _countDown.Value = "";
            if (_fill is not null) _fill.Value = 1f;
            if (_tip is not null) _tip.Value = Language.GetText("UI.IndentMission.batchLimit");
            // No routine starts for a finished event of batches: there is no cool-down to count.
            return;
        }
        if (_tip is not null) _tip.Value = Language.GetText("UI.IndentMission.newBatchTip");
        StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            long left = _data.Countdown;
            if (left <= 0)
            {
                // The status is brought up to date before the callback, and this routine ends
                // after it. If the batch is still waiting, the owner's Init starts a new
                // countdown.
                _data.CalculateStatus();
                _refresh?.Invoke();
                yield break;
            }
            // Capped before the cast, because a long above int.MaxValue would wrap and could show
            // a negative time.
            if (_countDown is not null) _countDown.Value = Utils.SecondToHMS((int)Math.Min(left, int.MaxValue));
            if (_fill is not null) _fill.Value = _data.FloatCountdownSchedule;
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private void OnBuy()
    {
        // An exact balance is enough: at a price of 30, 30 diamonds go on to RefreshBatch and 29
        // open the payment window.
        if (Global.userData.Diamond.Value < _data.RefreshPrice)
            UIPayVerify.Show(_data.RefreshPrice, new ReportModules(ReportPrimaryModuleID.action, ReportSecondaryModuleID.IndentMission));
        else IndentMissionMgr.Instance?.RefreshBatch();
    }

    public void Hide() => SceneObject.SetActive(false);
}
