using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Raid.Defence;

/// <summary>The defender's side: "userplanet/protect/" inserts a mini shield, "bankrupt/reward" claims the bankrupt protection.</summary>
public sealed class DefenceFeature : IGameApiFeature
{
    public const string ProtectPath = "userplanet/protect/";
    public const string BankruptRewardPath = "bankrupt/reward";

    public void AddServices(IServiceCollection services)
    {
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
    }
}
