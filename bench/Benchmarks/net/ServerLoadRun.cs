extern alias Server;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using ServerCipher = Server::LocalServer.GameApi.ServerCipher;
using RequestDecoder = Server::LocalServer.GameApi.RequestDecoder;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using LocalServerOptions = Server::LocalServer.LocalServerOptions;
using GameDatabase = Server::LocalServer.State.GameDatabase;
using IStateSchema = Server::LocalServer.State.IStateSchema;
using IslandStore = Server::LocalServer.Island.IslandStore;
using IWriterProbe = Server::LocalServer.State.IWriterProbe;
using PlayerSession = Server::LocalServer.GameApi.PlayerSession;
using GameApiRequest = Server::LocalServer.GameApi.GameApiRequest;
using FormBody = Server::LocalServer.GameApi.FormBody;

namespace Benchmarks.Net;

/// <summary>
/// The local server under load, over loopback: signed, encrypted spins ("zhuanpan/play/") from 1, 8 and 64
/// clients (each a player of its own) with 10 and 10,000 other players in the database, side by side with a
/// minimal endpoint of the same HTTP stack that makes one SQLite commit per request (the same database class,
/// so the same journal and synchronous settings). A plain timed run, not BenchmarkDotNet: what it measures is
/// throughput and the tail of the latency under concurrent clients, and the largest the database's write-ahead log
/// grew during the spins ("log MB"). Bounded: a second of warm-up and a few seconds per figure (at most 600). "dotnet run -c Release --project bench/Benchmarks -- server-load [--seconds N] [--clients N] [--players N]
/// [--client-players N] [--in-process] [--split [--statements]]"; a spin refused (a request in flight taken for a replay) counts as an error. "--split" adds, after each in-process figure, where a spin's time on the database's writer
/// goes: each step of its transaction (the handler, each observer, the keeping of the reply, the commit) with what it
/// allocated, and its statements by table, measured in a run of its own (the measuring costs time of its own);
/// "--statements" lists each statement's text too, with its time and how often a spin runs it.
/// </summary>
public static class ServerLoadRun
{
    public const string Name = "server-load";
    private const string SpinPath = "zhuanpan/play/";
    private static readonly int[] s_clients = [1, 8, 64];
    private static readonly int[] s_players = [10, 10_000];
    private static bool s_listStatements;

    public static async Task<int> RunAsync(string[] args)
    {
        var at = Array.IndexOf(args, "--seconds");
        double seconds = at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var s) ? Math.Clamp(s, 0.5, 600) : 3;
        var measure = TimeSpan.FromSeconds(seconds);
        var clientCounts = Only(args, "--clients", s_clients);
        var playerCounts = Only(args, "--players", s_players);
        // "--client-players N": the clients share N players (client c plays the player c mod N), so one player's requests
        // are in flight on several connections at once; by default each client plays its own.
        int clientPlayers = Only(args, "--client-players", [int.MaxValue])[0];
        bool inProcessOnly = args.Contains("--in-process");
        bool split = args.Contains("--split");
        s_listStatements = args.Contains("--statements");
        Console.WriteLine($"Local server load, {seconds:0.#} s a figure after a warm-up; loopback only.");
        Console.WriteLine($"{"players",8} {"clients",7} | {"spin/s",8} {"p50 ms",7} {"p99 ms",7} {"errors",6} {"log MB",6} | {"commit/s",8} {"p50 ms",7} {"p99 ms",7} | {"ratio",5}");

        foreach (var others in playerCounts)
        {
            await using var server = await LocalServerHost.StartAsync(new LocalServerOptions
            {
                ContentFolder = Game.Content.ContentLayout.ServerFolder,
                ConfigureLogging = logging => logging.ClearProviders(),
            });
            var sessions = Seed(server, others, clientCounts.Max());
            var (wallPerSpin, cpuPerSpin) = InProcess(server, sessions, measure);
            Console.WriteLine($"{others,8} in process, one spin after another: {wallPerSpin:0} µs a spin ({cpuPerSpin:0} µs of processor time)");
            if (split) Split(server, sessions, measure);
            if (inProcessOnly) continue;
            await using var peer = await CommitPeer.StartAsync();
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256, UseProxy = false });

            // One clock for every figure, past the in-process runs' times: the server answers a player's requests once,
            // and refuses one older than the requests it knows, as a replay.
            long time = 1_767_100_000_000L;
            foreach (var clients in clientCounts)
            {
                using var logWatch = new LogWatch(server.Database.FilePath + "-wal");
                var spin = await MeasureAsync(http, clients, measure, client =>
                {
                    var session = sessions[client % clientPlayers];
                    var form = $"type=0&multiple=1&time={Interlocked.Increment(ref time)}";
                    return SpinRequest(server, session, form);
                }, (client, body) => SpinSucceeded(body, sessions[client % clientPlayers].Secret));
                double logMb = logWatch.LargestBytes / (1024.0 * 1024.0);
                var commit = await MeasureAsync(http, clients, measure, client => peer.Request(client), (_, body) => body == "ok");
                Console.WriteLine(
                    $"{others,8} {clients,7} | {spin.PerSecond,8:0} {spin.P50,7:0.00} {spin.P99,7:0.00} {spin.Errors,6} {logMb,6:0.0} | " +
                    $"{commit.PerSecond,8:0} {commit.P50,7:0.00} {commit.P99,7:0.00} | {spin.PerSecond / commit.PerSecond,5:0.00}");
            }
        }
        Console.WriteLine("Goals: at 8 and 64 clients a ratio of at least 0.33, p99 under 50 ms at 64 clients, the same figures at 10 and 10,000 players.");
        return 0;
    }

    /// <summary>
    /// The spin's own cost, without HTTP, encryption or other clients: the router answers one decoded spin after
    /// another for the clients' players in turn, each its own transaction, for about the time of a figure.
    /// </summary>
    private static (double Wall, double Processor) InProcess(LocalServerHost server, PlayerSession[] sessions, TimeSpan duration)
    {
        long time = 1_766_900_000_000L;
        void Spins(int count)
        {
            for (int i = 0; i < count; i++)
                server.GameApi.Handle(new GameApiRequest(SpinPath, FormBody.Parse($"type=0&multiple=1&time={time++}"), sessions[i % sessions.Length], null));
        }
        // Three seconds of warm-up: after one, the first host's code was still being recompiled with its profile, and
        // the first figure of a run came out half as fast again as the same figure run later.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(3)) Spins(500);
        int spins = 0;
        // The processor time as well: on a shared machine the wall also counts the waits for a core.
        var processor = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed < duration)
        {
            Spins(500);
            spins += 500;
        }
        return (wall.Elapsed.TotalMicroseconds / spins, (Process.GetCurrentProcess().TotalProcessorTime - processor).TotalMicroseconds / spins);
    }

    /// <summary>The in-process spins again, measured step by step (<see cref="StepProbe"/>), and the split printed.</summary>
    private static void Split(LocalServerHost server, PlayerSession[] sessions, TimeSpan duration)
    {
        var probe = new StepProbe();
        server.Database.Probe = probe;
        long time = 1_767_000_000_000L;
        int spins = 0;
        var gcs = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed < duration)
        {
            for (int i = 0; i < 500; i++, spins++)
                server.GameApi.Handle(new GameApiRequest(SpinPath, FormBody.Parse($"type=0&multiple=1&time={time++}"), sessions[i % sessions.Length], null));
        }
        wall.Stop();
        server.Database.Probe = null;
        probe.Print(spins, wall.Elapsed, GC.CollectionCount(0) - gcs);
        LogPages(server, () =>
        {
            for (int i = 0; i < 200; i++)
                server.GameApi.Handle(new GameApiRequest(SpinPath, FormBody.Parse($"type=0&multiple=1&time={time++}"), sessions[i % sessions.Length], null));
            return 200;
        });
    }

    /// <summary>
    /// What a commit writes: the pages the log (WAL) holds after a run of spins started on an emptied log, counted
    /// from the log's own frame headers, by the table or index each page belongs to (SQLite's page list).
    /// </summary>
    private static void LogPages(LocalServerHost server, Func<int> spins)
    {
        var path = server.Database.FilePath;
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Pooling=False");
        connection.Open();
        // The log emptied into the file; a checkpoint running at the same time (the database's own, each second) makes it wait.
        void Empty()
        {
            for (int attempt = 0; attempt < 100; attempt++)
            {
                using var command = connection.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
                using var row = command.ExecuteReader();
                if (row.Read() && row.GetInt64(0) == 0) return;
                Thread.Sleep(10);
            }
        }
        Empty();
        int count = spins();
        var log = File.ReadAllBytes(path + "-wal");
        int pageSize = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(8));
        uint salt1 = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(16));
        var pages = new List<uint>();
        int commits = 0;
        for (int at = 32; at + 24 + pageSize <= log.Length; at += 24 + pageSize)
        {
            if (System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(at + 8)) != salt1) break; // an older round of the log
            pages.Add(System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(at)));
            if (System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(at + 4)) != 0) commits++;
        }
        Empty();
        var owner = new Dictionary<long, string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, rootpage FROM sqlite_master WHERE rootpage > 0";
            using var row = command.ExecuteReader();
            var roots = new List<(string, long)>();
            while (row.Read()) roots.Add((row.GetString(0), row.GetInt64(1)));
            OwnersOfPages(path, pageSize, roots, owner);
        }
        Console.WriteLine($"         the log after {count} spins: {commits} commits, {pages.Count / (double)Math.Max(1, commits):0.0} pages a commit of {pageSize} bytes; by table:");
        foreach (var group in pages.GroupBy(p => owner.GetValueOrDefault(p, "(a page of no tree: overflow or free)")).OrderByDescending(g => g.Count()))
            Console.WriteLine($"           {group.Count() / (double)Math.Max(1, commits),5:0.00}  {group.Key}");
    }

    /// <summary>
    /// Which table or index each page of the file belongs to: every tree walked down from its root page, through the
    /// child pages its interior pages name (SQLite's file format: a page's type at its header's first byte, 2 and 5
    /// interior, the cell count at 3, the rightmost child at 8, the cell offsets from 12, each cell's child first).
    /// </summary>
    private static void OwnersOfPages(string path, int pageSize, List<(string Name, long Root)> roots, Dictionary<long, string> owner)
    {
        using var file = File.OpenRead(path);
        var page = new byte[pageSize];
        foreach (var (name, root) in roots)
        {
            var pending = new Stack<long>([root]);
            while (pending.TryPop(out var number))
            {
                if (!owner.TryAdd(number, name)) continue;
                file.Position = (number - 1) * pageSize;
                file.ReadExactly(page);
                int header = number == 1 ? 100 : 0;
                if (page[header] is not (2 or 5)) continue;
                int cells = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(header + 3));
                pending.Push(System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(header + 8)));
                for (int cell = 0; cell < cells; cell++)
                {
                    int at = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(header + 12 + 2 * cell));
                    pending.Push(System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(at)));
                }
            }
        }
    }

    /// <summary>Sums of the writer's steps and statements over a run.</summary>
    private sealed class StepProbe : IWriterProbe
    {
        private readonly Dictionary<string, (long Ticks, long Bytes, long Count)> _steps = [];
        private readonly Dictionary<string, (long Ticks, long Count)> _statements = [];

        public void Step(string name, long ticks, long bytes)
        {
            var (t, b, c) = _steps.GetValueOrDefault(name);
            _steps[name] = (t + ticks, b + bytes, c + 1);
        }

        public void Statement(string sql, long ticks)
        {
            var (t, c) = _statements.GetValueOrDefault(sql);
            _statements[sql] = (t + ticks, c + 1);
        }

        public void Print(int spins, TimeSpan wall, int gen0)
        {
            double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency / spins;
            long stepTicks = _steps.Values.Sum(v => v.Ticks), statementTicks = _statements.Values.Sum(v => v.Ticks);
            Console.WriteLine($"         split of {spins} spins ({wall.TotalMicroseconds / spins:0} µs a spin with the measuring, {gen0} gen-0 collections): " +
                $"{Us(stepTicks):0.0} µs on the writer, {_statements.Values.Sum(v => v.Count) / (double)spins:0.0} statements taking {Us(statementTicks):0.0} µs, " +
                $"{_steps.Values.Sum(v => v.Bytes) / spins:0} bytes allocated");
            foreach (var (name, (ticks, bytes, count)) in _steps.OrderByDescending(p => p.Value.Ticks))
                Console.WriteLine($"           {Us(ticks),7:0.0} µs {bytes / spins,7:0} B {count / (double)spins,5:0.00}x  {name}");
            Console.WriteLine("         statements by table (µs a spin, statements a spin):");
            foreach (var group in _statements.GroupBy(p => TableOf(p.Key)).OrderByDescending(g => g.Sum(p => p.Value.Ticks)))
                Console.WriteLine($"           {Us(group.Sum(p => p.Value.Ticks)),7:0.0} µs {group.Sum(p => p.Value.Count) / (double)spins,5:0.00}x  {group.Key}");
            if (!s_listStatements) return;
            Console.WriteLine("         each statement (µs a spin, statements a spin):");
            foreach (var (sql, (ticks, count)) in _statements.OrderByDescending(p => p.Value.Ticks))
                Console.WriteLine($"           {Us(ticks),7:0.0} µs {count / (double)spins,5:0.00}x  {string.Join(' ', sql.Split((char[])['\n', ' '], StringSplitOptions.RemoveEmptyEntries))}");
        }

        /// <summary>The statement's kind and first table ("SELECT players").</summary>
        private static string TableOf(string sql)
        {
            var words = sql.Split([' ', '\n', '(', ','], StringSplitOptions.RemoveEmptyEntries);
            var at = Array.FindIndex(words, w => w is "FROM" or "INTO" or "UPDATE");
            var table = at < 0 ? "?" : words[0] == "UPDATE" ? words[1] : at + 1 < words.Length ? words[at + 1] : "?";
            return words[0] + " " + table;
        }
    }

    /// <summary>The one figure "--clients N" or "--players N" asks for (to profile it alone), else all of them.</summary>
    private static int[] Only(string[] args, string option, int[] all)
    {
        var at = Array.IndexOf(args, option);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var one) && one > 0 ? [one] : all;
    }

    /// <summary>Other players with islands, and the clients' own players with energy for every spin, logged in.</summary>
    private static PlayerSession[] Seed(LocalServerHost server, int others, int clients)
    {
        var islands = (IslandStore)server.Services.GetService(typeof(IslandStore))!;
        return server.Database.Transaction(() =>
        {
            for (int i = 0; i < others; i++)
            {
                var other = server.Players.CreateGuest("load-other-" + i, "token", 0);
                server.Players.Update(other.Uid, p => p with { Money = 10_000 + i * 37L });
                islands.Change(other.Uid, 1, 0, (_, _) => null, (_, _, _) => 0);
            }
            var sessions = new PlayerSession[clients];
            for (int i = 0; i < clients; i++)
            {
                var player = server.Players.CreateGuest("load-client-" + i, "token", 0);
                server.Players.Update(player.Uid, p => p with { Energy = 1_000_000_000, Money = 1_000_000 });
                islands.Change(player.Uid, 1, 0, (_, _) => null, (_, _, _) => 0);
                sessions[i] = server.Sessions.Open(player.Uid);
            }
            return sessions;
        });
    }

    private static HttpRequestMessage SpinRequest(LocalServerHost server, PlayerSession session, string form)
    {
        var uid = session.Uid.ToString(CultureInfo.InvariantCulture);
        var message = new HttpRequestMessage(HttpMethod.Post, server.Address.GameApiUrl + SpinPath)
        {
            Content = new ByteArrayContent(ServerCipher.EncryptToBase64(Encoding.UTF8.GetBytes(form), session.Secret)),
        };
        message.Headers.Add(RequestDecoder.UidHeader, uid);
        message.Headers.Add(RequestDecoder.VersionHeader, "2.0");
        message.Headers.Add(RequestDecoder.SignHeader, RequestDecoder.Sign(LocalServerOptions.DefaultSymKey, uid, "2.0", SpinPath));
        return message;
    }

    private static bool SpinSucceeded(string body, string secret) =>
        ServerCipher.TryDecryptBase64(Encoding.ASCII.GetBytes(body), secret, out var plain)
        && JsonNode.Parse(plain)?["_d"]?["ret"]?.GetValue<int>() == 0;

    private sealed record Figures(double PerSecond, double P50, double P99, int Errors);

    /// <summary>Each client sends one request after another: a warm-up, then <paramref name="duration"/> counted.</summary>
    private static async Task<Figures> MeasureAsync(HttpClient http, int clients, TimeSpan duration,
        Func<int, HttpRequestMessage> request, Func<int, string, bool> succeeded)
    {
        await RunClientsAsync(http, clients, TimeSpan.FromSeconds(1), request, succeeded, record: null);
        var latencies = new List<long>[clients];
        var wall = Stopwatch.StartNew();
        int errors = await RunClientsAsync(http, clients, duration, request, succeeded, latencies);
        wall.Stop();
        var all = latencies.SelectMany(l => l).Order().ToArray();
        double Ms(double quantile) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(quantile * all.Length))] * 1000.0 / Stopwatch.Frequency;
        return new Figures(all.Length / wall.Elapsed.TotalSeconds, Ms(0.50), Ms(0.99), errors);
    }

    private static async Task<int> RunClientsAsync(HttpClient http, int clients, TimeSpan duration,
        Func<int, HttpRequestMessage> request, Func<int, string, bool> succeeded, List<long>[]? record)
    {
        int errors = 0;
        var until = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var mine = new List<long>(4096);
            if (record is not null) record[client] = mine;
            while (Stopwatch.GetTimestamp() < until)
            {
                long start = Stopwatch.GetTimestamp();
                using var response = await http.SendAsync(request(client));
                var body = await response.Content.ReadAsStringAsync();
                mine.Add(Stopwatch.GetTimestamp() - start);
                if (response.StatusCode != HttpStatusCode.OK || !succeeded(client, body)) Interlocked.Increment(ref errors);
            }
        })));
        return errors;
    }

    /// <summary>The largest size the database's write-ahead log file reached while it was watched (looked at ten times a second).</summary>
    private sealed class LogWatch : IDisposable
    {
        private readonly Timer _timer;
        private long _largest;

        public LogWatch(string path) => _timer = new Timer(_ =>
        {
            try
            {
                var file = new FileInfo(path);
                if (file.Exists) Interlocked.Exchange(ref _largest, Math.Max(Interlocked.Read(ref _largest), file.Length));
            }
            catch (IOException)
            {
                // Gone between the look and the read: nothing to count.
            }
        }, null, TimeSpan.Zero, TimeSpan.FromMilliseconds(100));

        public long LargestBytes => Interlocked.Read(ref _largest);

        public void Dispose() => _timer.Dispose();
    }

    /// <summary>The peer: the same HTTP stack, one POST path, one SQLite commit per request and nothing else.</summary>
    private sealed class CommitPeer : IAsyncDisposable
    {
        private readonly WebApplication _app;
        private readonly GameDatabase _database;
        private readonly string _url;

        private CommitPeer(WebApplication app, GameDatabase database, string url) => (_app, _database, _url) = (app, database, url);

        public static async Task<CommitPeer> StartAsync()
        {
            var database = new GameDatabase(new LocalServerOptions(), [new PeerSchema()]);
            var builder = WebApplication.CreateSlimBuilder();
            builder.Logging.ClearProviders();
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
            var app = builder.Build();
            app.MapPost("/commit", async context =>
            {
                using var reader = new StreamReader(context.Request.Body);
                var body = await reader.ReadToEndAsync();
                await database.TransactionAsync(() => database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
                    "INSERT INTO peer_log (body) VALUES ($body)", ("$body", body))));
                await context.Response.WriteAsync("ok");
            });
            await app.StartAsync();
            return new CommitPeer(app, database, app.Urls.First() + "/commit");
        }

        public HttpRequestMessage Request(int client) =>
            new(HttpMethod.Post, _url) { Content = new StringContent("client=" + client + "&time=" + Stopwatch.GetTimestamp()) };

        public async ValueTask DisposeAsync()
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
            _database.Dispose();
        }
    }

    private sealed class PeerSchema : IStateSchema
    {
        public IEnumerable<string> CreateStatements => ["CREATE TABLE IF NOT EXISTS peer_log (id INTEGER PRIMARY KEY, body TEXT NOT NULL);"];
    }
}
