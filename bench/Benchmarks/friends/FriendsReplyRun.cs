using Stopwatch = System.Diagnostics.Stopwatch;
using System.Text;
using Engine.Testing;
using Game.Core;
using Game.Friends;
using Engine.Scene;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.UI.Widgets;
using Game.App;
using Game.Content.Friends;
using Game.Net;
using Game.Net.Api;

namespace Benchmarks.Friends;

/// <summary>
/// The client's work on a friend list of many rows ("relation/get/"): the reply decoded and every row read, with
/// the game's log on as in a player's run (the lines counted, not printed). Each run also times the same reply
/// logged the way it used to be, its whole body pretty-printed into the log, beside it; and the whole of what the
/// game does with it: the request answered by a scripted web, the rows taken into the friend manager's list, and the
/// applications window's list (its real template, headless) rebuilt and its first rows drawn. Headless, the language
/// service holds no texts, so each row's recommendation text adds two lines of its own to the figures.
/// </summary>
public static class FriendsReplyRun
{
    public const string Name = "friends-reply";

    public static int Run(string[] args)
    {
        int rows = args is ["--rows", var count, ..] && int.TryParse(count, out var n) && n > 0 ? n : 10_000;
        Core.QuietContentServer.QuietGame();
        using var host = new HeadlessHost();
        Debug.enabled = true;
        long lines = 0, logged = 0;
        global::Engine.Diagnostics.Log.AddSink(entry =>
        {
            lines += 1 + entry.Message.Count(c => c == '\n');
            logged += entry.Message.Length;
        });
        var text = Reply(rows);
        var reply = new GameApiReply("http://127.0.0.1/api/relation/get/", "relation/get/", text, Encoding.UTF8.GetBytes(text), false, "", false);
        Console.WriteLine($"{rows} rows, a reply of {text.Length / 1024.0 / 1024.0:0.0} MB");
        var shown = ApplicationsWindow(host, text);
        Measure("warm-up", () => Read(reply), ref lines, ref logged, print: false);
        Measure("warm-up", shown, ref lines, ref logged, print: false);
        for (int run = 1; run <= 3; run++)
        {
            Measure($"run {run}: logged as one line", () => Read(reply), ref lines, ref logged);
            Measure($"run {run}: body in the log (earlier)", () =>
            {
                Read(reply);
                Debug.LogFormat("{0}:\n{1}", reply.Url, JsonPrettyPrinter.FormatJson(reply.Text));
            }, ref lines, ref logged);
            Measure($"run {run}: requested, taken and shown in the window", shown, ref lines, ref logged);
        }
        return 0;
    }

    /// <summary>
    /// The friend manager and the applications window from its template on a canvas, the request answered with
    /// <paramref name="reply"/>; the work returned asks for the list, waits for it and draws the window's first rows.
    /// </summary>
    private static Action ApplicationsWindow(HeadlessHost host, string reply)
    {
        GameReset.ResetAll();
        Global.gameStatus = GameStatus.Playing;
        HTTP.Environment = new BenchApiEnvironment();
        GameHttpHooks.Install();
        var web = host.Get<PlatformFakes>().Web;
        HTTP.WebRequests = web;
        web.On(URLs.FriendApplyList, FakeWebReply.Text(reply));
        var friends = new SceneObject("GameController").AddComponent<FriendMgr>();
        var canvas = Benchmarks.UI.UiScenes.Canvas();
        var window = SceneObject.Instantiate(NewFriendsTemplate.Templates.Single().Value().Build(), canvas.Transform, false);
        host.SetScreen(720, 1280);
        var list = window.GetComponentInChildren<VirtualList>()!;
        list.RequestInterval = 0;
        window.GetComponent<UIMyNewFriends>()!.Open(null, null);
        return () =>
        {
            friends.RequestFriendApplyData();
            host.RunUntil(() => !friends.IsRequestingApplyList, 10f);
            for (int frame = 0; frame < 60 && list.Items.Count == 0; frame++) host.Step();
            if (friends.ApplyListCount == 0 || list.Items.Count == 0) throw new InvalidOperationException($"the window shows no row ({friends.ApplyListCount} taken, {list.Items.Count} drawn of {list.ItemCount}, back {friends.IsRequestApplyListBack})");
        };
    }

    private static void Read(GameApiReply reply)
    {
        int read = 0;
        HTTPCallbackDecoder.JsonDecode((json, _) =>
        {
            foreach (var row in JsonUtils.GetArray(json, "data")) read += new RelationData(row).uid > 0 ? 1 : 0;
        }, reply);
        if (read == 0) throw new InvalidOperationException("no row was read");
    }

    private static void Measure(string label, Action work, ref long lines, ref long logged, bool print = true)
    {
        long linesBefore = lines, loggedBefore = logged;
        int gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        work();
        clock.Stop();
        if (!print) return;
        Console.WriteLine($"{label}: {clock.Elapsed.TotalMilliseconds:0} ms, {(GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024.0 / 1024.0:0.0} MB allocated, " +
                          $"{GC.CollectionCount(2) - gen2} gen-2 collections, {lines - linesBefore} log lines ({(logged - loggedBefore) / 1024.0 / 1024.0:0.0} MB of log)");
    }

    private static string Reply(int rows)
    {
        var text = new StringBuilder("{\"_d\":{\"ret\":0,\"friendLimit\":").Append(rows + 100).Append(",\"new\":3,\"data\":[");
        for (int i = 1; i <= rows; i++)
        {
            if (i > 1) text.Append(',');
            text.Append("{\"uid\":").Append(100_000 + i).Append(",\"name\":\"Player number ").Append(i)
                .Append("\",\"vip\":0,\"star\":").Append(i % 300).Append(",\"islandGrade\":").Append(i % 7)
                .Append(",\"cur_pic\":").Append(i % 12).Append(",\"fbpic\":\"\",\"status\":").Append(i % 3 == 0 ? 2 : 1)
                .Append(",\"sex\":\"f\",\"gameFrdCount\":").Append(i % 40).Append(",\"src\":1,\"province\":0,\"address\":\"Bay ")
                .Append(i % 50).Append("\",\"horoscope\":").Append(i % 12).Append(",\"isSubscribed\":0,\"parentUid\":[]}");
        }
        return text.Append("]},\"_t\":1767000000}").ToString();
    }
}
