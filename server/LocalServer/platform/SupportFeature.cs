/*
 * Puts three player request handlers and one travel observer on the router, with the lasting state
 * kept in a single SupportStore. A submitted message writes two rows at once, the player's own and
 * an answer dated ahead, which the list handler leaves out until the clock reaches its time. The
 * rating side shares one record per player: the travel observer sets Asked, and the mark handler
 * sets both flags. AddServices has to run before the container is built, since Register resolves
 * the store from it.
 */
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Platform;

/// <summary>
/// Player support: the customer-service conversation ("feedback/get/" lists it newest first, "feedback/submit/" keeps
/// a message and the support crew answers it a little later, with the "Feedback" push), and the rating prompt: the
/// first arrival on island 3 or later asks the client to invite a rating ("isMark" in the travel reply, once), and
/// "markReward/reward/" rewards five stars once with diamonds; fewer stars answer that the mark is too low.
/// </summary>
public sealed class SupportFeature : IGameApiFeature
{
    public const string ListPath = "feedback/get/";
    public const string SubmitPath = "feedback/submit/";
    public const int EmptyMessage = (int)pb.VORN_ERR.EFeedbackContentEmpty, TooLong = (int)pb.VORN_ERR.EFeedbackContentOverLen;
    public const int MaxLength = 500, MaxListed = 50;
    /// <summary>
    /// Used twice for one answer: added to its stored time and waited out before the push. If the
    /// two differed, the client could be told of an answer the list still hides.
    /// </summary>
    public static readonly TimeSpan ReplyDelay = TimeSpan.FromSeconds(15);
    public static readonly string[] Replies =
    [
        "Thank you for writing, captain! We have looked into it: everything on your island is in order. Tell us if it happens again.",
        "Ahoy! Our crew has checked your account and sent the matter on to our engineers. We will write again here.",
        "Thanks for the report, captain. A new login usually brings everything up to date; let us know if it does not.",
    ];
    public const string MarkPath = "markReward/reward/";
    public const string TravelPath = "userplanet/next/";
    public const int AlreadyRewarded = (int)pb.VORN_ERR.EMarkRewardHadReward, BadMark = (int)pb.VORN_ERR.EParamValidity, MarkTooLow = (int)pb.VORN_ERR.EMarkRewardStarLess;
    public const int RatingIsland = 3, FullMark = 5;
    public const long RatingDiamonds = 50;

    public void AddServices(IServiceCollection services) => services.AddSingleton<SupportStore>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<SupportStore>();
        var players = services.GetRequiredService<PlayerStore>();
        var push = services.GetRequiredService<LocalServer.Push.PushServer>();
        var clock = services.GetRequiredService<LocalServerOptions>().Clock;
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

        router.RegisterForPlayer(ListPath, (request, session) =>
        {
            // A missing limit reads as 30; 0 is raised to 1 and 200 is cut to 50.
            int limit = Math.Clamp(request.Form.GetInt("limit", 30), 1, MaxListed);
            var data = new JsonArray([.. store.Messages(session.Uid, Now(), limit).Select(m => (JsonNode)new JsonObject
            {
                ["id"] = m.Id, ["type"] = m.Type, ["content"] = m.Content,
            })]);
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = data });
        });

        router.RegisterForPlayer(SubmitPath, (request, session) =>
        {
            string content = (request.Form["content"] ?? "").Trim();
            if (content.Length == 0) return RetReply(EmptyMessage);
            // Measured after trimming, so spaces around the text do not count: 500 characters
            // pass, 501 do not.
            if (content.Length > MaxLength) return RetReply(TooLong);
            long now = Now();
            // The count includes the row just added, so a first message gives 1 and draws
            // Replies[1]; the third gives 3 % 3 = 0 and wraps round to the first text.
            int count = store.Add(session.Uid, 0, content, now);
            // The crew's answer is kept now and shown once its time has come, when the push tells the client.
            store.Add(session.Uid, 1, Replies[count % Replies.Length], now + (long)ReplyDelay.TotalSeconds);
            int uid = session.Uid;
            // The delayed task is not awaited, so the request is answered without waiting for it.
            // The push carries no text; the answer itself is read through the list.
            push.AfterCommit(() => Task.Delay(ReplyDelay).ContinueWith(_ => push.PushAsync(uid, new JsonObject { ["msgType"] = "Feedback" }),
                TaskScheduler.Default));
            return RetReply(0);
        });

        router.RegisterForPlayer(MarkPath, (request, session) =>
        {
            if (players.Find(session.Uid) is null) return RetReply(GameApiRouter.NotLoggedIn);
            int mark = request.Form.GetInt("mark");
            if (mark is < 1 or > FullMark) return RetReply(BadMark);
            // One to four stars save nothing, so the player can still send five later and be
            // rewarded.
            if (mark < FullMark) return RetReply(MarkTooLow);
            if (store.Rating(session.Uid).Rewarded) return RetReply(AlreadyRewarded);
            // Written before the diamonds are added, so a later request stops at the check above.
            // Asked is set too, which keeps a player who rated unprompted from being prompted on a
            // later trip.
            store.SaveRating(session.Uid, new RatingState(Asked: true, Rewarded: true));
            var player = players.Update(session.Uid, p => PlayerGrants.Apply(p, "diamond", RatingDiamonds))!;
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = new RewardAnswer().Add("diamond", RatingDiamonds).Totals(player).ToJson() });
        });

        router.ObserveSuccess(TravelPath, (request, session, reply) =>
        {
            if (reply.Payload is not { } payload) return;
            // Leaving here saves nothing, so a reply without a data object, or a trip that ends on
            // island 2, keeps the prompt for a later arrival.
            if (payload["data"] is not JsonObject data || players.Find(session.Uid) is not { } player || player.IslandId < RatingIsland) return;
            if (store.Rating(session.Uid).Asked) return;
            store.SaveRating(session.Uid, new RatingState(Asked: true, Rewarded: false));
            data["isMark"] = true;
        });
    }

}
