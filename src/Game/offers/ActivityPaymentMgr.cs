using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Shop.Catalogue;

namespace Game.Offers;

/// <summary>
/// The recharge packages ("onetimePackage", "continuousPackage", "optionalPackage"): each activity's grades (a
/// purchase target and a reward), which the server marks reached and claimed. A diamond purchase reloads every
/// activity asked for; claiming one grade of the optional package closes the others.
/// </summary>
public sealed class ActivityPaymentMgr : ComponentSingleton<ActivityPaymentMgr>
{
    public const string OptionalPackage = "optionalPackage";
    public const string OnetimePackage = "onetimePackage";
    public const string ContinuousPackage = "continuousPackage";

    public enum ClaimStatus { NotYet = 0, Can = 1, Done = 2, Cannot = 3 }

    public sealed class GradeData
    {
        public string ActivityId = "";
        public int RewardId;
        public int ValueMin;
        public int ValueMax;
        public RewardData reward = new();
        public ClaimStatus Status;
        public int ClaimedCount;

        public void Forbid() => Status = ClaimStatus.Cannot;

        /// <summary>The target as a row shows it: one value, or "min~max".</summary>
        public string TargetRange => ValueMin == ValueMax
            ? ValueMin.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : StringUtils.Format("{0}~{1}", ValueMin, ValueMax);

        /// <summary>The count the target's words agree with: its one value, or a range's upper end.</summary>
        public int TargetCount => ValueMin == ValueMax ? ValueMin : ValueMax;
    }

    public sealed class Data
    {
        public string ActivityId = "";
        public bool IsRequesting;
        public readonly List<GradeData> gradeList = [];
    }

    // The empty grade handed out for a missing one: this manager's own, so no host shares it.
    private readonly GradeData s_emptyGradeCache = new();

    private readonly Dictionary<string, Data> _datas = new(StringComparer.Ordinal);

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.PaySucc, OnPaySucc);
    }

    public override void ClearDataAndStatus() => _datas.Clear();

    // ---- queries ----

    public bool IsDataBack(string activityId) => _datas.TryGetValue(activityId, out var data) && !data.IsRequesting;

    public bool CanClaimReward(string activityId) => IsDataBack(activityId) && _datas[activityId].gradeList.Exists(g => g.Status == ClaimStatus.Can);

    public int GetGradeCount(string activityId) => IsDataBack(activityId) ? _datas[activityId].gradeList.Count : 0;

    public GradeData GetGradeDataByIndex(string activityId, int index) =>
        IsDataBack(activityId) && index >= 0 && index < _datas[activityId].gradeList.Count ? _datas[activityId].gradeList[index] : s_emptyGradeCache;

    public GradeData GetGradeDataByRewardId(string activityId, int rewardId) =>
        IsDataBack(activityId) ? _datas[activityId].gradeList.Find(g => g.RewardId == rewardId) ?? s_emptyGradeCache : s_emptyGradeCache;

    public Data GetData(string activityId) => IsDataBack(activityId) ? _datas[activityId] : new Data { ActivityId = activityId };

    // ---- requests ----

    public void RequestData(string activityId)
    {
        var data = new Data { ActivityId = activityId, IsRequesting = true };
        _datas[activityId] = data;
        var form = new WWWForm();
        form.AddField("id", activityId);
        HTTP.Submit(URLs.ActionDetail, form, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0) return;
            Parse(data, JsonUtils.GetJson(json, "data"));
            EventCenter.Invoke(EventNames.ActivityPaymentDataBack, activityId);
        }, false);
    }

    /// <summary>A detail reply's grades, appended in order; the entry is no longer requesting.</summary>
    public static void Parse(Data data, JsonData? reply)
    {
        data.IsRequesting = false;
        foreach (var entry in JsonUtils.GetArray(reply, "list"))
        {
            var cfg = JsonUtils.GetJson(entry, "cfg");
            data.gradeList.Add(new GradeData
            {
                ActivityId = data.ActivityId,
                Status = (ClaimStatus)JsonUtils.GetInt(entry, "status"),
                ClaimedCount = JsonUtils.GetInt(entry, "count"),
                RewardId = JsonUtils.GetInt(cfg, "id"),
                ValueMin = JsonUtils.GetInt(cfg, "min"),
                ValueMax = JsonUtils.GetInt(cfg, "max"),
                reward = new RewardData(JsonUtils.GetJson(cfg, "rewardList")),
            });
        }
    }

    /// <summary>Also an entry requested only through <see cref="RequestData"/> by a test or a window.</summary>
    internal void Store(Data data) => _datas[data.ActivityId] = data;

    public void RequestReward(string activityId, int rewardId, Action<GradeData>? callBack)
    {
        if (!IsDataBack(activityId))
        {
            callBack?.Invoke(GetGradeDataByRewardId(activityId, rewardId));
            return;
        }
        var form = new WWWForm();
        form.AddField("id", activityId);
        form.AddField("item", rewardId);
        var handle = HTTP.Submit(URLs.ActionReward, form, (json, _) =>
        {
            var grade = GetGradeDataByRewardId(activityId, rewardId);
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                callBack?.Invoke(grade);
                return;
            }
            ApplyClaim(activityId, grade, json);
            callBack?.Invoke(grade);
            RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(json, "reward"));
        }, false);
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
    }

    /// <summary>A claim's reply: the grade's status and count; for the optional package every other grade closes.</summary>
    public void ApplyClaim(string activityId, GradeData grade, JsonData? reply)
    {
        grade.Status = (ClaimStatus)JsonUtils.GetInt(reply, "status", (int)grade.Status);
        grade.ClaimedCount = JsonUtils.GetInt(reply, "count", grade.ClaimedCount);
        if (activityId != OptionalPackage || !_datas.TryGetValue(activityId, out var data)) return;
        foreach (var other in data.gradeList)
            if (other.RewardId != grade.RewardId) other.Forbid();
    }

    private void OnPaySucc(object? arg)
    {
        if (arg is not ShopListItem { buyType: ShopType.Diamond }) return;
        foreach (var id in _datas.Keys.ToList()) RequestData(id);
    }
}
