/*
 * Connects the three free-spin paths to one shared FreeSpinHandlers, built at registration from
 * the stores, rules and clock in the service provider.
 */
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>The free spins friends give each other every day: the list, gifts and claims.</summary>
public sealed class FreeSpinFeature : IGameApiFeature
{
    /// <summary>
    /// The trailing slash is part of each path as registered.
    /// </summary>
    public const string ListPath = "userfriend/list/";
    public const string SendPath = "userfriend/send/";
    public const string ClaimPath = "userfriend/get/";

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var players = services.GetRequiredService<PlayerStore>();
        // The rules are read from the options once here, so the handlers keep this same rules
        // object afterwards.
        var handlers = new FreeSpinHandlers(new FreeSpinStore(database), services.GetRequiredService<FriendStore>(), players,
            services.GetRequiredService<LocalServerOptions>().FreeSpinRules, services.GetRequiredService<TimeProvider>());
        router.RegisterForPlayer(ListPath, handlers.List);
        router.RegisterForPlayer(SendPath, handlers.Send);
        router.RegisterForPlayer(ClaimPath, handlers.Claim);
    }
}
