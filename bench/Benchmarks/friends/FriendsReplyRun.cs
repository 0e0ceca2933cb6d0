using Stopwatch = System.Diagnostics.Stopwatch;
using System.Text;
using Engine.Testing;
using Game.Core;
using Game.Friends;
using Game.Net.Api;

namespace Benchmarks.Friends;

/// <summary>
/// The client's work on a friend list of many rows ("relation/get/"): the reply decoded and every row read, with
/// the game's log on as in a player's run (the lines counted, not printed). Each run also times the same reply
/// logged the way it used to be, its whole body pretty-printed into the log, beside it. Headless, the language
/// service holds no texts, so each row's recommendation text adds two lines of its own to both figures.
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
        Measure("warm-up", () => Read(reply), ref lines, ref logged, print: false);
        for (int run = 1; run <= 3; run++)
        {
            Measure($"run {run}: logged as one line", () => Read(reply), ref lines, ref logged);
            Measure($"run {run}: body in the log (earlier)", () =>
            {
                Read(reply);
                Debug.LogFormat("{0}:\n{1}", reply.Url, JsonPrettyPrinter.FormatJson(reply.Text));
            }, ref lines, ref logged);
        }
        return 0;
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
