using Game.App;
using Game.Core;
using Game.Login;

namespace Game.Events.Rivalry;

/// <summary>
/// One row of the bad-guys window: a player who attacked or robbed the player, a bounty the player posted (running or
/// finished) or the player who posted one on him. A bounty row keeps its JSON and its results.
/// </summary>
public sealed class BadGuysData
{
    public enum DataType { Normal = 0, WantedMe = 1, OnWanted = 2, WantedFinish = 3, IWanted = 4, Max = 5 }

    /// <summary>A bounty can be posted on this player; only such a row's wanted button reacts.</summary>
    public const int StatusCanWanted = 1;
    public const int StatusOnWanted = 2;

    public string uid = "", nick = "", headUrl = "", sex = "", unionName = "";
    public int head, rank, attack, steal, status, count, index, unionFlag;
    public bool isVIP;
    public long overTime;
    public DataType dType = DataType.Normal;
    public JsonData? json;
    public readonly UIBadmanResultData resultData = new();

    public LevelData Level { get; private set; }
    public bool IsInSubscription { get; private set; }

    public bool IsNormal => dType == DataType.Normal;
    public bool IsWantedMe => dType == DataType.WantedMe;
    public bool IsOnWanted => dType == DataType.OnWanted;
    public bool IsWantedFinish => dType == DataType.WantedFinish;
    public bool IsIWanted => dType == DataType.IWanted;

    /// <summary>Reads every field of the row; the kind stays as it is.</summary>
    public void ParseBase(JsonData? row)
    {
        uid = JsonUtils.GetString(row, "uid");
        nick = JsonUtils.GetString(row, "name");
        head = JsonUtils.GetInt(row, "cur_pic");
        headUrl = JsonUtils.GetString(row, "fbpic");
        rank = JsonUtils.GetInt(row, "rank");
        attack = JsonUtils.GetInt(row, "attack");
        steal = JsonUtils.GetInt(row, "steal");
        status = JsonUtils.GetInt(row, "status");
        isVIP = JsonUtils.GetInt(row, "vip") == 1;
        Level = new LevelData(JsonUtils.GetInt(row, "star"), JsonUtils.GetInt(row, "islandGrade"));
        sex = JsonUtils.GetString(row, "sex");
        count = JsonUtils.GetInt(row, "count");
        ExpireSet(JsonUtils.GetInt(row, "expire"));
        index = JsonUtils.GetInt(row, "index");
        unionFlag = JsonUtils.GetInt(row, "icon");
        unionName = JsonUtils.GetString(row, "familyName");
        IsInSubscription = JsonUtils.GetInt(row, "isSubscribed") == 1;
    }

    public void ParseIWanted(JsonData? row) => ParseBounty(row, DataType.IWanted);

    public void ParseWantedFinish(JsonData? row) => ParseBounty(row, DataType.WantedFinish);

    private void ParseBounty(JsonData? row, DataType type)
    {
        dType = type;
        ParseBase(row);
        resultData.StoreData(row, overTime);
        json = row;
    }

    public void ParseBeWanted(JsonData? row)
    {
        dType = DataType.WantedMe;
        ParseBase(row);
    }

    /// <summary>A bad guy of the week or all time: status 2 is under a bounty already, 1 normal, any other leaves the kind.</summary>
    public void ParseNormal(JsonData? row)
    {
        ParseBase(row);
        if (status == StatusOnWanted) dType = DataType.OnWanted;
        else if (status == StatusCanWanted) dType = DataType.Normal;
    }

    public void SetDtype(DataType type) => dType = type;

    /// <summary>The bounty's end as a local time stamp, <paramref name="expire"/> seconds from now; 0 for none.</summary>
    public void ExpireSet(int expire) => overTime = expire == 0 ? 0 : NewDays.LocalTimeStamp + expire;

    /// <summary>
    /// The two lists of a list reply's "data": the week's starts with the running bounties, then the finished ones,
    /// then who wants me, then the week's bad guys; all time's holds its bad guys. The server's order is kept.
    /// </summary>
    public static BadGuysDataSummary AnalyseData(JsonData? data)
    {
        var week = new List<BadGuysData>();
        foreach (var row in JsonUtils.GetArray(data, "tjData")) week.Add(Made(d => d.ParseIWanted(row)));
        foreach (var row in JsonUtils.GetArray(data, "tjResult")) week.Add(Made(d => d.ParseWantedFinish(row)));
        if (JsonUtils.GetJson(data, "beitongji") is { IsObject: true } wantsMe) week.Add(Made(d => d.ParseBeWanted(wantsMe)));
        var lists = JsonUtils.GetJson(data, "list");
        foreach (var row in JsonUtils.GetArray(lists, "week")) week.Add(Made(d => d.ParseNormal(row)));
        var total = JsonUtils.GetArray(lists, "total").Select(row => Made(d => d.ParseNormal(row))).ToList();
        return new BadGuysDataSummary { WeekList = week, TotalList = total };
    }

    private static BadGuysData Made(Action<BadGuysData> parse)
    {
        var data = new BadGuysData();
        parse(data);
        return data;
    }

    /// <summary>A count as a row shows it: "99+" from 100 on.</summary>
    public static string CountText(int count) => count >= 100 ? "99+" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The week's and all time's rows; the window's tab index picks one (1 all time, else the week).</summary>
public sealed class BadGuysDataSummary
{
    public List<BadGuysData> WeekList { get; set; } = [];
    public List<BadGuysData> TotalList { get; set; } = [];

    public List<BadGuysData> GetListFromIndex(int index) => index == 1 ? TotalList : WeekList;

    public void SetDataFromIndex(int index, List<BadGuysData> list)
    {
        if (index == 0) WeekList = list;
        else if (index == 1) TotalList = list;
    }
}
