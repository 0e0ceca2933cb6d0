using System.Collections;
using Engine.Mathematics;
using Game.Activity;
using Game.Activity.Rewards;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.Offers;
using Game.UI.Windows;

namespace Game.App;

/// <summary>The returning player's reward, the binding bonus, share rewards, the scene gift bags and the day's friend requests.</summary>
public sealed partial class GameGeneralMiniLogicMgr
{
    /// <summary>The scene gift bags tried at game start, in this order; at most one is shown.</summary>
    public static readonly IReadOnlyList<string> SceneGiftBagOrder = ["tongjiling", "destory", "pic", "slingshot"];

    private const int PlatformBonusPriority = 100;
    private const int SceneGiftBagPriority = 100;

    private GameTask? _autoShowPlatformBonus;
    private int _backRewardCount;
    private bool _backRewardDue;

    /// <summary>Today's date "yyyyMMdd", then the uids sent a friend request today.</summary>
    public List<string> friendAddRecord = [];

    // ---- returning player's reward ----

    /// <summary>With "isBack" 1, requests the returning player's reward after a spin count drawn from ["min", "max").</summary>
    public void InitBackReward(JsonData? json)
    {
        if (JsonUtils.GetInt(json, "isBack") != 1) return;
        var range = JsonUtils.GetJson(json, "rewardTili");
        int min = JsonUtils.GetInt(range, "min"), max = JsonUtils.GetInt(range, "max");
        _backRewardCount = GameRandom.Range(min, max);
        _backRewardDue = true;
        this.Listen(EventNames.ClickWheelButton, OnClickWheelButton);
    }

    /// <summary>Spins still to go before the returning player's reward is asked for.</summary>
    public int BackRewardCount => _backRewardCount;

    private void OnClickWheelButton(object? _)
    {
        // Spins after the reward was asked for count no more.
        if (!_backRewardDue || --_backRewardCount > 0) return;
        _backRewardDue = false;
        StartRoutine(RequestBackReward());
    }

    private static IEnumerator RequestBackReward()
    {
        var operation = HTTP.Submit(URLs.UserBackReward, false);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        GameTask? task = null;
        task = new GameTask(() =>
        {
            RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(reply, "data"));
            task!.Complete();
        }, 0, RewardMgr.PushRewardShowPredicate);
        task.Invoke();
    }

    // ---- binding bonus ----

    /// <summary>The binding bonus is due and the player logged in with the social network.</summary>
    public static bool ShowFBBouns => Global.userData.NeedShowPlatformBonus && Global.loginType == LoginType.Facebook;

    /// <summary>Queues the binding-bonus window once it is due; the same task is handed over on every call.</summary>
    public void AutoShowPlatformBonus()
    {
        if (!ShowFBBouns) return;
        _autoShowPlatformBonus ??= new GameTask(ShowPlatformBonus, PlatformBonusPriority, () => GameStateMgr.Instance?.ContentEnabled.Value ?? false);
        _autoShowPlatformBonus.Invoke();
    }

    private void ShowPlatformBonus()
    {
        CoroutineProxy.Start(Open(WinID.UIPlatformBonus));
        _autoShowPlatformBonus?.Complete();
        _autoShowPlatformBonus = null;
    }

    /// <summary>The bonus window's claim: "guide/bindReward", then the reward, and the bonus is no longer due.</summary>
    public IEnumerator GetPlatformBonus()
    {
        var operation = HTTP.Submit(URLs.GetPlatformBonus, new WWWForm(), true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (reply is null || JsonUtils.GetRequestRet(reply) != 0) yield break;
        RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(reply, "data"));
        Global.userData.NeedShowPlatformBonus = false;
        UIManager.Instance?.CloseWin(WinID.UIPlatformBonus);
    }

    // ---- share rewards ----

    /// <summary>"share/Check" for a share kind; the reply's "data" goes to the callback when "ret" is 0.</summary>
    public IEnumerator ShareRewardCheck(string shareType, Action<JsonData?>? callBack)
    {
        var operation = HTTP.Submit(URLs.ShareRewarCheck, ShareForm(shareType), true);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0) callBack?.Invoke(JsonUtils.GetJson(reply, "data"));
    }

    /// <summary>"share/reward" for a share kind: shows the reward on success; the callback hears whether it succeeded.</summary>
    public IEnumerator RequestShareReward(string shareType, Action<bool>? callBack)
    {
        var operation = HTTP.Submit(URLs.ShareRewardGet, ShareForm(shareType), true);
        yield return operation;
        var reply = operation.GetJsonData();
        bool success = JsonUtils.GetRequestRet(reply) == 0;
        if (success) RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(reply, "data"));
        callBack?.Invoke(success);
    }

    private static WWWForm ShareForm(string shareType)
    {
        var form = new WWWForm();
        form.AddField("type", shareType);
        return form;
    }

    // ---- scene gift bags ----

    /// <summary>Queues the game start's scene gift-bag check: the first of the four kinds the gift bags accept is shown.</summary>
    public void CheckSceneGiftBagEntrance(JsonData? payPackageJson)
    {
        int bkLevel = JsonUtils.GetInt(payPackageJson, "bkLevel");
        GameTask? task = null;
        task = new GameTask(() =>
        {
            var requests = SceneGiftBagOrder.Select(type => new GiftBagMgr.SceneGiftBagParam(type, false)).ToList();
            requests[1].obj = bkLevel;
            CheckGiftBag(requests, () => task!.Complete());
        }, SceneGiftBagPriority, () => (ActivityCenterMgr.Instance?.IsDataBack ?? false) && TaskManager.Instance?.IsPause() == false);
        task.Invoke();
    }

    /// <summary>Tries the requests from the front until one shows; then, or when none is left, the finish action.</summary>
    public void CheckGiftBag(List<GiftBagMgr.SceneGiftBagParam> paramList, Action? finishCallBack)
    {
        if (paramList.Count == 0 || GiftBagMgr.Instance is not { } giftBags)
        {
            finishCallBack?.Invoke();
            return;
        }
        var next = paramList[0];
        paramList.RemoveAt(0);
        next.callBack = shown =>
        {
            if (shown) finishCallBack?.Invoke();
            else CheckGiftBag(paramList, finishCallBack);
        };
        giftBags.TryTriggerSceneGiftBag(next);
    }

    // ---- friend requests of the day ----

    private void OnFirstGameStart(object? _)
    {
        string today = Utils.GetDate("yyyyMMdd");
        string stored = UserPrefs.GetString(PrefsKeys.addFriendRecord);
        if (stored.Length > 0)
        {
            friendAddRecord = [.. stored.Split(',')];
            if (friendAddRecord[0] == today) return;
        }
        friendAddRecord = [today];
    }

    public bool IsAddedToday(int uid) => friendAddRecord.Contains(uid.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void RecordAddFriend(int[]? uids)
    {
        if (uids is not { Length: > 0 }) return;
        foreach (var uid in uids) friendAddRecord.Add(uid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UserPrefs.SetString(PrefsKeys.addFriendRecord, string.Join(",", friendAddRecord));
        UserPrefs.Save();
    }
}
