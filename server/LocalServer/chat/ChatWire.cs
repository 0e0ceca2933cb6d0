using System.Buffers.Binary;
using Google.Protobuf;

namespace LocalServer.Chat;

/// <summary>
/// The chat socket's binary frames as this server reads and writes them: a big-endian u32 of 4 + head + body, a
/// big-endian u32 head length, the head {UID, Cmd}, the body.
/// </summary>
public static class ChatWire
{
    public static byte[] Frame(pb.SERVER_CMD cmd, IMessage body, string uid = "0")
    {
        var head = new pb.PacketHead { UID = uid, Cmd = (int)cmd }.ToByteArray();
        var payload = body.ToByteArray();
        var frame = new byte[8 + head.Length + payload.Length];
        BinaryPrimitives.WriteUInt32BigEndian(frame, (uint)(4 + head.Length + payload.Length));
        BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(4), (uint)head.Length);
        head.CopyTo(frame, 8);
        payload.CopyTo(frame, 8 + head.Length);
        return frame;
    }

    /// <summary>The head and body of a frame; null for bytes that are no frame.</summary>
    public static (pb.PacketHead Head, byte[] Body)? Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8) return null;
        uint headLength = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        if (headLength > data.Length - 8) return null;
        try
        {
            var head = pb.PacketHead.Parser.ParseFrom(data.Slice(8, (int)headLength));
            return (head, data[(8 + (int)headLength)..].ToArray());
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
    }

    /// <summary>The profile text scrambled as the clients read it: XOR with the shared key, UTF-8, Base64.</summary>
    public static string Scramble(string text, string key)
    {
        if (text.Length == 0 || key.Length == 0) return "";
        var units = new char[text.Length];
        for (int i = 0; i < units.Length; i++) units[i] = (char)(text[i] ^ key[i % key.Length]);
        return Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(units));
    }
}
