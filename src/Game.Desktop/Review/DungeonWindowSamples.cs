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

    /// <summary>
    /// The damage tables of a window scene: the friends' bosses with a beaten fight's panel open, and the boss reward
    /// window's table, each of twenty fighters (a union's members all in one fight).
    /// </summary>
    public static void ShowTables(SceneObject copy)
    {
        if (copy.GetComponent<UIDungeonFriendList>() is { } list)
        {
            if (list.popup is { } popup) CoroutineProxy.Start(popup.Show());
            list.detail?.SetActive(true);
            list.BuildDetail(new DungeonFriendsInfo(JsonData.Parse($$"""{"uid": 900101, "hp": 1000, "remain_hp": 0, "status": -1, "dmgList": {{Fighters}}}"""), 0));
        }
        else if (copy.GetComponent<UIDungeonRewardGet>() is { } reward)
        {
            var manager = DungeonMgr.Instance ?? new SceneObject("DungeonSamples").AddComponent<DungeonMgr>();
            manager.UseData(new DungeonData());
            if (reward.popup is { } popup) CoroutineProxy.Start(popup.Show());
            reward.RequestCallback_Detail(JsonData.Parse($$"""{"ret": 0, "data": {{Fighters}}}"""));
        }
    }

    private static string Fighters => "[" + string.Join(", ", Enumerable.Range(1, 20).Select(i =>
        $$"""{"uid": "{{900100 + i}}", "name": "{{Names[i % Names.Length]}} {{i}}", "damage": {{1000 - i * 40}}}""")) + "]";

    private static readonly string[] Names = ["Marlowe", "Tobin", "Isla", "Corwin", "Nerys"];

    private static string OwnRewards => Rewards.Replace("\"OWN\"", "\"" + Global.userData.uid.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"", StringComparison.Ordinal);
}
