/*
 * Drives the daily sign-in tab from DailySignModel, which holds the days, the claimed flag and the
 * extra amounts. OnEnable clears what the last showing left, then either fills the tab at once or
 * runs Load, which waits for the model's request and fills it or reports the error code. Fill
 * draws the days and the button through SetContent and the bonus areas through SetPrivilege. A
 * click on the button goes through RewardBtnClick, perhaps by way of a subsidy offer, to Claim,
 * which redraws the days and shows the reward.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.Offers;

namespace Game.Activity.TaskCenter;

/// <summary>
/// The task centre's daily sign-in tab: the eight days with today's claim button, and the extra coins players from
/// the publisher's platforms get on top. The detail loads when the tab shows the first time on a day.
/// </summary>
public sealed class TaskCenterDailySign : ScriptBehaviour
{
    public const int TaskSigmCount = DailySignModel.Days;
    public const string SubsidyType = "cumu";
    public const float RewardMaskAlpha = 0.8f;
    /// <summary>
    /// These names serve both as child names under "Extra" and as keys of _extras, so the strings
    /// passed to ShowExtra must match them exactly.
    /// </summary>
    public static readonly string[] ExtraAreas = ["chirpVip", "chirpSVip", "chirpCenter", "natterCenter", "iOSGuestHalvern"];

    public readonly TaskSignItem?[] items = new TaskSignItem?[TaskSigmCount];
    public SceneObject? _loadingParentGO;
    private readonly Dictionary<string, (SceneObject Area, Text? Text)> _extras = new(StringComparer.Ordinal);
    private Button? _rewardBtn;
    private int _errorCode;

    public Button? RewardButton => _rewardBtn;

    protected override void Awake()
    {
        if (Transform.Find("Panel") is not { } panel) return;
        // If the area has fewer children than there are days, the remaining slots stay null, which
        // is why users of items check for null.
        if (panel.Find("RewardArea") is { } area)
            for (int i = 0; i < TaskSigmCount && i < area.ChildCount; i++) items[i] = area.GetChild(i).SceneObject.GetComponent<TaskSignItem>();
        if (panel.Find("Extra") is { } extra)
            foreach (var name in ExtraAreas)
                if (extra.Find(name) is { } area2) _extras[name] = (area2.SceneObject, area2.Find("RewardText")?.SceneObject.GetComponent<Text>());
        _rewardBtn = panel.Find("RewardBtn")?.SceneObject.GetComponent<Button>();
        _rewardBtn?.OnClick.AddListener(RewardBtnClick);
    }

    protected override void OnEnable()
    {
        // ShowExtra only switches areas on, so they must all be off before a new fill, or a bonus
        // that no longer applies would stay visible.
        foreach (var (area, _) in _extras.Values) area.SetActive(false);
        foreach (var item in items) item?.Clear();
        // Ends a Load left from an earlier showing, so that two of them do not fill the tab.
        StopAllRoutines();
        if (!DailySignModel.Instance.IsDataBack) StartRoutine(Load());
        else Fill();
    }

    private IEnumerator Load()
    {
        var model = DailySignModel.Instance;
        _errorCode = 0;
        // When a request is already running, no second one is sent and the loop below waits for
        // that one.
        if (!model.Requesting && !model.IsDataBack) model.ReqeustData(code => _errorCode = code);
        _loadingParentGO?.SetActive(true);
        while (model.Requesting) yield return null;
        _loadingParentGO?.SetActive(false);
        if (model.IsDataBack) Fill();
        else ErrorCodeHelper.ProcessErrorCodeGenerally(_errorCode, "");
    }

    private void Fill()
    {
        SetContent();
        SetPrivilege();
    }

    private void SetContent()
    {
        // The button is locked from the model's Rewarded flag, so calling this after a claim is
        // enough to update it.
        if (_rewardBtn is not null) Utils.SetButtonLocked(_rewardBtn, DailySignModel.Instance.Rewarded, true);
        for (int i = 0; i < items.Length; i++) items[i]?.Init(i);
    }

    /// <summary>The extra coins of the messaging platform's members, and of players who came from a game centre.</summary>
    private void SetPrivilege()
    {
        var model = DailySignModel.Instance;
        var user = Global.userData;
        // The membership bonus and the entry bonus below are independent, so both can show. A vip
        // with ChirpVipExtraMoney 100 who also entered with privilegeEnter 1 through Chirp and has
        // LoginExtraMoney 50 sees "chirpVip" and "chirpCenter".
        if (model.ChirpVipExtraMoney > 0)
        {
            if (user.chirpPrivilege == ChirpVipType.vip) ShowExtra("chirpVip", model.ChirpVipExtraMoney);
            else if (user.chirpPrivilege == ChirpVipType.sVip) ShowExtra("chirpSVip", model.ChirpVipExtraMoney);
        }
        if (user.privilegeEnter != 1 || model.LoginExtraMoney <= 0) return;
        string? area = Global.loginType switch
        {
            LoginType.Natter => "natterCenter",
            LoginType.Chirp => "chirpCenter",
            LoginType.iOSGuestHalvern => "iOSGuestHalvern",
            _ => null,
        };
        if (area is not null) ShowExtra(area, model.LoginExtraMoney);
    }

    private void ShowExtra(string name, int money)
    {
        // An area missing from the scene was not registered in Awake and is skipped quietly.
        if (!_extras.TryGetValue(name, out var extra)) return;
        extra.Area.SetActive(true);
        if (extra.Text is not null) extra.Text.Value = Utils.ShortenMoney(money, showDecimal: true);
    }

    /// <summary>Claims today, after the scene subsidy's offer when it may show (a claim once it is cancelled or taken).</summary>
    public void RewardBtnClick()
    {
        if (SceneSubsidyMgr.Instance is { } subsidy && subsidy.IsTriggerAble(SubsidyType))
            subsidy.Show(SubsidyType, (cancelled, succeeded) =>
            {
                // If the offer ends neither cancelled nor succeeded, no claim is sent and the
                // player can press the button again.
                if (cancelled || succeeded) Claim();
            }, true, null);
        else Claim();
    }

    private void Claim() => DailySignModel.Instance.GetReward(json =>
    {
        int ret = JsonUtils.GetRequestRet(json);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
            return;
        }
        // Rereads the model, so it relies on the day index and Rewarded being up to date when this
        // callback runs.
        SetContent();
        RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(json, "data")).SetMaskAlpha(RewardMaskAlpha).Display();
    });
}
