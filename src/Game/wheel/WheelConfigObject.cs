using System.Collections;
using Game.Assets;
using Game.Core;
using Game.Wheel.Reel;
using Google.Protobuf;
using pb;

namespace Game.Wheel;

/// <summary>The wheel layouts of one wheel type at a time, by wheel level, from the configuration centre.</summary>
public sealed class WheelConfigObject
{
    private static readonly Dictionary<WheelType, string> _configKeyMap = new()
    {
        [WheelType.Normal] = ConfigKeys.WheelConfig,
        [WheelType.Carnival] = ConfigKeys.CarnivalWheelConfig,
    };

    private readonly Dictionary<int, List<ZhuanPanShowItem>> _configDict = [];
    private WheelType _currentType = WheelType.None;

    /// <summary>
    /// New slots of the wheel type at the level; an empty wheel (and <paramref name="onGetFail"/>) when the
    /// table is not loaded yet or has no row for the level.
    /// </summary>
    public WheelItem[] GetWheelItems(WheelType type, int unlockHandbookNum, Action? onGetFail)
    {
        if (type != _currentType)
        {
            if (!_configKeyMap.TryGetValue(type, out var key) || ConfigCenterMgr.Instance?.GetConfig(key) is not ZhuanPanShowConfigAry table)
            {
                onGetFail?.Invoke();
                return [];
            }
            SetupConfig(type, table);
        }
        if (!_configDict.TryGetValue(unlockHandbookNum, out var slots))
        {
            onGetFail?.Invoke();
            return [];
        }
        var items = slots.Select((slot, i) => new WheelItem(i + 1, slot.Key, slot.Value)).ToArray();
        WheelItem.SetupItemsOrder([.. items.Where(item => item.type == WheelItemType.Money)]);
        return items;
    }

    /// <summary>Holds the table of the wheel type from now on.</summary>
    public void SetupConfig(WheelType type, ZhuanPanShowConfigAry configs)
    {
        _currentType = type;
        SetupConfig(configs);
    }

    /// <summary>Slot lists by level; a later row of a level replaces an earlier one.</summary>
    public void SetupConfig(ZhuanPanShowConfigAry configs)
    {
        _configDict.Clear();
        foreach (var row in configs.Ary) _configDict[(int)row.PlanetId] = [.. row.Rand];
    }

    /// <summary>Asks the configuration centre for the table of the wheel type; ends when that request ends.</summary>
    public IEnumerator DownloadWheelConfig(WheelType type, Action<IMessage>? onSuc, Action? onFail, bool showLoading)
    {
        if (!_configKeyMap.TryGetValue(type, out var key) || ConfigCenterMgr.Instance is not { } center)
        {
            onFail?.Invoke();
            yield break;
        }
        yield return center.RequestConfig(key, onSuc, onFail, showLoading);
    }
}
