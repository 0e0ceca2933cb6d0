/*
 * Connects the card and search paths to their handlers. Registration builds one ProfileStore and
 * hands it to the card handlers, the friend handlers and the search, so a card saved by an update
 * is what the next fetch reads. Friends, clock, push and heads come from the service container.
 */
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>Player cards ("profile/get", "profile/update", "profile/report") and the advanced friend search ("relation/search/").</summary>
public sealed class ProfileFeature : IGameApiFeature
{
    public const string GetPath = "profile/get";
    public const string UpdatePath = "profile/update";
    public const string ReportPath = "profile/report";
    public const string SearchPath = "relation/search/";

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var clock = services.GetRequiredService<TimeProvider>();
        var profiles = new ProfileStore(database);
        // Adds rows with INSERT OR IGNORE, so running it at every registration keeps cards already
        // stored; player_cards must exist by now.
        profiles.Seed(BotCards.Seeded);
        var people = services.GetRequiredService<FriendStore>();
        var handlers = new ProfileHandlers(profiles, people, clock, services.GetRequiredService<Union.UnionService>());
        // Gets no route here; it is built only for the search to use.
        var friends = new FriendHandlers(people, profiles, services.GetRequiredService<LocalServerOptions>().FriendRules, services.GetRequiredService<PushServer>(),
            services.GetRequiredService<PersonHeads>(), clock, services.GetRequiredService<ILogger<ProfileFeature>>());
        var search = new FriendSearch(profiles, people, friends);
        router.RegisterForPlayer(GetPath, handlers.Get);
        router.RegisterForPlayer(UpdatePath, handlers.Update);
        router.RegisterForPlayer(ReportPath, handlers.Report);
        router.RegisterForPlayer(SearchPath, search.Search);
    }
}
