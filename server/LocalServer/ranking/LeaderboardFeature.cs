using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Union;

namespace LocalServer.Ranking;

/// <summary>
/// "rank/getNew/": the star leaderboards as queries over the players ("global" all of them, "local" those who
/// play in the player's region, which on one machine are all of them, "friend" the player and the friends). The
/// bots of the bot unions play in the world too, so the world and region lists rank them beside the players.
/// </summary>
public sealed class LeaderboardFeature : IGameApiFeature
{
    public const string Path = "rank/getNew/";
    public const int BadType = (int)pb.VORN_ERR.ERankType, Shown = 100;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var players = services.GetRequiredService<PlayerStore>();
        var unions = services.GetRequiredService<UnionStore>();
        router.RegisterForPlayer(Path, (request, session) =>
        {
            if (players.Find(session.Uid) is null) return RetReply(GameApiRouter.NotLoggedIn);
            string type = request.Form["type"] ?? "";
            if (type is not ("global" or "local" or "friend")) return RetReply(BadType);
            var rows = Rows(database, session.Uid, type == "friend");
            int botsAbove = 0;
            if (type != "friend")
            {
                var bots = Bots(unions, rows).ToList();
                int own = players.Find(session.Uid)!.Stars;
                botsAbove = bots.Count(bot => bot.Stars > own);
                rows = [.. rows.Concat(bots).OrderByDescending(row => row.Stars).ThenBy(row => row.Uid).Take(Shown)];
            }
            int self = rows.FindIndex(row => row.Uid == session.Uid) + 1;
            return GameApiReply.Json(new JsonObject
            {
                ["ret"] = 0,
                ["data"] = new JsonObject
                {
                    ["self"] = self > 0 ? self : Ranked(database, session.Uid) + botsAbove,
                    ["list"] = new JsonArray([.. rows.Select((row, i) => (JsonNode)new JsonObject
                    {
                        ["uid"] = row.Uid, ["name"] = row.Name, ["star"] = row.Stars, ["rank"] = i + 1, ["cur_pic"] = row.Picture, ["islandGrade"] = 0,
                    })]),
                },
            });
        });
    }

    private static List<(int Uid, string Name, int Stars, int Picture)> Rows(GameDatabase database, int uid, bool friends) => database.Query(friends
            ? "SELECT uid, name, stars, picture FROM players WHERE uid = $uid OR uid IN (SELECT fuid FROM friendships WHERE uid = $uid) ORDER BY stars DESC, uid LIMIT $n"
            : "SELECT uid, name, stars, picture FROM players ORDER BY stars DESC, uid LIMIT $n", reader => (reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3)), ("$uid", uid), ("$n", Shown));

    // The bot members of the first page of unions, once each, beside the players already listed.
    private static IEnumerable<(int Uid, string Name, int Stars, int Picture)> Bots(UnionStore unions, List<(int Uid, string Name, int Stars, int Picture)> listed) =>
        unions.Page("", 1).SelectMany(union => unions.MembersOf(union.Id)).Where(member => member.IsBot && listed.All(row => row.Uid != member.Uid))
            .DistinctBy(member => member.Uid).Select(member => (member.Uid, member.Name, member.Stars, member.Picture));

    // Outside the shown rows: one more than the players with more stars.
    private static int Ranked(GameDatabase database, int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null,
            "SELECT COUNT(*) FROM players WHERE stars > (SELECT stars FROM players WHERE uid = $uid)", ("$uid", uid));
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) + 1;
    });
}
