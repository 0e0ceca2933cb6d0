using LocalServer.GameApi;
using LocalServer.Push;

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
        var handlers = new FriendHandlers(store, options.FriendRules, services.GetRequiredService<PushServer>(),
            services.GetRequiredService<PersonHeads>(), services.GetRequiredService<TimeProvider>(),
            services.GetRequiredService<ILogger<FriendFeature>>());
        router.Register(FriendListPath, handlers.FriendList);
        router.Register(ApplicationsPath, handlers.Applications);
        router.Register(ClearPath, handlers.ClearNotice);
        router.Register(AddPath, handlers.Apply);
        router.Register(AgreePath, handlers.Agree);
        router.Register(RejectPath, handlers.Reject);
        router.Register(DeletePath, handlers.Delete);
        router.Register(RecommendPath, handlers.Recommend);
        router.Register(UserInfoPath, handlers.UserInfo);
    }
}
