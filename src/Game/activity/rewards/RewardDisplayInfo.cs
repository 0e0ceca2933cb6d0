using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Events.Trade;
using Game.I18n;
using Game.Login;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Activity.Rewards;

/// <summary>
/// One display of a server reward answer: the bundle to show, the new absolute property totals and the
/// presentation options. The totals are written silently when the display begins (<see cref="ModifyProperty"/>)
/// and shown, with their change events, when it completes (<see cref="IsComplete"/>). Used once.
/// </summary>
public sealed class RewardDisplayInfo
{
    private const int SecondsPerDay = 86400;
    private const float OverflowToastSeconds = 2f;
    private static readonly HashSet<string> s_keysWithoutTotal = [PropertyNames.Piece, PropertyNames.ShotBirdProp, PropertyNames.GuardCardBox];

    public readonly Dictionary<string, long> realValueDict = [];
    public RewardData commonRewardData = new();
    public OptionalRewardData? optionalRewardData;
    public float delay;
    public float autoCloseSecond;
    public bool isLoginVipReward;
    public bool canShare;
    public Action<bool>? onShare;
    public bool shareDefaultToggle;
    public bool showBox;
    public string boxSpineName = "";
    public string shadowTitle = "";
    public bool _useBubbleItem;
    public float maskAlpha = 0.6f;
    public string customBottomTip = "";
    public string extraTagPrefabPath = "";
    public Action<SceneObject>? setExtraTagAction;
    public readonly List<string> _overflowPropertyList = [];
    private Action? _onDisplayComplete;
    public bool _needShowBuildDiscountTip;
    private bool _isComplete;
    private bool _totalsWritten;

    /// <summary>A JSON reward answer: its "reward" bundle, the totals at its root and the "isChange" keys.</summary>
    public RewardDisplayInfo(JsonData? reply)
    {
        commonRewardData = new RewardData(JsonUtils.GetJson(reply, "reward"));
        if (reply is not { IsObject: true }) return;
        foreach (var key in Global.userData.userPropertyDict.Keys)
        {
            if (s_keysWithoutTotal.Contains(key) || !reply.ContainsKey(key)) continue;
            if (key == PropertyNames.BuildingDiscount)
            {
                _needShowBuildDiscountTip = Global.islandData.LeftLevelToBuild < commonRewardData.GetRewardNumByType(key);
                Global.islandData.ParseDiscountDatas(JsonUtils.ToArray(reply[key]));
                continue;
            }
            realValueDict[key] = JsonUtils.GetLong(reply, key);
        }
        foreach (var key in JsonUtils.GetArray(reply, "isChange")) _overflowPropertyList.Add(JsonUtils.ToString(key));
    }

    /// <summary>A protocol-buffer reward answer; null gives an empty display.</summary>
    public RewardDisplayInfo(pb.CommonRewardData? reply)
    {
        if (reply is null) return;
        foreach (var amount in reply.Amount)
            if (amount.Type is not (PropertyNames.Piece or PropertyNames.ShotBirdProp)) realValueDict[amount.Type] = amount.Num;
        commonRewardData = new RewardData(reply.Reward);
        _overflowPropertyList.AddRange(reply.IsChange);
    }

    /// <summary>A local grant of <paramref name="value"/> (VIP in days); nothing for a value below 1.</summary>
    public RewardDisplayInfo(string propertyKey, int value)
    {
        if (value < 1) return;
        var user = Global.userData;
        realValueDict[propertyKey] = propertyKey switch
        {
            PropertyNames.Vip => Math.Max(0, user.Vip.LeftSecond) + unchecked(value * SecondsPerDay),
            PropertyNames.Star => user.stars + (long)value,
            _ => user.GetUserPropertyData(propertyKey).realValue + value,
        };
        commonRewardData = new RewardData(propertyKey, value);
    }

    public RewardDisplayInfo SetDelay(float seconds) => With(() => delay = seconds);

    public RewardDisplayInfo SetAutoCloseTime(float seconds) => With(() => autoCloseSecond = seconds);

    public RewardDisplayInfo PlayLoginVipReward() => With(() => isLoginVipReward = true);

    public RewardDisplayInfo MultipleWithBox(string title, string boxName) => With(() =>
    {
        shadowTitle = title;
        boxSpineName = boxName;
        showBox = true;
    });

    public RewardDisplayInfo SetCompleteCallback(Action? action) => With(() => _onDisplayComplete = action);

    public RewardDisplayInfo SetShareCallback(Action<bool>? callback, bool defaultToggleValue) => With(() =>
    {
        onShare = callback;
        shareDefaultToggle = defaultToggleValue;
        canShare = !Global.IsHideShareEntry;
    });

    public RewardDisplayInfo SetOptionalReward(JsonData? json, OptionalRewardData.RequestOptionalRewardEventHandler? requestRewardHandler,
        int canSelectNum, object? callbackParam) =>
        With(() => optionalRewardData = new OptionalRewardData(json, requestRewardHandler, canSelectNum, callbackParam));

    public RewardDisplayInfo SetMaskAlpha(float alpha) => With(() => maskAlpha = alpha);

    public RewardDisplayInfo SetUseBubbleItem() => With(() => _useBubbleItem = true);

    public RewardDisplayInfo SetExtraTag(string path, Action<SceneObject>? setItemAction) => With(() =>
    {
        extraTagPrefabPath = path;
        setExtraTagAction = setItemAction;
    });

    public RewardDisplayInfo SetBottomText(string msg) => With(() => customBottomTip = msg);

    /// <summary>Shows the display in the reward window, or queues it while the window is busy.</summary>
    public RewardDisplayInfo Display()
    {
        if (customBottomTip.Length == 0 && commonRewardData.IsContainReward(PropertyNames.BuildingDiscount) && _needShowBuildDiscountTip)
            customBottomTip = Language.GetText("UI.PersonalChampionship.rewardTip");
        RewardMgr.Instance?.DisplayReward(this);
        return this;
    }

    /// <summary>With false, applies the totals and completes at once, without a window.</summary>
    public RewardDisplayInfo Display(bool needDisplay) => needDisplay ? Display() : ModifyPropertyDirectly();

    /// <summary>The totals and the completion, without a window.</summary>
    public RewardDisplayInfo ModifyPropertyDirectly()
    {
        ModifyProperty();
        IsComplete = true;
        return this;
    }

    /// <summary>
    /// Writes the totals now, when the answer comes, for a display shown later (after windows queued before it):
    /// its own write is then skipped, so it cannot put these totals over newer ones of answers that came after.
    /// </summary>
    public RewardDisplayInfo WriteTotalsNow()
    {
        ModifyProperty();
        _totalsWritten = true;
        return this;
    }

    /// <summary>Writes the totals as real values, silently: the shown values and their counters stay.</summary>
    public void ModifyProperty()
    {
        if (_totalsWritten) return;
        var user = Global.userData;
        foreach (var (key, total) in realValueDict)
        {
            switch (key)
            {
                case PropertyNames.Vip:
                    user.Vip.LeftSecond = total;
                    break;
                case PropertyNames.Star:
                    user.stars = unchecked((int)total);
                    break;
                default:
                    user.GetUserPropertyData(key).realValue = total;
                    break;
            }
        }
    }

    /// <summary>Setting it true the first time brings the shown values up and runs the completion once.</summary>
    public bool IsComplete
    {
        get => _isComplete;
        set
        {
            if (value == _isComplete) return;
            _isComplete = value;
            if (!value) return;
            ResumeProperty();
            if (IsPropertyOverflow())
                TopTip.Show(StringUtils.Format(Language.GetText("GameLimit.Tips.OverflowAtReward"), OverflowNames()), OverflowToastSeconds);
            _onDisplayComplete?.Invoke();
            RewardMgr.Instance?.OnDisplayComplete(this);
        }
    }

    /// <summary>The shown values catch up with the real ones, with their change events; puzzle pieces are counted in.</summary>
    public void ResumeProperty()
    {
        foreach (var key in realValueDict.Keys)
        {
            if (key == PropertyNames.Vip) Global.userData.Vip.ResumeValue();
            else Global.userData.GetUserPropertyData(key).ResumeValue();
        }
        if (PuzzleModel.Data is not { } puzzle) return;
        if (commonRewardData.IsContainReward(PropertyNames.PowPic)) puzzle.MarkRedPoint(RedPointType.getPiece, true);
        foreach (var piece in commonRewardData.GetRewardsByType(PropertyNames.Piece))
            if (piece.subKey <= puzzle.totalPuzzleList.Count) puzzle.AddPuzzle(piece.subKey, unchecked((int)piece.minNum));
    }

    public bool HasRewardToDisplay() => commonRewardData.RewardCount > 0 || optionalRewardData is { rewardData.RewardCount: > 0 };

    public bool IsPropertyOverflow() => _overflowPropertyList.Count > 0;

    /// <summary>The bottom tip naming the properties cut at their limit; empty without overflow.</summary>
    public string GetOverflowTips() =>
        IsPropertyOverflow() ? StringUtils.Format(Language.GetText("GameLimit.Tips.CutoffOverflowReward"), OverflowNames()) : "";

    /// <summary>How the common phase shows its items: fly-in for a box, pop-in for one plain reward, else scale-in.</summary>
    public DisplayRewardStrategy GetDisplayCommonRewardStrategy(IReadOnlyList<SceneObject> itemTemplates, UIDisplayReward window)
    {
        if (showBox) return new DisplayRewardStrategy_FlyIn(itemTemplates[UIDisplayReward.ItemPrefabIndex_Star], window);
        if (_useBubbleItem || isLoginVipReward || commonRewardData.RewardCount != 1)
            return new DisplayRewardStrategy_ScaleIn(itemTemplates[UIDisplayReward.ItemPrefabIndex_Bubble], window);
        return new DisplayRewardStrategy_PopIn(itemTemplates[UIDisplayReward.ItemPrefabIndex_Light], window);
    }

    /// <summary>Ends once the display has completed, checking once a frame.</summary>
    public IEnumerator WaitForComplete()
    {
        while (!IsComplete) yield return null;
    }

    private string OverflowNames() => PropertyUtils.GetNameText(_overflowPropertyList);

    private RewardDisplayInfo With(Action set)
    {
        set();
        return this;
    }
}
