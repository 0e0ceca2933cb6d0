using Game.App;
using Game.Wheel;
using Game.Wheel.Reel;
using pb;

namespace Game.Tests.Wheel;

/// <summary>Small wheel layouts for the model's tests, installed as the normal wheel's table.</summary>
internal static class WheelLayouts
{
    public static ZhuanPanShowConfig Row(int planet, params (string Key, uint Value)[] slots)
    {
        var row = new ZhuanPanShowConfig { PlanetId = (uint)planet };
        foreach (var (key, value) in slots) row.Rand.Add(new ZhuanPanShowItem { Key = key, Value = value });
        return row;
    }

    public static void Install(params ZhuanPanShowConfig[] rows)
    {
        var table = new ZhuanPanShowConfigAry();
        table.Ary.Add(rows);
        Global.wheelConfigs.SetupConfig(WheelType.Normal, table);
    }

    /// <summary>The normal wheel's slots at the level, as the model holds them.</summary>
    public static WheelItem[] Show(int level)
    {
        var items = Global.wheelConfigs.GetWheelItems(WheelType.Normal, level, null);
        Global.wheelData.items = items;
        return items;
    }
}
