using System.Text.RegularExpressions;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Styling;

namespace Game.Content.UI;

/// <summary>
/// What a shown text says wrong, as far as its words show it: a coin amount with a plain "$" (the money font draws
/// the coin), a thing named by its number where it has a name ("prop 6", "piece 5"), a countdown of more than a day in
/// hours ("719:57:51", "687h18m": beyond a day every countdown reads in days, hours and minutes), a reward of "x0"
/// (a tile to pick counts what the player holds, and may hold none), English left in a run in another language.
/// </summary>
public static partial class Wording
{
    /// <summary>The fault of the text as it reads now, or null.</summary>
    public static string? FaultOf(Text text)
    {
        string value = text.Value;
        if (!MoneyFont.IsUsedBy(text) && PlainCoinAmount().IsMatch(value)) return "names a coin amount with a plain \"$\" (the money font draws the coin)";
        if (NamedByNumber().Match(value) is { Success: true } named) return $"names a thing by its number (\"{named.Value}\") where it has a name";
        if (HoursClock().Match(value) is { Success: true } clock) return $"counts down more than a day in hours (\"{clock.Value}\"), not in days";
        if (HoursAndMinutes().Match(value) is { Success: true } hours) return $"counts down more than a day in hours (\"{hours.Value}\"), not in days";
        if (IsReward(text) && NoneOf().IsMatch(value)) return "shows a reward of nothing (\"x0\")";
        if (EnglishLeft.Is(text)) return $"is English left in the {Game.I18n.Language.CurrentLanguage} texts";
        return null;
    }

    // A reward tile that is a button to pick (a puzzle piece to ask the union for) counts what the player holds instead.
    private static bool IsReward(Text text) =>
        ((Engine.Scene.Component?)text.SceneObject.GetComponentInParent<RewardPreviewItem>() ?? text.SceneObject.GetComponentInParent<RewardItem>()) is { } tile
        && tile.SceneObject.GetComponent<Button>() is null;

    // A whole amount after a "$" ("$452", "$ 6,000"); a price in cents ("$6.99") is real money, not coins.
    [GeneratedRegex(@"\$\s?\d[\d,]*(?![\d,]|\.\d)")]
    private static partial Regex PlainCoinAmount();

    [GeneratedRegex(@"\b(?:prop|piece|item)\s+\d+\b", RegexOptions.IgnoreCase)]
    private static partial Regex NamedByNumber();

    // 25 hours or more, or 24 and a bit.
    [GeneratedRegex(@"(?<![\d:])(?:\d{3,}|2[5-9]|[3-9]\d|24(?=:(?!00:00)))(?::[0-5]\d){2}(?![\d:])")]
    private static partial Regex HoursClock();

    [GeneratedRegex(@"(?<![\d.,])(?:\d{3,}|2[5-9]|[3-9]\d)\s?h\s?\d{1,2}\s?m\b")]
    private static partial Regex HoursAndMinutes();

    [GeneratedRegex(@"^\s*x0\s*$")]
    private static partial Regex NoneOf();
}
