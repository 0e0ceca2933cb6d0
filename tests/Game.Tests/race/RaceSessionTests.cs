/*
 * Runs the client's race model against a real local race server over loopback, from connecting
 * through entering to boats under way. Setup starts the server first, since the model needs its
 * TCP and UDP ports, and hands both the same map. Routines run on the shared communication runner
 * while the host is pumped at wall-clock pace until a condition holds. The alias keeps the server
 * assembly's types apart from the client's types of the same name. A separate class checks the
 * rule for replaying on entry, without any server.
 */
extern alias Server;
using Engine.Platform.Network;
using Engine.Testing;
using Game.Content.Race;
using Game.Core;
using Game.Race;
using Game.Tests.Content;
using Game.Tests.Net.Race;
using Google.Protobuf;
using pb;
using RaceServer = Server::LocalServer.Race.RaceServer;

namespace Game.Tests.Race;

/// <summary>A session against the local race server over loopback sockets.</summary>
public sealed class RaceSessionTests : IAsyncLifetime
{
    /// <summary>
    /// Upper limit handed to every wait, so that a reply that never comes does not leave the run
    /// waiting without end.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);
    private readonly HeadlessHost _host = new();
    private readonly UnionCompetitionMapConfigAry _table = new();
    /// <summary>
    /// Collects both toasts and server errors, so one check for emptiness at the end covers the
    /// two.
    /// </summary>
    private readonly List<string> _toasts = [];
    private RaceServer _server = null!;
    private UnionCompetitionModel _model = null!;

    public Task InitializeAsync()
    {
        RacePlayer.EnsureLoggedIn();
        _table.Ary.Add(RaceMapTable.Parse(File.ReadAllLines(Path.Combine(Repository.ContentSources, RaceMapTable.SourceFile)), RaceMapTable.SourceFile));
        // Client and server each have their own generated message type, so the map crosses as
        // bytes: serialised from one and parsed into the other.
        _server = RaceServer.Start(Server::pb.UnionCompetitionMapConfig.Parser.ParseFrom(_table.Ary[0].ToByteArray()), RacePlayer.Uid, "Me", "Mine");
        _model = new UnionCompetitionModel("127.0.0.1", (uint)_server.Peer.TcpEndPoint.Port, "127.0.0.1", (uint)_server.Peer.UdpEndPoint.Port,
            new RaceSessionServices
            {
                Network = new FixedNetworkInfo { ActiveUdpPorts = Enumerable.Range(1, 65535).ToArray() },
                PlayerUid = () => RacePlayer.Uid,
                DoSymCrypt = () => false,
                CryptKey = () => "",
                Toast = _toasts.Add,
                ServerError = (code, _) => _toasts.Add("error " + code),
                StartRoutine = routine => CommunicationCheckStubRunner().StartRoutine(routine),
            });
        // The model must accept the map table before any test connects.
        Assert.True(_model.UseMapTable(_table));
        return Task.CompletedTask;
    }

    private static Engine.Scene.ScriptBehaviour CommunicationCheckStubRunner() => Game.Net.Race.CommunicationCheckStub.Instance.Runner;

    /// <summary>
    /// Takes things down in the reverse order of their creation: the client model, then its server,
    /// and the host last.
    /// </summary>
    public async Task DisposeAsync()
    {
        _model.Destroy();
        await _server.DisposeAsync();
        _host.Dispose();
    }

    /// <summary>
    /// Makes a routine look synchronous: it starts on the runner, and the host is pumped until the
    /// wrapper sets the flag.
    /// </summary>
    private void Run(System.Collections.IEnumerator routine)
    {
        var done = false;
        CommunicationCheckStubRunner().StartRoutine(Wrap(routine, () => done = true));
        PumpUntil(() => done);
    }

    /// <summary>
    /// Yielding the inner routine makes the runner finish it before going on, so the callback marks
    /// its true end and not merely its start.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    // The race server runs on the wall clock: game time keeps its pace, so no reply or frame comes "late" by the
    // client's own time-outs only because the machine is busy.
    private void PumpUntil(Func<bool> condition) => _host.RunAtWallPace(condition, HangGuard, 1f / 60f);

    private static UnionCompetitionTeamInfo Team(uint id, uint slot) =>
        new() { BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = id, TeamName = $"late {id}" }, PosIndex = slot };

    [Fact]
    public void Entering_holds_early_pushes_then_runs_them_in_order_and_the_boats_sail()
    {
        var beCaptain = 0;
        Action<object?> onBeCaptain = _ => beCaptain++;
        EventCenter.AddListener(UnionCompetitionInnerEvents.ShowBeCaptainNotify, onBeCaptain);
        try
        {
            var connected = false;
            Run(_model.Connect((ok, _) => connected = ok));
            Assert.True(connected);

            // Pushes before the entry wait; the be-captain push never does.
            var join = (uint)CmdId.UnionCompetitionArenaTeamJoinNotify;
            _model.DeliverPush(join, new UnionCompetitionArenaTeamJoinNotify { TeamInfo = Team(40, 8) });
            _model.DeliverPush(join, new UnionCompetitionArenaTeamJoinNotify { TeamInfo = Team(3, 9) }); // already in the arena
            _model.DeliverPush(join, new UnionCompetitionArenaTeamJoinNotify { TeamInfo = Team(41, 10) });
            _model.DeliverPush((uint)CmdId.UnionCompetitionBeCaptainNotify, new UnionCompetitionBeCaptainNotify());
            // Three joins are held and no team exists yet, while the captain event has already
            // fired once.
            Assert.Equal((3, 1, 0), (_model.CachedPushCount, beCaptain, _model.TeamsList.Count));

            var entered = false;
            Run(_model.SendEnterRequestAndInit(ok => entered = ok));

            Assert.True(entered);
            Assert.Equal(0, _model.CachedPushCount);
            // The server's eight teams come first, then the held joins in order of arrival. The
            // push for team 3 adds no second entry, so ten teams remain, not eleven.
            Assert.Equal([1u, 2, 3, 4, 5, 6, 7, 8, 40, 41], _model.TeamsList.Select(t => t.GetTeamId()));
            Assert.Equal(1u, _model.GetMyTeamId());
            Assert.False(_model.NeedRestoreOnInit());

            // Frames come at 15 a second; the bot crews get every boat off the line.
            PumpUntil(() =>
            {
                // The model is updated by hand each time the condition is polled; passing frame 90
                // takes about 90 / 15 = 6 seconds.
                _model.Update(1f / 60f);
                return _model.FrameSync.CalculatedMaxFrameIndex > 90;
            });
            // A team without a runtime fails the pattern and counts as not moving. Six of eight
            // are enough, so the check does not hang on every crew's progress.
            var moving = Enumerable.Range(1, 8).Count(id => _model.FrameSync.GetTeamRuntime((uint)id) is { Speed: > 0 });
            Assert.True(moving >= 6, $"{moving} boats under way");
            Assert.Empty(_toasts);
        }
        finally
        {
            // Listeners are registered statically, so this one must go even when an assertion
            // fails, or it would outlive the test.
            EventCenter.RemoveListener(UnionCompetitionInnerEvents.ShowBeCaptainNotify, onBeCaptain);
        }
    }
}

/// <summary>
/// Pins the strict limit on the gap between verified and server frame: 100 - 79 = 21 replays, while
/// 100 - 80 = 20 does not.
/// </summary>
public class RaceEntryTests
{
    [Theory]
    [InlineData(79u, 100u, true)]
    [InlineData(80u, 100u, false)]
    [InlineData(0u, 20u, false)]
    [InlineData(0u, 21u, true)]
    public void An_entry_replays_when_more_than_20_frames_behind(uint verified, uint serverMax, bool replay) =>
        Assert.Equal(replay, UnionCompetitionModel.NeedsReplay(verified, serverMax));
}
