using LocalServer.Activity;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Events.Slingshot;

/// <summary>
/// The slingshot event: its detail on "action/detail/" (id "slingshot", with "target" for a friend's wind bell), a
/// set's claim on "action/reward/" ("options" the set's key),
/// "slingshot/shot/", "/send/", "/getBox/", "/quitFriend/", "/useMagicBottle/", "/friends/", the message centre "/msgcenter/" and the shots "/getShotMsg" (protocol buffers), the trades "slingshot/change" and "/changeState"; the pushes "slingshot" (steal,
/// receive, canshot) and "slingshotChange" go out after the request's transaction commits. Other activity ids go to whoever answered
/// "action/detail/" before.
/// </summary>
public sealed class SlingshotFeature : IGameApiFeature
{
    public const string DetailPath = "action/detail/", RewardPath = "action/reward/", ShotPath = "slingshot/shot/", SendPath = "slingshot/send/", GetBoxPath = "slingshot/getBox/";
    public const string QuitFriendPath = "slingshot/quitFriend/", MagicPath = "slingshot/useMagicBottle/", FriendsPath = "slingshot/friends/";
    public const string MessagePath = "slingshot/msgcenter/", ShotMessagePath = "slingshot/getShotMsg";
    public const string ChangePath = "slingshot/change", ChangeStatePath = "slingshot/changeState";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<SlingshotStore>();
        services.AddSingleton(provider => new SlingshotService(provider.GetRequiredService<SlingshotStore>(), provider.GetRequiredService<FriendStore>(),
            provider.GetRequiredService<PlayerStore>(), provider.GetRequiredService<PushServer>(),
            provider.GetRequiredService<LocalServerOptions>().Clock, provider.GetRequiredService<PersonHeads>(),
            provider.GetRequiredService<Activity.ActivityStore>()));
        SlingshotBotTurns.Add(services);
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var slingshot = services.GetRequiredService<SlingshotService>();
        var players = services.GetRequiredService<PlayerStore>();
        router.RegisterById(DetailPath, SlingshotService.ActivityId,
            (uid, form) => form["target"] is { Length: > 0 } ? slingshot.FriendDetail(uid, form.GetInt("target")) : slingshot.Detail(uid));
        router.RegisterById(RewardPath, SlingshotService.ActivityId, (uid, form) => slingshot.Claim(uid, form["options"] ?? ""));
        router.RegisterForPlayer(ShotPath, (uid, form) => slingshot.Shot(uid, form.GetInt("target"), form.GetInt("boxId")));
        router.RegisterForPlayer(SendPath, (uid, form) => slingshot.Send(uid, form.GetInt("target"), form.GetInt("picId")));
        router.RegisterForPlayer(GetBoxPath, (uid, _) => slingshot.GetBox(uid));
        router.RegisterForPlayer(QuitFriendPath, (_, _) => Ret(0));
        router.RegisterForPlayer(FriendsPath, (uid, _) => slingshot.Friends(uid));
        router.RegisterForPlayer(MessagePath, (uid, _) => slingshot.MessageCentre(uid));
        router.RegisterForPlayer(ShotMessagePath, (request, session) => GameApiReply.Proto(slingshot.ShotMessages(session.Uid)));
        router.RegisterForPlayer(ChangePath, (uid, form) => slingshot.Change(uid, form.GetInt("fuid"), form.GetInt("id"), form.GetInt("expId")));
        router.RegisterForPlayer(ChangeStatePath, (uid, form) => slingshot.ChangeState(uid, form.GetInt("fuid"), form["state"] ?? ""));
        router.RegisterForPlayer(MagicPath, (uid, _) => slingshot.UseMagicBottle(uid));
        const string Id = SlingshotService.ActivityId;
        router.DuringRun(Id, SlingshotService.NotRunning, ShotPath, SendPath, ChangePath, ChangeStatePath, MagicPath);
        router.DuringRun(Id, SlingshotService.OutOfTime, GameApiRouter.ById(RewardPath, Id));
        // The quit answers success and changes nothing; the bell, the friends' bells and the messages are looks.
        router.AnsweredOffRun(Id, GameApiRouter.ById(DetailPath, Id), GetBoxPath, QuitFriendPath, FriendsPath, MessagePath, ShotMessagePath);
    }
}
