namespace LocalServer.Activity.Missions;

/// <summary>A reward the server pays: a property key and an amount.</summary>
public sealed record MissionReward(string Type, long Num);

/// <summary>A daily task of the catalogue: its mission id, target and reward.</summary>
public sealed record DailyTaskDef(string Id, int Max, MissionReward Reward);

/// <summary>A step of the main chain: id, type, condition, target, the jump of its go button and its reward.</summary>
public sealed record MainMissionDef(string Id, string Type, string Condition, long Target, int Go, MissionReward Reward);

/// <summary>The missions every player gets: the day's tasks in their order, the day box, and the main chain.</summary>
public static class MissionCatalogue
{
    public static readonly IReadOnlyList<DailyTaskDef> DailyTasks =
    [
        new("zhuanPanPlay", 10, new("money", 2_000)),
        new("cosumeEnergy", 30, new("tili", 10)),
        new("useBetPlay", 3, new("diamond", 2)),
        new("building", 2, new("money", 3_000)),
        new("vip", 1, new("diamond", 1)),
        new("share", 1, new("diamond", 2)),
    ];

    /// <summary>Paid once a day after every task of the day was claimed.</summary>
    public static readonly IReadOnlyList<MissionReward> DayBox = [new("money", 10_000), new("diamond", 5)];

    // Jumps: 9 the wheel, 28 the bet, 20 building the island.
    public static readonly IReadOnlyList<MainMissionDef> MainChain =
    [
        new("m1", "consumeEnergy", "zhuanpan", 10, 9, new("money", 5_000)),
        new("m2", "useBetPlay", "", 3, 28, new("diamond", 5)),
        new("m3", "consumeEnergy", "zhuanpan", 50, 9, new("money", 20_000)),
        new("m4", "useBetPlay", "", 10, 28, new("diamond", 10)),
    ];
}
