namespace LocalServer.Raid;

/// <summary>
/// The bots that raid the players and stand as targets when nobody else does: who each is (name, head, sex), the
/// island it rebuilds when it falls and the coins its purse starts with. Their uids are a range of their own, so a
/// raider is never taken for a friend bot, a union member or anyone else, in any list, message or card.
/// </summary>
public static class RaidBots
{
    public const int FirstUid = 930_001;

    /// <summary>
    /// One raid bot; <paramref name="FormerUid"/> is the uid it had before the range was its own, and
    /// <paramref name="FormerName"/> the name a database made before may still give it (null: it kept its name).
    /// </summary>
    public sealed record Bot(int Uid, string Name, int Picture, string Sex, int IslandId, int[] Levels, float[] Hps, int Shield, long Purse,
        int FormerUid, string? FormerName = null)
    {
        /// <summary>The name a database made before this one gave the bot.</summary>
        public string OldName => FormerName ?? Name;
    }

    public static readonly IReadOnlyList<Bot> All =
    [
        new(FirstUid, "Rufus", 21, "m", 1, [2, 1, 3, 1, 2], [1f, 1f, 1f, 1f, 1f], 0, 1_800_000, FormerUid: 900001, FormerName: "Skip"),
        new(FirstUid + 1, "Gale", 17, "f", 2, [3, 3, 2, 0, 1], [1f, 0.5f, 1f, 1f, 1f], 1, 4_200_000, FormerUid: 900002),
        new(FirstUid + 2, "Barney", 20, "m", 1, [1, 0, 2, 1, 0], [1f, 1f, 0.5f, 1f, 1f], 0, 650_000, FormerUid: 900003),
    ];

    /// <summary>The raid bot of that uid; null for anyone else.</summary>
    public static Bot? Find(int uid) => All.FirstOrDefault(bot => bot.Uid == uid);

    /// <summary>
    /// The sex ("m" or "f") every list and message gives someone who raids: a raid bot's own, so that one bot is
    /// the same person in every window; anyone else's by his uid.
    /// </summary>
    public static string SexOf(int uid) => Find(uid)?.Sex ?? (uid % 2 == 0 ? "m" : "f");

    /// <summary>The raid bots as people a player can look up (their cards): never recommended, never accepting a friend.</summary>
    public static IEnumerable<Friends.FriendBots.Bot> AsPeople =>
        All.Select(bot => new Friends.FriendBots.Bot(bot.Uid, bot.Name, bot.Picture, "", false, bot.Sex, 10 + bot.Uid % 40, "", Accepts: false, Applies: false));
}
