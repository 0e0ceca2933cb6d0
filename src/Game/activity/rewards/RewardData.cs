using System.Collections;
using Game.Core;
using Game.Login;

namespace Game.Activity.Rewards;

/// <summary>
/// A reward bundle: the ordered entries of what the server grants. Entries are held by reference: the list
/// constructor adopts the caller's list, merges append the other bundle's objects and the lookups return the
/// stored objects, so a change through any holder is seen by all.
/// </summary>
public sealed class RewardData
{
    public delegate void ShowRewardHandler(int index, RewardDetailData reward);

    public delegate IEnumerator ShowRewardCoroutine(int index, RewardDetailData reward, int rewardCount);

    private static readonly HashSet<string> s_knownKeys = new(PropertyNames.GetPropertyNames(), StringComparer.Ordinal);

    public readonly List<RewardDetailData> _rewardList;

    public RewardData() => _rewardList = [];

    public RewardData(JsonData? json) : this() => AddReward(json);

    public RewardData(IEnumerable<pb.CommonRewardItem>? items) : this() => AddReward(items);

    public RewardData(string key, int value, int specificParam = 0) : this() =>
        _rewardList.Add(new RewardDetailData(key, value, value, specificParam));

    public RewardData(List<RewardDetailData> list) => _rewardList = list;

    public RewardData(RewardDetailData? entry) : this()
    {
        if (entry is not null) _rewardList.Add(entry);
    }

    /// <summary>A copy of the entries' key, parameter, amounts and resolved image; inner rewards are left out.</summary>
    public RewardData(RewardData other) : this()
    {
        foreach (var entry in other._rewardList)
            _rewardList.Add(new RewardDetailData(entry.propertyKey, entry.minNum, entry.maxNum, entry.subKey, entry.specialImg));
    }

    public int RewardCount => _rewardList.Count;

    public int PieceCount => GetRewardNumByType(PropertyNames.Piece);

    public void Parse(JsonData? json) => AddReward(json);

    public void Parse(IEnumerable<pb.CommonRewardItem>? items) => AddReward(items);

    /// <summary>Appends the entries of a JSON array whose "type" is a property key; other elements are skipped.</summary>
    public void AddReward(JsonData? json)
    {
        if (json is not { IsArray: true }) return;
        foreach (var element in json.Items)
            if (IsKnownKey(JsonUtils.GetString(element, "type"))) _rewardList.Add(new RewardDetailData(element));
    }

    public void AddReward(IEnumerable<pb.CommonRewardItem>? items)
    {
        if (items is null) return;
        foreach (var item in items)
            if (IsKnownKey(item.Type)) _rewardList.Add(new RewardDetailData(item));
    }

    public void AddReward(RewardDetailData entry) => _rewardList.Add(entry);

    /// <summary>
    /// Adds another bundle: an entry without inner rewards grows the first entry of the same reward, any other
    /// entry (no match, a box with contents) is appended as it is.
    /// </summary>
    public void Merge(RewardData other)
    {
        int count = other.RewardCount;
        for (int i = 0; i < count; i++)
        {
            var entry = other._rewardList[i];
            if (entry.innerRewardList.Count == 0 && _rewardList.Any(own => own.Merge(entry))) continue;
            _rewardList.Add(entry);
        }
    }

    /// <summary>Multiplies each entry without contents, or else the direct contents of a box.</summary>
    public void MakeMultiplier(int multiple)
    {
        foreach (var entry in _rewardList)
        {
            var targets = entry.innerRewardList.Count == 0 ? [entry] : entry.innerRewardList;
            foreach (var target in targets)
            {
                target.minNum *= multiple;
                target.maxNum *= multiple;
            }
        }
    }

    /// <summary>The entry at the index; a new empty entry outside the bundle.</summary>
    public RewardDetailData GetRewardByIndex(int index) => index >= 0 && index < RewardCount ? _rewardList[index] : new RewardDetailData();

    public bool SetRewardByIndex(int index, RewardDetailData? entry)
    {
        if (entry is null || index < 0 || index >= RewardCount) return false;
        _rewardList[index] = entry;
        return true;
    }

    public bool IsContainReward(string key) => _rewardList.Exists(entry => entry.propertyKey == key);

    public List<RewardDetailData> GetRewardsByType(string key) => _rewardList.FindAll(entry => entry.propertyKey == key);

    /// <summary>The sum of the entries' amounts as 32 bits, each amount taken by its low 32 bits.</summary>
    public int GetRewardNumByType(string key)
    {
        int sum = 0;
        foreach (var entry in _rewardList)
            if (entry.propertyKey == key) sum += unchecked((int)entry.minNum);
        return sum;
    }

    public void RemoveRewardByType(string key) => _rewardList.RemoveAll(entry => entry.propertyKey == key);

    /// <summary>Removes the entry at the index; an index outside the bundle changes nothing.</summary>
    public void RemoveRewardByIndex(int index)
    {
        if (index >= 0 && index < RewardCount) _rewardList.RemoveAt(index);
    }

    /// <summary>Rescales coin entries by an island's coefficient, in single precision, truncated.</summary>
    public void SetIslandCoefficient(float coefficient)
    {
        for (int i = 0; i < RewardCount; i++)
        {
            var entry = _rewardList[i];
            if (entry.propertyKey != PropertyNames.Money) continue;
            long value = (long)((float)entry.minNum * coefficient);
            entry.minNum = entry.maxNum = value;
        }
    }

    public void ShowReward(ShowRewardHandler handler)
    {
        for (int i = 0; i < RewardCount; i++) handler(i, _rewardList[i]);
    }

    /// <summary>Plays one routine per entry, each to its end before the next.</summary>
    public IEnumerator Show(ShowRewardCoroutine factory)
    {
        int count = RewardCount;
        for (int i = 0; i < count; i++) yield return factory(i, GetRewardByIndex(i), RewardCount);
    }

    /// <summary>Fills a fixed list of preview items; rewards beyond it are warned about, surplus items hidden.</summary>
    public void ShowForRewardPreviewItem(IReadOnlyList<RewardPreviewItem> items)
    {
        for (int i = 0; i < RewardCount; i++)
        {
            if (i >= items.Count)
            {
                Debug.LogWarning("Too many reward to preview, reward num = " + RewardCount + ",  item num = " + items.Count);
                break;
            }
            items[i].SetItem(_rewardList[i]);
        }
        HideSurplus(items);
    }

    /// <summary>Fills a growing list of preview items, making new ones from the template under the parent as needed.</summary>
    public void ShowByAutoLoadPreviewItem(Engine.Scene.SceneObject template, Engine.Scene.Transform parent, List<RewardPreviewItem> items)
    {
        for (int i = 0; i < RewardCount; i++)
        {
            if (i >= items.Count)
            {
                var copy = Engine.Scene.SceneObject.Instantiate(template, parent, worldPositionStays: false);
                if (copy.GetComponent<RewardPreviewItem>() is not { } created) break;
                items.Add(created);
            }
            items[i].SetItem(_rewardList[i]);
        }
        HideSurplus(items);
    }

    private void HideSurplus(IReadOnlyList<RewardPreviewItem> items)
    {
        for (int i = RewardCount; i < items.Count; i++) items[i].SceneObject.SetActive(false);
    }

    private static bool IsKnownKey(string key) => s_knownKeys.Contains(key);
}
