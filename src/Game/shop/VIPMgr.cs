using System.Collections;
using Engine.Routines;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;
using Game.Union;

namespace Game.Shop;

/// <summary>
/// The VIP card's gold: a counter that grows at "perHour" up to "max" while the card runs, extrapolated between the
/// server's answers for the earnings panel, told once when full, claimed on request and when the card runs out; and
/// the entry point of the VIP windows (the earnings panel for an active card, else the card's sales window).
/// </summary>
public sealed class VIPMgr : ComponentSingleton<VIPMgr>
{
    public const string NobleCardPath = "userinfo/nobleCard";
    public const string ObtainPath = "userinfo/obtainNoble";
    public const string FullTipKey = "UI.VIP.fullTopip";
    public const float FullTipSeconds = 2f;

    /// <summary>Where the VIP window is opened from.</summary>
    public enum Source
    {
        none = 0,
        shop = 1,
    }

    private int _cur;
    public int max;
    public int speed;
    public int downTime;
    private DateTimeOffset backTime = EngineClock.LocalNow;
    private Source _source;
    private RoutineHandle? cTimer;
    private bool isLoading;

    public Source CurrentSource => _source;

    public bool IsLoading => isLoading;

    public bool TimerRunning => cTimer is not null;

    /// <summary>The counter now: the gold at the reference time plus the rate's growth since, within 0..max.</summary>
    public int cur => Counter(_cur, speed, max, (EngineClock.LocalNow - backTime).TotalSeconds);

    public static int Counter(int start, int perHour, int cap, double elapsedSeconds) =>
        Math.Clamp((int)Math.Truncate(elapsedSeconds * (perHour / 3600f) + start), 0, Math.Max(0, cap));

    /// <summary>The counter is full and waits to be claimed (the menu's VIP dot).</summary>
    public bool NobleEarnNotice => max >= 1 && cur >= max;

    /// <summary>The manager, made on first use on an object of its own that lives until the logout.</summary>
    public static VIPMgr instance
    {
        get
        {
            if (Instance is { } found) return found;
            var holder = new Engine.Scene.SceneObject(nameof(VIPMgr));
            Engine.Scene.SceneObject.DontDestroyOnLoad(holder);
            return holder.AddComponent<VIPMgr>();
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.NewIsland, OnNewIsland);
        this.Listen(EventNames.Logout, OnLogout);
        this.Listen(EventNames.PaySuccessBeforeShowReward, OnBought);
        this.Listen(EventNames.TradeSuccessBeforeShowReward, OnBought);
    }

    // A purchase or a trade that went through closes the VIP windows.
    private void OnBought(object? _) => HideAllPanel();

    // The next login starts with a fresh manager.
    private void OnLogout(object? _)
    {
        ClearDataAndStatus();
        if (SceneObject.Name == nameof(VIPMgr)) Engine.Scene.SceneObject.Destroy(SceneObject);
    }

    public override void ClearDataAndStatus()
    {
        if (cTimer is not null) StopRoutine(cTimer);
        cTimer = null;
        _cur = max = speed = downTime = 0;
        _source = Source.none;
        isLoading = false;
    }

    private void OnNewIsland(object? _) => LoadData();

    /// <summary>Asks the server for the gold of an owned, running card; one request at a time.</summary>
    public void LoadData()
    {
        var card = Global.userData.Vip;
        if (isLoading || card.Status != VIPStatus.vip) return;
        isLoading = true;
        HTTP.Submit(NobleCardPath, null, (reply, _) =>
        {
            isLoading = false;
            int ret = JsonUtils.GetRequestRet(reply);
            if (ret == 0) ParseData(reply, false);
            else if (UIVIPEarning.Visible) ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
        }, false);
    }

    /// <summary>Applies server gold data; the real coin value only (the coin flight shows it) or the coins with their events.</summary>
    public void ParseData(JsonData? json, bool isRealValue)
    {
        backTime = EngineClock.LocalNow;
        _cur = JsonUtils.GetInt(json, "output", _cur);
        max = JsonUtils.GetInt(json, "max", max);
        speed = JsonUtils.GetInt(json, "perHour", speed);
        downTime = JsonUtils.GetInt(json, "downTime", downTime);
        var coins = Global.userData.Money;
        long money = JsonUtils.GetLong(json, "money", coins.realValue);
        if (isRealValue) coins.realValue = money;
        else
        {
            UnionData.Instance.TaskData.RecordUnionTask("nobleMoney", money - coins.realValue);
            coins.Value = money;
        }
        cTimer ??= StartRoutine(Timer());
    }

    /// <summary>Claims the counter; the callback hears whether it went through.</summary>
    public void Claim(Action<bool>? callback)
    {
        HTTP.Submit(ObtainPath, null, (reply, _) =>
        {
            if (JsonUtils.GetRequestRet(reply) != 0)
            {
                callback?.Invoke(false);
                return;
            }
            ParseData(reply, true);
            EventCenter.Invoke(EventNames.UpdateNoticeNum);
            callback?.Invoke(true);
        }, true);
    }

    /// <summary>A claim the server made itself ("nobleMoney"): the panel drains when it shows, the coins take the total.</summary>
    public void AutoClaim(JsonData? json)
    {
        _cur = 0;
        if (UIVIPEarning.Visible && UIVIPEarning.Instance is { } panel)
        {
            ParseData(json, true);
            panel.OnClaimSucc();
        }
        ParseData(json, false);
    }

    private IEnumerator Timer()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            yield return wait;
            var card = Global.userData.Vip;
            if (card.Status == VIPStatus.overdue)
            {
                Claim(ok =>
                {
                    if (ok && UIVIPEarning.Visible) UIVIPEarning.Instance?.OnClaimSucc();
                });
                yield break;
            }
            if (cur >= max && downTime == -1)
            {
                _cur = max;
                downTime = 3600;
                backTime = EngineClock.LocalNow;
                TopTip.Show(Language.GetText(FullTipKey), FullTipSeconds);
                EventCenter.Invoke(EventNames.UpdateNoticeNum);
            }
        }
    }

    /// <summary>An active card opened from outside the shop shows the earnings panel; otherwise the card's window with its price.</summary>
    public void ShowPanel(Source source, float delay)
    {
        _source = source;
        var card = Global.userData.Vip;
        LoadData();
        if (card.Status == VIPStatus.vip && source != Source.shop)
        {
            CoroutineProxy.Start(UIVIPEarning.Show(this, JumpBack, delay));
            return;
        }
        OpenVipWindow(new UIVIPParam(true) { onCloseCallBack = JumpBack });
    }

    public void ShowPrivilege() => OpenVipWindow(new UIVIPParam(true));

    public void HideAllPanel()
    {
        _source = Source.none;
        UIManager.Instance?.CloseWin(WinID.UIVIP);
        UIVIPEarning.Hide();
    }

    /// <summary>Back to the shop's diamonds when the window was opened from there.</summary>
    public void JumpBack()
    {
        if (_source == Source.shop) UIShop.Show(UIShop.TabType.Diamond, null);
    }

    private static void OpenVipWindow(UIVIPParam param)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIVIP, null, param));
    }
}
