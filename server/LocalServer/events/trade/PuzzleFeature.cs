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

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<TradeStore>();
        services.AddSingleton(provider => new PuzzleService(provider.GetRequiredService<TradeStore>(), provider.GetRequiredService<Friends.FriendStore>(),
            provider.GetRequiredService<PlayerStore>(), provider.GetRequiredService<Push.PushServer>(), provider.GetRequiredService<GameDatabase>(),
            provider.GetRequiredService<LocalServerOptions>().Clock, SameUnion(provider.GetService<Union.UnionStore>())));
    }

    /// <summary>Whether two players belong to one union, when the server keeps unions.</summary>
    private static Func<int, int, bool>? SameUnion(Union.UnionStore? unions) => unions is null ? null
        : (a, b) => unions.Member(a) is { } giver && unions.Member(b) is { } asker && giver.UnionId == asker.UnionId;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var puzzle = services.GetRequiredService<PuzzleService>();
        var clock = services.GetRequiredService<LocalServerOptions>().Clock;
        var activities = services.GetRequiredService<ActivityStore>();
        // The puzzle counts down to the end of the player's run of it; one that does not run has no time left.
        long End(int uid) => activities.Period(uid, "pic")?.End ?? clock.GetUtcNow().ToUnixTimeSeconds();
        router.RegisterForPlayer(ListPath, (uid, _) => puzzle.List(uid, End(uid)));
        router.RegisterForPlayer(TakePath, (uid, form) => puzzle.Take(uid, form["picMulti"] ?? ""));
        router.RegisterForPlayer(RewardPath, (uid, _) => puzzle.Claim(uid));
        router.RegisterForPlayer(SendPath, (uid, form) => PuzzleService.OneSent(form)
            ? puzzle.Send(uid, form.GetInt("puid"), form.GetInt("id"), form["src"] ?? "")
            : PuzzleService.Ret(PuzzleService.BadCount));
        router.RegisterForPlayer(ChangePath, (uid, form) => puzzle.Propose(uid, form.GetInt("fuid"), form.GetInt("id"), form.GetInt("expId")));
        router.RegisterForPlayer(ChangeStatePath, (uid, form) => puzzle.ChangeState(uid, form.GetInt("fuid"), form["state"] ?? ""));
        router.RegisterForPlayer(MessagePath, (uid, _) => puzzle.Messages(uid));
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        if (reply["props"] is not JsonObject props) reply["props"] = props = [];
        props["powPic"] = services.GetRequiredService<PuzzleService>().WildPieces(uid);
    }
}

/// <summary>
/// The trade system of the events without trade paths of their own (the fruit orders and others, told apart by
/// "modName"): "tradeSystem/exchange" (proposal), "tradeSystem/operate" (type 1 accept, 2 refuse or cancel) and
/// "tradeSystem/send" (a gift); the partner hears of each through "trade_exchange" and "trade_send". The counts of
/// the props themselves belong to their events; a module of no event served here is refused.
/// </summary>
public sealed class TradeFeature : IGameApiFeature
{
    public const string ExchangePath = "tradeSystem/exchange", OperatePath = "tradeSystem/operate", SendPath = "tradeSystem/send";
    public const int ValidSeconds = 24 * 3600;

    /// <summary>A module that is no prop this trade system carries: nothing of it is stored or pushed.</summary>
    public const int UnknownModule = (int)pb.VORN_ERR.EParamValidity;

    public void AddServices(IServiceCollection services) { }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<TradeStore>();
        var friends = services.GetRequiredService<Friends.FriendStore>();
        var push = services.GetRequiredService<Push.PushServer>();
        var database = services.GetRequiredService<GameDatabase>();
        var clock = services.GetRequiredService<LocalServerOptions>().Clock;
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();
        void Push(int uid, JsonObject message) => database.AfterCommit(() => _ = push.PushAsync(uid, message));
        var fruit = services.GetService<FruitService>();
        bool IsFruit(string mod) => fruit is not null && mod == FruitService.Module;

        router.RegisterForPlayer(ExchangePath, (uid, form) =>
        {
            int fuid = form.GetInt("fuid");
            string mod = form["modName"] ?? "";
            if (!IsFruit(mod)) return PuzzleService.Ret(UnknownModule);
            if (!friends.AreFriends(uid, fuid)) return PuzzleService.Ret(PuzzleService.NotAFriend);
            int give = form.GetInt("srcParam"), want = form.GetInt("dstParam");
            if (!fruit!.Take(uid, give)) return PuzzleService.Ret(FruitService.NoFruit);
            int id = store.AddOffer(mod, uid, fuid, give, want, Now(), Now() + ValidSeconds);
            fruit.Proposed(uid, fuid, give, want, id);
            store.AddMessage(uid, fuid, mod, PuzzleService.Trade, PuzzleService.TradeSend, give, want, id, Now());
            store.AddMessage(fuid, uid, mod, PuzzleService.Trade, PuzzleService.TradeRecv, give, want, id, Now());
            Push(fuid, ExchangePush(mod, uid, fuid, give, want, 0));
            var reply = PuzzleService.Ret(0);
            reply["data"] = new JsonObject { ["msgID"] = id };
            return reply;
        });
        router.RegisterForPlayer(OperatePath, (uid, form) =>
        {
            if (store.Offer(form.GetInt("msgID")) is not { State: 0 } offer || (offer.Uid != uid && offer.Fuid != uid)) return PuzzleService.Ret(PuzzleService.NoOffer);
            bool accept = form["type"] == "1" && offer.Fuid == uid;
            store.SetOfferState(offer.Id, accept ? 1 : 2);
            if (IsFruit(offer.ModName)) fruit!.Settled(offer.Uid, offer.Fuid, offer.Give, offer.Want, offer.Id, accept);
            int other = offer.Uid == uid ? offer.Fuid : offer.Uid;
            Push(other, ExchangePush(offer.ModName, offer.Uid, offer.Fuid, offer.Give, offer.Want, accept ? 1 : 2));
            return PuzzleService.Ret(0);
        });
        router.RegisterForPlayer(SendPath, (uid, form) =>
        {
            int fuid = form.GetInt("fuid");
            string mod = form["modName"] ?? "";
            if (!IsFruit(mod)) return PuzzleService.Ret(UnknownModule);
            if (!PuzzleService.OneSent(form)) return PuzzleService.Ret(PuzzleService.BadCount);
            if (!friends.AreFriends(uid, fuid)) return PuzzleService.Ret(PuzzleService.NotAFriend);
            int param = form.GetInt("param");
            if (!fruit!.Take(uid, param)) return PuzzleService.Ret(FruitService.NoFruit);
            fruit.Gave(uid, fuid, param);
            store.AddMessage(uid, fuid, mod, PuzzleService.Sent, 0, param, 0, 0, Now());
            store.AddMessage(fuid, uid, mod, PuzzleService.Acquire, 0, param, 0, 0, Now());
            Push(fuid, SendPush(mod, uid, param));
            return PuzzleService.Ret(0);
        });
    }

    public static JsonObject ExchangePush(string mod, int proposer, int partner, int proposerProp, int partnerProp, int state) => new()
    {
        ["msgType"] = "trade_exchange", ["modName"] = mod, ["params"] = new JsonArray(proposer, partner, proposerProp, partnerProp, state),
    };

    public static JsonObject SendPush(string mod, int giver, int param) => new()
    {
        ["msgType"] = "trade_send", ["modName"] = mod, ["params"] = new JsonArray(giver, 1, param),
    };
}
