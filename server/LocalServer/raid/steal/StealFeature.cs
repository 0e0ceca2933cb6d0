using LocalServer.Bots;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.Push;
using LocalServer.Raid.Attack;

namespace LocalServer.Raid.Steal;

/// <summary>"userweapon/steal/", and the cash king in the login's wheel object ("zhuanpan" → "stealTarget").</summary>
public sealed class StealFeature : IGameApiFeature, ILoginReplyPart
{
    public const string StealPath = "userweapon/steal/";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<StealStore>();
        services.AddSingleton<StealVictims>();
        services.AddSingleton<StealService>();
        services.AddSingleton<BotRaid>();
        services.AddSingleton<Wheel.ISpinPrize, StealPrize>();
        // A connected player who does nothing for the options' time is attacked and robbed by a bot, once per such quiet.
        services.AddQuietBotTurn(IdleRaidTurn, options => options.IdleRaidAfter, async (provider, uid) =>
            provider.GetRequiredService<PushServer>().IsConnected(uid) && await provider.GetRequiredService<BotRaid>().RaidAsync(uid) is not null);
    }

    /// <summary>The bots' turn that raids an idle player.</summary>
    public const string IdleRaidTurn = "idle-raid";

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var service = services.GetRequiredService<StealService>();
        router.RegisterForPlayer(StealPath, (request, session) => GameApiReply.Json(service.Steal(session.Uid, request.Form)));
    }

    /// <summary>
    /// The login's cash king, the attackers over the own island's destroyed buildings, and a steal spin left without
    /// its robbery ("status" "steal", its "stealTarget" islands and "multiple"), which the game then resumes.
    /// </summary>
    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        AddCashKing(reply["zhuanpan"] as JsonObject, uid, services);
        reply["planet"] = OwnIsland(uid, services) ?? reply["planet"];
        if (services.GetRequiredService<StealService>().Pending(uid) is not var (islands, multiple)) return;
        reply["status"] = StealService.Kind;
        reply["stealTarget"] = islands;
        reply["multiple"] = multiple;
    }

    /// <summary>The player's own island object with its attackers' heads; none for an unknown player.</summary>
    public static JsonObject? OwnIsland(int uid, IServiceProvider services)
    {
        var targets = services.GetRequiredService<AttackTargets>();
        return targets.Find(uid) is { } own ? targets.Heads(uid, own.Island, services.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds()) : null;
    }

    /// <summary>Puts the player's cash king into a wheel object (the login's and the refresh's).</summary>
    public static void AddCashKing(JsonObject? wheel, int uid, IServiceProvider services)
    {
        if (wheel is not null && services.GetRequiredService<StealService>().CashKing(uid) is { } king) wheel["stealTarget"] = king;
    }
}
