using System.Collections;
using System.Globalization;
using Game.App;
using Game.Core;
using Game.Net;

namespace Game.WorldMap;

/// <summary>
/// What the world map needs beyond the own island: the friends standing on each island of the world (fetched once
/// with "bigMap/getData" until the island count changes or a fetch fails), the range of sea themes the map shows,
/// and the island counts of the logged-in player.
/// </summary>
public sealed class MapDataManager : ObjectSingleton<MapDataManager>
{
    public const string GetDataPath = URLs.MapData;
    public const string NotInitializedError = "MapDataManager has not initialized!";

    private MapIslandItemData?[]? _islandInfoArray;
    private bool _needRequestMapData = true;

    /// <summary>The highest theme the map shows ("maxOpenNewThemeId" of the scene categories).</summary>
    public int MaxThemeId { get; set; }

    /// <summary>The lowest theme the map shows.</summary>
    public int MinThemeId { get; set; }

    public int TotalIslandCount => Global.userData.maxIslandId;

    public int MaxIslandId => Global.userData.maxIslandId;

    public int CurrentIslandId => Global.islandData.islandId;

    /// <summary>A fresh record per island unless the records already match the island count.</summary>
    public void Initialize()
    {
        if (_islandInfoArray is { } existing)
        {
            if (existing.Length == TotalIslandCount) return;
            Destroy();
        }
        _islandInfoArray = new MapIslandItemData?[Math.Max(0, TotalIslandCount)];
        for (int i = 0; i < _islandInfoArray.Length; i++) _islandInfoArray[i] = new MapIslandItemData();
        _needRequestMapData = true;
    }

    public void Destroy()
    {
        if (_islandInfoArray is null) return;
        for (int i = 0; i < _islandInfoArray.Length; i++)
        {
            _islandInfoArray[i]?.Destroy();
            _islandInfoArray[i] = null;
        }
        _islandInfoArray = null;
    }

    public void ReinitializeOnGameStart()
    {
        Destroy();
        Initialize();
        CoroutineProxy.Start(RequestServerMapData());
    }

    /// <summary>Fetches the friends per island once; a failed fetch leaves the old data and is asked again next time.</summary>
    public IEnumerator RequestServerMapData()
    {
        if (_islandInfoArray is null)
        {
            Debug.LogError("[RequestServerMapData]", NotInitializedError);
            yield break;
        }
        if (!_needRequestMapData) yield break;
        var operation = HTTP.Submit(GetDataPath, processErrorCodeByDefault: false);
        yield return operation;
        var reply = operation.GetJsonData();
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "RequestServerMapData");
            yield break;
        }
        if (_islandInfoArray is not { } islands) yield break;
        var friends = JsonUtils.GetJson(reply, "friend");
        for (int id = 1; id <= islands.Length; id++)
        {
            var list = JsonUtils.GetArray(friends, id.ToString(CultureInfo.InvariantCulture));
            int count = Array.FindIndex(list, entry => entry is null || entry.Type == JsonType.None);
            if (count < 0) count = list.Length;
            if (count == 0 || islands[id - 1] is not { } island) continue;
            island.Friends = [.. list.Take(count).Select(entry => new MapIslandItemFriend(JsonUtils.GetInt(entry, "uid"), JsonUtils.GetInt(entry, "star")))];
        }
        _needRequestMapData = false;
    }

    public MapIslandItemFriend[]? GetFriendData(int islandId) => GetIslandItemData(islandId)?.Friends;

    public MapIslandItemData? GetIslandItemData(int islandId) =>
        _islandInfoArray is { } islands && islandId >= 1 && islandId <= islands.Length ? islands[islandId - 1] : null;

    public bool IsShipDataGot() => _islandInfoArray is not null && !_needRequestMapData;

    public MapIslandItemData?[]? GetIslandDataArr() => _islandInfoArray;

    public void InitMapThemeConfig(int maxTheme, int minTheme) => (MaxThemeId, MinThemeId) = (maxTheme, minTheme);
}
