/*
 * Each field record is a key followed by its payload. Varint, Float and Delimited write the key,
 * while Text and Message go through Delimited, which also writes the body's byte length. Finished
 * records can be joined with Concat or nested with Message.
 */
using System.Text;

namespace Game.Tests.Proto;

/// <summary>Writes protobuf records by hand, independent of the generated classes, for fixtures.</summary>
internal static class Wire
{
    public static byte[] Varint(int tag, ulong value) => [.. Key(tag, 0), .. RawVarint(value)];

    public static byte[] Float(int tag, float value) => [.. Key(tag, 5), .. BitConverter.GetBytes(value)];

    public static byte[] Text(int tag, string value) => Delimited(tag, Encoding.UTF8.GetBytes(value));

    public static byte[] Message(int tag, params byte[][] records) => Delimited(tag, Concat(records));

    public static byte[] Delimited(int tag, byte[] body) => [.. Key(tag, 2), .. RawVarint((ulong)body.Length), .. body];

    public static byte[] Concat(params byte[][] parts) => [.. parts.SelectMany(p => p)];

    public static byte[] RawVarint(ulong value)
    {
        var bytes = new List<byte>();
        do
        {
            // Seven bits go into each byte, lowest first, with the high bit set while more follow:
            // 300 becomes AC 02. The loop runs at least once, so zero still takes one byte.
            var low = (byte)(value & 0x7F);
            value >>= 7;
            bytes.Add(value == 0 ? low : (byte)(low | 0x80));
        } while (value != 0);
        return [.. bytes];
    }

    /// <summary>
    /// The shift binds tighter than the bitwise or: tag 1 with wire type 2 gives 0x0A.
    /// </summary>
    private static byte[] Key(int tag, int wireType) => RawVarint((ulong)(tag << 3 | wireType));

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes);
}
