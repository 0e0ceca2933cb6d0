using Engine.Mathematics;
using Google.Protobuf;

namespace Game.Events.Minigames;

/// <summary>
/// The coin game's configuration from its two tables: the emitters and the stages of the game (only the first row
/// of "CarnivalGainCoin.bytes" counts) and the item kinds with their draw weights ("CarnivalGainCoinItem.bytes").
/// </summary>
public sealed class CarnivalCollectCoinsConfig
{
    private bool _isEmitterConfigBack;
    private bool _isItemConfigBack;
    private readonly List<pb.GainCoinLauncherItem> _emitterSpeedList = [];
    private int _totalDropRate;
    private readonly List<CarnivalCollectCoinsItemConfig> _itemConfigList = [];
    private readonly Func<int, int> _random;

    /// <summary>A configuration drawing with <paramref name="random"/> (0 ≤ r &lt; its argument); the game's random by default.</summary>
    public CarnivalCollectCoinsConfig(Func<int, int>? random = null) => _random = random ?? (max => GameRandom.Range(0, max));

    public int EmitterNum { get; private set; }
    public int TotalMilliSecond { get; private set; }
    public int LargestMoneyItemValue { get; private set; }
    public bool IsConfigBack => _isEmitterConfigBack && _isItemConfigBack;
    public IReadOnlyList<CarnivalCollectCoinsItemConfig> Items => _itemConfigList;

    public void SetupEmitterConfig(IMessage configObject)
    {
        if (configObject is not pb.CarnivalGainCoinConfigAry { Ary.Count: > 0 } table)
        {
            _isEmitterConfigBack = false;
            return;
        }
        var first = table.Ary[0];
        EmitterNum = first.Launcher;
        _emitterSpeedList.Clear();
        _emitterSpeedList.AddRange(first.FreInfo);
        TotalMilliSecond = _emitterSpeedList.Sum(stage => stage.Time);
        _isEmitterConfigBack = true;
    }

    public void SetupItemConfig(IMessage configObject)
    {
        if (configObject is not pb.CarnivalGainCoinItemConfigAry { Ary.Count: > 0 } table)
        {
            _isItemConfigBack = false;
            return;
        }
        LargestMoneyItemValue = 0;
        int total = 0;
        _itemConfigList.Clear();
        foreach (var row in table.Ary)
        {
            _itemConfigList.Add(new CarnivalCollectCoinsItemConfig(row, total, _random));
            total += row.Rate;
            if (row.Type == CarnivalCollectCoinsItemConfig.Money && row.Num > LargestMoneyItemValue) LargestMoneyItemValue = row.Num;
        }
        _totalDropRate = total;
        _isItemConfigBack = true;
    }

    /// <summary>The gap to the next wave for the milliseconds played: the frequency of the stage they fall in (the last beyond the end).</summary>
    public float GetEmissionGapSecond(int pastMilliSecond)
    {
        if (_emitterSpeedList.Count == 0) return 1f;
        int end = 0;
        foreach (var stage in _emitterSpeedList)
        {
            end += stage.Time;
            if (end >= pastMilliSecond) return stage.Frequency / 1000f;
        }
        return _emitterSpeedList[^1].Frequency / 1000f;
    }

    /// <summary>The kind one emitter drops this wave, by weight; null for an "empty" draw or when nothing can be drawn.</summary>
    public CarnivalCollectCoinsItemConfig? GetRandomDropItem()
    {
        int r = _totalDropRate > 0 ? _random(_totalDropRate) : 0;
        foreach (var item in _itemConfigList)
            if (item.MinRateNum <= r && r < item.MaxRateNum) return item.Type == CarnivalCollectCoinsItemConfig.Empty ? null : item;
        return null;
    }
}

/// <summary>One kind of falling item of the coin game.</summary>
public sealed class CarnivalCollectCoinsItemConfig
{
    public const string Empty = "empty";
    public const string Bomb = "boom";
    public const string Money = "money";

    private readonly float _dropTime;
    private readonly Func<int, int> _random;

    public CarnivalCollectCoinsItemConfig(pb.CarnivalGainCoinItemConfig row, int preItemsRateNum, Func<int, int>? random = null)
    {
        Id = row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Type = row.Type;
        Num = row.Num;
        Param = row.Param;
        Scale = row.Scale / 100f;
        MinRateNum = preItemsRateNum;
        MaxRateNum = preItemsRateNum + row.Rate;
        _dropTime = row.Speed;
        _random = random ?? (max => GameRandom.Range(0, max));
    }

    public string Id { get; }
    public string Type { get; }
    public int Num { get; }
    public int Param { get; }
    public float Scale { get; }
    public int MinRateNum { get; }
    public int MaxRateNum { get; }

    /// <summary>The fall time: the row's speed plus k twelfths of it, k drawn from -3 to 2.</summary>
    public float DropTime => _dropTime + _dropTime / 12f * (_random(6) - 3);
}
