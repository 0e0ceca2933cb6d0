using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Island.Build;

namespace Game.Events.Minigames;

/// <summary>
/// The carnival's activity entry: its play ("conf"."type"), the carnival wheel's id ("conf"."id") and the island
/// count that unlocks it ("conf"."planet"); its period by the entry's times; the exchange list of the carnival window,
/// which the detail reply fills. Building it makes it the carnival manager's entry.
/// </summary>
public sealed class CarnivalActivityData : ActivityData
{
    public string Type { get; init; } = "";
    public string WheelId { get; init; } = "";
    public int EnergyCostToGainPic { get; private set; }
    public readonly List<CarnivalExchangeData> exchangeDataList = [];
    private bool _over;

    public CarnivalActivityData(JsonData? json) : base(json)
    {
        var conf = JsonUtils.GetJson(json, "conf");
        Type = JsonUtils.GetString(conf, "type");
        WheelId = JsonUtils.GetString(conf, "id");
        UnlockIslandId = JsonUtils.GetInt(conf, "planet");
        if (CarnivalMgr.Instance is { } carnival) carnival.data = this;
    }

    public override void OnInitData()
    {
        base.OnInitData();
        CarnivalMgr.Instance?.PreProcess();
    }

    public override bool IsShowNotice() =>
        !(ActivityCenterMgr.Instance?.HasCheckDetailToday(ActivityName.Carnival) ?? false) || (CarnivalMgr.Instance?.ShowRedPoint ?? false);

    /// <summary>The landmarks lit reach the entry's island count.</summary>
    public bool HasUnlocked => (HandbookMgr.Instance?.LightenNum ?? 0) >= UnlockIslandId;

    /// <summary>Before the start, from the start to the end (both included), after the end; over at once once the server ended it.</summary>
    public CarnivalPeriod Period
    {
        get
        {
            long now = NewDays.LocalTimeStamp;
            if (now < StartTimestamp) return CarnivalPeriod.OnlineBefore;
            if (!_over && now <= EndTimestamp) return CarnivalPeriod.Online;
            return CarnivalPeriod.Offline;
        }
    }

    /// <summary>The server said the carnival has ended.</summary>
    public bool IsOver => Period == CarnivalPeriod.Offline;

    /// <summary>A carnival spin was answered "carnival over": from now on the period is over.</summary>
    public void SetActivityOver()
    {
        _over = true;
        SetEndTimestamp(0);
    }

    /// <summary>The detail reply: the energy per piece, and the exchange list unless the reply has none.</summary>
    public void ParseDetail(JsonData? json)
    {
        EnergyCostToGainPic = JsonUtils.GetInt(json, "tiliSend");
        var items = JsonUtils.GetArray(json, "exchange");
        if (items.Length == 0) return;
        exchangeDataList.Clear();
        foreach (var item in items) exchangeDataList.Add(new CarnivalExchangeData(item));
    }

    /// <summary>An exchange spent pieces of a kind: every offer of that kind has that many fewer.</summary>
    public void RefreshOwnNumOnExchange(string usePropertyKey, int useNum)
    {
        foreach (var item in exchangeDataList)
            if (string.Equals(item.PropertyKey, usePropertyKey, StringComparison.Ordinal)) item.ownNum -= useNum;
    }

    public void ClearOnNewDay()
    {
        foreach (var item in exchangeDataList) item.hasExchangeCount = 0;
    }
}

/// <summary>One offer of the carnival exchange: pieces of a kind for a reward, a number of times a day.</summary>
public sealed class CarnivalExchangeData(JsonData? json)
{
    public int Id { get; } = JsonUtils.GetInt(json, "id");
    public int ExchangeLimit { get; } = JsonUtils.GetInt(json, "limit");
    public string PropertyKey { get; } = JsonUtils.GetString(json, "type");
    public int NeedNum { get; } = JsonUtils.GetInt(json, "needNum");
    public RewardData RewardInfo { get; } = new(JsonUtils.GetJson(json, "reward"));
    public int hasExchangeCount = JsonUtils.GetInt(json, "hasExchange");
    public int ownNum = JsonUtils.GetInt(json, "num");

    /// <summary>Owns some, at least the cost, and the cost is not 0.</summary>
    public bool EnoughExchange => ownNum != 0 && ownNum >= NeedNum && NeedNum != 0;

    public bool IsExchangeLimit => hasExchangeCount >= ExchangeLimit;
}
