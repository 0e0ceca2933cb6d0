using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Chat;
using Game.Content.Chat;
using Game.Content.Friends;
using Game.Content.Styling;
using Game.UI.Widgets;
using Google.Protobuf;

namespace Benchmarks.Chat;

/// <summary>
/// The world list of the chat centre, headless, with its real row templates: a second's burst of 1,000 messages
/// arriving into the open list (unframed, read, kept, a row added and the list kept at the newest, over the 60
/// frames of that second), and a frame of scrolling through 1,000 rows.
/// </summary>
[MemoryDiagnoser]
public class ChatListBenchmarks
{
    private const int Messages = 1000, FramesPerSecond = 60;
    private HeadlessHost _host = null!;
    private VirtualList _list = null!;
    private ScrollRect _scroll = null!;
    private byte[][] _frames = [];
    private readonly List<RoomChatMsg> _room = [];
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        _host = new HeadlessHost();
        var canvas = Benchmarks.UI.UiScenes.Canvas();
        var built = TemplateBuilder.Node("Chat").Rect(Anchors.Centre, size: new Vector2(560, 900))
            .FriendList("List", Vector2.Zero, Vector2.Zero)
            .Child("Rows", rows => rows.Rect(Anchors.Stretch)
                .Include(ChatContent.MessageRow("OwnRow", own: true))
                .Include(ChatContent.MessageRow("OtherRow", own: false))
                .Hidden())
            .Build();
        built.Transform.SetParent(canvas.Transform, false);
        _list = built.Transform.Find("List")!.SceneObject.GetComponent<VirtualList>()!;
        _scroll = built.Transform.Find("List")!.SceneObject.GetComponent<ScrollRect>()!;
        _list.RequestInterval = 0;
        _list.SetItemTemplates([built.Transform.Find("Rows/OwnRow")!.SceneObject, built.Transform.Find("Rows/OtherRow")!.SceneObject]);
        _list.GetItemTemplateIndex = index => _room[index].senderID == 100001 ? 0 : 1;
        _list.OnRequestItem = item =>
        {
            var row = item.itemObject.GetComponent<UIChatNormalMsg>()!;
            row.SetUserInfo(_room[item.Index]);
            row.SetMsg(_room[item.Index].msg);
        };
        _frames = [.. Enumerable.Range(1, Messages).Select(i => ChatFrame.Encode(0, pb.SERVER_CMD.LogicCmdRecvMsgRsp, new pb.RecvMsgRsp
        {
            Msgs =
            {
                new pb.ChatMsg
                {
                    ID = (ulong)i, SrcUID = i % 7 == 0 ? "100001" : "900001", Target = "0123456789world", FType = pb.FORWARD_TYPE.Room,
                    SendTime = 1_717_243_200 + i, Content = ByteString.CopyFromUtf8(i % 3 == 0 ? "Anyone up for a raid tonight? The reef is full of coins " + i : "Ahoy " + i),
                    Ext = ByteString.CopyFromUtf8("{\"append\":null}"),
                },
            },
        }))];
        ArriveOneSecond();
        // The list draws its rows a few a frame: a second of frames fills the viewport.
        _host.StepSeconds(1);
        if (_list.Items.Count == 0) throw new InvalidOperationException("the list drew no rows");
        Console.WriteLine($"// rows drawn: {_list.Items.Count} of {_list.ItemCount}, content height {_scroll.Content?.Rect.Height}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>1,000 messages within one second into the open list: each frame takes its share, then the frame runs.</summary>
    [Benchmark]
    public int ArriveOneSecond()
    {
        _room.Clear();
        _list.ClearList();
        int next = 0;
        for (int frame = 0; frame < FramesPerSecond; frame++)
        {
            int until = (frame + 1) * Messages / FramesPerSecond;
            int added = 0;
            for (; next < until; next++)
            {
                if (!ChatFrame.TryDecode(_frames[next], out _, out var body, out _)) continue;
                foreach (var message in pb.RecvMsgRsp.Parser.ParseFrom(body.Span).Msgs) _room.Add(new RoomChatMsg(message));
                added++;
            }
            _list.AddItems(added);
            _scroll.VerticalNormalizedPosition = 0;
            _host.Step();
        }
        return _list.ItemCount;
    }

    /// <summary>One frame of a scroll through the 1,000 rows (a hundredth of the list further each frame, back and forth).</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        _step = (_step + 1) % 200;
        _scroll.VerticalNormalizedPosition = _step < 100 ? _step / 100f : (200 - _step) / 100f;
        _host.Step();
    }
}
