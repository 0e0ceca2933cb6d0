using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Mathematics;
using Game.Chat;
using Game.Core;

namespace Game.App;

/// <summary>"@CHAT N": injects N test messages into the open room, one a frame, as if from the chat server.</summary>
public sealed class GameCommandChat
{
    private const string ExtJson = "{\"ext\":\"\",\"append\":null}";

    /// <summary>A count that is no decimal integer (an empty text included) does nothing.</summary>
    public void Handle(string argument)
    {
        if (int.TryParse(argument, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count))
            CoroutineProxy.Start(ThrowMsg(count));
    }

    public static IEnumerator ThrowMsg(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (MyChatMgr.Instance is { } chat) chat.OnRecvMessage(TestMessage(chat, i));
            yield return null;
        }
    }

    private static pb.ChatMsg TestMessage(MyChatMgr chat, int index) => new()
    {
        SrcUID = GameRandom.Range(100000000, 1000000000).ToString(CultureInfo.InvariantCulture),
        FType = pb.FORWARD_TYPE.Room,
        Target = chat.GetRoomId(chat.isUnionChating ? MyChatMgr.RoomType.Union : MyChatMgr.RoomType.Global),
        Content = Google.Protobuf.ByteString.CopyFrom(Encoding.UTF8.GetBytes("Test msg:" + index.ToString(CultureInfo.InvariantCulture))),
        Ext = Google.Protobuf.ByteString.CopyFrom(Encoding.UTF8.GetBytes(ExtJson)),
    };
}
