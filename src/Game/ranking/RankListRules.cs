namespace Game.Ranking;

/// <summary>
/// The rules the ranking lists share: how many rows a rank list gets (a blank spacer keeps the last rows clear of
/// the pinned own row), when the pinned row shows, which place gets a medal, and the font of a place number.
/// </summary>
public static class RankListRules
{
    /// <summary>Rows of the championship windows, in layout units; five are in view at once.</summary>
    public const float ItemHeight = 125f;
    public const int ItemCountPreView = 5;

    /// <summary>The list's rows: one blank spacer at the end unless the own row is among the last five.</summary>
    public static int ItemCount(int rows, int selfRank) => selfRank > rows - ItemCountPreView ? rows : rows + 1;

    /// <summary>
    /// Whether the pinned own row shows: the lower edge of the real row (rank × pitch) lies above the visible part
    /// (scrolled past by <paramref name="scrolled"/>) or below it (viewport <paramref name="viewHeight"/>).
    /// </summary>
    public static bool ShowPinned(int selfRank, float scrolled, float viewHeight, float pitch = ItemHeight)
    {
        float bottom = selfRank * pitch;
        return bottom < scrolled || bottom > viewHeight + scrolled;
    }

    /// <summary>Places 1 to 3 show a medal in place of their number.</summary>
    public static bool HasMedal(int rank) => rank is >= 1 and <= 3;

    /// <summary>The font of a place number: 45 up to 9, 40 from 10 to 99, 32 from 100.</summary>
    public static int PlaceFontSize(int rank) => rank switch
    {
        <= 9 => 45,
        <= 99 => 40,
        _ => 32,
    };

    /// <summary>
    /// Whether a championship row shows its reward: its rank is rewarded, a tier stands for it and that tier holds
    /// at least one item.
    /// </summary>
    public static bool ShowsReward(int haveRewardRank, int rank, int tierCount, int rewardItems) =>
        rank >= 1 && haveRewardRank >= rank && tierCount >= rank && rewardItems > 0;
}

/// <summary>The day the island strip's countdown switches from days, hours and minutes to hours, minutes and seconds.</summary>
public static class RankingCountdown
{
    public const int SecondsPerDay = 86_400;
}
