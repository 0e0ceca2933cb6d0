using BenchmarkDotNet.Attributes;
using Game.Chat;
using Google.Protobuf;

namespace Benchmarks.Chat;

/// <summary>
/// The chat's heavy paths: a second's burst of 1,000 world messages unframed, read and kept in the room (the
/// rows drawn are the list's and are measured with the window), and the private records file of 5,100 messages
/// written and read back.
/// </summary>
[MemoryDiagnoser]
public class ChatBenchmarks
{
    private byte[][] _frames = [];
    private List<PersonalChatRecord> _records = [];
    private byte[] _file = [];

    [GlobalSetup]
    public void Setup()
    {
        _frames = [.. Enumerable.Range(1, 1000).Select(i => ChatFrame.Encode(0, pb.SERVER_CMD.LogicCmdRecvMsgRsp, new pb.RecvMsgRsp
        {
            Msgs =
            {
                new pb.ChatMsg
                {
                    ID = (ulong)i, SrcUID = "900001", Target = "0123456789world", FType = pb.FORWARD_TYPE.Room, SendTime = 1_717_243_200 + i,
                    Content = ByteString.CopyFromUtf8("Anyone up for a raid tonight? " + i),
                    Ext = ByteString.CopyFromUtf8("{\"append\":null}"),
                },
            },
        }))];
        _records = [.. Enumerable.Range(0, 51).Select(friend =>
        {
            var record = new PersonalChatRecord { uid = 1000 + friend, nick = "Friend " + friend, headUrl = "head/3" };
            for (int i = 0; i < 100; i++)
                record.AddNewMsg(new ChatMsg { senderID = 1000 + friend, msg = "See you on the island " + i, recordTime = 1_717_243_200 + i, MsgID = (ulong)(friend * 1000 + i + 1) });
            return record;
        })];
        _file = WriteRecords();
    }

    /// <summary>1,000 room frames unframed, each message read into a room line and kept (duplicates checked).</summary>
    [Benchmark]
    public int Receive1000WorldMessages()
    {
        var room = new ChatRecordsOfRoom();
        foreach (var frame in _frames)
        {
            if (!ChatFrame.TryDecode(frame, out _, out var body, out _)) continue;
            foreach (var message in pb.RecvMsgRsp.Parser.ParseFrom(body.Span).Msgs) room.AddNewMsg(new RoomChatMsg(message));
        }
        return room.MsgCount;
    }

    [Benchmark]
    public byte[] WriteRecords()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true)) ChatRecordsFile.Write(writer, _records);
        return stream.ToArray();
    }

    [Benchmark]
    public int ReadRecords()
    {
        using var reader = new BinaryReader(new MemoryStream(_file), System.Text.Encoding.UTF8);
        return ChatRecordsFile.Read(reader).Sum(record => record.MsgCount);
    }

    private sealed class ChatRecordsOfRoom : ChatMsgRecords<RoomChatMsg>;
}
