using System.Collections;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Union;
using pb;

namespace Game.Offers;

/// <summary>
/// The gold mine's model of one "mineShell/list/" answer: the grade, the stored amount and when it was set, and the
/// rows of "Shell.bytes" by grade. Coins accrue from the stored amount at the summed daily output of the grades up
/// to the current one, until the grade's cap; collecting and buying the next grade go to the server.
/// </summary>
public sealed class SavingPotData
{
    public const int SecondsPerDay = 86400;
    public const long NoPrice = int.MaxValue;
    public const int ShortOfCoins = 100018;

    public int Level;
    public int MaxLevel;
    public bool onRequesting;
    public long requestTime;
    public float _money;
    public readonly Dictionary<uint, ShellConfig> _configDict = [];

    /// <summary>The device clock in Unix seconds; a test may set another.</summary>
    public Func<long> Now = () => NewDays.LocalTimeStamp;

    public long GetMaxStorageGold(int level) => _configDict.TryGetValue((uint)Math.Max(0, level), out var row) && level >= 0 ? row.MaxProduct : 0;

    /// <summary>The daily output at a level: the products of every row from grade 0 to it; 0 without a row for the level.</summary>
    public long GetOutputPerDay(int level)
    {
        if (level < 0 || !_configDict.ContainsKey((uint)level)) return 0;
        long sum = 0;
        foreach (var (grade, row) in _configDict)
            if (grade <= (uint)level) sum += row.Product;
        return sum;
    }

    /// <summary>
    /// The amount now: the stored one plus the output for the seconds since it was set, at most the cap. A clock set
    /// back counts as no time passed, so the amount never falls below the stored one.
    /// </summary>
    public float Money
    {
        get
        {
            long elapsed = Math.Max(0, Now() - requestTime);
            float running = _money + GetOutputPerDay(Level) / (float)SecondsPerDay * elapsed;
            return Math.Min(running, GetMaxStorageGold(Level));
        }
    }

    public bool MoneyIsFull => Level >= 1 && Money >= GetMaxStorageGold(Level);

    /// <summary>rate × product of the current grade, halves to the even neighbour; no row: 2147483647.</summary>
    public long GetLevelUpCost() =>
        _configDict.TryGetValue((uint)Math.Max(0, Level), out var row) && Level >= 0
            ? (long)MathF.Round(row.Rate * row.Product, MidpointRounding.ToEven)
            : NoPrice;

    public bool isCanUpgrade => (Global.userData?.Money.Value ?? 0) >= GetLevelUpCost() && Level != MaxLevel;

    /// <summary>A list or purchase answer: grade, top grade, stored amount, stars and coins (each default the current).</summary>
    public void Parse(JsonData? json)
    {
        Level = JsonUtils.GetInt(json, "nowGrade");
        MaxLevel = JsonUtils.GetInt(json, "maxGrade");
        _money = JsonUtils.GetFloat(json, "getMoney", _money);
        if (Global.userData is { } user)
        {
            user.stars = JsonUtils.GetInt(json, "star", user.stars);
            user.Money.Value = JsonUtils.GetLong(json, "totalMoney", user.Money.Value);
        }
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
    }

    /// <summary>Takes the table's rows once per model; a later row of the same grade replaces an earlier one.</summary>
    public void ParseConfig(ShellConfigAry? table)
    {
        if (table is null || _configDict.Count > 0) return;
        foreach (var row in table.Ary) _configDict[row.Grade] = row;
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
    }

    /// <summary>"mineShell/list/": a new model from the answer, or false and none.</summary>
    public static IEnumerator RequestData(Action<bool, SavingPotData?>? callback)
    {
        var operation = HTTP.Submit(URLs.GetMapGoldInfo, true);
        yield return operation;
        var json = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            callback?.Invoke(false, null);
            yield break;
        }
        var data = new SavingPotData();
        data.requestTime = data.Now();
        data.Parse(JsonUtils.GetJson(json, "data") ?? json);
        callback?.Invoke(true, data);
    }

    /// <summary>"mineShell/money/": the coins become the answer's total (shown when the coins have flown).</summary>
    public IEnumerator ClaimRequest(Action? callback)
    {
        var form = new WWWForm();
        form.AddField("money", (long)MathF.Ceiling(Money));
        var operation = HTTP.Submit(URLs.GetGold, form, true);
        yield return operation;
        var json = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        var data = JsonUtils.GetJson(json, "data") ?? json;
        if (Global.userData is { } user)
        {
            long before = user.Money.realValue;
            user.Money.realValue = JsonUtils.GetLong(data, "totalMoney", before);
            _money = 0;
            EventCenter.Invoke(EventNames.UpdateNoticeNum);
            requestTime = Now();
            MissionMgr.Instance?.RecordDailyMission("collectMine", (int)(user.Money.realValue - before));
        }
        callback?.Invoke();
    }

    /// <summary>"mineShell/buy/", one at a time: the next grade for its coins, with its stars.</summary>
    public IEnumerator RequestLevelup()
    {
        if (onRequesting) yield break;
        onRequesting = true;
        long cost = GetLevelUpCost();
        var operation = HTTP.Submit(URLs.MapGoldLevelUp, false);
        yield return operation;
        onRequesting = false;
        var json = operation.GetJsonData();
        int ret = JsonUtils.GetRequestRet(json);
        var data = JsonUtils.GetJson(json, "data") ?? json;
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
            if (ret == ShortOfCoins && Global.userData is { } user) user.Money.Value = JsonUtils.GetLong(data, "money", user.Money.Value);
            yield break;
        }
        if (Global.userData is { } player) player.MoneyHaveCost += cost;
        Parse(data);
        EventCenter.Invoke(EventNames.StarChanged);
        MissionMgr.Instance?.RecordDailyMission("buyShell", 1);
        UnionData.Instance.TaskData.RecordUnionTask("buyShell", 1);
        MissionMgr.Instance?.RecordMainMission("buyMiner", 1, "");
        Ranking.BeyondFriendController.Instance.ShowBeyondFriendRank();
    }
}
