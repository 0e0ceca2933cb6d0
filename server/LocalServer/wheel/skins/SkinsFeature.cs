using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.State;

namespace LocalServer.Wheel.Skins;

/// <summary>
/// "wheelSkin/get": the logged-in player's owned skins as {id: seconds left} (−1 for no limit), expired ones
/// left out; a player asking for the first time is given the welcome skin for a week. The login's "wheelSkin"
/// names the skin online for everyone.
/// </summary>
public sealed class SkinsFeature : IGameApiFeature, ILoginReplyPart
{
    public const string GetPath = "wheelSkin/get";
    public const int OnlineSkin = 0;
    public const int WelcomeSkin = 101;
    public const long WelcomeSeconds = 7 * 24 * 3600;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = new SkinStore(services.GetRequiredService<GameDatabase>());
        var clock = services.GetRequiredService<TimeProvider>();
        router.RegisterForPlayer(GetPath, (request, session) =>
        {
            long now = clock.GetUtcNow().ToUnixTimeSeconds();
            if (store.FirstVisit(session.Uid)) store.Grant(session.Uid, WelcomeSkin, now + WelcomeSeconds);
            var unlock = new JsonObject();
            foreach (var (skin, expires) in store.Owned(session.Uid))
            {
                if (expires != SkinStore.NoLimit && expires <= now) continue;
                unlock[skin.ToString(System.Globalization.CultureInfo.InvariantCulture)] = expires == SkinStore.NoLimit ? -1 : expires - now;
            }
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["unlock"] = unlock });
        });
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services) => reply["wheelSkin"] = OnlineSkin;
}
