namespace Game.Island.Events;

/// <summary>One level of one island's curse: how long it lasts and its price multiplier.</summary>
public sealed record IslandCurseConfig(int levelGapSecond, float rate)
{
    /// <summary>One level per entry, level 1 first: the entry's seconds and its percentage / 100.</summary>
    public static List<IslandCurseConfig> ParseConfig(IEnumerable<pb.curseRateAndLevel> levels) =>
        [.. levels.Select(l => new IslandCurseConfig((int)l.Day, l.CurseRate / 100f))];
}
