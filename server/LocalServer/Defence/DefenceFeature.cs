/*
 * Binds the protect path to the mini shield service: Register obtains the service once and hands
 * the router its Protect method as handler.
 */
using LocalServer.GameApi;

namespace LocalServer.Defence;

/// <summary>The defender's side: "userplanet/protect/" inserts a mini shield.</summary>
public sealed class DefenceFeature : IGameApiFeature
{
    public const string ProtectPath = "userplanet/protect/";

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var shields = MiniShieldService.Of(services);
        router.Register(ProtectPath, shields.Protect);
    }
}
