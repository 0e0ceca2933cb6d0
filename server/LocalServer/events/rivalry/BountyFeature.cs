using LocalServer.GameApi;
using LocalServer.Login;

namespace LocalServer.Events.Rivalry;

/// <summary>The bad guys and bounties: "tongji/list/", "tongji/use/", and the tokens held in the login's properties.</summary>
public sealed class BountyFeature : IGameApiFeature, ILoginReplyPart
{
    public const string ListPath = "tongji/list/";
    public const string UsePath = "tongji/use/";

    public void AddServices(IServiceCollection services) => services.AddSingleton<BountyService>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var bounties = services.GetRequiredService<BountyService>();
        router.RegisterForPlayer(ListPath, (uid, _) => bounties.List(uid));
        router.RegisterForPlayer(UsePath, bounties.Use);
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        if (reply["props"] is not JsonObject props) reply["props"] = props = [];
        props[BountyService.Token] = services.GetRequiredService<BountyService>().Tokens(uid);
    }
}
