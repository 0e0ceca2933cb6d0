using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// Yesterday's dinners the player did not claim: offered once the union window shows, claimed one request and one
/// reward display after the other until the server reports none left.
/// </summary>
public sealed class UnionBackReward
{
    public const string PrefKey = "UnionBackReward";

    public int RewardDnLevel;
    public int RewardLevel;
    private bool isGetRewardFlag;
    private bool backReward;

    /// <summary>Whether yesterday's dinners may still be offered today (read once a manager's life, false stored by day).</summary>
    public bool CanGetBackReward
    {
        get
        {
            if (isGetRewardFlag) return backReward;
            string stored = UserPrefs.TryGetStore(out _) ? UserPrefs.GetString(PrefKey) : "";
            backReward = !string.Equals(stored, Today, StringComparison.Ordinal);
            isGetRewardFlag = true;
            return backReward;
        }
        set
        {
            backReward = value;
            isGetRewardFlag = true;
            if (!value && UserPrefs.TryGetStore(out _)) UserPrefs.SetString(PrefKey, Today);
        }
    }

    private static string Today => EngineClock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Asks for yesterday's result and opens the back-reward window when some reached dinner is unclaimed.</summary>
    public void GetYesterDayDinnerInfo() => UnionRequest.UnionYesterDayDinnerRequest(OnYesterdayInfo);

    public void OnYesterdayInfo(JsonData? reply)
    {
        if (reply is null || JsonUtils.GetInt(reply, "level") >= JsonUtils.GetInt(reply, "dnLevel")) return;
        CoroutineProxy.Start(OpenWhenClear(reply));
    }

    /// <summary>The longest the window waits for the union screen's clouds to part.</summary>
    public const float CloudWaitSeconds = 5f;

    // The union screen comes in under parting clouds: the window waits until they are gone, so they never stand over it.
    private static IEnumerator OpenWhenClear(JsonData reply)
    {
        for (float waited = 0f; Game.App.Global.Camera?.Cloud is { covering: true } && waited < CloudWaitSeconds; waited += Time.DeltaTime)
            yield return null;
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UnionBackReward, null, reply);
    }

    /// <summary>Claims one of yesterday's dinners; the window closes and the claims go on from the scene runner.</summary>
    public void GetBackReward() => UnionRequest.UnionGetYesterDayRewardRequest(UnionManager.UnionId, reply =>
    {
        UIManager.Instance?.CloseWin(WinID.UnionBackReward);
        CoroutineProxy.Start(ClaimRoutine(reply, RewardDnLevel));
    });

    /// <summary>
    /// One claim's display, then the next claim while fewer are claimed than reached; a reply whose claimed count does
    /// not rise above the one before ends the claims, so a server that never advances cannot keep the loop going.
    /// </summary>
    public IEnumerator ClaimRoutine(JsonData? reply, int claimedBefore)
    {
        RewardDnLevel = JsonUtils.GetInt(reply, "dnLevel");
        RewardLevel = JsonUtils.GetInt(reply, "level");
        if (JsonUtils.GetJson(reply, "data") is { } data && RewardMgr.Instance is { } rewards)
            yield return rewards.GetRewardDisplayInfo(data).Display().WaitForComplete();
        else if (JsonUtils.GetJson(reply, "props") is { } props && RewardMgr.Instance is { } choose)
            yield return choose.GetRewardDisplayInfo(reply).SetOptionalReward(props, UnionRequest.UnionSelectRewardRequest, 1, true).Display().WaitForComplete();
        else yield return null;
        if (RewardDnLevel < RewardLevel && RewardDnLevel > claimedBefore) GetBackReward();
    }
}

/// <summary>Window 99: yesterday's dinners, reached, claimed and missed, with the rewards of the three groups and the claim-all button.</summary>
public sealed class UIUnionBackRewardPanel : UIWin
{
    public const float HiddenPropScale = 1.5f, PropScale = 0.7f;
    public const string HiddenProp = "prop";

    public Button? SureBtn, CloseBtn;
    public SceneObject[] DaoGaoArray = [], GaiziArray = [];
    public Image[] StateArray = [];
    public Text[] StarteTexts = [];
    public RewardPreviewItem[] RewardOnes = [], RewardTwos = [], RewardThrees = [];
    public Sprite? MiSprite, NoSprite;

    protected override void OnAwake()
    {
        SureBtn?.OnClick.AddListener(() => UnionManager.Instance.UnionBack.GetBackReward());
        CloseBtn?.OnClick.AddListener(() => Close());
    }

    protected override void OnOpen(object? openParams)
    {
        if (openParams is JsonData reply) Fill(reply);
    }

    public void Fill(JsonData reply)
    {
        int reached = JsonUtils.GetInt(reply, "dnLevel"), claimed = JsonUtils.GetInt(reply, "level");
        for (int i = 0; i < DaoGaoArray.Length; i++) DaoGaoArray[i].SetActive(i < reached);
        for (int i = 0; i < GaiziArray.Length; i++) GaiziArray[i].SetActive(i >= reached);
        for (int i = 0; i < StateArray.Length; i++) Utils.SetGreyStatusRecursively(StateArray[i].SceneObject, i < claimed || i < reached);
        for (int i = 0; i < StarteTexts.Length; i++)
            StarteTexts[i].Value = Language.GetText(i < claimed ? "ui.union.backreward.finish" : i < reached ? "ui.union.backreward.canreward" : "ui.union.backreward.nofinish");
        var groups = JsonUtils.GetJson(reply, "rewards");
        FillGroup(RewardOnes, JsonUtils.GetArray(groups, "1"), false);
        FillGroup(RewardTwos, JsonUtils.GetArray(groups, "2"), false);
        FillGroup(RewardThrees, JsonUtils.GetArray(groups, "3"), true);
    }

    private void FillGroup(RewardPreviewItem[] slots, JsonData?[] keys, bool third)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (i >= keys.Length)
            {
                slots[i].HideItem();
                continue;
            }
            string key = JsonUtils.ToString(keys[i]);
            bool hidden = third && key == HiddenProp;
            if (hidden)
            {
                slots[i].SceneObject.SetActive(true);
                if (slots[i].icon is { } mystery && MiSprite is not null) mystery.Sprite = MiSprite;
            }
            else slots[i].SetItem(new RewardDetailData(key, 1, 1));
            if (slots[i].numText is { } amount) amount.SceneObject.SetActive(false);
            if (slots[i].icon is not { } icon) continue;
            if (third) icon.Transform.Parent!.LocalScale = new System.Numerics.Vector3(hidden ? HiddenPropScale : PropScale);
        }
    }
}
