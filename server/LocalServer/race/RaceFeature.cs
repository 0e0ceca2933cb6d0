using LocalServer.GameApi;
using LocalServer.Union;
using LocalServer.Wheel;
using pb;

namespace LocalServer.Race;

/// <summary>
/// The union race's game-API paths. "unionComp/applyInfo" tells whether the player's union may enter:
/// the seconds to its next race, the entry window before it, the round the player's room is in and
/// whether the team went on; a union without a race is refused with 144028. "report/task/" takes the
/// participation and finish reports. "unionComp/queryServer": where the race server runs. The local one answers with the host name
/// "localhost" (the client resolves it, as it would a real server's name) and the ports of the room
/// it starts for the asking player on first use.
/// </summary>
public sealed partial class RaceFeature : IGameApiFeature
{
    public const string HostName = "localhost";

    public const string ApplyInfoPath = "unionComp/applyInfo";
    public const string ReportTaskPath = "report/task/";
    public const string RankPath = "unionComp/rank";
    public const int RankLimit = 50;
    public const int NoRaceCode = 144028;
    public const int EnterBeforeStandbySeconds = 60;
    public const long FirstRaceDelayMilliseconds = 10 * 60 * 1000;
    public const string StartTime = "20:00";
    public const string OnlineWeek = "3|6|7";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<RaceStore>();
        services.AddSingleton<RaceRooms>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var rooms = services.GetRequiredService<RaceRooms>();
        var store = services.GetRequiredService<RaceStore>();
        var unions = services.GetRequiredService<UnionStore>();
        var players = services.GetRequiredService<State.PlayerStore>();
        router.RegisterForPlayer(ApplyInfoPath, (_, session) =>
        {
            if (unions.Member(session.Uid) is not { } member) return GameApiReply.Refusal(ApplyInfoPath, NoRaceCode);
            return GameApiReply.Proto(ApplyInfo(store, rooms.Running, session.Uid, member.UnionId, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        }, notLoggedIn: NoRaceCode);
        router.Register(RankPath, request => GameApiReply.Proto(Ranking(store, unions.Member(request.Session?.Uid ?? 0)?.UnionId ?? 0)));
        router.Register(ReportTaskPath, request =>
        {
            var kind = request.Form["taskType"] ?? "";
            if (kind.Length == 0) return GameApiReply.Refusal(ReportTaskPath, (int)VORN_ERR.EParamEmpty);
            return GameApiReply.Proto(new CSCommonRsp { Ret = 0 });
        });
        router.RegisterForPlayer(GameApiPaths.QueryServer, (request, session) =>
        {
            var union = unions.Member(session.Uid) is { } member ? unions.Find(member.UnionId) : null;
            string nick = players.Find(session.Uid)?.Name ?? "";
            var server = union is null ? rooms.RoomFor((uint)session.Uid, nick) : rooms.RoomFor((uint)session.Uid, nick, (uint)union.Id, union.Name);
            if (server is null) return GameApiReply.Proto(new UnionCompetitionQueryServerRsp { Ret = (int)VORN_ERR.EUnioncompNoNetinfo });
            return GameApiReply.Proto(new UnionCompetitionQueryServerRsp
            {
                Ret = 0, IP = HostName,
                TcpPort = (uint)server.Peer.TcpEndPoint.Port, UdpPort = (uint)server.Peer.UdpEndPoint.Port,
            });
        });
    }
}

public sealed partial class RaceFeature
{
    /// <summary>The world ranking of the race's teams by time; the asking union's best row as its own (none when absent).</summary>
    public static UnionCompetitionRankRsp Ranking(RaceStore store, int unionId)
    {
        var reply = new UnionCompetitionRankRsp { Ret = 0 };
        var rows = store.Ranking(RankLimit);
        for (var i = 0; i < rows.Count; i++)
        {
            var item = new UnionCompetitionRankItem { Name = rows[i].Name, TimeUsed = rows[i].TimeUsed, Rank = (uint)(i + 1), TeamID = rows[i].TeamId };
            reply.RankList.Add(item);
            if (reply.SelfRank is null && unionId > 0 && item.TeamID == (uint)unionId) reply.SelfRank = item.Clone();
        }
        return reply;
    }

    /// <summary>
    /// The apply info of a union: refused without a race; while the player's room races, its round
    /// (entry open at once); otherwise the count-down to the union's next start, first set ten minutes on.
    /// </summary>
    public static UnionCompetitionApplyInfoRsp ApplyInfo(RaceStore store, IReadOnlyList<RaceServer> running, int uid, int unionId, long now)
    {
        var schedule = store.Schedule(unionId);
        if (schedule is null)
        {
            schedule = new RaceScheduleRow(unionId, now + FirstRaceDelayMilliseconds, true);
            store.SetSchedule(schedule);
        }
        if (!schedule.HasRace) return new UnionCompetitionApplyInfoRsp { Ret = NoRaceCode };
        var reply = new UnionCompetitionApplyInfoRsp
        {
            Ret = 0, EnterBeforeStandby = EnterBeforeStandbySeconds, StartTime = StartTime, OnlineWeek = OnlineWeek, IsPromoted = 1,
        };
        if (running.FirstOrDefault(room => room.PlayerUid == (uint)uid && !room.GameOver) is { } room)
        {
            reply.TimeRemain = 0;
            reply.RoundProcessInfo = room.Process;
            reply.IsPromoted = room.PlayerPromoted ? 1 : 0;
            return reply;
        }
        var remain = Math.Max(0, (schedule.StartAt - now + 999) / 1000);
        reply.TimeRemain = (int)Math.Min(remain, int.MaxValue);
        reply.RoundProcessInfo = new UnionCompetitionRoundProcessInfo
        {
            RoundType = EnumUnionCompetitionRoundType.CompetitionRoundTypeEarly,
            RoundScheduleType = EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeNotStarted,
            TimeStartAt = (ulong)now, TimeEndAt = (ulong)Math.Max(now, schedule.StartAt),
        };
        return reply;
    }
}

/// <summary>The race rooms of the local server: one running race for each player that asked, on the served map.</summary>
public sealed class RaceRooms(ServedTables tables, RaceStore store, ILogger<RaceRooms> logger, LocalServer.Chat.ChatServer? chat = null) : IAsyncDisposable
{
    /// <summary>What the bot crew says in the crew's chat room as a round stands by, starts and ends.</summary>
    public static LocalServer.Chat.BotLine? CrewLine(EnumUnionCompetitionRoundScheduleType schedule, bool fromCaptain) => schedule switch
    {
        EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeStandBy => fromCaptain
            ? new("Chat.Bot.Crew.CaptainStandBy", "Turn coming up, get ready!") : new("Chat.Bot.Crew.StandBy", "Ready to row, captain!"),
        EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning => fromCaptain
            ? new("Chat.Bot.Crew.CaptainRunning", "Everyone, row hard now!") : new("Chat.Bot.Crew.Running", "Faster, faster!"),
        EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeFinish => fromCaptain
            ? new("Chat.Bot.Crew.CaptainFinish", "Well rowed, crew!") : new("Chat.Bot.Crew.Finish", "Great steering, captain!"),
        _ => null,
    };

    private void CrewSpeaks(RaceServer server, int unionId, EnumUnionCompetitionRoundScheduleType schedule)
    {
        if (chat is null) return;
        var captain = server.CaptainUid;
        // The bot captain calls when the player rows; a bot crewmate answers when the player steers.
        var speaker = captain != server.PlayerUid
            ? server.PlayerCrew.FirstOrDefault(c => c.Uid == captain)
            : server.PlayerCrew.FirstOrDefault(c => c.Uid != server.PlayerUid);
        if (speaker.Name is null || CrewLine(schedule, captain != server.PlayerUid) is not { } line) return;
        _ = chat.CrewMemberSpeaksAsync(unionId, (int)speaker.Uid, speaker.Name, line);
    }

    /// <summary>Whether a new room makes the player the captain (else a crew member under a bot captain).</summary>
    public bool PlayerCaptains { get; set; } = true;

    /// <summary>How long the rooms' stand-by and finish last.</summary>
    public RaceTimings Timings { get; set; } = RaceTimings.Played;

    private readonly Dictionary<uint, RaceServer> _rooms = [];
    private readonly object _gate = new();

    /// <summary>The player's room, started on first use, where his crew knows him by his nick; null (logged) when the content serves no race map.</summary>
    public RaceServer? RoomFor(uint uid, string nick, uint unionId = 1, string unionName = "Harbour")
    {
        lock (_gate)
        {
            if (_rooms.TryGetValue(uid, out var running) && !running.GameOver) return running;
            var map = tables.Read("UnionCompetitionMap.bytes", UnionCompetitionMapConfigAry.Parser);
            if (map is not { Ary.Count: > 0 })
            {
                logger.LogWarning("No race map is served; the race cannot start");
                return null;
            }
            if (_rooms.TryGetValue(uid, out var over)) _ = over.DisposeAsync().AsTask();
            var server = RaceServer.Start(map.Ary[0], uid, nick, unionName, seed: (int)(uid % 1000) + 7, Timings, PlayerCaptains, Math.Max(1u, unionId));
            var player = (int)uid;
            var union = (int)Math.Max(1u, unionId);
            server.OnRound = info =>
            {
                Keep(() => store.SaveRound(player, (int)info.RoundType, (int)info.RoundScheduleType, (long)info.TimeStartAt, (long)info.TimeEndAt,
                    DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
                CrewSpeaks(server, union, info.RoundScheduleType);
            };
            server.OnSettled = (type, teams) => Keep(() =>
            {
                var ranks = store.Settle(player, (int)type, teams.Select(t => (t.BaseInfo.TeamId, t.BaseInfo.TeamName, t.TimeUsed, t.RoomRank, t.Promoted)), server.OwnTeamId);
                foreach (var team in teams)
                    if (team.TimeUsed > 0 && ranks.TryGetValue(team.BaseInfo.TeamId, out var rank)) team.WorldRank = rank;
            });
            _rooms[uid] = server;
            return server;
        }
    }

    // A race goes on when its record cannot be written: the failure is logged.
    private void Keep(Action write)
    {
        try { write(); }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            logger.LogWarning(e, "A race record could not be kept");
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
