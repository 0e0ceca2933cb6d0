using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Ranking;

/// <summary>
/// "report/beyondFriend": the client tells that the player passed a friend in stars (for the daily task it records
/// itself); the reply is the protobuf message with "ret", 0 for a signed-in player.
/// </summary>
public sealed class BeyondFriendFeature : IGameApiFeature
{
    public const string Path = "report/beyondFriend";

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        router.RegisterForPlayer(Path, (_, _) => GameApiReply.Proto(new pb.BeyondFriendResportRsp { Ret = 0 }));
    }

    /// <summary>
    /// Befriends the player with the seeded bots whose stars sit just above the player's (the <paramref name="count"/>
    /// lowest above) and the highest one below, so a few stars more pass a friend; answers the bots' uids.
    /// </summary>
    public static IReadOnlyList<int> BefriendBotsAbove(IServiceProvider services, int uid, long now, int count = 2)
    {
        var players = services.GetRequiredService<PlayerStore>();
        if (players.Find(uid) is not { } player) return [];
        var above = FriendBots.Seeded.Where(bot => bot.Stars > player.Stars).OrderBy(bot => bot.Stars).Take(count);
        var below = FriendBots.Seeded.Where(bot => bot.Stars <= player.Stars).OrderByDescending(bot => bot.Stars).Take(1);
        var friends = new FriendStore(services.GetRequiredService<GameDatabase>(), players);
        var chosen = above.Concat(below).Select(bot => bot.Uid).ToList();
        foreach (int bot in chosen) friends.Befriend(uid, bot, 2, now);
        return chosen;
    }
}
