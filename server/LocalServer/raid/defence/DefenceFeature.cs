/*
 * Wires the defender's endpoints and login hints into the server. AddServices registers the
 * singletons, Register resolves them and binds the three paths to them, and AddTo adds a waiting
 * protection to the login reply. The shield limits and the bankrupt rules themselves live in the
 * services called here.
 */
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Raid.Defence;

/// <summary>
/// The defender's side: "userplanet/protect/" inserts a mini shield, "bankrupt/reward" claims the bankrupt protection,
/// "userplanet/emptyPlanet/" the protection of an emptied island, which the login announces ("emptyPlanet" 1).
/// </summary>
public sealed class DefenceFeature : IGameApiFeature, Login.ILoginReplyPart
{
    public const string ProtectPath = "userplanet/protect/";
    public const string BankruptRewardPath = "bankrupt/reward";
    public const string EmptyIslandPath = "userplanet/emptyPlanet/";

    public void AddServices(IServiceCollection services)
    {
        // The rules come from the options, so they are passed by hand while the container fills
        // the other constructor parameters. Store and service must get the same rules: one reads
        // the starting amount, the other the limits.
        services.AddSingleton(provider =>
            ActivatorUtilities.CreateInstance<MiniShieldStore>(provider, provider.GetRequiredService<LocalServerOptions>().MiniShieldRules));
        services.AddSingleton(provider =>
            ActivatorUtilities.CreateInstance<MiniShieldService>(provider, provider.GetRequiredService<LocalServerOptions>().MiniShieldRules));
        services.AddSingleton<BankruptService>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var shields = services.GetRequiredService<MiniShieldService>();
        var bankrupt = services.GetRequiredService<BankruptService>();
        var players = services.GetRequiredService<PlayerStore>();
        router.RegisterForPlayer(ProtectPath, shields.Protect);
        router.RegisterForPlayer(BankruptRewardPath, (_, session) => bankrupt.Claim(session, players));
        router.RegisterForPlayer(EmptyIslandPath, (_, session) => bankrupt.ClaimEmptied(session, players));
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        if (services.GetRequiredService<PlayerStore>().Find(uid) is not { } player) return;
        var bankrupt = services.GetRequiredService<BankruptService>();
        // The emptied island is asked first and hides a declared bankruptcy: with both present the
        // reply gets "emptyPlanet" 1 and no "bkLevel".
        if (bankrupt.EmptiedWaits(uid, player.IslandId)) reply["emptyPlanet"] = 1;
        else if (bankrupt.Declared(uid) is { } level) reply["bkLevel"] = level;
    }
}
