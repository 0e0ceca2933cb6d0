using LocalServer.Activity;
using LocalServer.Bots;
using LocalServer.State;

namespace LocalServer.Events.Slingshot;

/// <summary>
/// The bot friends' side of the slingshot on the bots' schedule, while the player's run of it is on: they answer his
/// offers, offer him trades, shoot at his wind bell and send him props, each through the request code a friend's
/// own would take.
/// </summary>
public static class SlingshotBotTurns
{
    public static void Add(IServiceCollection services)
    {
        Add(services, "slingshot-answer", TimeSpan.FromMinutes(15), (slingshot, uid) => slingshot.BotAnswer(uid));
        Add(services, "slingshot-offer", TimeSpan.FromMinutes(30), (slingshot, uid) => slingshot.BotPropose(uid) > 0);
        Add(services, "slingshot-shot", TimeSpan.FromMinutes(40), (slingshot, uid) => slingshot.BotShoot(uid) > 0);
        Add(services, "slingshot-gift", TimeSpan.FromMinutes(50), (slingshot, uid) => slingshot.BotSend(uid) > 0);
    }

    private static void Add(IServiceCollection services, string name, TimeSpan every, Func<SlingshotService, int, bool> act) =>
        services.AddBotTurn(name, every, (provider, uid) =>
            provider.GetRequiredService<ActivityStore>().Period(uid, SlingshotService.ActivityId) is not null
            && provider.GetRequiredService<GameDatabase>().Transaction(() => act(provider.GetRequiredService<SlingshotService>(), uid)));
}
