using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Dungeon;
using Game.UI.Windows;

namespace Game.Desktop.Review;

/// <summary>The dungeon windows of a window scene: a visit's data with three finished fights and the reward rules.</summary>
internal static class DungeonWindowSamples
{
    public const string Data = """
        {"data": {"reward_tips": {"minDamage": 50, "baseRate": 100, "reward": [
            [{"type": "money", "num": 6000}, {"type": "dungeongun", "num": 3}],
            [{"type": "money", "num": 4000}, {"type": "dungeongun", "num": 2}],
            [{"type": "money", "num": 3000}, {"type": "dungeongun", "num": 2}]]},
          "attack_num": 10, "get_call_time": 5400}}
        """;

    public const string Rewards = """
        {"ret": 0, "data": [
          {"dungeon_id": "d100001-1", "uid": "OWN", "name": "You", "type": "reward", "damage": 620, "multiple": 2,
           "result": [{"type": "money", "num": 6600}, {"type": "dungeongun", "num": 3}]},
          {"dungeon_id": "d900101-2", "uid": "900101", "name": "Marlowe Seabright", "type": "rewardDone", "damage": 310, "multiple": 1,
           "result": [{"type": "money", "num": 2200}, {"type": "dungeongun", "num": 2}]},
          {"dungeon_id": "d900102-3", "uid": "900102", "name": "Tobin", "type": "rewardOut", "damage": 120, "multiple": 3,
           "result": [{"type": "money", "num": 1500}, {"type": "dungeongun", "num": 1}]}]}
        """;

    /// <summary>Before a dungeon window opens: a manager holding the sample visit.</summary>
    public static void Prepare(UIWin window)
    {
        if (window is not (UIDungeonRewardList or UIDungeonRule)) return;
        var manager = DungeonMgr.Instance ?? new SceneObject("DungeonSamples").AddComponent<DungeonMgr>();
        var entrance = JsonUtils.GetJson(JsonData.Parse(Data), "data");
        var data = new DungeonData
        {
            RewardRules = new DungeonRewardRules(entrance),
            shellNumEveryDay = JsonUtils.GetInt(entrance, "attack_num"),
            freeSummonGetTimeRemain = NewDays.LocalTimeStamp + JsonUtils.GetLong(entrance, "get_call_time"),
        };
        data.ParseRewardList(JsonData.Parse(OwnRewards));
        manager.UseData(data);
        if (window is UIDungeonRewardList list) list.loadOnOpen = false;
    }

    /// <summary>After the reward list opened: its answer, since no game API runs in a window scene.</summary>
    public static void Answer(UIWin window)
    {
        if (window is UIDungeonRewardList list) list.RequestCallback(JsonData.Parse(OwnRewards));
    }

    private static string OwnRewards => Rewards.Replace("\"OWN\"", "\"" + Global.userData.uid.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"", StringComparison.Ordinal);
}
