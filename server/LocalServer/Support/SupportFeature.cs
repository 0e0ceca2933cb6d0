/*
 * Pays diamonds once for a five-star rating and decides when a travel reply tells the client to
 * ask for one. Both halves share one stored RatingState per player: the observer on the travel
 * route sets Asked and adds "isMark" to the reply's payload in place, while the mark route sets
 * Rewarded and adds the diamonds through PlayerStore. Neither half needs the other to have run
 * first.
 */
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Support;

/// <summary>
/// The rating prompt: the first arrival on island 3 or later asks the client to invite a rating ("isMark" in the
/// travel reply, once), and "markReward/reward/" rewards five stars once with diamonds; fewer stars answer that the
/// mark is too low.
/// </summary>
public sealed class SupportFeature : IGameApiFeature
{
    public const string MarkPath = "markReward/reward/";
    public const string TravelPath = "userplanet/next/";
    public const int NotLoggedIn = 1, AlreadyRewarded = 2, BadMark = 3, MarkTooLow = 127802;
    public const int RatingIsland = 3, FullMark = 5;
    public const long RatingDiamonds = 50;

    public void AddServices(IServiceCollection services) => services.AddSingleton<SupportStore>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<SupportStore>();
        var players = services.GetRequiredService<PlayerStore>();

        router.Register(MarkPath, request =>
        {
            if (request.Session is not { } session || players.Find(session.Uid) is null) return Ret(NotLoggedIn);
            int mark = request.Form.GetInt("mark");
            if (mark is < 1 or > FullMark) return Ret(BadMark);
            // Only 5 gets past this line; a mark of 4 is refused with nothing saved, so the player
            // may still rate again.
            if (mark < FullMark) return Ret(MarkTooLow);
            if (store.Rating(session.Uid).Rewarded) return Ret(AlreadyRewarded);
            // Asked is set as well, so a player who rates without having been prompted is not
            // prompted on a later trip.
            store.SaveRating(session.Uid, new RatingState(Asked: true, Rewarded: true));
            var player = players.Update(session.Uid, p => p with { Diamond = p.Diamond + RatingDiamonds })!;
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = new RewardAnswer().Add("diamond", RatingDiamonds).Totals(player).ToJson() });
        });

        router.Observe(TravelPath, (request, reply) =>
        {
            // A payload without "ret" yields null here, which also differs from 0, so it is passed
            // over like a failed trip.
            if (request.Session is not { } session || reply.Payload is not { } payload || payload["ret"]?.GetValue<int>() != 0) return;
            if (payload["data"] is not JsonObject data || players.Find(session.Uid) is not { } player || player.IslandId < RatingIsland) return;
            if (store.Rating(session.Uid).Asked) return;
            store.SaveRating(session.Uid, new RatingState(Asked: true, Rewarded: false));
            data["isMark"] = true;
        });
    }

    private static GameApiReply Ret(int ret) => GameApiReply.Json(new JsonObject { ["ret"] = ret });
}
