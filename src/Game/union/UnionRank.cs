using System.Collections;
using Engine.Signals;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;

namespace Game.Union;

/// <summary>
/// The union rankings by stars and by contribution: the lists as the server sends them with the player's union
/// put in when it is missing (and the list is not full), the player's union's own row with its rank, and an
/// event after each successful fetch.
/// </summary>
public sealed class UnionRank
{
    /// <summary>A list this long is full: the player's union is not added to it.</summary>
    public const int ListLimit = 300;
    public const int NotFoundRank = 1000;
    private const int Unknown = int.MaxValue;

    public Signal<UnionInfoData, List<UnionInfoData>> OnStarRankListChangedEvent { get; } = new();
    public Signal<UnionInfoData, List<UnionInfoData>> OnCtbRankListChangedEvent { get; } = new();

    private readonly UnionInfoData _myStarRow = new(), _myCtbRow = new();
    private readonly List<UnionInfoData> _ctbList = [], _starList = [];
    private int _rememberStars = Unknown, _rememberCtb = Unknown;

    public List<UnionInfoData> GetStarRankList() => _starList;
    public List<UnionInfoData> GetCtbRankList() => _ctbList;
    public int StarRank => _myStarRow.Rank;
    public int CtbRank => _myCtbRow.Rank;
    public UnionInfoData MyStarRow => _myStarRow;
    public UnionInfoData MyCtbRow => _myCtbRow;

    public IEnumerator RequestStarRankData() => Fetch(UnionRequest.StarRank, OnStarReply);

    public IEnumerator RequestCtbRankData() => Fetch(UnionRequest.CtbRank, OnCtbReply);

    public void GetStarRankData() => CoroutineProxy.Start(RequestStarRankData());

    public void GetCtbRankData() => CoroutineProxy.Start(RequestCtbRankData());

    private static IEnumerator Fetch(string path, Action<JsonData?> onReply)
    {
        var form = new WWWForm();
        form.AddField("history", UnionData.Instance.UnionId);
        JsonData? reply = null;
        bool answered = false;
        var handle = HTTP.SubmitWithoutStop(path, form, (json, _) => (reply, answered) = (json, true), false);
        while (!answered && handle.IsRunning) yield return null;
        onReply(reply);
    }

    private static bool Failed(JsonData? reply)
    {
        int code = JsonUtils.GetRequestRet(reply);
        if (code == 0) return false;
        ErrorCodeHelper.ProcessErrorCodeGenerally(code, UnionRequest.Tag);
        return true;
    }

    public void OnStarReply(JsonData? reply)
    {
        if (Failed(reply)) return;
        SetStarList(reply);
        SetMyRow(_myStarRow, reply, ctb: false);
        OnStarRankListChangedEvent.Raise(_myStarRow, _starList);
    }

    public void OnCtbReply(JsonData? reply)
    {
        if (Failed(reply)) return;
        SetCtbList(reply);
        SetMyRow(_myCtbRow, reply, ctb: true);
        OnCtbRankListChangedEvent.Raise(_myCtbRow, _ctbList);
    }

    private static int MyId => UnionData.Instance.UnionId;

    /// <summary>The rows in order, the player's union added when absent from a list not full, then by stars, most first.</summary>
    private void SetStarList(JsonData? reply)
    {
        _starList.Clear();
        _rememberStars = Unknown;
        bool found = false;
        foreach (var item in JsonUtils.GetArray(reply, "list"))
        {
            var row = new UnionInfoData();
            row.InitDataICtb(item);
            _starList.Add(row);
            if (found || MyId == 0 || row.unionId != MyId) continue;
            found = true;
            _rememberStars = row.TotalStars;
        }
        if (!UnionManager.IsHaveUnion) return;
        if (!found && _starList.Count < ListLimit)
        {
            _starList.Add(UnionData.Instance.MyData);
            _rememberStars = UnionData.Instance.MyData.TotalStars;
        }
        var sorted = _starList.OrderByDescending(u => u.TotalStars).ToList();
        _starList.Clear();
        _starList.AddRange(sorted);
    }

    /// <summary>The rows as sent, the player's union added at the end when absent from a list not full.</summary>
    private void SetCtbList(JsonData? reply)
    {
        _ctbList.Clear();
        bool found = false;
        foreach (var item in JsonUtils.GetArray(reply, "list"))
        {
            var row = new UnionInfoData();
            row.InitDataICtb(item);
            _ctbList.Add(row);
            if (MyId == 0 || row.unionId != MyId) continue;
            found = true;
            _rememberCtb = row.Contribution;
        }
        if (!UnionManager.IsHaveUnion || found || _ctbList.Count >= ListLimit) return;
        _ctbList.Add(UnionData.Instance.MyData);
        _rememberCtb = UnionData.Instance.MyData.Contribution;
    }

    /// <summary>"mine" with the player's union's id, level and name, the value found in the list, and a rank −1 taken from the list (1000 when absent).</summary>
    private void SetMyRow(UnionInfoData row, JsonData? reply, bool ctb)
    {
        var own = UnionData.Instance.MyData;
        row.SetUnionInfo(JsonUtils.GetJson(reply, "mine"));
        row.unionId = MyId;
        row.Level = own.Level;
        row.Name = own.Name;
        if (ctb && _rememberCtb != Unknown) row.Contribution = _rememberCtb;
        if (!ctb && _rememberStars != Unknown) row.TotalStars = _rememberStars;
        if (row.Rank == -1) row.Rank = GetRank(ctb, NotFoundRank);
        if (ctb) return;
        foreach (var listed in _starList.Where(u => u.unionId == MyId && MyId != 0)) own.Rank = listed.Rank;
    }

    /// <summary>The 1-based place of the player's union in a list, or <paramref name="defaultRank"/>.</summary>
    public int GetRank(bool isCTB, int defaultRank)
    {
        int index = (isCTB ? _ctbList : _starList).FindIndex(u => u.unionId == MyId);
        return index < 0 || MyId == 0 ? defaultRank : index + 1;
    }

    public void RemoveRankList(int unionId)
    {
        _ctbList.RemoveAll(u => u.unionId == unionId);
        _starList.RemoveAll(u => u.unionId == unionId);
    }
}

/// <summary>Once a week the player's union's ranks of the week before, as one line of the union page.</summary>
public sealed class UnionPastRankInfo
{
    public const int TopLimit = 300, ShownLimit = 10000;

    public Signal<string> OnPastRankChangedEvent { get; } = new();

    public string PastRankMsg { get; private set; } = "";

    /// <summary>Asks once a week; the week counts as asked only once a reply came, so a failure asks again next time.</summary>
    public void RequestPastRankInfo()
    {
        string week = UnionManager.WeekOfYear;
        if (!UserPrefs.TryGetStore(out var store) || store.GetString(PrefsKeys.WeekOfYear) == week) return;
        UnionRequest.UnionpastRankRequest(UnionData.Instance.UnionId, reply =>
        {
            if (reply is null) return;
            store.SetString(PrefsKeys.WeekOfYear, week);
            PastRankMsg = PastRankText(JsonUtils.GetInt(reply, "ctb"), JsonUtils.GetInt(reply, "star"));
            OnPastRankChangedEvent.Raise(PastRankMsg);
        });
    }

    /// <summary>The line of a contribution rank and a star rank; none for a rank below 1 or both beyond 10000.</summary>
    public static string PastRankText(int ctb, int star)
    {
        if (ctb < 1 || star < 1) return "";
        if (ctb <= TopLimit && star <= TopLimit) return F("UI.union.rank.top", star, ctb);
        if (ctb <= TopLimit) return F("UI.union.rank.topCtb1", ctb);
        if (star <= TopLimit) return F("UI.union.rank.topStar1", star);
        if (ctb > ShownLimit && star > ShownLimit) return "";
        return ctb < star ? F("UI.union.rank.topStar2", star) : F("UI.union.rank.topCtb2", ctb);
    }

    private static string F(string key, params object[] values) => StringUtils.Format(Language.GetText(key), values);
}
