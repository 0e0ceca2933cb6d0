/*
 * Wires the sign rooms into the server. AddServices registers the room service as a singleton,
 * along with a wheel card and a timed turn in which a bot may join a player's room. Register then
 * takes that same service from the provider and routes the five paths to it, so the services must
 * be registered first.
 */
using LocalServer.Bots;
using LocalServer.GameApi;

namespace LocalServer.Events.Rivalry;

/// <summary>The sign rooms: "horoscope/page", "/join", "/invite", "/rank" and "/reward".</summary>
public sealed class ConstellationFeature : IGameApiFeature
{
    public const string PagePath = "horoscope/page";
    public const string JoinPath = "horoscope/join";
    public const string InvitePath = "horoscope/invite";
    public const string RankPath = "horoscope/rank";
    public const string RewardPath = "horoscope/reward";
    public const int NotRunning = (int)pb.VORN_ERR.EActionOffOnline;

    /// <summary>How often, for a player in the game with a room short of members, a bot joins his room.</summary>
    public static readonly TimeSpan BotJoinsEvery = TimeSpan.FromMinutes(20);

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<ConstellationService>();
        services.AddSingleton<Wheel.Cards.IWheelCard, TelescopeCard>();
        services.AddBotTurn("sign-room-join", BotJoinsEvery, (provider, uid) => provider.GetRequiredService<ConstellationService>().BotJoinsDuringRun(uid));
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var rooms = services.GetRequiredService<ConstellationService>();
        router.RegisterForPlayer(PagePath, (uid, _) => rooms.Page(uid));
        router.RegisterForPlayer(JoinPath, rooms.Join);
        router.RegisterForPlayer(InvitePath, rooms.Invite);
        router.RegisterForPlayer(RankPath, (_, _) => rooms.Rank());
        router.RegisterForPlayer(RewardPath, (uid, _) => rooms.Claim(uid));
        // Both lists use the service's activity id: join, invite and reward are tied to the run
        // with the NotRunning code, while page and rank are listed as answered off the run. A new
        // path needs its place in one of them.
        router.DuringRun(ConstellationService.ActivityId, NotRunning, JoinPath, InvitePath, RewardPath);
        router.AnsweredOffRun(ConstellationService.ActivityId, PagePath, RankPath);
    }
}
