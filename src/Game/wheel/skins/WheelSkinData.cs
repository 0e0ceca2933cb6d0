using System.Globalization;
using Game.Core;
using Game.Login;
using pb;

namespace Game.Wheel.Skins;

/// <summary>
/// The player's skins: the owned ones in display order (the normal skin first, then the born-owned ones, then
/// the others), the ones that can still be won, and the red-dot marks kept per player as two id sets.
/// </summary>
public sealed class WheelSkinData
{
    public const string HasCheckKey = "HasCheckWheelSkinId";
    public const string NewGainKey = "NewGainSkinId";

    public readonly List<WheelSkinDetail> unlockList = [];
    public readonly List<int> lockList = [];
    private bool _hasNewBornOwnSkin;
    private readonly HashSet<int> _hasCheckSkinIdSet;
    private readonly HashSet<int> _newGainSkinIdSet;

    public WheelSkinData()
    {
        _hasCheckSkinIdSet = ReadSet(HasCheckKey);
        _newGainSkinIdSet = ReadSet(NewGainKey);
    }

    public bool IsDataBack { get; private set; }

    public int TotalCount => unlockList.Count + lockList.Count;

    public bool HasNewSkin => IsDataBack
        ? unlockList.Count - _hasCheckSkinIdSet.Count - 1 > 0
        : _hasNewBornOwnSkin || _newGainSkinIdSet.Count > 0;

    private static WheelSkinMgr? Manager => WheelSkinMgr.Instance;

    /// <summary>A skin-info reply: the normal skin, the owned skins of "unlock" {id: seconds left}, then the table's.</summary>
    public void Parse(JsonData? json)
    {
        unlockList.Clear();
        lockList.Clear();
        unlockList.Add(new WheelSkinDetail(Manager?.NormalSkinId ?? WheelSkinMgr.DefaultSkinId, WheelSkinDetail.NoTimeLimitFlag, false));
        var unlocked = new HashSet<int>();
        if (JsonUtils.GetJson(json, "unlock") is { IsObject: true } owned)
        {
            foreach (var key in owned.Keys)
            {
                if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
                unlockList.Add(new WheelSkinDetail(id, JsonUtils.GetLong(owned, key), !_hasCheckSkinIdSet.Contains(id)));
                unlocked.Add(id);
            }
        }
        Manager?.RefreshSkinExpireTimestamp(unlockList);
        LoadDataByConfig(unlocked);
        IsDataBack = true;
    }

    /// <summary>Locked event skins in table order; the born-owned ones right after the normal skin.</summary>
    public void LoadDataByConfig(HashSet<int> unlockIdSet)
    {
        if (Manager is not { IsConfigBack: true } manager) return;
        var bornOwn = new List<WheelSkinDetail>();
        int normal = unlockList.Count > 0 ? unlockList[0].Id : manager.NormalSkinId;
        foreach (var row in manager.configList)
        {
            int id = (int)row.Id;
            if (unlockIdSet.Contains(id) || id == normal) continue; // the normal skin is listed first already
            switch ((SkinConfigType)row.WheelType)
            {
                case SkinConfigType.ActionGain:
                    lockList.Add(id);
                    break;
                case SkinConfigType.BornOwn:
                    bornOwn.Add(new WheelSkinDetail(id, WheelSkinDetail.NoTimeLimitFlag, !_hasCheckSkinIdSet.Contains(id)));
                    break;
            }
        }
        unlockList.InsertRange(Math.Min(1, unlockList.Count), bornOwn);
    }

    public void CheckHasNewBornOwnSkinByConfig()
    {
        if (_newGainSkinIdSet.Count > 0 || Manager is not { } manager) return;
        _hasNewBornOwnSkin = manager.configList.Any(row => (SkinConfigType)row.WheelType == SkinConfigType.BornOwn && !_hasCheckSkinIdSet.Contains((int)row.Id));
    }

    /// <summary>
    /// Skins a reward display granted: owned for good and new from now, no longer locked. A skin already owned (for
    /// a time, or won twice) keeps one entry, which the grant makes lasting and new.
    /// </summary>
    public void CheckGainNewSkin(IReadOnlyList<int> skinIds)
    {
        if (skinIds.Count == 0) return;
        foreach (int id in skinIds)
        {
            var gained = new WheelSkinDetail(id, WheelSkinDetail.NoTimeLimitFlag, true);
            int owned = unlockList.FindIndex(detail => detail.Id == id);
            if (owned >= 0) unlockList[owned] = gained;
            else unlockList.Add(gained);
            _newGainSkinIdSet.Add(id);
        }
        for (int i = lockList.Count - 1; i >= 0; i--)
            if (skinIds.Contains(lockList[i])) lockList.RemoveAt(i);
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        SaveUserPrefs();
    }

    public void SetSkinUnNew(WheelSkinDetail detail)
    {
        detail.isNew = false;
        _hasCheckSkinIdSet.Add(detail.Id);
        _newGainSkinIdSet.Remove(detail.Id);
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        SaveUserPrefs();
    }

    public void SaveUserPrefs()
    {
        if (!UserPrefs.TryGetStore(out _)) return;
        UserPrefs.SetString(HasCheckKey, string.Join(",", _hasCheckSkinIdSet));
        UserPrefs.SetString(NewGainKey, string.Join(",", _newGainSkinIdSet));
        UserPrefs.Save();
    }

    private static HashSet<int> ReadSet(string key)
    {
        var set = new HashSet<int>();
        if (!UserPrefs.TryGetStore(out _)) return set;
        foreach (var part in UserPrefs.GetString(key).Split(','))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) set.Add(id);
        return set;
    }
}
