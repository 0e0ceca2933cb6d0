using LocalServer.Friends;
using LocalServer.Union;

namespace LocalServer.Tests.Union;

/// <summary>
/// The bots' names fit the client's narrowest name lines: a nick of 3 units, a union name and a place of 6 (a letter or
/// digit counts half a unit, anything else one), so no bot is shown cut; and no two players of one list read alike.
/// </summary>
public sealed class UnionBotNamesTests
{
    private const double NickBudget = 3, UnionNameBudget = 6, PlaceBudget = 6;

    private static double Width(string text) => text.Sum(c => char.IsAsciiLetterOrDigit(c) ? 0.5 : 1);

    public static TheoryData<int> Unions() => [.. Enumerable.Range(0, UnionBots.Seeded.Count)];

    [Theory]
    [MemberData(nameof(Unions))]
    public void A_unions_members_have_short_nicks_of_distinct_beginnings(int union)
    {
        var nicks = UnionBots.MembersOf(union).Select(member => member.Name).ToList();

        Assert.All(nicks, nick => Assert.InRange(Width(nick), 0.5, NickBudget));
        Assert.Equal(nicks.Count, nicks.Select(nick => nick[..Math.Min(3, nick.Length)]).Distinct().Count());
        Assert.InRange(Width(UnionBots.Seeded[union].Name), 0.5, UnionNameBudget);
    }

    [Fact]
    public void The_friend_bots_fit_the_nick_and_place_budgets_and_begin_apart()
    {
        var nicks = FriendBots.Seeded.Select(bot => bot.Name).ToList();

        Assert.All(nicks, nick => Assert.InRange(Width(nick), 0.5, NickBudget));
        Assert.All(FriendBots.Seeded, bot => Assert.InRange(Width(bot.Address), 0, PlaceBudget));
        Assert.Equal(nicks.Count, nicks.Select(nick => nick[..Math.Min(3, nick.Length)]).Distinct().Count());
    }
}
