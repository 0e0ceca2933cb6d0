/*
 * Wires the friend system into the game API: the store goes into the service container, then
 * registration seeds the bots, builds one set of handlers and binds each friend path to one of
 * them. The handlers keep friend data in the shared store, so requests meet only through the
 * database and the push server. Registration also hooks the function-unlock path, which another
 * feature owns, to pass the news on to friends.
 */
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>
/// Friends between players and the seeded bots: the friend list, applications (made, accepted, ignored, seen),
/// deleting, paged recommendations with the pop-up's configuration, and any player's profile. A player's unlocked
/// function is told to his connected friends ("funcUnLock" with his new bits).
/// </summary>
public sealed class FriendFeature : IGameApiFeature
{
    public const string FriendListPath = "userfriend/field/";
    public const string ApplicationsPath = "relation/get/";
    public const string ClearPath = "relation/clear/";
    public const string AddPath = "relation/add/";
    public const string AgreePath = "relation/agree/";
    public const string RejectPath = "relation/reject/";
    public const string DeletePath = "relation/del/";
    public const string RecommendPath = "relation/recommend/";
    public const string UserInfoPath = "userinfo/get";

    public void AddServices(IServiceCollection services) => services.AddSingleton<FriendStore>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var options = services.GetRequiredService<LocalServerOptions>();
        var store = services.GetRequiredService<FriendStore>();
        // Seeding inserts only uids not yet stored, so a later edit to a seeded bot does not reach
        // a database that already holds it.
        store.SeedBots(FriendBots.Seeded);
        var handlers = new FriendHandlers(store, new ProfileStore(services.GetRequiredService<GameDatabase>()), options.FriendRules, services.GetRequiredService<PushServer>(),
            services.GetRequiredService<PersonHeads>(), services.GetRequiredService<TimeProvider>(),
            services.GetRequiredService<ILogger<FriendFeature>>());
        router.RegisterForPlayer(FriendListPath, handlers.FriendList);
        router.RegisterForPlayer(ApplicationsPath, handlers.Applications);
        router.RegisterForPlayer(ClearPath, handlers.ClearNotice);
        router.RegisterForPlayer(AddPath, handlers.Apply);
        router.RegisterForPlayer(AgreePath, handlers.Agree);
        router.RegisterForPlayer(RejectPath, handlers.Reject);
        router.RegisterForPlayer(DeletePath, handlers.Delete);
        router.RegisterForPlayer(RecommendPath, handlers.Recommend);
        router.RegisterForPlayer(UserInfoPath, handlers.UserInfo);
        var database = services.GetRequiredService<GameDatabase>();
        var unlocks = new Activity.Unlock.FunctionUnlockStore(database);
        var push = services.GetRequiredService<PushServer>();
        // The bits are read inside the callback, at each unlock, so friends get the stored value
        // of that moment and not one captured at registration.
        router.ObserveSuccess(Activity.ActivityFeature.UnlockPath, (_, session, _) =>
        {
            var message = new JsonObject { ["msgType"] = UnlockPush, ["uid"] = session.Uid, ["bit2"] = unlocks.Bits(session.Uid) };
            // Bots and offline friends are in this list too; those without a connection are
            // skipped, with nothing kept for later. Each recipient gets a separate clone, so no
            // two pushes share one mutable JSON object.
            foreach (var (fuid, _) in store.Friends(session.Uid))
                if (push.IsConnected(fuid)) push.PushAfterCommit(fuid, message.DeepClone().AsObject());
        });
    }

    /// <summary>The push of a friend's function-unlock bits.</summary>
    public const string UnlockPush = "funcUnLock";
}
