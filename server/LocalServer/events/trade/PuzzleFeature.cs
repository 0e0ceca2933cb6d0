using LocalServer.Activity;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.State;

namespace LocalServer.Events.Trade;

/// <summary>
/// The picture puzzle: "pic/List/", "pic/take", "pic/reward/", "pic/send/", the exchanges "pic/change/" and
/// "pic/changeState/" and the messages "pic/sendMessage/"; the login's "props" carry the wild pieces ("powPic").
/// Each answer is one transaction; pushes go out after it commits.
/// </summary>
public sealed class PuzzleFeature : IGameApiFeature, ILoginReplyPart
{
    public const string ListPath = "pic/List/", TakePath = "pic/take", RewardPath = "pic/reward/", SendPath = "pic/send/";
    public const string ChangePath = "pic/change/", ChangeStatePath = "pic/changeState/", MessagePath = "pic/sendMessage/";
    public const string ActivityId = PuzzleService.ActivityId;
    public const int NotRunning = (int)pb.VORN_ERR.EActionOffOnline;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<TradeStore>();
        services.AddSingleton(provider => new PuzzleService(provider.GetRequiredService<TradeStore>(), provider.GetRequiredService<Friends.FriendStore>(),
            provider.GetRequiredService<PlayerStore>(), provider.GetRequiredService<Push.PushServer>(),
            provider.GetRequiredService<LocalServerOptions>().Clock, SameUnion(provider.GetService<Union.UnionStore>()),
            Donated(provider.GetService<Union.UnionTaskService>())));
        TradeBotTurns.AddPuzzleTurns(services);
        services.AddSingleton<Wheel.Cards.IWheelCard, PieceCard>();
    }

    /// <summary>Whether two players belong to one union, when the server keeps unions.</summary>
    private static Func<int, int, bool>? SameUnion(Union.UnionStore? unions) => unions is null ? null
        : (a, b) => unions.Member(a) is { } giver && unions.Member(b) is { } asker && giver.UnionId == asker.UnionId;

    /// <summary>A piece given from the union chat answers the receiver's request for it, when the server keeps unions.</summary>
    private static Action<int, int, int>? Donated(Union.UnionTaskService? tasks) => tasks is null ? null
        : (giver, receiver, piece) => tasks.Donated(giver, receiver, "piece", piece);

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var puzzle = services.GetRequiredService<PuzzleService>();
        var clock = services.GetRequiredService<LocalServerOptions>().Clock;
        var activities = services.GetRequiredService<ActivityStore>();
        // The puzzle counts down to the end of the player's run of it; one that does not run has no time left.
        long End(int uid) => activities.Period(uid, ActivityId)?.End ?? clock.GetUtcNow().ToUnixTimeSeconds();
        router.RegisterForPlayer(ListPath, (uid, _) => puzzle.List(uid, End(uid)));
        router.RegisterForPlayer(TakePath, (uid, form) => puzzle.Take(uid, form["picMulti"] ?? ""));
        router.RegisterForPlayer(RewardPath, (uid, _) => puzzle.Claim(uid));
        router.RegisterForPlayer(SendPath, (uid, form) => PuzzleService.OneSent(form)
            ? puzzle.Send(uid, form.GetInt("puid"), form.GetInt("id"), form["src"] ?? "")
            : Ret(PuzzleService.BadCount));
        router.RegisterForPlayer(ChangePath, (uid, form) => puzzle.Propose(uid, form.GetInt("fuid"), form.GetInt("id"), form.GetInt("expId")));
        router.RegisterForPlayer(ChangeStatePath, (uid, form) => puzzle.ChangeState(uid, form.GetInt("fuid"), form["state"] ?? ""));
        router.RegisterForPlayer(MessagePath, (uid, _) => puzzle.Messages(uid));
        router.DuringRun(ActivityId, NotRunning, TakePath, RewardPath, SendPath, ChangePath, ChangeStatePath);
        router.AnsweredOffRun(ActivityId, ListPath, MessagePath);
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        if (reply["props"] is not JsonObject props) reply["props"] = props = [];
        props["powPic"] = services.GetRequiredService<PuzzleService>().WildPieces(uid);
    }
}
