/*
 * Builds a player card for each seeded bot by joining the texts written here with the sex and
 * address held in FriendBots.
 */
namespace LocalServer.Friends;

/// <summary>The cards of the seeded bots, so their cards and the search show something.</summary>
public static class BotCards
{
    /// <summary>
    /// Keyed by bot uid, which must match FriendBots.Seeded to have any effect.
    /// </summary>
    private static readonly IReadOnlyDictionary<int, (string Signature, int Constellation, string PlatNum)> Written = new Dictionary<int, (string, int, string)>
    {
        [900001] = ("Sunsets and sea shells", 4, "marina.bay"),
        [900002] = ("Spin, build, repeat!", 9, ""),
        [900003] = ("Keeper of the lighthouse", 12, "juniper64"),
        [900004] = ("", 1, ""),
        [900005] = ("Looking for island friends", 7, "rosa"),
        [900006] = ("Tiny island, big dreams", 9, ""),
    };

    public static IEnumerable<(int Uid, PlayerCard Card)> Seeded =>
        FriendBots.Seeded.Select(bot =>
        {
            // A bot without an entry still gets a card, with empty texts and constellation 0.
            var (signature, constellation, platNum) = Written.GetValueOrDefault(bot.Uid, ("", 0, ""));
            // An address of "0" is shown as empty.
            var address = bot.Address == "0" ? "" : bot.Address;
            return (bot.Uid, new PlayerCard(signature, bot.Sex, 0, 0, address, constellation, platNum));
        });
}
