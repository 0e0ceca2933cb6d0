using System.Buffers.Binary;
using Game.Net;
using Google.Protobuf;

namespace Game.Chat;

/// <summary>
/// One binary message of the chat socket: a big-endian u32 total (4 + header + body), a big-endian u32 header
/// length, the <see cref="pb.PacketHead"/> {UID, Cmd}, then the command's body. Both directions use it.
/// </summary>
public static class ChatFrame
{
    public const int PrefixLength = 8;

    /// <summary>The frame of a command from the given uid with an already serialised body.</summary>
    public static byte[] Encode(int uid, pb.SERVER_CMD cmd, ReadOnlySpan<byte> body)
    {
        var head = ProtocolHelper.Serialize(new pb.PacketHead
        {
            UID = uid.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Cmd = (int)cmd,
        });
        var frame = new byte[PrefixLength + head.Length + body.Length];
        BinaryPrimitives.WriteUInt32BigEndian(frame, (uint)(4 + head.Length + body.Length));
        BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(4), (uint)head.Length);
        head.CopyTo(frame, PrefixLength);
        body.CopyTo(frame.AsSpan(PrefixLength + head.Length));
        return frame;
    }

    public static byte[] Encode(int uid, pb.SERVER_CMD cmd, IMessage? body) => Encode(uid, cmd, ProtocolHelper.Serialize(body));

    /// <summary>
    /// Reads a received frame: the head, and the body as every byte after the head (the total field is not read).
    /// False, with the reason, for a message under 8 bytes, a head length past its end or a head that does not decode.
    /// </summary>
    public static bool TryDecode(ReadOnlyMemory<byte> data, out pb.PacketHead head, out ReadOnlyMemory<byte> body, out string error)
    {
        head = new pb.PacketHead();
        body = ReadOnlyMemory<byte>.Empty;
        if (data.Length < PrefixLength)
        {
            error = $"{data.Length} bytes, shorter than a frame's {PrefixLength}";
            return false;
        }
        uint headLength = BinaryPrimitives.ReadUInt32BigEndian(data.Span[4..]);
        if (headLength > (uint)(data.Length - PrefixLength))
        {
            error = $"a head of {headLength} bytes in a message of {data.Length}";
            return false;
        }
        var headBytes = data.Span.Slice(PrefixLength, (int)headLength);
        if (headBytes.Length > 0)
        {
            try
            {
                head = ProtocolHelper.Deserialize<pb.PacketHead>(headBytes) ?? head;
            }
            catch (FormatException e)
            {
                error = "the head does not decode: " + e.Message;
                return false;
            }
        }
        body = data[(PrefixLength + (int)headLength)..];
        error = "";
        return true;
    }
}
