/*
 * Replays a stream of pre-encoded world chat messages through MyChatMgr over a fake web socket and
 * reports the cost per frame. Run encodes the messages once, then hands the same arrays to Measure
 * four times, the first pass being silent. Each Measure call resets the game, logs in and joins
 * the world room by pushing server replies, and only then starts timing.
 */
using Stopwatch = System.Diagnostics.Stopwatch;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Login;
using Google.Protobuf;

namespace Benchmarks.Chat;

/// <summary>
/// A busy world chat as the client meets it: 10,000 world lines arriving over the chat connection at 1,000 a
/// second, each frame taking that frame's share, with no chat centre open (the room then keeps its bound). Prints,
/// for each of three runs, the lines kept, the allocation a line, and the frame work (mean, 99th percentile, the
/// longest frame), so a hitch shows as a long frame.
/// </summary>
public static class ChatLinesRun
{
    public const string Name = "chat-lines";
    private const int FramesPerSecond = 60, LinesPerSecond = 1000;

    public static int Run(string[] args)
    {
        // Takes the count only when "--lines" is the first argument and a positive integer
        // follows; a missing, unparsable, zero or negative value falls back to 10,000.
        int lines = args is ["--lines", var count, ..] && int.TryParse(count, out var n) && n > 0 ? n : 10_000;
        Core.QuietContentServer.QuietGame();
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        var frames = Frames(lines);
        Console.WriteLine($"{lines} world lines at {LinesPerSecond} a second, {FramesPerSecond} frames a second, no chat centre open");
        // An unprinted pass absorbs JIT compilation and first-use costs, which would otherwise
        // inflate run 1.
        Measure(frames, print: false);
        for (int run = 1; run <= 3; run++)
        {
            Console.Write($"run {run}: ");
            Measure(frames, print: true);
        }
        return 0;
    }

    private static void Measure(byte[][] frames, bool print)
    {
        GameReset.ResetAll();
        using var host = new HeadlessHost();
        Global.userData = new UserData { uid = 100001 };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        var chat = new SceneObject("Chat").AddComponent<MyChatMgr>();
        chat.Init(JsonData.Parse("{\"id\":\"world\",\"addr\":\"ws://127.0.0.1:9/imws\",\"sign\":\"key-1\"}"));
        host.Step(2);
        var socket = host.Get<PlatformFakes>().WebSockets.Last ?? throw new InvalidOperationException("the chat opened no connection");
        // The replies go in one at a time with a step after each, so the chat handles the login
        // before the room entry arrives.
        socket.PushBinary(ChatFrame.Encode(0, pb.SERVER_CMD.LogicCmdLoginRsp, new pb.LoginRsp { Head = new pb.RspHead { Code = 0 } }));
        host.Step();
        socket.PushBinary(ChatFrame.Encode(0, pb.SERVER_CMD.LogicCmdEnterRoomRsp, new pb.EnterRoomRsp { RID = chat.GetRoomId(MyChatMgr.RoomType.Global) }));
        host.Step();
        if (!chat.IsJoinRoomSucc(MyChatMgr.RoomType.Global)) throw new InvalidOperationException("the world room was not joined");

        // Integer division gives 16 and the added one makes 17, so 10,000 lines take 589 frames,
        // the last carrying only 4.
        int perFrame = LinesPerSecond / FramesPerSecond + 1;
        var frameTimes = new List<double>(frames.Length / perFrame + 1);
        // Read after the list is created at full capacity, so its storage is not charged to the
        // lines. Only this thread's allocations are counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gen2 = GC.CollectionCount(2);
        var clock = new Stopwatch();
        for (int next = 0; next < frames.Length;)
        {
            clock.Restart();
            // Pushing happens inside the timed span, so a frame's figure covers delivery as well
            // as the step.
            for (int i = 0; i < perFrame && next < frames.Length; i++) socket.PushBinary(frames[next++]);
            host.Step();
            frameTimes.Add(clock.Elapsed.TotalMilliseconds);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (!print) return;
        // The percentile and the longest frame are read by position, so the times must be
        // ascending; with 589 frames the percentile is index 583.
        frameTimes.Sort();
        Console.WriteLine($"{chat.GetRoomChatCount(MyChatMgr.RoomType.Global)} lines kept, {bytes / 1024.0 / frames.Length:0.0} KB allocated a line, " +
                          $"{GC.CollectionCount(2) - gen2} gen-2 collections; frame work over {frameTimes.Count} frames: mean {frameTimes.Average():0.00} ms, " +
                          $"99th percentile {frameTimes[(int)(frameTimes.Count * 0.99)]:0.00} ms, longest {frameTimes[^1]:0.00} ms");
    }

    /// <summary>
    /// Ids start at 1 and never repeat, while senders cycle through 250 uids. SendTime moves on one
    /// second every 1,000 lines, and every third message has the longer text.
    /// </summary>
    private static byte[][] Frames(int lines) => [.. Enumerable.Range(1, lines).Select(i => ChatFrame.Encode(0, pb.SERVER_CMD.LogicCmdRecvMsgRsp, new pb.RecvMsgRsp
    {
        Msgs =
        {
            new pb.ChatMsg
            {
                ID = (ulong)i, SrcUID = (900_000 + i % 250).ToString(System.Globalization.CultureInfo.InvariantCulture), Target = "world",
                FType = pb.FORWARD_TYPE.Room, SendTime = 1_717_243_200 + i / LinesPerSecond,
                Content = ByteString.CopyFromUtf8(i % 3 == 0 ? "Anyone up for a raid tonight? The reef is full of coins " + i : "Ahoy " + i),
                Ext = ByteString.CopyFromUtf8("{\"ext\":\"" + Utils.EncodeChatData("{\"nick\":\"Sailor " + i % 250 + "\",\"star\":" + i % 300 + "}") + "\"}"),
            },
        },
    }))];
}
