using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Ranking;

/// <summary>
/// "report/beyondFriend": the client tells that the player passed a friend in stars (for the daily task it records
/// itself); the reply is the protobuf message with "ret", 0 for a signed-in player.
/// </summary>
public sealed class BeyondFriendFeature : IGameApiFeature
{
    public const string Path = "report/beyondFriend";
    public const int NotLoggedIn = 1;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var players = services.GetRequiredService<PlayerStore>();
        router.Register(Path, request => GameApiReply.Proto(new pb.BeyondFriendResportRsp
        {
            Ret = request.Session is { } session && players.Find(session.Uid) is not null ? 0 : NotLoggedIn,
        }));
    }
}
