using LocalServer.GameApi;
using LocalServer.Wheel;
using pb;

namespace LocalServer.Race;

/// <summary>
/// "unionComp/queryServer": where the race server runs. The local one answers with the host name
/// "localhost" (the client resolves it, as it would a real server's name) and the ports of the room
/// it starts for the asking player on first use.
/// </summary>
public sealed class RaceFeature : IGameApiFeature
{
    public const string HostName = "localhost";

    public void AddServices(IServiceCollection services) => services.AddSingleton<RaceRooms>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var rooms = services.GetRequiredService<RaceRooms>();
        router.Register(GameApiPaths.QueryServer, request =>
        {
            if (request.Session is not { } session) return GameApiReply.Proto(new UnionCompetitionQueryServerRsp { Ret = 1 });
            var server = rooms.RoomFor((uint)session.Uid);
            if (server is null) return GameApiReply.Proto(new UnionCompetitionQueryServerRsp { Ret = 1 });
            return GameApiReply.Proto(new UnionCompetitionQueryServerRsp
            {
                Ret = 0, IP = HostName,
                TcpPort = (uint)server.Peer.TcpEndPoint.Port, UdpPort = (uint)server.Peer.UdpEndPoint.Port,
            });
        });
    }
}

/// <summary>The race rooms of the local server: one running race for each player that asked, on the served map.</summary>
public sealed class RaceRooms(ServedTables tables, ILogger<RaceRooms> logger) : IAsyncDisposable
{
    private readonly Dictionary<uint, RaceServer> _rooms = [];
    private readonly object _gate = new();

    /// <summary>The player's room, started on first use; null (logged) when the content serves no race map.</summary>
    public RaceServer? RoomFor(uint uid)
    {
        lock (_gate)
        {
            if (_rooms.TryGetValue(uid, out var running) && !running.Room.Over) return running;
            var map = tables.Read("UnionCompetitionMap.bytes", UnionCompetitionMapConfigAry.Parser);
            if (map is not { Ary.Count: > 0 })
            {
                logger.LogWarning("No race map is served; the race cannot start");
                return null;
            }
            var server = RaceServer.Start(map.Ary[0], uid, "You", "Harbour Union", seed: (int)(uid % 1000) + 7);
            _rooms[uid] = server;
            return server;
        }
    }

    /// <summary>The rooms running now.</summary>
    public IReadOnlyList<RaceServer> Running { get { lock (_gate) return [.. _rooms.Values]; } }

    public async ValueTask DisposeAsync()
    {
        RaceServer[] rooms;
        lock (_gate) rooms = [.. _rooms.Values];
        foreach (var room in rooms) await room.DisposeAsync().ConfigureAwait(false);
    }
}
