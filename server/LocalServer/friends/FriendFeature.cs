using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>
/// Friends between players and the seeded bots: the friend list, applications (made, accepted, ignored, seen),
/// deleting, paged recommendations with the pop-up's configuration, and any player's profile.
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
    }
}
